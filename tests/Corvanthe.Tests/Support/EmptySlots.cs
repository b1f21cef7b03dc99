namespace Corvanthe.Tests.Support;

/// <summary>Marks the empty slots of a freshly built battle scene as a unit's leaving marks them.</summary>
public static class EmptySlots
{
    /// <summary>An empty slot carries the break mark, as one that a unit has left does.</summary>
    public static void Mark(Battle battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        foreach (var slot in battle.Field)
        {
            if (!slot.Active())
            {
                slot.BreakCheck = true;
            }
        }
    }
}
