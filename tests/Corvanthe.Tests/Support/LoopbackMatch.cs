using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// An online battle between two headless games joined by a <see cref="LoopbackRoom"/> (or by the
/// rooms a test joins them with), each on its own thread with its own seed: in each game the local
/// side is played by the computer and the other side is the network peer. Both run until their
/// result is decided or a test's <see cref="OnFrame"/> stops one.
/// </summary>
public sealed class LoopbackMatch : IDisposable
{
    private readonly HeadlessHost[] _hosts = new HeadlessHost[2];
    private readonly IRoomConnection[] _rooms = new IRoomConnection[2];

    /// <summary>Frames each game has run; -1 once it has stopped.</summary>
    private readonly int[] _frames = new int[2];

    /// <summary>
    /// How many frames one game may run ahead of the other. Two devices share the wall clock, so
    /// neither gets far ahead of the other in game time (the set-up's wait for the peer's deck is
    /// timed); free-running threads would let one game give up before the other has even started.
    /// </summary>
    private const int DefaultLead = 30;

    private readonly int _maxLead = DefaultLead;

    public LoopbackMatch(ContentTables tables, ulong seed, int ownerDeck, int memberDeck, float frameTime = 0.05f)
        : this(tables, seed, StarterDecks(tables), ownerDeck, memberDeck, frameTime)
    {
    }

    /// <summary>A match whose two players bring decks <paramref name="ownerDeck"/> and <paramref name="memberDeck"/> of <paramref name="decks"/>.</summary>
    public LoopbackMatch(ContentTables tables, ulong seed, List<DeckData> decks, int ownerDeck, int memberDeck, float frameTime = 0.05f, int maxLead = DefaultLead)
        : this(tables, seed, decks, ownerDeck, memberDeck, (a, b) => LoopbackRoom.Join(a, b), frameTime, maxLead)
    {
    }

    /// <summary>A match whose two games <paramref name="join"/> gives a room (the owner's end first).</summary>
    public LoopbackMatch(
        ContentTables tables,
        ulong seed,
        List<DeckData> decks,
        int ownerDeck,
        int memberDeck,
        Func<Game, Game, (IRoomConnection Owner, IRoomConnection Member)> join,
        float frameTime = 0.05f,
        int maxLead = DefaultLead)
    {
        _maxLead = maxLead;
        _hosts[0] = Host(tables, seed * 2 + 1, decks, ownerDeck, frameTime);
        _hosts[1] = Host(tables, seed * 2 + 2, decks, memberDeck, frameTime);
        (_rooms[0], _rooms[1]) = join(_hosts[0].Game, _hosts[1].Game);
        for (var i = 0; i < 2; i++)
        {
            using var current = _hosts[i].Game.MakeCurrent();
            Battle.Setup = MatchSetup.Online(_rooms[i], computerPlaysHere: true);
        }
    }

    /// <summary>Each game's battle (0 the room's owner), once <see cref="Run"/> has built it.</summary>
    public Battle?[] Battles { get; } = new Battle?[2];

    /// <summary>The two games' hosts (0 the owner's).</summary>
    public IReadOnlyList<HeadlessHost> Hosts => _hosts;

    /// <summary>The rooms' ends (0 the owner's).</summary>
    public IReadOnlyList<IRoomConnection> Rooms => _rooms;

    /// <summary>Called on game i's thread before each of its frames; it may block until what the peer sent has arrived.</summary>
    public Action<int>? BeforeFrame { get; init; }

    /// <summary>Called on game i's thread after each frame with its battle; false stops that game there.</summary>
    public Func<int, Battle, bool>? OnFrame { get; init; }

    /// <summary>Whether game i was stopped by <see cref="OnFrame"/>.</summary>
    public bool[] Stopped { get; } = new bool[2];

    /// <summary>Each game's state hash (seen from the owner) whenever it waited for a decision, by read cursor.</summary>
    public Dictionary<int, ulong>[] Waits { get; } = [new(), new()];

    /// <summary>What went wrong in each game, or null.</summary>
    public string?[] Errors { get; } = new string?[2];

    /// <summary>Runs both games on their own threads until each battle's result is decided or <paramref name="frameLimit"/> frames have run.</summary>
    public void Run(int frameLimit)
    {
        var threads = new Thread[2];
        for (var i = 0; i < 2; i++)
        {
            var k = i;
            threads[i] = new Thread(() => RunOne(k, frameLimit), 16 * 1024 * 1024) { IsBackground = true, Name = "loopback-" + i };
            threads[i].Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }
    }

    /// <summary>The first read cursor at which the two games waited for a decision in different states, or −1.</summary>
    public int FirstDifferentWait() =>
        Waits[0].Keys.Intersect(Waits[1].Keys).Order().FirstOrDefault(k => Waits[0][k] != Waits[1][k], -1);

    /// <summary>The state hash of game <paramref name="i"/> when the first own unit began to break, seen from the room owner's side.</summary>
    public ulong FinalHash(int i) => BattleModelHash.Compute64(Battles[i]!.DefeatModel!, BattleHashScope.Match, i);

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
    }

    private void RunOne(int i, int frameLimit)
    {
        var host = _hosts[i];
        using var current = host.Game.MakeCurrent();
        try
        {
            host.Game.Scenes.LoadNow(BattleScene.Name);
            var battle = host.Game.Find(BattleScene.Name)!.GetComponent<Battle>()!;
            Battles[i] = battle;
            for (var f = 0; battle.Result < 0; f++)
            {
                if (f >= frameLimit)
                {
                    // A battle the devices stopped as a desync waits for ever: the stop says why.
                    var desync = battle.DesyncProblem is { } problem ? $", stopped as a desync: {problem}" : "";
                    Errors[i] = $"no result within {frameLimit} frames (turn {battle.TurnNo}, phase {battle.Phase}, record {Record.RecordData.Count} read {battle.Record.RecordNo}{desync})";
                    return;
                }

                WaitForPeer(i, f);
                BeforeFrame?.Invoke(i);
                host.Step();
                Volatile.Write(ref _frames[i], f + 1);
                if (OnFrame is { } onFrame && !onFrame(i, battle))
                {
                    Stopped[i] = true;
                    return;
                }

                if (battle.Phase >= 1 && !battle.Playing && !battle.PlayCard.EffectPending && battle.Record.RecordNo >= Record.RecordData.Count)
                {
                    Waits[i][battle.Record.RecordNo] = BattleModelHash.Compute64(battle.Model, BattleHashScope.Match, i);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Errors[i] = e.ToString();
        }
        finally
        {
            Volatile.Write(ref _frames[i], -1);
        }
    }

    private void WaitForPeer(int i, int frame)
    {
        var spin = new SpinWait();
        while (Volatile.Read(ref _frames[1 - i]) is var other && other >= 0 && frame - other > _maxLead)
        {
            spin.SpinOnce();
        }
    }

    /// <summary>The shipped starter decks as saved decks.</summary>
    public static List<DeckData> StarterDecks(ContentTables tables) =>
        [.. tables.DefaultDeck.Select((file, n) => new DeckData { DeckNo = n, DeckName = file[0][0], Deck = [.. file[1].Select(ContentNumber.Parse)] })];

    /// <summary>A headless game that can play an online battle: the battle scene and the computer installed, <paramref name="decks"/> saved and deck <paramref name="deck"/> chosen.</summary>
    public static HeadlessHost Host(ContentTables tables, ulong seed, List<DeckData> decks, int deck, float frameTime)
    {
        var host = new HeadlessHost(seed: seed, frameTime: frameTime);
        GameData.Share(host.Game, tables);
        BattleScene.Register(host.Game);
        CPU.Install(host.Game);
        using var current = host.Game.MakeCurrent();
        Save.deck = [.. decks.Select(d => new DeckData { DeckNo = d.DeckNo, DeckName = d.DeckName, Deck = [.. d.Deck] })];
        Save.replay = [];
        Battle.DeckCursor = deck;
        return host;
    }
}
