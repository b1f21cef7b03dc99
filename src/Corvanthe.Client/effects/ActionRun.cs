using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The state one action task keeps across its frames: who acts, the first candidate, and what it waits for.</summary>
internal sealed class ActionRun
{
    private readonly List<(GameTask Task, Func<bool> Arrived)> _started = [];
    private readonly int[] _draws = new int[2];
    private readonly int[] _handBase = new int[2];

    public ActionRun(PlayCard engine, int side)
    {
        Side = side;
        var pending = engine.Stack[side][0];
        Source = pending[PlayCard.CardKeyField];
        Program = engine.Facts.Program(Source);
        Position = int.TryParse(pending[PlayCard.PositionField], out var q) ? q : side * 5;

        // The step's candidates as the target selection saw them: later searches (X, conditions,
        // the recomputes that actions raise) replace the list, but the action keeps its first side.
        if (engine.TargetList.Count > 0)
        {
            FirstSide = engine.TargetList[0].Side;
            FirstZone = engine.TargetList[0].Zone;
        }
    }

    /// <summary>The side whose pending effect resolves.</summary>
    public int Side { get; }

    /// <summary>The card key of the effect's source.</summary>
    public string Source { get; }

    public CardProgram? Program { get; }

    /// <summary>The board position of the unit that owns the effect.</summary>
    public int Position { get; }

    /// <summary>Side of the step's first candidate.</summary>
    public int FirstSide { get; }

    /// <summary>Zone of the step's first candidate.</summary>
    public int FirstZone { get; } = -2;

    public bool FirstOnBoard => FirstZone == 0;

    /// <summary>Seconds to wait after the last target, as the last action that set it said.</summary>
    public float Wate { get; set; }

    /// <summary>
    /// Remembers a removal or draw the action started without waiting for it, and the moment its
    /// change to the board or hand has happened (the unit has left, the card is in the hand).
    /// </summary>
    public void Started(GameTask task, Func<bool> arrived) => _started.Add((task, arrived));

    /// <summary>
    /// Counts a draw for <paramref name="side"/> and returns the hand size at which its card has arrived:
    /// the hand as the action's first draw found it, plus the draws started so far, this one included.
    /// </summary>
    public int HandSizeAfterDraw(int side, int handCount)
    {
        if (_draws[side] == 0)
        {
            _handBase[side] = handCount;
        }

        return _handBase[side] + ++_draws[side];
    }

    /// <summary>True once every started removal and draw has made its change (or ended).</summary>
    public bool Settled()
    {
        foreach (var (task, arrived) in _started)
        {
            if (!task.IsDone && !arrived())
            {
                return false;
            }
        }

        return true;
    }
}
