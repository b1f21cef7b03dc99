namespace Corvanthe.Client;

/// <summary>
/// A battle between two computer players that anyone can watch from the start scene (and that the
/// screenshot verb opens): the first saved deck against the first opponent's weaker deck.
/// </summary>
internal static class WatchBattle
{
    /// <summary>The watched battle's set-up: the computer on both sides, side 1 the first opponent at level 1.</summary>
    public static MatchSetup Setup => MatchSetup.Watch(0, 1);

    /// <summary>Sets the next battle up as the watched battle, on the first saved deck.</summary>
    public static void Configure()
    {
        Battle.Setup = Setup;
        Battle.DeckCursor = 0;
    }
}
