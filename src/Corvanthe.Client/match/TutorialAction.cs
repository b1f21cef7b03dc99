namespace Corvanthe.Client;

/// <summary>What a tutorial page waits for before the next page shows.</summary>
public enum TutorialAction
{
    /// <summary>Its "next" button: the page only explains.</summary>
    Next,

    /// <summary>A hand card charged as mana.</summary>
    Charge,

    /// <summary>A character summoned from the hand.</summary>
    Summon,

    /// <summary>A unit's card text opened with a tap.</summary>
    Read,

    /// <summary>An attack made by one of the player's units.</summary>
    Attack,

    /// <summary>A spell played from the hand.</summary>
    Spell,

    /// <summary>The turn ended with the turn-end button; the board stays free until then.</summary>
    TurnEnd,
}
