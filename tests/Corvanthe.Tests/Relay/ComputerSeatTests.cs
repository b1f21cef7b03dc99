using Corvanthe.Engine;
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>
/// The relay's computer seat, with the program's own seat host: a person's free battle that waits
/// past the set time is joined by a computer that plays it to the end and goes by 「コンピューター」,
/// while a room battle, or a relay without the setting, keeps waiting for a person.
/// </summary>
[Collection(ProgramProcesses.Name)]
public sealed class ComputerSeatTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private readonly StringWriter _log = new();
    private readonly List<HeadlessHost> _hosts = [];
    private ComputerSeatHost _seats = null!;
    private LoopbackServer _relay = null!;

    public async Task InitializeAsync()
    {
        _seats = new ComputerSeatHost(ShippedContentTables.Tables, 1, TextWriter.Synchronized(_log), speed: 20);
        _relay = await RelayServer.StartAsync(0, new RelaySettings { ComputerSeatAfter = TimeSpan.FromSeconds(1), ComputerSeats = _seats });
        _seats.Relay = _relay.Address;
    }

    public async Task DisposeAsync()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }

        _seats.Dispose();
        await _relay.DisposeAsync();
    }

    [Fact]
    public void A_free_battle_left_waiting_is_played_to_the_end_by_a_computer_named_as_one()
    {
        var person = Open(RandomMatch.Name, _relay.Address);
        StepUntil(() => person.Game.Scenes.ActiveSceneName == BattleScene.Name);
        var battle = person.Game.Find(BattleScene.Name)!.GetComponent<Battle>()!;

        // Nobody touches the person's side: its turn timer charges and ends its turns.
        StepUntil(() => battle.Finished || battle.SetupProblem is not null || battle.DesyncProblem is not null);

        Assert.Null(battle.SetupProblem ?? battle.DesyncProblem);
        using (person.Game.MakeCurrent())
        {
            Assert.Equal(RelayBot.ComputerName, Record.EnemyName);
            Assert.Equal(RelayBot.ComputerName, Save.replay[^1].EnemyName);
        }

        // The computer's own line comes once its battle has ended too.
        StepUntil(() => _log.ToString().Contains("computer seat in room", StringComparison.Ordinal));
        Assert.Matches(battle.Result == 1 ? "battle 1: lost against" : "battle 1: won against", _log.ToString());
    }

    [Fact]
    public async Task No_computer_sits_in_a_room_battle_nor_on_a_relay_without_the_setting()
    {
        await using var plain = await RelayServer.StartAsync(0);
        var password = Open(RoomMatch.Name, _relay.Address, "abcde");
        var free = Open(RandomMatch.Name, plain.Address);
        StepUntil(() => Waiting(password) && Waiting(free));

        // Three times the seat's wait, stepping as a player's game does.
        var until = Environment.TickCount64 + 3_000;
        StepUntil(() => Environment.TickCount64 >= until);

        Assert.True(Waiting(password) && Waiting(free));
        Assert.Equal("", _log.ToString());
    }

    private static bool Waiting(HeadlessHost host) =>
        host.Game.Find(host.Game.Scenes.ActiveSceneName)?.GetComponent<MatchingScene>() is { Status.Text: MatchingScene.WaitingText, Room.MemberCount: 1 };

    private HeadlessHost Open(string scene, Uri relay, string password = "")
    {
        var host = MatchingGame.Open(scene, relay.ToString(), password, (ulong)_hosts.Count + 1);
        _hosts.Add(host);
        return host;
    }

    private void StepUntil(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? what = null) =>
        MatchingGame.StepUntil(_hosts, condition, Patience, what, () => _log.ToString());
}
