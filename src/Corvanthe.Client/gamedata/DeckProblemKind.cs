namespace Corvanthe.Client;

/// <summary>The deck rule a <see cref="DeckProblem"/> breaks.</summary>
public enum DeckProblemKind
{
    /// <summary>The deck does not hold exactly <see cref="DeckRules.DeckSize"/> cards.</summary>
    WrongSize,

    /// <summary>A card number outside 0 to <see cref="GameData.CardMax"/> − 1.</summary>
    OutOfRange,

    /// <summary>The player card (card 0), which stands on the own unit and is never in a deck or pack.</summary>
    PlayerCard,

    /// <summary>A Token card, which only effects create and is never in a deck or pack.</summary>
    TokenCard,

    /// <summary>More than <see cref="DeckRules.CopyLimit"/> copies of one card.</summary>
    TooManyCopies,

    /// <summary>More than <see cref="DeckRules.ColourLimit"/> colours.</summary>
    TooManyColours,

    /// <summary>More copies of a card than the player owns.</summary>
    MoreThanOwned,
}
