/*
 * Runs DeckRules.Check over decks that break chosen rules and compares the reported problems,
 * including their order. The cases are built from one legal 40-card deck: With swaps a single copy
 * so the size stays at 40, and Owning builds the table of copies a player has. The content tables
 * are loaded once from a fixture and shared by the cases, while the last test checks the shipped
 * starter decks against the shipped tables.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Content;

public class DeckRulesTests
{
    // The content fixture: card n has colour ColourOf(n) (赤 for n % 5 == 0, 青 for 1, 黄 for 2 …),
    // card 0 is the player card and the last card a Token. Its starter deck holds four copies each
    // of ten 赤 and 青 cards.
    private static readonly Lazy<ContentTables> Tables = new(() =>
    {
        // The fixture is disposed as soon as the tables are loaded, so the cases work from memory.
        using var fixture = new ContentFixture();
        return ContentLoader.LoadAll(new ContentFolders(fixture.Root));
    });

    private static readonly int[] Legal = [.. ContentFixture.StarterDeckLine.Split(',').Select(int.Parse)];

    private static DeckRules Rules => new(Tables.Value);

    /// <summary>
    /// A row holds a name, the deck, the owned copies (null skips that rule) and the expected
    /// problems as kind, card, found and allowed. Replacing a 26 by a 5 gives five copies of card
    /// 5, hence found 5, allowed 4. The owned table of 16 entries covers cards 0 to 15, so card 16
    /// and up count as owned 0 times. The last row has 2 + 40 + 2 = 44 cards, and its problems run
    /// from size through single cards, copies and ownership to colours.
    /// </summary>
    public static TheoryData<string, int[], int[]?, (DeckProblemKind, int?, int, int)[]> Decks => new()
    {
        { "a legal deck", Legal, null, [] },
        { "a legal deck the player owns", Legal, Owning(), [] },
        { "39 cards", Legal[1..], null, [(DeckProblemKind.WrongSize, null, 39, 40)] },
        { "41 cards", [.. Legal, 30], null, [(DeckProblemKind.WrongSize, null, 41, 40)] },
        { "no cards", [], null, [(DeckProblemKind.WrongSize, null, 0, 40)] },
        { "a fifth copy", With(Legal, 26, 5), null, [(DeckProblemKind.TooManyCopies, 5, 5, 4)] },
        { "a fifth and a sixth copy of two cards", With(With(Legal, 25, 5), 26, 6), null,
            [(DeckProblemKind.TooManyCopies, 5, 5, 4), (DeckProblemKind.TooManyCopies, 6, 5, 4)] },
        { "a third colour", With(Legal, 26, 7), null, [(DeckProblemKind.TooManyColours, null, 3, 2)] },
        { "a third and a fourth colour", With(With(Legal, 26, 7), 25, 8), null, [(DeckProblemKind.TooManyColours, null, 4, 2)] },
        { "the player card", With(Legal, 26, 0), null, [(DeckProblemKind.PlayerCard, 0, 0, 0), (DeckProblemKind.TooManyColours, null, 3, 2)] },
        { "a Token card, the last card number", With(Legal, 26, ContentFixture.TokenCard), null, [(DeckProblemKind.TokenCard, ContentFixture.TokenCard, 0, 0)] },
        { "numbers out of range, counted for the size only", With(With(Legal, 26, GameData.CardMax), 25, -1), null,
            [(DeckProblemKind.OutOfRange, -1, 0, GameData.CardMax), (DeckProblemKind.OutOfRange, GameData.CardMax, 0, GameData.CardMax)] },
        { "more copies than owned", Legal, Owning((5, 3), (26, 0)),
            [(DeckProblemKind.MoreThanOwned, 5, 4, 3), (DeckProblemKind.MoreThanOwned, 26, 4, 0)] },
        { "an owned table ending before the deck's cards", Legal, [4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4],
            [(DeckProblemKind.MoreThanOwned, 16, 4, 0), (DeckProblemKind.MoreThanOwned, 20, 4, 0), (DeckProblemKind.MoreThanOwned, 21, 4, 0),
             (DeckProblemKind.MoreThanOwned, 25, 4, 0), (DeckProblemKind.MoreThanOwned, 26, 4, 0)] },
        { "every rule at once, in the order the rules report", [ContentFixture.TokenCard, 200, .. Legal, 5, 7], [.. Enumerable.Repeat(3, GameData.CardMax)],
            [
                (DeckProblemKind.WrongSize, null, 44, 40),
                (DeckProblemKind.TokenCard, ContentFixture.TokenCard, 0, 0),
                (DeckProblemKind.OutOfRange, 200, 0, GameData.CardMax),
                (DeckProblemKind.TooManyCopies, 5, 5, 4),
                (DeckProblemKind.MoreThanOwned, 5, 5, 3),
                (DeckProblemKind.MoreThanOwned, 6, 4, 3),
                (DeckProblemKind.MoreThanOwned, 10, 4, 3),
                (DeckProblemKind.MoreThanOwned, 11, 4, 3),
                (DeckProblemKind.MoreThanOwned, 15, 4, 3),
                (DeckProblemKind.MoreThanOwned, 16, 4, 3),
                (DeckProblemKind.MoreThanOwned, 20, 4, 3),
                (DeckProblemKind.MoreThanOwned, 21, 4, 3),
                (DeckProblemKind.MoreThanOwned, 25, 4, 3),
                (DeckProblemKind.MoreThanOwned, 26, 4, 3),
                (DeckProblemKind.TooManyColours, null, 3, 2),
            ] },
    };

    [Theory]
    [MemberData(nameof(Decks))]
    public void A_deck_has_exactly_the_problems_of_the_rules_it_breaks(string deck, int[] cards, int[]? ownedCopies, (DeckProblemKind, int?, int, int)[] expected)
    {
        // Colours is left out of the tuple and has its own test below.
        var problems = Rules.Check(cards, ownedCopies).Select(p => (p.Kind, p.Card, p.Found, p.Allowed));

        // Order counts here, so the right problems in another sequence fail too.
        Assert.True(expected.SequenceEqual(problems), $"{deck}: expected [{string.Join("; ", expected)}], got [{string.Join("; ", problems)}]");
    }

    [Fact]
    public void The_owned_table_is_only_checked_when_there_is_one()
    {
        int[] ownsNothing = [.. Enumerable.Repeat(0, GameData.CardMax)];

        Assert.Empty(Rules.Check(Legal));
        // Ten problems for forty cards: a shortage is reported once per card number, not per copy.
        Assert.Equal(10, Rules.Check(Legal, ownsNothing).Count(p => p.Kind == DeckProblemKind.MoreThanOwned));
    }

    [Fact]
    public void The_colour_problem_names_the_colours_in_the_order_they_first_appear()
    {
        // The 7 takes the place of the first card, so the deck keeps 40 cards and the third colour
        // is its one problem. As the 7 stands in front, 黄 is named first.
        int[] deck = [7, .. Legal[1..]];

        var problem = Assert.Single(Rules.Check(deck));

        Assert.Equal(DeckProblemKind.TooManyColours, problem.Kind);
        Assert.Equal(["黄", "赤", "青"], problem.Colours);
    }

    [Fact]
    public void The_shipped_starter_decks_keep_the_rules()
    {
        var tables = ShippedContentTables.Tables;
        var rules = new DeckRules(tables);

        // Without this an empty deck list would pass the loop unchecked.
        Assert.NotEmpty(tables.DefaultDeck);
        foreach (var deck in tables.DefaultDeck)
        {
            // Row 1 of a starter deck holds its card numbers as text cells.
            Assert.Empty(rules.Check([.. deck[1].Select(ContentNumber.Parse)]));
        }
    }

    /// <summary>Every card owned four times, except the given cards.</summary>
    private static int[] Owning(params (int Card, int Copies)[] except)
    {
        // The index is the card number. Starting at the copy limit lets the four copies in the
        // legal deck pass exactly.
        var owned = Enumerable.Repeat(DeckRules.CopyLimit, GameData.CardMax).ToArray();
        foreach (var (card, copies) in except)
        {
            owned[card] = copies;
        }

        return owned;
    }

    /// <summary><paramref name="deck"/> with its first copy of <paramref name="card"/> replaced by <paramref name="replacement"/>.</summary>
    private static int[] With(int[] deck, int card, int replacement)
    {
        // Legal is shared between the cases, so the swap works on a copy.
        var copy = deck.ToArray();
        // Only the first match changes. The card must be in the deck, since IndexOf gives -1
        // otherwise and the write throws.
        copy[Array.IndexOf(copy, card)] = replacement;
        return copy;
    }
}
