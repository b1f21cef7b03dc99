/*
 * Checks effect lines group by group once each line has been read by itself. CheckGroups takes the
 * group numbers from the keys of _effects, finds where the unbroken run of 条件 groups ends, and
 * passes each number to CheckGroup, which compares line counts and then the choice text. Contents
 * come from _effects, while LineOf turns an effect key and an entry index into the source line a
 * message is attached to. CheckChoiceText reads _isSpell, so the header check has to come first.
 */
using static Corvanthe.Rules.EffectWords;

namespace Corvanthe.Client;

/// <summary>The rules of effect groups: how 条件, 対象 and 効果 lines pair up.</summary>
internal sealed partial class CardChecker
{
    private void CheckGroups()
    {
        // A group usually turns up under several keys; the set keeps its number once and puts the
        // messages in ascending group order.
        var groups = new SortedSet<int>();
        foreach (var effectKey in _effects.Keys)
        {
            foreach (var first in new[] { 条件, 対象, 効果 })
            {
                // The rest of the key after the word must parse as a number, so 対象3 yields group 3
                // and a key with any other ending is passed over.
                if (effectKey.StartsWith(first, StringComparison.Ordinal) && ContentNumber.TryParse(effectKey[first.Length..], out var g))
                {
                    groups.Add(g);
                }
            }
        }

        // Ends as the lowest group number without a 条件 line. With 条件0, 条件1 and 条件3 it stops at 2,
        // and CheckGroup then reports group 3.
        var reachable = 0;
        while (_effects.ContainsKey(条件 + Num(reachable)))
        {
            reachable++;
        }

        foreach (var g in groups)
        {
            CheckGroup(g, reachable);
        }

        CheckSingleLine(X + "0", "only the first X line is read");
        CheckSingleLine(分岐A + "0", "only the first 分岐A line is read");
        CheckSingleLine(分岐B + "0", "only the first 分岐B line is read");
        if (_effects.ContainsKey(分岐A + "0") || _effects.ContainsKey(分岐B + "0"))
        {
            // Here 分岐A is looked for as a word inside the 効果 entries, not as the start of a line.
            var branches = _effects.Where(e => e.Key.StartsWith(効果, StringComparison.Ordinal)).SelectMany(e => e.Value).Any(e => e.ContainsKey(分岐A));
            if (!branches)
            {
                // One of the two keys is enough to get here, so the position falls back to the 分岐B
                // line when there is no 分岐A line.
                var at = LineOf(分岐A + "0", 0) ?? LineOf(分岐B + "0", 0)!;
                Add(at, "分岐A/分岐B lines, but no 効果 line branches with 分岐A/…");
            }
        }
    }

    private void CheckGroup(int g, int reachable)
    {
        var n = Num(g);
        _effects.TryGetValue(条件 + n, out var conditions);
        _effects.TryGetValue(対象 + n, out var targets);
        _effects.TryGetValue(効果 + n, out var actions);
        var targetCount = targets?.Count ?? 0;
        var actionCount = actions?.Count ?? 0;
        // The number came from one of three keys, so without 条件 there is a 対象 or 効果 line to point
        // at. Returning here matters, because everything below needs conditions and its first
        // line.
        if (conditions is null)
        {
            var at = LineOf(対象 + n, 0) ?? LineOf(効果 + n, 0)!;
            Add(at, $"group {g} has 対象/効果 lines but no 条件 line, so they are never used{ResetHint()}");
            return;
        }

        var head = LineOf(条件 + n, 0)!;
        if (g >= reachable)
        {
            Add(head, $"group {g} is never evaluated: there is no 条件 line for group {reachable}");
        }

        if (conditions.Count > 2)
        {
            // Entry indexes count from 0, so index 2 is the third 条件 line, the first one too many.
            Add(LineOf(条件 + n, 2)!, $"group {g} has {conditions.Count} 条件 lines, but only two are read (the second is the quantity condition){ResetHint()}");
        }

        if (targetCount == 0)
        {
            Add(head, $"group {g} has a 条件 line but no 対象 line");
        }

        if (actionCount == 0)
        {
            Add(head, $"group {g} has a 条件 line but no 効果 line");
        }
        else if (actionCount < targetCount)
        {
            Add(head, $"group {g} has {targetCount} 対象 lines but only {actionCount} 効果 lines; every step needs both");
        }
        else if (targetCount > 0 && actionCount > targetCount)
        {
            // The index targetCount is the first 効果 line without a partner: with one 対象 and three
            // 効果 lines it is index 1, the second. A group with no 対象 line at all is kept out of
            // this branch, since it was reported above.
            Add(LineOf(効果 + n, targetCount)!, $"group {g} has {actionCount} 効果 lines but only {targetCount} 対象 lines; the extra 効果 lines never run{ResetHint()}");
        }

        // The first 条件 line alone decides the kind of the group; a second one is the quantity
        // condition.
        var kind = EffectVocabulary.GroupKindOf(conditions[0]);
        if (kind != GroupKind.Triggered && (targetCount > 1 || actionCount > 1))
        {
            Add(head, $"a {(kind == GroupKind.Continuous ? 永続 : コストダウン)} group reads only its first 対象 and 効果 line");
        }

        if (kind == GroupKind.Triggered && targets is not null)
        {
            CheckChoiceText(g, targets);
        }
    }

    // The target window shows text line n for group n while the player chooses.
    private void CheckChoiceText(int g, List<EffectEntry> targets)
    {
        // Text lines count from 0 like groups, so group 1 needs at least two of them: a count of 2
        // passes, a count of 1 goes on to the search for a choice.
        if (_context.Tables.CardText[_key].Count > g)
        {
            return;
        }

        for (var k = 0; k < targets.Count; k++)
        {
            var t = targets[k];
            if (!t.ContainsKey(選択))
            {
                continue;
            }

            // A spell's first board choice is the slot it was dropped on; no window opens.
            if (!_added && _isSpell && k == 0 && ZonesOf(t).Contains(場))
            {
                continue;
            }

            // Stops after the first choice found, because one missing text line explains them all
            // for this group.
            Add(LineOf(対象 + Num(g), k)!, $"group {g} lets the player choose (選択), but there is no テキスト line {g + 1} for the target window (it shows text line n for group n)");
            return;
        }
    }

    /// <summary>
    /// Reports once, at the second line with this key, however many more follow.
    /// </summary>
    private void CheckSingleLine(string effectKey, string message)
    {
        if (_effects.TryGetValue(effectKey, out var entries) && entries.Count > 1)
        {
            Add(LineOf(effectKey, 1)!, message);
        }
    }

    /// <summary>
    /// Gives null when no line was recorded for the pair. Callers that add "!" have first checked
    /// that the key or the index exists.
    /// </summary>
    private LoadedLine? LineOf(string effectKey, int entry) => _effectLines.GetValueOrDefault((effectKey, entry));

    /// <summary>
    /// Gives the explanation only when the file holds a line that resets the group number;
    /// otherwise the message ends without it.
    /// </summary>
    private string ResetHint() =>
        _lines.Any(l => l.Role == LineRole.Effect && EffectVocabulary.GroupResetWords.Contains(l.Cells[0]))
            ? " (X, Y, 分岐A and 分岐B lines set the group number back to 0; put them before the first 条件 line or after the last group)"
            : "";
}
