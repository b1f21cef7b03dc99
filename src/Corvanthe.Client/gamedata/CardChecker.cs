/*
 * Walks one loaded file from top to bottom and reports what would not work in the game, without
 * changing the loaded data. The constructor looks up the file's effects and indexes its lines;
 * Check then runs the header, each line in file order, the text count and last the groups. An
 * effect line gets its kind from its first word and its group's 条件 line, passes CheckWords, and
 * goes on to the rule method for that kind. Findings go to the shared context with the path and a
 * zero-based line index, and checking goes on after them. The header must come first because it
 * sets _isSpell, which later rules read.
 */
using System.Globalization;
using static Corvanthe.Rules.EffectWords;

namespace Corvanthe.Client;

/// <summary>Checks one card or added-effect file: header, text lines, revival line, every effect line and every group.</summary>
internal sealed partial class CardChecker
{
    private readonly CheckContext _context;
    private readonly IReadOnlyList<LoadedLine> _lines;
    /// <summary>
    /// Key of the file in the loaded tables: a card number, or a text starting with + for an added
    /// effect.
    /// </summary>
    private readonly string _key;
    private readonly bool _added;
    private readonly string _path;
    /// <summary>
    /// Loaded entries by effect key, which is the first word plus a number, such as 条件0. Lines that
    /// share a key are told apart by their entry index.
    /// </summary>
    private readonly CardEffects _effects;
    /// <summary>
    /// Leads from an entry back to its source line, so that group rules, which work on entries, can
    /// still name a position.
    /// </summary>
    private readonly Dictionary<(string EffectKey, int Entry), LoadedLine> _effectLines = [];
    /// <summary>
    /// Set by CheckHeader. It stays false for an added effect and for a card whose header has fewer
    /// than two lines.
    /// </summary>
    private bool _isSpell;

    public CardChecker(CheckContext context, string key, IReadOnlyList<LoadedLine> lines)
    {
        _context = context;
        _key = key;
        _lines = lines;
        _added = key.StartsWith('+');
        _path = context.PathOfKey(key);
        _effects = context.Tables.Effect[key];
        foreach (var line in lines)
        {
            // Header, text and other lines without an effect key are left out of the index.
            if (line.EffectKey is { } effectKey)
            {
                _effectLines[(effectKey, line.EntryIndex)] = line;
            }
        }
    }

    /// <summary>
    /// The order matters: CheckEffectLine and CheckGroups both read _isSpell, and CheckHeader sets
    /// it. An added effect skips the header, and its key is not parsed as a card number.
    /// </summary>
    public void Check()
    {
        if (!_added)
        {
            CheckHeader(ContentNumber.Parse(_key));
        }

        var revivalSeen = false;
        foreach (var line in _lines)
        {
            switch (line.Role)
            {
                case LineRole.Text:
                    CheckText(line);
                    break;
                case LineRole.Revival:
                    // A second revival line is reported, yet it still goes through CheckRevival so
                    // that mistakes in its words show up in the same run.
                    if (revivalSeen)
                    {
                        Add(line, "a second 蘇生先 line; a file holds at most one revival line");
                    }

                    revivalSeen = true;
                    CheckRevival(line);
                    break;
                case LineRole.Effect:
                    CheckEffectLine(line);
                    break;
            }
        }

        // Card 0 stands on the own units, whose detail shows the player panel instead of a card text.
        if (_context.Tables.CardText[_key].Count == 0 && _key != "0")
        {
            // The index -1 marks a finding about the file as a whole, where there is no line to
            // point at.
            _context.Add(_path, -1, _added
                ? "the added effect has no テキスト line (a unit's detail shows its first one)"
                : "the card has no テキスト line");
        }

        CheckGroups();
    }

    private void Add(LoadedLine line, string message) => _context.Add(_path, line.LineIndex, message);

    private void CheckHeader(int card)
    {
        var status = _context.Tables.Status[card];
        // Without a second header line there is no cost, power or life to judge, so the method
        // stops before the cell checks and before _isSpell is set.
        if (status.Count < 2)
        {
            _context.Add(_path, -1, "a card file needs two header lines: name,colour,rarity and cost,power,life");
            return;
        }

        var head = status[0];
        if (head.Length < 3)
        {
            _context.Add(_path, 0, "line 1 needs three cells: name,colour,rarity");
        }

        if (head[0].Length == 0)
        {
            _context.Add(_path, 0, "the card name is empty");
        }

        var colour = _context.Tables.CardColour(card);
        if (!CardColours.IsKnown(colour))
        {
            _context.Add(_path, 0, $"colour '{colour}' is not one of {string.Join(", ", CardColours.Names)}");
        }

        var rarity = _context.Tables.CardRarity(card);
        if (!CardRarities.IsKnown(rarity))
        {
            _context.Add(_path, 0, $"rarity '{rarity}' is not one of Normal, Rare, SPRare, Token");
        }

        // The second header line is row 1, with cost, power and life in cells 0, 1 and 2.
        var cost = _context.Tables.HeaderCell(card, 1, 0);
        var power = _context.Tables.HeaderCell(card, 1, 1);
        var life = _context.Tables.HeaderCell(card, 1, 2);
        if (!ContentNumber.TryParse(cost, out var costValue))
        {
            _context.Add(_path, 1, $"cost '{cost}' is not a number");
        }
        else if (costValue < 0)
        {
            // The sign can be tested only after the text has parsed, so one bad cost cell gives
            // one message, not two.
            _context.Add(_path, 1, $"cost {cost} is negative; a card costs 0 or more mana");
        }

        // Has to be known before the next checks, because an empty power or life cell is an error
        // for a character but not for a spell.
        _isSpell = _context.Tables.IsSpell(card);
        if (!_isSpell && !ContentNumber.TryParse(power, out _))
        {
            _context.Add(_path, 1, $"power '{power}' is not a number (leave it empty for a spell card)");
        }

        if (!_isSpell && !ContentNumber.TryParse(life, out _))
        {
            // A character must have a number here. A spell may leave the cell empty, but whatever
            // it does hold must still be a number, which the next branch tests.
            _context.Add(_path, 1, $"life '{life}' is not a number; a character card needs its life");
        }
        else if (_isSpell && life.Length > 0 && !ContentNumber.TryParse(life, out _))
        {
            _context.Add(_path, 1, $"life '{life}' is not a number");
        }
    }

    private void CheckText(LoadedLine line)
    {
        var cells = line.Cells;
        if (cells.Length < 2 || cells[1].Length == 0)
        {
            Add(line, "テキスト line without its text (cell 2)");
        }
        else if (cells.Skip(2).Any(c => c.Length > 0))
        {
            Add(line, $"the text holds a comma: only '{cells[1]}' is shown (use 、 in texts)");
        }
    }

    /// <summary>
    /// Tests the words first, then requires the discard pile for every side named. For example,
    /// 自分/手札 is reported as one that should be 自分/捨札.
    /// </summary>
    private void CheckRevival(LoadedLine line)
    {
        var entry = CheckWords(line, LineKind.Revival);
        var sides = TargetSideWords(entry);
        if (sides.Count == 0)
        {
            Add(line, "the 蘇生先 line needs a side word with the discard pile, for example 自分/捨札");
        }

        foreach (var side in sides)
        {
            var zone = ZoneOf(entry, side);
            // A side without a zone gives null, which also differs from 捨札, so a bare 自分 is
            // reported here too. The message then shows the side word alone.
            if (zone != 捨札)
            {
                Add(line, $"the 蘇生先 line searches the discard pile: '{(zone is null ? side : side + "/" + zone)}' should be {side}/捨札");
            }
        }

        CheckSpellStatusFilters(line, entry);
    }

    private void CheckEffectLine(LoadedLine line)
    {
        // All is also true for a line with no cells, so past this point Cells[0] exists.
        if (line.Cells.All(c => c.Length == 0))
        {
            Add(line, "empty line (it is read as an effect line)");
            return;
        }

        var first = line.Cells[0];
        var kind = EffectVocabulary.KindOfFirstWord(first);
        if (kind is null)
        {
            // The hint follows the likeliest slip: a timing word used as a first word, then a
            // first cell carrying values after a slash, and otherwise the list of valid first
            // words.
            var hint = EffectVocabulary.Timings.Contains(first) ? $"; timing words belong in a 条件 line (条件,{first})"
                : first.Contains('/', StringComparison.Ordinal) ? "; the first cell holds the word alone, without values"
                : $"; a line starts with one of {string.Join(", ", EffectVocabulary.FirstWords)}";
            Add(line, $"unknown first word '{first}'{hint}");
            return;
        }

        var group = GroupOf(line.EffectKey!, first);
        var lineKind = kind.Value;
        if (lineKind == LineKind.Condition)
        {
            // A third or later 条件 line is not read, and CheckGroup reports it for the whole group,
            // so its words are not tested here.
            if (line.EntryIndex >= 2)
            {
                return;
            }

            // A 条件 line only continues its group before the group's 効果 lines; after them it
            // lands here because an X, Y or 分岐 line set the group number back.
            if (line.EntryIndex == 1 && _lines.Any(l => l.LineIndex < line.LineIndex && l.EffectKey == 効果 + Num(group)))
            {
                // The nearest reset line above is the one that moved the group number. Its index
                // counts from 0, so 1 is added for the line number shown to the reader.
                var reset = _lines.LastOrDefault(l => l.LineIndex < line.LineIndex && l.Role == LineRole.Effect && EffectVocabulary.GroupResetWords.Contains(l.Cells[0]));
                var cause = reset is null ? "" : $" because the {reset.Cells[0]} line at line {reset.LineIndex + 1} set the group number back to 0";
                Add(line, $"this 条件 line joins group {group}, which already has its 効果 lines,{cause}; put X, Y, 分岐A and 分岐B lines before the first 条件 line or after the last group");
                return;
            }

            lineKind = line.EntryIndex == 0 ? LineKind.Condition : LineKind.Quantity;
        }
        else if (lineKind == LineKind.Action && _effects.TryGetValue(条件 + Num(group), out var condition))
        {
            // A 効果 line is tested against the words of its group's kind, taken from the first 条件
            // line. Without a 条件 line it stays an ordinary action, and CheckGroup reports the gap.
            lineKind = EffectVocabulary.ActionKindOf(EffectVocabulary.GroupKindOf(condition[0]));
        }

        var entry = CheckWords(line, lineKind);
        // A コストダウン line has no case here: the word check above is all it gets at line level.
        switch (lineKind)
        {
            case LineKind.Condition:
                CheckCondition(line, entry);
                break;
            case LineKind.Quantity:
            case LineKind.X:
            case LineKind.Y:
                CheckSpellStatusFilters(line, entry);
                break;
            case LineKind.Target:
                CheckTarget(line, entry);
                break;
            case LineKind.Action:
            case LineKind.Branch:
                CheckAction(line, entry, lineKind, group);
                break;
            case LineKind.Continuous:
                CheckContinuous(line, entry, group);
                break;
        }
    }

    /// <summary>Checks every cell's word and values against the vocabulary; returns the entry the loader made.</summary>
    private EffectEntry CheckWords(LoadedLine line, LineKind kind)
    {
        // Starts with the first word, so repeating that word later on the line is reported as a
        // duplicate as well.
        var seen = new HashSet<string>(StringComparer.Ordinal) { line.Cells[0] };
        for (var c = 1; c < line.Cells.Length; c++)
        {
            var cell = line.Cells[c];
            if (cell.Length == 0)
            {
                continue;
            }

            var (word, values) = ContentText.WordAndValues(cell);
            // A repeated word is reported and skipped, so its values are not tested: in
            // 攻撃力/1,攻撃力/x the second cell gives the duplicate message alone.
            if (!seen.Add(word))
            {
                Add(line, $"'{word}' appears twice on the line; only its first cell counts");
                continue;
            }

            // The answer depends on the line kind, so the same word can be known in one kind of
            // line and unknown in another. This is why the caller must settle the kind first.
            var known = EffectVocabulary.Lookup(kind, word);
            if (known is null)
            {
                Add(line, UnknownWord(kind, word));
                continue;
            }

            if (known.Category == WordCategory.FirstWord)
            {
                Add(line, $"'{word}' starts a line of its own; it cannot stand inside a {KindName(kind)} line");
                continue;
            }

            var form = known.Shape.Match(values);
            if (form is null)
            {
                Add(line, ShapeProblem(cell, word, values, known.Shape));
                continue;
            }

            // Runs over the slots of the matched form, not over the values, so extra values that a
            // form allows are not looked up.
            for (var i = 0; i < form.Slots.Count; i++)
            {
                // The shape has already matched; what remains is whether the numbers refer to
                // something valid, which needs the context. Other kinds of value have nothing to
                // look up.
                var error = form.Slots[i].Kind switch
                {
                    ValueKind.CardNumber => _context.CardNumberError(values[i], out _),
                    ValueKind.AddedEffectNumber => _context.AddedEffectError(values[i]),
                    _ => null,
                };
                if (error is not null)
                {
                    Add(line, $"'{cell}': {error}");
                }
            }
        }

        // The revival entry is stored once per key, so two 蘇生先 lines get the same entry back,
        // whereas an effect line gets the one at its own index.
        return line.Role == LineRole.Revival ? _context.Tables.RevivalText[_key] : _effects[line.EffectKey!][line.EntryIndex];
    }

    /// <summary>
    /// Called once no form has matched. It looks for a form that fails on numbers alone and names
    /// the first such value; failing that, it describes the allowed shapes.
    /// </summary>
    private static string ShapeProblem(string cell, string word, List<string> values, ValueShape shape)
    {
        // Name the value that is not a number when the cell would fit a form but for it.
        foreach (var form in shape.Forms)
        {
            // Skips a form that the number of values rules out: too few for its slots, or too many
            // when it takes no extra ones.
            if (values.Count < form.Slots.Count || (values.Count > form.Slots.Count && !form.MoreAllowed))
            {
                continue;
            }

            var wordsFit = true;
            string? notNumber = null;
            for (var i = 0; i < form.Slots.Count; i++)
            {
                if (form.Slots[i].Accepts(values[i]))
                {
                    continue;
                }

                // A wrong word means this form was probably not intended, so it must not lead to a
                // "not a number" message. For a word slot and a number slot, a fitting word with x
                // names x, but a wrong word with x does not.
                if (form.Slots[i].Kind == ValueKind.Word)
                {
                    wordsFit = false;
                }
                else
                {
                    notNumber ??= values[i];
                }
            }

            if (wordsFit && notNumber is not null)
            {
                return $"'{cell}': '{notNumber}' is not a number; {word} takes {shape.Describe()}";
            }
        }

        return $"'{cell}': {word} takes {shape.Describe()}";
    }

    /// <summary>
    /// Searches the other line kinds for the word, so that a word placed on the wrong line is
    /// answered with where it belongs. The hint is left out when no kind knows it.
    /// </summary>
    private static string UnknownWord(LineKind kind, string word)
    {
        var elsewhere = Enum.GetValues<LineKind>().Where(k => k != kind && EffectVocabulary.IsKnown(k, word)).Select(KindName).ToList();
        var hint = elsewhere.Count > 0 ? $" (it belongs in {string.Join(", ", elsewhere)} lines)" : "";
        return $"unknown word '{word}' in a {KindName(kind)} line{hint}";
    }

    internal static string KindName(LineKind kind) => kind switch
    {
        LineKind.Condition => "条件",
        LineKind.Quantity => "quantity 条件 (second 条件 of a group)",
        LineKind.Target => "対象",
        LineKind.Action => "効果",
        LineKind.Continuous => "永続 効果",
        LineKind.CostReduction => "コストダウン 効果",
        LineKind.Branch => "分岐A/分岐B",
        LineKind.X => "X",
        LineKind.Y => "Y",
        LineKind.Revival => "蘇生先",
        _ => "テキスト",
    };

    /// <summary>
    /// Cuts the first word off the key and parses the rest: 条件12 with 条件 gives 12. The key must
    /// begin with that word and end in a number, or the parse has nothing valid to read.
    /// </summary>
    private static int GroupOf(string effectKey, string first) => ContentNumber.Parse(effectKey[first.Length..]);

    /// <summary>
    /// The result becomes part of an effect key, so it must not vary with the culture of the
    /// machine.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static List<string> TargetSideWords(EffectEntry entry) => [.. EffectVocabulary.TargetSides.Where(entry.ContainsKey)];

    /// <summary>
    /// Only the first value after the side word can be the zone. Null covers three cases: the side
    /// is absent, it has no values, or its first value is not a zone.
    /// </summary>
    private static string? ZoneOf(EffectEntry entry, string side) =>
        entry.TryGetValue(side, out var values) && values.Count > 0 && EffectVocabulary.Zones.Contains(values[0]) ? values[0] : null;

    /// <summary>
    /// Sides without a zone are dropped and repeats merged, so 自分/場 with 相手/場 gives 場 once. The
    /// result is empty, not null, when no side has a zone.
    /// </summary>
    private static List<string> ZonesOf(EffectEntry entry) =>
        [.. EffectVocabulary.TargetSides.Select(s => ZoneOf(entry, s)).OfType<string>().Distinct()];
}
