/*
 * Starts the cluster script as a child process and learns from its output where the silos listen,
 * which process each one is and where the game settings lie. Two bot processes and an in-process
 * game then play through one silo each; after that the third silo is killed and two new bots must
 * still finish a battle. The finally block stops the script whatever happened, and the output
 * collected since the ready line shows whether it noticed the dead silo and cleaned up.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using Xunit.Abstractions;

namespace Corvanthe.Tests.Relay;

/// <summary>
/// The process topology of tools/cluster.sh (Redis, PostgreSQL, three relay silos, accounts,
/// content): two bot processes and a person's headless game play to finished battles through it;
/// with one silo killed, the next battles on the other two are still matched; SIGTERM stops it all.
/// </summary>
[Collection(ProgramProcesses.Name)]
public sealed partial class ClusterTopologyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Bounds each wait by itself (one line of start-up output, the game's battle, one bot's exit),
    /// so the whole test may take longer.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    [Fact]
    public async Task Bots_and_a_game_play_through_three_silos_and_go_on_matching_once_one_is_killed()
    {
        using var cluster = Start("bash", Path.Combine(RepositoryFolder.Root(), "tools", "cluster.sh"), "--program", Program, "--computer-after", "3", "--computer-speed", "30");
        var lines = new List<string>();
        string? line;
        // A null line means the script closed its output before it was ready; the loop ends and
        // the test fails with all that was printed.
        while ((line = await cluster.StandardOutput.ReadLineAsync().WaitAsync(Patience)) is not null && !line.StartsWith("cluster: ready", StringComparison.Ordinal))
        {
            lines.Add(line);
        }

        // Both streams are read in the background from here on, since a full pipe would block the
        // script.
        var errors = cluster.StandardError.ReadToEndAsync();
        if (line is null)
        {
            Assert.Fail(string.Join('\n', lines) + await errors);
        }

        var relays = lines.Select(l => RelayLine().Match(l)).Where(m => m.Success).Select(m => (Address: m.Groups[1].Value, Pid: int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(3, relays.Count);
        // The path is the fourth word, after "cluster:", "game" and "settings", so it must hold no
        // space.
        var settings = lines.Single(l => l.StartsWith("cluster: game settings ", StringComparison.Ordinal)).Split(' ')[3];
        Assert.Contains(relays[0].Address, await File.ReadAllTextAsync(settings), StringComparison.Ordinal);
        output.WriteLine(string.Join('\n', lines));
        var rest = cluster.StandardOutput.ReadToEndAsync();

        try
        {
            // Three players on three silos: two pair up, the third gets the seated computer.
            var bots = new[] { Bot(relays[0].Address, 1), Bot(relays[1].Address, 3) };
            // The game loop blocks its thread, so it runs on the pool; the bots are already
            // playing in their own processes.
            await Task.Run(() => PlayPersonGame(new Uri(relays[2].Address)));
            output.WriteLine("the game's battle ended");
            await AssertPlayedAsync(bots);
            output.WriteLine("both bots' battles ended");

            // Killed only after all the battles have ended, so no player is connected through this
            // silo when it goes.
            using (var silo = Process.GetProcessById(relays[2].Pid))
            {
                silo.Kill();
                await silo.WaitForExitAsync();
            }

            await AssertPlayedAsync([Bot(relays[0].Address, 2), Bot(relays[1].Address, 0)]);
        }
        finally
        {
            // SIGTERM is sent with the kill command because Process.Kill would end the script
            // outright and leave it no chance to stop its children.
            using (var kill = Start("kill", "-TERM", cluster.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                await kill.WaitForExitAsync();
            }

            using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            await cluster.WaitForExitAsync(bound.Token);
        }

        var tail = await rest;
        Assert.Contains("cluster: relay3 (pid " + relays[2].Pid + ") ended", tail, StringComparison.Ordinal);
        Assert.Contains("cluster: stopped", tail, StringComparison.Ordinal);
        // 143 is 128 + 15, the shell's exit code for an end by SIGTERM.
        Assert.Equal(143, cluster.ExitCode);
        // The settings file lies two levels down: for /tmp/c/game/settings.json the folder checked
        // is /tmp/c.
        Assert.False(Directory.Exists(Path.GetDirectoryName(Path.GetDirectoryName(settings))), "the cluster's folder is removed");
    }

    /// <summary>A person's game: the free battle's scene, then the battle, whose turns its turn timer ends.</summary>
    private static void PlayPersonGame(Uri relay)
    {
        using var host = MatchingGame.Open(RandomMatch.Name, relay.ToString(), "", 5);
        Battle? battle = null;
        var started = Environment.TickCount64;
        // With no battle yet all three conditions hold, so the loop can only end with a battle
        // that finished or reported a problem.
        while (battle is not { Finished: true } && battle?.SetupProblem is null && battle?.DesyncProblem is null)
        {
            Assert.True(Environment.TickCount64 - started < Patience.TotalMilliseconds, $"the game's battle did not end (scene {host.Game.Scenes.ActiveSceneName}, turn {battle?.TurnNo})");
            host.Step();
            Thread.Sleep(1);
            // Looked up once and then kept, so the result can still be read if the game moves on
            // to another scene.
            battle ??= host.Game.Scenes.ActiveSceneName == BattleScene.Name ? host.Game.Find(BattleScene.Name)?.GetComponent<Battle>() : null;
        }

        Assert.Null(battle.SetupProblem ?? battle.DesyncProblem);
        // Record is read statically, so this game has to be the current one first.
        using var current = host.Game.MakeCurrent();
        Assert.Equal(RelayBot.ComputerName, Record.EnemyName);
    }

    /// <summary>
    /// Takes over the processes and disposes them. Reading starts before the wait, so a bot with
    /// much output can't block on a full pipe; a win or a loss will do.
    /// </summary>
    private static async Task AssertPlayedAsync(Process[] bots)
    {
        foreach (var bot in bots)
        {
            using (bot)
            {
                var output = bot.StandardOutput.ReadToEndAsync();
                var errors = bot.StandardError.ReadToEndAsync();
                using var bound = new CancellationTokenSource(Patience);
                await bot.WaitForExitAsync(bound.Token);
                Assert.True(bot.ExitCode == 0, await output + await errors);
                Assert.Matches("battle 1: (won|lost) against '", await output);
            }
        }
    }

    private static Process Bot(string relay, int level) =>
        Start("dotnet", Program, "bot", "--relay", relay, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--speed", "30", "--wait", "120");

    private static string Program => Path.Combine(AppContext.BaseDirectory, "Corvanthe.dll");

    /// <summary>
    /// Both streams are redirected, so the caller has to read them and dispose the process.
    /// </summary>
    private static Process Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("CORVANTHE_DEBUG");
        return Process.Start(start)!;
    }

    [GeneratedRegex(@"^cluster: relay \d (\S+) \(pid (\d+)\)$")]
    private static partial Regex RelayLine();
}
