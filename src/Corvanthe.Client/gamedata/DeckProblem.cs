namespace Corvanthe.Client;

/// <summary>One way a deck breaks the deck rules (<see cref="DeckRules"/>).</summary>
/// <param name="Kind">The rule broken.</param>
/// <param name="Card">The card number the problem is about; null for <see cref="DeckProblemKind.WrongSize"/> and <see cref="DeckProblemKind.TooManyColours"/>.</param>
/// <param name="Found">
/// What the deck holds: its cards (<see cref="DeckProblemKind.WrongSize"/>), the copies of
/// <paramref name="Card"/> (<see cref="DeckProblemKind.TooManyCopies"/>, <see cref="DeckProblemKind.MoreThanOwned"/>)
/// or its colours (<see cref="DeckProblemKind.TooManyColours"/>); 0 for the problems about a single card.
/// </param>
/// <param name="Allowed">
/// The bound the rule sets: <see cref="DeckRules.DeckSize"/>, <see cref="DeckRules.CopyLimit"/>, the copies
/// owned, <see cref="DeckRules.ColourLimit"/>, or <see cref="GameData.CardMax"/> (card numbers run below it)
/// for <see cref="DeckProblemKind.OutOfRange"/>; 0 for the player card and Token cards, which no deck may hold.
/// </param>
public sealed record DeckProblem(DeckProblemKind Kind, int? Card, int Found, int Allowed)
{
    /// <summary>The colour texts the deck holds, in the order they first appear; filled only for <see cref="DeckProblemKind.TooManyColours"/>.</summary>
    public IReadOnlyList<string> Colours { get; init; } = [];
}
