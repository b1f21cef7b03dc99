using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The look-ahead level's search: it plays each candidate move out on copies of the battle, in a
/// headless game of its own, with the rules level playing both sides, and picks the move whose
/// playouts end best for the side that decides. The budget is counted in playouts and frames, not
/// in time, so the same battle always gets the same decision. The search knows only what the side
/// may know: each decision deals several samples of the cards the side has not seen (the other
/// side's hand, both decks' order, <see cref="UnseenCards"/>), and every move is played out on each
/// of the same samples, so moves are compared on equal draws.
/// </summary>
public sealed class LookAheadSearch : IDisposable
{
    /// <summary>Moves tried per decision, the turn end among them; moves after these are not tried.</summary>
    public const int MovesPerDecision = 12;

    /// <summary>Samples of the unseen cards per decision; every move is played out once on each.</summary>
    public const int PlayoutsPerMove = 3;

    /// <summary>Frames one playout may run at most (at <see cref="FrameTime"/>) before it is scored where it stands.</summary>
    public const int FramesPerPlayout = 400;

    /// <summary>Frames all playouts of one decision may run together, shared out evenly among them.</summary>
    public const int FramesPerDecision = 2400;

    /// <summary>Turns a playout looks ahead: the rest of this turn and the other side's next turn.</summary>
    public const int TurnsAhead = 2;

    /// <summary>Seconds per frame of the playouts' game.</summary>
    public const float FrameTime = 0.25f;

    /// <summary>The playouts' set-up: the rules level plays both sides (the copy brings its own decks and board).</summary>
    private static readonly MatchSetup PlayoutSetup = MatchSetup.Watch(0, ComputerLevels.Rules, ComputerLevels.Rules);

    private readonly ContentTables _tables;
    private HeadlessHost? _host;
    private RecordMessage? _opening;
    private int _openingSide;

    /// <summary>A search that plays its copies on <paramref name="tables"/>.</summary>
    public LookAheadSearch(ContentTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _tables = tables;
    }

    /// <summary>Playouts run so far.</summary>
    public int Playouts { get; private set; }

    /// <summary>Frames the playouts have run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// The move of <paramref name="moves"/> whose playouts from <paramref name="battle"/> end best
    /// for <paramref name="side"/>; the first of equal ones. A single move is returned untried.
    /// The battle is only copied, never changed.
    /// </summary>
    public RecordMessage Best(Battle battle, int side, IReadOnlyList<RecordMessage> moves)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(moves);
        if (moves.Count == 1)
        {
            return moves[0];
        }

        // Only the entries read so far are decisions taken; a copy goes on from the cursor.
        var snapshot = battle.Snapshot();
        snapshot = snapshot with { RecordData = snapshot.RecordData[..snapshot.Model.RecordNo] };
        var seed = UnseenCards.Seed(battle.Model, side);
        var tried = Math.Min(moves.Count, MovesPerDecision);
        var frames = Math.Min(FramesPerPlayout, FramesPerDecision / (tried * PlayoutsPerMove));
        var best = 0;
        var bestScore = double.NegativeInfinity;
        for (var m = 0; m < tried; m++)
        {
            var score = 0.0;
            for (var p = 0; p < PlayoutsPerMove; p++)
            {
                score += Playout(snapshot, side, moves[m], seed + (ulong)p, frames);
            }

            if (score > bestScore)
            {
                bestScore = score;
                best = m;
            }
        }

        return moves[best];
    }

    /// <summary>
    /// Plays <paramref name="move"/> out once from <paramref name="snapshot"/> for at most
    /// <paramref name="frameLimit"/> frames and scores the end for <paramref name="side"/>; the
    /// playouts' game is current meanwhile, the caller's again afterwards.
    /// </summary>
    private double Playout(BattleSnapshot snapshot, int side, RecordMessage move, ulong seed, int frameLimit)
    {
        var host = Host();
        var game = host.Game;
        using var current = game.MakeCurrent();
        var random = new SeededRandom(seed);
        var model = snapshot.Model.Clone();
        UnseenCards.Deal(model, side, random);

        _opening = move;
        _openingSide = side;
        Battle.ResumeWith(snapshot with { Model = model, RandomState = random.GetState() });
        Battle.Setup = PlayoutSetup;
        Save.replay = [];
        game.Scenes.LoadNow(BattleScene.Name);
        var copy = game.Find(BattleScene.Name)?.GetComponent<Battle>() ?? throw new InvalidOperationException("The look-ahead's battle scene has no battle controller.");
        var lastTurn = snapshot.Model.TurnNo + TurnsAhead;
        var frames = 0;
        while (frames < frameLimit && !copy.Defeated(0) && !copy.Defeated(1) && copy.TurnNo < lastTurn)
        {
            host.Step();
            frames++;
        }

        Playouts++;
        Frames += frames;
        return PlayoutScore.Of(copy, side);
    }

    /// <summary>The playouts' game, made on first use: the battle scene with rules-level computers on both sides, unwatched but paced.</summary>
    private HeadlessHost Host()
    {
        if (_host is not null)
        {
            return _host;
        }

        _host = new HeadlessHost(seed: 1, frameTime: FrameTime);
        GameData.Share(_host.Game, _tables);

        // No screen shows a playout, but it keeps the pauses of the battle it copies, whose
        // timings decide what the rules do next.
        using (_host.Game.MakeCurrent())
        {
            Battle.Unwatched = true;
            Battle.Paced = true;
        }

        BattleScene.Register(_host.Game);
        CPU.Install(_host.Game);
        BattleScene.Extend(_host.Game, battle =>
        {
            if ((_openingSide == 1 ? battle.CPU : battle.CPU0) is CPU cpu)
            {
                cpu.OpeningMove = _opening;
            }
        });
        return _host;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _host?.Dispose();
        _host = null;
    }
}
