namespace Corvanthe.Client;

/// <summary>What a tutorial page points at on the battle screen.</summary>
public enum TutorialFocus
{
    /// <summary>Nothing: the page stands alone.</summary>
    None,

    /// <summary>The opponent's own unit, whose life is the opponent's.</summary>
    OpponentPlayer,

    /// <summary>The local player's four character slots.</summary>
    OwnRows,

    /// <summary>The opponent's four character slots.</summary>
    OpponentRows,

    /// <summary>The local player's hand.</summary>
    Hand,

    /// <summary>The local player's mana, hand and deck counts.</summary>
    Status,

    /// <summary>The hand cards that are characters and can be played now.</summary>
    PlayableCharacters,

    /// <summary>The hand cards that are spells and can be played now.</summary>
    PlayableSpells,

    /// <summary>The local player's characters on the board.</summary>
    OwnUnits,

    /// <summary>The local player's characters that can attack now.</summary>
    ReadyUnits,

    /// <summary>The turn-end button.</summary>
    TurnEnd,
}
