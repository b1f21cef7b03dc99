/*
 * Reports mistakes in the pack and deck tables as messages in the shared context, without changing
 * the tables. Check sends every file of a table to that table's own method, which first makes sure
 * the lines it will index exist and then goes down to the shared deck and card checks. A problem
 * rarely ends the checking of a file, so one run can list many. Line indexes passed to the context
 * count from 0, and -1 marks a problem of the file or folder as a whole.
 */
namespace Corvanthe;

/// <summary>Checks the simple tables: packs, starter decks, computer opponents and tutorial decks.</summary>
internal sealed class DeckChecker(CheckContext context)
{
    /// <summary>Cards in a battle deck.</summary>
    public const int DeckSize = 40;

    /// <summary>Copies of one card a starter deck may hold.</summary>
    public const int CopyLimit = 4;

    /// <summary>Colours a starter deck may hold.</summary>
    public const int ColourLimit = 2;

    private const int FeaturedCards = 5;

    public void Check()
    {
        CheckFiles(ContentPaths.Pack, context.Tables.Pack, CheckPack);
        CheckFiles(ContentPaths.DefaultDeck, context.Tables.DefaultDeck, CheckStarterDeck);
        CheckFiles(ContentPaths.EnemyDeck, context.Tables.EnemyDeck, CheckOpponent);
        CheckFiles(ContentPaths.TutorialDeck, context.Tables.TutorialDeck, CheckTutorialDeck);
        if (context.Tables.TutorialDeck.Count < 2)
        {
            context.Add(ContentPaths.TutorialDeck, -1, $"two tutorial decks are needed (file 0 the player's, file 1 the opponent's), found {context.Tables.TutorialDeck.Count}");
        }
    }

    /// <summary>
    /// A file's position in the table also selects its path, so messages name the right file only
    /// while the table keeps the order PathOf uses. An empty table reports nothing here.
    /// </summary>
    private void CheckFiles(string folder, List<List<string[]>> table, Action<string, List<string[]>> check)
    {
        for (var i = 0; i < table.Count; i++)
        {
            check(context.PathOf(folder, i), table[i]);
        }
    }

    private void CheckPack(string path, List<string[]> lines)
    {
        if (!HasLines(path, lines, 2, "a pack file needs two lines: the five featured cards and the pack's cards"))
        {
            return;
        }

        // A wrong count does not stop the check: the cells present are still checked below.
        if (lines[0].Length != FeaturedCards)
        {
            context.Add(path, 0, $"{FeaturedCards} featured cards expected, found {lines[0].Length} cells");
        }

        CheckCards(path, 0, lines[0], "packs");
        CheckCards(path, 1, lines[1], "packs");
    }

    private void CheckStarterDeck(string path, List<string[]> lines)
    {
        if (!HasLines(path, lines, 2, "a starter deck file needs two lines: the deck name and its cards"))
        {
            return;
        }

        if (lines[0][0].Length == 0)
        {
            context.Add(path, 0, "the deck name is empty");
        }

        // Only readable card numbers come back, with repeats kept, so grouping them counts copies:
        // four of a card pass, while five give one message.
        var cards = CheckDeck(path, 1, lines[1]);
        foreach (var copies in cards.GroupBy(c => c).Where(g => g.Count() > CopyLimit))
        {
            context.Add(path, 1, $"{copies.Count()} copies of card {copies.Key} ({context.Tables.CardName(copies.Key)}); a deck holds at most {CopyLimit}");
        }

        var colours = cards.Select(context.Tables.CardColour).Distinct().ToList();
        if (colours.Count > ColourLimit)
        {
            context.Add(path, 1, $"the deck holds {colours.Count} colours ({string.Join(", ", colours)}); a deck holds at most {ColourLimit}");
        }
    }

    private void CheckOpponent(string path, List<string[]> lines)
    {
        if (!HasLines(path, lines, 3, "an opponent file needs three lines: avatar,name,caption, then the decks for levels 0–1 and 2–3"))
        {
            return;
        }

        var head = lines[0];
        if (head.Length < 3)
        {
            context.Add(path, 0, "line 1 needs three cells: avatar card number, name, caption");
        }

        // The number itself is discarded, so card 0 or a Token card is accepted as an avatar.
        if (context.CardNumberError(head[0], out _) is { } error)
        {
            context.Add(path, 0, $"avatar: {error}");
        }

        // The length test keeps a one-cell line from failing on head[1]; that line was already
        // reported above.
        if (head.Length > 1 && head[1].Length == 0)
        {
            context.Add(path, 0, "the opponent's name is empty");
        }

        // The returned cards are ignored because the copy and colour limits apply to starter decks
        // only.
        CheckDeck(path, 1, lines[1]);
        CheckDeck(path, 2, lines[2]);
    }

    private void CheckTutorialDeck(string path, List<string[]> lines)
    {
        if (HasLines(path, lines, 1, "a tutorial deck file needs one line of 40 cards"))
        {
            CheckDeck(path, 0, lines[0]);
        }
    }

    /// <summary>
    /// Needs at least this many lines; extra ones pass unreported. On false the caller must not
    /// index the lines.
    /// </summary>
    private bool HasLines(string path, List<string[]> lines, int count, string message)
    {
        if (lines.Count >= count)
        {
            return true;
        }

        context.Add(path, -1, message);
        return false;
    }

    private List<int> CheckDeck(string path, int lineIndex, string[] cells)
    {
        // Counts cells, readable or not: 40 cells with one unreadable pass this test but return 39
        // cards.
        if (cells.Length != DeckSize)
        {
            context.Add(path, lineIndex, $"a deck holds {DeckSize} cards, found {cells.Length}");
        }

        return CheckCards(path, lineIndex, cells, "decks");
    }

    private List<int> CheckCards(string path, int lineIndex, string[] cells, string where)
    {
        var cards = new List<int>();
        foreach (var cell in cells)
        {
            if (context.CardNumberError(cell, out var card) is { } error)
            {
                context.Add(path, lineIndex, error);
                continue;
            }

            // Added before the tests below, so card 0 and Token cards are reported yet still count
            // towards a starter deck's copies and colours.
            cards.Add(card);
            if (card == 0)
            {
                context.Add(path, lineIndex, $"card 0 is the player card, which stands on the own unit; it is not in {where}");
            }
            else if (context.Tables.IsToken(card))
            {
                context.Add(path, lineIndex, $"card {card} ({context.Tables.CardName(card)}) is a Token card, which only effects create; Token cards are not in {where}");
            }
        }

        return cards;
    }
}
