using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// A computer player that plays free battles through the relay as a person's game would: a
/// headless game finds or opens a room (or takes the free seat of a room it is sent to), and the
/// computer plays this device's side of the online battle against whoever is in the other seat.
/// It calls itself <see cref="ComputerName"/> to the relay and in its player data, so the other
/// player's battle screen and replay name it a computer. Each battle runs on the calling thread, its
/// clock held to real time (times <see cref="RelayBotOptions.Speed"/>).
/// </summary>
public sealed class RelayBot
{
    /// <summary>The name a computer player goes by online.</summary>
    public const string ComputerName = "コンピューター";

    /// <summary>Frame time of the bot's headless game.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Real seconds before entering is tried again after it failed.</summary>
    private const double RetryEnterSeconds = 2;

    /// <summary>Real seconds between two looks for another waiting room.</summary>
    private const double LookAgainSeconds = 2;

    /// <summary>The longest one network step (connect, search, join, create) may take.</summary>
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);

    private readonly ContentTables _tables;
    private readonly RelayBotOptions _options;

    /// <exception cref="ArgumentException">The options name a level, an opponent, a battle count or a speed that cannot be played.</exception>
    public RelayBot(ContentTables tables, RelayBotOptions options)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(options);
        if (!ComputerLevels.IsLevel(options.Level))
        {
            throw new ArgumentException($"the level must be from 0 to {ComputerLevels.Count - 1}, not {options.Level}", nameof(options));
        }

        if (tables.EnemyDeck.Count == 0 || options.Opponent >= tables.EnemyDeck.Count || options.Opponent < -1)
        {
            throw new ArgumentException($"the opponent must be from 0 to {tables.EnemyDeck.Count - 1}, not {options.Opponent}", nameof(options));
        }

        if (options.Battles < 1 || !(options.Speed > 0) || double.IsInfinity(options.Speed))
        {
            throw new ArgumentException("at least one battle and a positive speed are needed", nameof(options));
        }

        _tables = tables;
        _options = options;
    }

    /// <summary>Plays the battles one after another, handing each to <paramref name="each"/> as it ends; stops early when cancelled.</summary>
    public List<RelayBotBattle> Run(Action<RelayBotBattle>? each, CancellationToken cancellation)
    {
        var battles = new List<RelayBotBattle>();
        for (var n = 1; n <= _options.Battles && !cancellation.IsCancellationRequested; n++)
        {
            var battle = PlayOne(n, cancellation);
            battles.Add(battle);
            each?.Invoke(battle);
        }

        return battles;
    }

    /// <summary>Plays battle <paramref name="number"/>: enters a room, waits for the other member, and plays to the result.</summary>
    public RelayBotBattle PlayOne(int number, CancellationToken cancellation)
    {
        var pace = new RealTimePace(_options.Speed, cancellation);
        using var host = NewHost(number);
        var room = new RelayRoom(host.Game, _options.Relay, ComputerName);
        var frames = 0L;
        RelayBotBattle Ended(RelayBotOutcome outcome, string? problem = null, int turns = 0, string opponent = "")
        {
            room.Close();
            return new RelayBotBattle(number, outcome, turns, opponent, room.IsOwner, pace.Elapsed, problem);
        }

        bool Step()
        {
            host.Step();
            frames++;
            return pace.Keep(frames * (double)FrameTime);
        }

        // A relay that does not answer yet (starting, or a silo of its cluster just gone) is tried
        // again within the wait; a computer sent to one room tries only once.
        string problem;
        while (!TryEnter(room, _options.Room, cancellation, out problem))
        {
            if (_options.Room is not null || pace.Elapsed + RetryEnterSeconds >= _options.MatchWait.TotalSeconds
                || cancellation.WaitHandle.WaitOne(TimeSpan.FromSeconds(RetryEnterSeconds)))
            {
                return Ended(RelayBotOutcome.Failed, problem);
            }

            room.Close();
            room = new RelayRoom(host.Game, _options.Relay, ComputerName);
        }

        var searched = pace.Elapsed;
        while (room.MemberCount < 2)
        {
            if (!room.IsConnected)
            {
                return Ended(RelayBotOutcome.Failed, "the connection closed while waiting for an opponent");
            }

            if (pace.Elapsed >= _options.MatchWait.TotalSeconds)
            {
                return Ended(RelayBotOutcome.NoOpponent);
            }

            if (_options.Room is null && pace.Elapsed - searched >= LookAgainSeconds)
            {
                searched = pace.Elapsed;
                if (LowerRoom(room, cancellation) is { } lower && room.MemberCount < 2)
                {
                    // Move to the other waiting room: a fresh connection, so this room closes for good.
                    room.Close();
                    room = new RelayRoom(host.Game, _options.Relay, ComputerName);
                    if (!TryEnter(room, lower, cancellation, out var failure))
                    {
                        return Ended(RelayBotOutcome.Failed, failure);
                    }
                }
            }

            if (!Step())
            {
                return Ended(RelayBotOutcome.Failed, "stopped");
            }
        }

        var battle = StartBattle(host, room);
        var started = pace.Elapsed;
        while (!battle.Finished)
        {
            if ((battle.SetupProblem ?? battle.DesyncProblem) is { } stopped)
            {
                return Ended(RelayBotOutcome.Failed, stopped.Replace('\n', ' '), battle.TurnNo, EnemyName(host));
            }

            if (pace.Elapsed - started >= _options.BattleLimit.TotalSeconds)
            {
                return Ended(RelayBotOutcome.Failed, $"no result within {_options.BattleLimit.TotalSeconds:0} s", battle.TurnNo, EnemyName(host));
            }

            if (!Step())
            {
                return Ended(RelayBotOutcome.Failed, "stopped", battle.TurnNo, EnemyName(host));
            }
        }

        return Ended(battle.Result == 1 ? RelayBotOutcome.Won : RelayBotOutcome.Lost, turns: battle.TurnNo, opponent: EnemyName(host));
    }

    /// <summary>
    /// Two computers that look for a room at the same moment both find none and both open one; each
    /// looks again while it waits, and the one whose room identifier sorts after the other's moves to
    /// the other's room, so exactly one of them moves. Null when there is no such room or the search fails.
    /// </summary>
    private string? LowerRoom(RelayRoom room, CancellationToken cancellation)
    {
        try
        {
            var found = Within(room.SearchRankedAsync(_options.Rank - RandomMatch.RankSpread, _options.Rank + RandomMatch.RankSpread, RelayProtocol.SearchLimit), cancellation);
            return found.Select(r => r.Room).Where(r => room.RoomId is { } own && string.CompareOrdinal(r, own) < 0).Order(StringComparer.Ordinal).FirstOrDefault();
        }
        catch (Exception e) when (IsNetworkFailure(e))
        {
            return null;
        }
    }

    /// <summary>Connects and takes a seat (see <see cref="Enter"/>); false with the reason when it cannot.</summary>
    private bool TryEnter(RelayRoom room, string? seat, CancellationToken cancellation, out string problem)
    {
        try
        {
            Enter(room, seat, cancellation);
            problem = "";
            return true;
        }
        catch (Exception e) when (IsNetworkFailure(e))
        {
            problem = $"could not enter a room on {_options.Relay}: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Connects and takes a seat: the room it was sent to (which it gives up when that is taken), else
    /// <paramref name="seat"/> (the room it moves to) or the first open room near its rank, else a
    /// room of its own.
    /// </summary>
    private void Enter(RelayRoom room, string? seat, CancellationToken cancellation)
    {
        Within(room.ConnectAsync(cancellation), cancellation);
        if (_options.Room is { } sentTo)
        {
            Within(room.JoinAsync(sentTo, null), cancellation);
            return;
        }

        if (seat is not null && TryJoin(room, seat, cancellation))
        {
            return;
        }

        var found = Within(room.SearchRankedAsync(_options.Rank - RandomMatch.RankSpread, _options.Rank + RandomMatch.RankSpread, RelayProtocol.SearchLimit), cancellation);
        if (found.Count > 0 && TryJoin(room, found[0].Room, cancellation))
        {
            return;
        }

        Within(room.CreateAsync("New Room", _options.Rank, null), cancellation);
    }

    /// <summary>Joins an open room; false when it filled or closed meanwhile (a room is opened instead, as the free battle's scene does).</summary>
    private static bool TryJoin(RelayRoom room, string id, CancellationToken cancellation)
    {
        try
        {
            Within(room.JoinAsync(id, null), cancellation);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool IsNetworkFailure(Exception e) =>
        e is IOException or System.Net.WebSockets.WebSocketException or System.Net.Http.HttpRequestException or OperationCanceledException or TimeoutException;

    private Battle StartBattle(HeadlessHost host, RelayRoom room)
    {
        using var current = host.Game.MakeCurrent();
        Battle.Setup = MatchSetup.Online(room, computerPlaysHere: true, computerLevel: _options.Level);
        host.Game.Scenes.LoadNow(BattleScene.Name);
        return host.Game.Find(BattleScene.Name)?.GetComponent<Battle>() ?? throw new InvalidOperationException("The battle scene has no battle controller.");
    }

    private HeadlessHost NewHost(int number)
    {
        var host = new HeadlessHost(seed: _options.Seed + (ulong)number, frameTime: FrameTime);
        GameData.Share(host.Game, _tables);
        BattleScene.Register(host.Game);
        CPU.Install(host.Game);
        var opponent = _options.Opponent >= 0 ? _options.Opponent : (number - 1) % _tables.EnemyDeck.Count;
        var file = _tables.EnemyDeck[opponent];
        using var current = host.Game.MakeCurrent();
        Save.deck = [new DeckData { DeckNo = 0, DeckName = file[0][1], Deck = [.. file[ComputerLevels.DeckLine(_options.Level)].Take(Battle.DeckSize).Select(ContentNumber.Parse)] }];
        Save.replay = [];
        Save.save.Name = ComputerName;
        Save.save.Avatar = ContentNumber.Parse(file[0][0]);
        Battle.DeckCursor = 0;
        Battle.Unwatched = true;
        return host;
    }

    private static string EnemyName(HeadlessHost host)
    {
        using var current = host.Game.MakeCurrent();
        return Record.EnemyName;
    }

    private static void Within(Task step, CancellationToken cancellation) => step.WaitAsync(StepTimeout, cancellation).GetAwaiter().GetResult();

    private static T Within<T>(Task<T> step, CancellationToken cancellation) => step.WaitAsync(StepTimeout, cancellation).GetAwaiter().GetResult();
}
