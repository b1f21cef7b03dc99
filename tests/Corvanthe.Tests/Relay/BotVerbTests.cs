/*
 * Runs the bot verb through VerbRun and judges it by exit code, output and error text. xunit makes
 * a new instance per test, so InitializeAsync gives each one a fresh relay, and DisposeAsync stops
 * it before the data folder goes. Only the two-bot test plays through that relay; the others pass
 * an address of their own, or none, and expect a failed battle or a VerbException.
 */
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>The bot verb against the real relay: two computers find each other and play whole battles; bad options and an absent relay fail with one line.</summary>
[Collection(ProgramProcesses.Name)]
public sealed class BotVerbTests : IAsyncLifetime
{
    private readonly TempFolder _data = new("bot");
    private LoopbackServer _relay = null!;

    public async Task InitializeAsync() => _relay = await RelayServer.StartAsync(0);

    public async Task DisposeAsync()
    {
        await _relay.DisposeAsync();
        _data.Dispose();
    }

    [Fact]
    public async Task Two_bots_play_each_other_to_a_result_in_every_battle()
    {
        // Started together, both may find no room and open one each; they must still meet.
        var runs = await Task.WhenAll(
            Task.Run(() => Bot("--level", "1", "--battles", "2")),
            Task.Run(() => Bot("--level", "4", "--battles", "2")));

        var lines = runs.Select(r => r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        foreach (var (code, output, errors) in runs)
        {
            Assert.True(code == 0, output + errors);
            // Losses are derived from the wins, so the summary must agree with the battle lines:
            // one win out of two gives "1 won, 1 lost".
            Assert.EndsWith("bot: 2 battles, " + Won(output) + " won, " + (2 - Won(output)) + " lost, 0 not played to a result", output.TrimEnd(), StringComparison.Ordinal);
        }

        for (var n = 1; n <= 2; n++)
        {
            // A bot without a line for battle n gives null here, and the test then fails on the
            // checks below.
            var first = Array.Find(lines[0], l => l.StartsWith($"battle {n}: ", StringComparison.Ordinal))!;
            var second = Array.Find(lines[1], l => l.StartsWith($"battle {n}: ", StringComparison.Ordinal))!;
            Assert.Contains($"against '{RelayBot.ComputerName}'", first, StringComparison.Ordinal);
            // NotEqual on two booleans means exactly one bot won; the next check likewise wants
            // exactly one opener, so the two must have met in one room.
            Assert.NotEqual(first.Contains(": won ", StringComparison.Ordinal), second.Contains(": won ", StringComparison.Ordinal));
            Assert.NotEqual(first.Contains("opened the room", StringComparison.Ordinal), second.Contains("opened the room", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_relay_that_does_not_answer_within_the_wait_fails_the_battle_and_the_verb()
    {
        // An unreachable relay is a played-out failure, not a refused option: the verb returns 1,
        // with the battle's line on output and the summary on errors.
        var (code, output, errors) = VerbRun.Run(new BotVerb(), _data.Path, "--relay", "http://127.0.0.1:1/", "--level", "0", "--wait", "3", "--content", LintContentVerb.DefaultContentRoot);

        Assert.Equal(1, code);
        Assert.Contains("battle 1: failed: could not enter a room on http://127.0.0.1:1/", output, StringComparison.Ordinal);
        Assert.Contains("bot: FAILED: 1 battles, 0 won, 0 lost, 1 not played to a result", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--relay is required", "--level", "1")]
    [InlineData("--level must be given, from 0 to 5", "--relay", "127.0.0.1:5")]
    [InlineData("--level must be given, from 0 to 5", "--relay", "127.0.0.1:5", "--level", "6")]
    [InlineData("--relay must be an address", "--relay", "ftp://127.0.0.1:5/", "--level", "1")]
    [InlineData("--battles must be 1 or more", "--relay", "127.0.0.1:5", "--level", "1", "--battles", "0")]
    [InlineData("--speed must be above 0", "--relay", "127.0.0.1:5", "--level", "1", "--speed", "0")]
    [InlineData("--opponent must be from 0", "--relay", "127.0.0.1:5", "--level", "1", "--opponent", "999")]
    public void Bad_options_are_refused_with_one_line(string expected, params string[] args)
    {
        // The content root is added to each case so that its absence can't be the reason for the
        // refusal.
        var refused = Assert.Throws<VerbException>(() => VerbRun.Run(new BotVerb(), _data.Path, [.. args, "--content", LintContentVerb.DefaultContentRoot]));
        Assert.Contains(expected, refused.Message, StringComparison.Ordinal);
    }

    private (int Code, string Output, string Errors) Bot(params string[] args) =>
        VerbRun.Run(new BotVerb(), _data.Path, ["--relay", _relay.Address.ToString(), "--speed", "30", "--content", LintContentVerb.DefaultContentRoot, .. args]);

    /// <summary>
    /// The colon and spaces matter: "battle 1: won against" counts, while the summary's ", 1 won,"
    /// does not.
    /// </summary>
    private static int Won(string output) => output.Split('\n').Count(l => l.Contains(": won ", StringComparison.Ordinal));
}
