namespace Corvanthe.Client;

/// <summary>The collider layers of the battle screen, which the pointer's point tests pick by.</summary>
public static class ColliderLayer
{
    /// <summary>A card of the local hand.</summary>
    public const int HandCard = 8;

    /// <summary>A unit's attack marker.</summary>
    public const int AttackMarker = 10;

    /// <summary>A board slot (and the whole field).</summary>
    public const int Slot = 11;

    /// <summary>An entry of the battle log.</summary>
    public const int LogEntry = 13;
}
