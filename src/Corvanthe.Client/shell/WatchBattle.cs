namespace Corvanthe.Client;

/// <summary>
/// A battle between two computer players that anyone can watch from the start scene (and that the
/// screenshot verb opens): the first saved deck against the first opponent's weaker deck.
/// </summary>
internal static class WatchBattle
{
    /// <summary>Sets the battle's shared members for the watched battle.</summary>
    public static void Configure()
    {
        Battle.Replay = -1;
        Battle.CPUNo = 0;
        Battle.CPULv = 1;
        Battle.DeckCursor = 0;
        Battle.CPUBoth = true;
    }
}
