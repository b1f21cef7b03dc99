namespace Corvanthe.Client;

/// <summary>
/// Checks the simple tables: packs, starter decks, computer opponents and tutorial decks. The deck
/// rules are <see cref="DeckRules"/>; this class reads the cells, picks the rules each table keeps
/// and words the problems.
/// </summary>
internal sealed class DeckChecker(CheckContext context)
{
    private const int FeaturedCards = 5;

    private readonly DeckRules _rules = new(context.Tables);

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

        if (lines[0].Length != FeaturedCards)
        {
            context.Add(path, 0, $"{FeaturedCards} featured cards expected, found {lines[0].Length} cells");
        }

        CheckListedOnce(path, 0, CheckCards(path, 0, lines[0], "packs"));
        CheckListedOnce(path, 1, CheckCards(path, 1, lines[1], "packs"));
    }

    // A pack line lists each card once: the draw pool gives every listed card its tickets, so a
    // card listed twice would be dealt more often than its rarity allows.
    private void CheckListedOnce(string path, int lineIndex, List<int> cards)
    {
        foreach (var card in cards.GroupBy(c => c).Where(g => g.Count() > 1).Select(g => g.Key))
        {
            context.Add(path, lineIndex, $"card {card} ({context.Tables.CardName(card)}) is listed {cards.Count(c => c == card)} times; a pack line lists each card once");
        }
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

        // Opponent and tutorial decks may break the copy and colour limits; starter decks keep them.
        var cards = CheckDeck(path, 1, lines[1]);
        foreach (var problem in DeckRules.CopyProblems(cards))
        {
            context.Add(path, 1, Describe(problem, "decks"));
        }

        if (_rules.ColourProblem(cards) is { } colours)
        {
            context.Add(path, 1, Describe(colours, "decks"));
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

        if (context.CardNumberError(head[0], out _) is { } error)
        {
            context.Add(path, 0, $"avatar: {error}");
        }

        if (head.Length > 1 && head[1].Length == 0)
        {
            context.Add(path, 0, "the opponent's name is empty");
        }

        CheckDeck(path, 1, lines[1]);
        CheckDeck(path, 2, lines[2]);
    }

    private void CheckTutorialDeck(string path, List<string[]> lines)
    {
        if (HasLines(path, lines, 1, $"a tutorial deck file needs one line of {DeckRules.DeckSize} cards"))
        {
            CheckDeck(path, 0, lines[0]);
        }
    }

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
        // Every cell counts for the size, a cell that is not a card number too.
        if (DeckRules.SizeProblem(cells.Length) is { } size)
        {
            context.Add(path, lineIndex, Describe(size, "decks"));
        }

        return CheckCards(path, lineIndex, cells, "decks");
    }

    /// <summary>Reports the cells that are not cards of the content, and the cards that cannot be in <paramref name="where"/>; returns the cards read.</summary>
    private List<int> CheckCards(string path, int lineIndex, string[] cells, string where)
    {
        var cards = new List<int>();
        foreach (var cell in cells)
        {
            // The same reading as every other card number in the content; it also rules out
            // numbers without a card file, whose colour and rarity cannot be looked up.
            if (context.CardNumberError(cell, out var card) is { } error)
            {
                context.Add(path, lineIndex, error);
                continue;
            }

            cards.Add(card);
            if (_rules.CardProblem(card) is { } problem)
            {
                context.Add(path, lineIndex, Describe(problem, where));
            }
        }

        return cards;
    }

    /// <summary>The message for <paramref name="problem"/>, found in a deck or pack (<paramref name="where"/>: "decks" or "packs").</summary>
    private string Describe(DeckProblem problem, string where) => problem.Kind switch
    {
        DeckProblemKind.WrongSize => $"a deck holds {problem.Allowed} cards, found {problem.Found}",
        DeckProblemKind.PlayerCard => $"card {problem.Card} is the player card, which stands on the own unit; it is not in {where}",
        DeckProblemKind.TokenCard => $"card {problem.Card} ({CardName(problem)}) is a Token card, which only effects create; Token cards are not in {where}",
        DeckProblemKind.TooManyCopies => $"{problem.Found} copies of card {problem.Card} ({CardName(problem)}); a deck holds at most {problem.Allowed}",
        DeckProblemKind.TooManyColours => $"the deck holds {problem.Found} colours ({string.Join(", ", problem.Colours)}); a deck holds at most {problem.Allowed}",
        // Numbers out of range are reported as the cell is read; shipped decks have no owner.
        _ => throw new ArgumentOutOfRangeException(nameof(problem), problem.Kind, "the content checker does not report this deck problem"),
    };

    private string CardName(DeckProblem problem) => problem.Card is { } card ? context.Tables.CardName(card) : "";
}
