using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// One side of a <c>simulate --versus</c> match-up: a deck and the level its computer plays at.
/// Written <c>starter:N</c> (starter deck N), <c>enemy:N</c> (opponent N's line for the level) or
/// <c>file:PATH</c> (a deck file in the starter deck format), each optionally followed by
/// <c>@LEVEL</c>; the level is 1 when none is given. <c>@plan</c> has the side played by the
/// scripted plan of a simple human player, with the deck line and mana of level 1.
/// </summary>
/// <param name="Name">The side as it is printed.</param>
/// <param name="Deck">The 40 card numbers.</param>
/// <param name="Level">The strength level of its computer.</param>
/// <param name="Plan">The scripted plan plays the side instead of its level's rules.</param>
public sealed record VersusSide(string Name, IReadOnlyList<int> Deck, int Level, bool Plan = false)
{
    /// <summary>The level a side plays at when none is given: one that changes neither deck line nor mana.</summary>
    public const int DefaultLevel = 1;

    /// <summary>The word after <c>@</c> that has the scripted plan play the side.</summary>
    public const string PlanWord = "plan";

    /// <summary>Reads a side from <paramref name="text"/> over <paramref name="tables"/>; a bad one fails the verb with a message.</summary>
    public static VersusSide Parse(string text, ContentTables tables)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(tables);
        var at = text.LastIndexOf('@');
        var level = DefaultLevel;
        var body = text;
        var plan = false;
        if (at >= 0)
        {
            body = text[..at];
            plan = text[(at + 1)..] == PlanWord;
            if (!plan && (!int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out level) || !ComputerLevels.IsLevel(level)))
            {
                throw new VerbException($"--versus: the level in '{text}' must be 0 to {ComputerLevels.Count - 1} or {PlanWord}.");
            }
        }

        var colon = body.IndexOf(':', StringComparison.Ordinal);
        var kind = colon < 0 ? "" : body[..colon];
        var value = colon < 0 ? "" : body[(colon + 1)..];
        var levelName = plan ? PlanWord : ComputerLevels.Name(level);
        var side = kind switch
        {
            "starter" => FromTable(tables.DefaultDeck, value, text, "starter deck", f => (f[0][0], f[1]), levelName, level),
            "enemy" => FromTable(tables.EnemyDeck, value, text, "opponent", f => (f[0][1], f[ComputerLevels.DeckLine(level)]), levelName, level),
            "file" => FromFile(value, text, levelName, level),
            _ => throw new VerbException($"--versus: '{text}' is not starter:N, enemy:N or file:PATH (each with an optional @LEVEL or @{PlanWord})."),
        };
        return side with { Plan = plan };
    }

    private static VersusSide FromTable(List<List<string[]>> table, string value, string text, string what, Func<List<string[]>, (string Name, string[] Cells)> pick, string levelName, int level)
    {
        if (!ContentNumber.TryParse(value, out var n) || n < 0 || n >= table.Count)
        {
            throw new VerbException($"--versus: '{text}' names no {what}; there are {table.Count} (0 to {table.Count - 1}).");
        }

        var (name, cells) = pick(table[n]);
        return new VersusSide($"{name} ({levelName})", Cards(cells, text), level);
    }

    private static VersusSide FromFile(string path, string text, string levelName, int level)
    {
        string[] lines;
        try
        {
            var content = BoundedFile.ReadText(path, BoundedFile.RecordLimit);
            lines = [.. (content.EndsWith('\n') ? content[..^1] : content).Split('\n').Select(l => l.TrimEnd('\r'))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new VerbException($"--versus: cannot read the deck file {path}: {e.Message}", e);
        }

        if (lines.Length < 2)
        {
            throw new VerbException($"--versus: the deck file {path} needs a name line and a line of card numbers.");
        }

        return new VersusSide($"{lines[0].Split(',')[0]} ({levelName})", Cards(lines[1].Split(','), text), level);
    }

    private static List<int> Cards(IEnumerable<string> cells, string text)
    {
        var cards = new List<int>();
        foreach (var cell in cells.Where(c => c.Length > 0))
        {
            if (!ContentNumber.TryParse(cell, out var card) || card <= DeckRules.PlayerCard || !DeckRules.IsCardNumber(card))
            {
                throw new VerbException($"--versus: the deck of '{text}' holds '{cell}', which is no card a deck can hold.");
            }

            cards.Add(card);
        }

        return DeckRules.SizeProblem(cards.Count) is null
            ? cards
            : throw new VerbException($"--versus: the deck of '{text}' has {cards.Count} cards, not {DeckRules.DeckSize}.");
    }
}
