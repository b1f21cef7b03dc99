namespace Corvanthe.Client;

/// <summary>
/// The rules a battle deck keeps: exactly <see cref="DeckSize"/> cards, numbered 0 to
/// <see cref="GameData.CardMax"/> − 1, neither the player card nor a Token card, at most
/// <see cref="CopyLimit"/> copies of a card, at most <see cref="ColourLimit"/> colours and, for a
/// player's own deck, no more copies of a card than the player owns. The content checker applies
/// them to the shipped decks; a deck editor applies them to the player's decks.
/// </summary>
/// <param name="tables">The content tables that give each card's colour and rarity; they must hold every card.</param>
public sealed class DeckRules(ContentTables tables)
{
    /// <summary>Cards in a battle deck.</summary>
    public const int DeckSize = 40;

    /// <summary>Copies of one card a deck may hold.</summary>
    public const int CopyLimit = 4;

    /// <summary>Colours a deck may hold.</summary>
    public const int ColourLimit = 2;

    /// <summary>Cards a deck may hold while it is built in the deck editor; only a deck of <see cref="DeckSize"/> goes into battle.</summary>
    public const int BuildLimit = 50;

    /// <summary>The card number of the player card, which stands on the own unit.</summary>
    public const int PlayerCard = 0;

    /// <summary>
    /// Every problem of <paramref name="cards"/>, in this order: the size, each card that cannot be in
    /// a deck (in deck order, once per copy), too many copies, copies beyond those owned (both by
    /// each card's first place), then too many colours. Numbers out of range count for the size only.
    /// </summary>
    /// <param name="cards">The deck's card numbers.</param>
    /// <param name="ownedCopies">Copies owned by card number, as <see cref="CardData.Card"/> holds them (a card past its end is not owned); null to skip the ownership rule.</param>
    public IReadOnlyList<DeckProblem> Check(IReadOnlyList<int> cards, IReadOnlyList<int>? ownedCopies = null)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var problems = new List<DeckProblem>();
        if (SizeProblem(cards.Count) is { } size)
        {
            problems.Add(size);
        }

        var known = new List<int>(cards.Count);
        foreach (var card in cards)
        {
            var problem = CardProblem(card);
            if (problem is not null)
            {
                problems.Add(problem);
            }

            if (problem?.Kind != DeckProblemKind.OutOfRange)
            {
                known.Add(card);
            }
        }

        problems.AddRange(CopyProblems(known));
        if (ownedCopies is not null)
        {
            problems.AddRange(OwnedProblems(known, ownedCopies));
        }

        if (ColourProblem(known) is { } colours)
        {
            problems.Add(colours);
        }

        return problems;
    }

    /// <summary>
    /// The problems of a deck the player builds or imports: those of <see cref="Check"/> except the
    /// exact battle size, and instead a size problem when it holds more than <see cref="BuildLimit"/>.
    /// </summary>
    public IReadOnlyList<DeckProblem> CheckBuild(IReadOnlyList<int> cards, IReadOnlyList<int> ownedCopies)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var problems = Check(cards, ownedCopies).Where(p => p.Kind != DeckProblemKind.WrongSize).ToList();
        if (cards.Count > BuildLimit)
        {
            problems.Insert(0, new DeckProblem(DeckProblemKind.WrongSize, null, cards.Count, BuildLimit));
        }

        return problems;
    }

    /// <summary>Whether <paramref name="card"/> is a card number: 0 to <see cref="GameData.CardMax"/> − 1.</summary>
    public static bool IsCardNumber(int card) => card is >= 0 and < GameData.CardMax;

    /// <summary>The size problem of a deck of <paramref name="cardCount"/> cards, or null when it holds <see cref="DeckSize"/>.</summary>
    public static DeckProblem? SizeProblem(int cardCount) =>
        cardCount == DeckSize ? null : new DeckProblem(DeckProblemKind.WrongSize, null, cardCount, DeckSize);

    /// <summary>
    /// Why <paramref name="card"/> cannot be in a deck or pack (out of range, the player card or a Token
    /// card), or null when it can.
    /// </summary>
    public DeckProblem? CardProblem(int card)
    {
        if (!IsCardNumber(card))
        {
            return new DeckProblem(DeckProblemKind.OutOfRange, card, 0, GameData.CardMax);
        }

        if (card == PlayerCard)
        {
            return new DeckProblem(DeckProblemKind.PlayerCard, card, 0, 0);
        }

        return tables.IsToken(card) ? new DeckProblem(DeckProblemKind.TokenCard, card, 0, 0) : null;
    }

    /// <summary>One problem for each card of <paramref name="cards"/> held more than <see cref="CopyLimit"/> times, by its first place.</summary>
    public static IEnumerable<DeckProblem> CopyProblems(IReadOnlyList<int> cards) =>
        Copies(cards)
            .Where(c => c.Copies > CopyLimit)
            .Select(c => new DeckProblem(DeckProblemKind.TooManyCopies, c.Card, c.Copies, CopyLimit));

    /// <summary>
    /// One problem for each card of <paramref name="cards"/> held more times than <paramref name="ownedCopies"/>
    /// gives for it (a card past the list's end is not owned), by its first place.
    /// </summary>
    public static IEnumerable<DeckProblem> OwnedProblems(IReadOnlyList<int> cards, IReadOnlyList<int> ownedCopies)
    {
        ArgumentNullException.ThrowIfNull(ownedCopies);
        foreach (var (card, copies) in Copies(cards))
        {
            var owned = card >= 0 && card < ownedCopies.Count ? ownedCopies[card] : 0;
            if (copies > owned)
            {
                yield return new DeckProblem(DeckProblemKind.MoreThanOwned, card, copies, owned);
            }
        }
    }

    /// <summary>The problem of <paramref name="cards"/> holding more than <see cref="ColourLimit"/> colours, or null.</summary>
    public DeckProblem? ColourProblem(IReadOnlyList<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var colours = cards.Select(tables.CardColour).Distinct(StringComparer.Ordinal).ToList();
        return colours.Count > ColourLimit
            ? new DeckProblem(DeckProblemKind.TooManyColours, null, colours.Count, ColourLimit) { Colours = colours }
            : null;
    }

    private static IEnumerable<(int Card, int Copies)> Copies(IReadOnlyList<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        return cards.GroupBy(c => c).Select(g => (g.Key, g.Count()));
    }
}
