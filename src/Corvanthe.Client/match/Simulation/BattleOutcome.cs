namespace Corvanthe.Client;

/// <summary>How one simulated or replayed battle ended.</summary>
public sealed class BattleOutcome
{
    /// <summary>The battle that was run.</summary>
    public required BattleSetup Setup { get; init; }

    /// <summary>The side that won (0 or 1), or −1 when the battle did not end.</summary>
    public int Winner { get; init; } = -1;

    /// <summary>Turns begun when the battle ended.</summary>
    public int Turns { get; init; }

    /// <summary>Frames run.</summary>
    public int Frames { get; init; }

    /// <summary>Why the battle counts as an error (an exception or the frame limit), or null.</summary>
    public string? Error { get; init; }

    /// <summary>The battle's <see cref="Battle.FinalStateHash"/>, or null when the battle did not end.</summary>
    public ulong? FinalStateHash { get; init; }

    /// <summary>The replay the result sequence stored, or null when the battle did not end.</summary>
    public ReplayData? Replay { get; init; }

    /// <summary>The set-up turn player (the one who moves second).</summary>
    public int TurnPlayer { get; init; }

    /// <summary>Side 0's deck at the first draw.</summary>
    public List<int> PlayerDeck { get; init; } = [];

    /// <summary>Side 1's deck at the first draw.</summary>
    public List<int> EnemyDeck { get; init; } = [];

    /// <summary>The whole record stream.</summary>
    public List<int> Record { get; init; } = [];

    /// <summary>How far the record interpreter had read when the run stopped.</summary>
    public int RecordRead { get; init; }

    /// <summary>True when the battle counts as an error.</summary>
    public bool Failed => Error is not null;
}
