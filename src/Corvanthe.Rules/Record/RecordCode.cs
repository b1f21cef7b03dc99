namespace Corvanthe.Rules;

/// <summary>The integer codes of the record stream that carry a meaning by themselves.</summary>
public static class RecordCode
{
    /// <summary>First integer of a play entry: 0, hand index, side, position.</summary>
    public const int Play = 0;

    /// <summary>First integer of an attack entry: 1, attacker position, target position.</summary>
    public const int Attack = 1;

    /// <summary>The turn end as it is written (any value from −89 to −1 reads as a turn end).</summary>
    public const int TurnEnd = -1;

    /// <summary>Lowest value that still reads as a turn end.</summary>
    public const int LowestTurnEnd = -89;

    /// <summary>A first integer at or below this is a break code.</summary>
    public const int BreakCodeLimit = -90;

    /// <summary>Break code of a slot: the slot index minus 100.</summary>
    public const int BreakOffset = 100;

    /// <summary>The local player's own unit breaks (a retire or a lost connection).</summary>
    public const int LocalPlayerBreaks = -100;

    /// <summary>The opponent's own unit breaks (the peer left).</summary>
    public const int OpponentBreaks = -95;

    /// <summary>True when <paramref name="v"/> is a break code.</summary>
    public static bool IsBreak(int v) => v <= BreakCodeLimit;

    /// <summary>True for the break codes the game writes, those of a player's own unit; every other break code is passed over.</summary>
    public static bool BreaksOwnUnit(int v) => v is LocalPlayerBreaks or OpponentBreaks;
}
