/*
 * Judges how the words of one line work together, and with the rest of the file, after CheckWords
 * has tested each word by itself. CheckEffectLine picks the method by line kind and hands over the
 * source line, for the position of messages, and the loaded entry, for the contents. Most checks
 * are independent, so one line can collect several messages. CheckAction and CheckContinuous also
 * look into _effects for earlier steps, branch lines or the group's target. Rules that differ for
 * spells and added effects rely on _isSpell and _added being set already.
 */
using static Corvanthe.Rules.EffectWords;

namespace Corvanthe.Client;

/// <summary>The rules of single lines that the vocabulary alone cannot tell.</summary>
internal sealed partial class CardChecker
{
    private void CheckCondition(LoadedLine line, EffectEntry entry)
    {
        var kind = EffectVocabulary.GroupKindOf(entry);
        // A spell card's own file is exempt from needing a timing word; an added effect is not.
        if (kind == GroupKind.Triggered && (_added || !_isSpell) && !EffectVocabulary.Timings.Any(entry.ContainsKey))
        {
            Add(line, "the group has no timing word (召喚時, 破壊時, ターン開始時 …), 永続 or コストダウン, so it never triggers");
        }

        if (kind == GroupKind.Continuous && !_added && _isSpell)
        {
            Add(line, "a spell card never stands on the board, so its 永続 group never applies");
        }

        if (kind == GroupKind.CostReduction && _added)
        {
            Add(line, "an added effect is never on a hand card, so its コストダウン group never applies");
        }

        if (kind != GroupKind.Continuous && entry.ContainsKey(攻撃力参照))
        {
            Add(line, "攻撃力参照 only orders 永続 groups");
        }
    }

    private void CheckTarget(LoadedLine line, EffectEntry entry)
    {
        var sides = TargetSideWords(entry);
        // A line that takes the player needs no zone, so this flag switches off both the zone
        // check and the choice check below.
        var takesPlayer = EffectVocabulary.TargetPlayers.Any(entry.ContainsKey);
        if (sides.Count == 0)
        {
            Add(line, "the 対象 line has no side word (自分, 相手, お互い), so it finds nothing");
        }
        else if (!takesPlayer)
        {
            // ZoneOf gives null for a bare side word and for one whose first value is no zone, so
            // 相手 alone is reported and 相手/場 passes. Each side on the line is tested separately.
            foreach (var side in sides.Where(s => ZoneOf(entry, s) is null))
            {
                Add(line, $"'{side}' needs a zone ({side}/場, 手札, デッキ or 捨札) unless the line takes the player (プレイヤー, トークン, ドロー)");
            }
        }

        if (entry.ContainsKey(選択) && !takesPlayer)
        {
            foreach (var zone in ZonesOf(entry).Where(z => z is デッキ or 捨札))
            {
                Add(line, $"a choice (選択) from {zone} is never offered to the player; use 最後, 全体 or a random choice");
            }
        }

        CheckSpellStatusFilters(line, entry);
    }

    // Printed power and life of a spell card are empty cells, which the status filters cannot compare.
    private void CheckSpellStatusFilters(LoadedLine line, EffectEntry entry)
    {
        // キャラクター is the very word the message asks for, so a line that has it is done.
        if (entry.ContainsKey(キャラクター) || entry.ContainsKey(空き))
        {
            return;
        }

        // The board is left out because spell cards never stand there: 攻撃力 with 自分/場 passes, with
        // 自分/手札 it is reported.
        var zones = ZonesOf(entry).Where(z => z != 場).ToList();
        if (zones.Count == 0)
        {
            return;
        }

        foreach (var word in new[] { 攻撃力, 体力 }.Where(entry.ContainsKey))
        {
            Add(line, $"the {word} filter on {string.Join("/", zones)} also meets spell cards, whose {word} cell is empty; add キャラクター");
        }
    }

    private void CheckAction(LoadedLine line, EffectEntry entry, LineKind kind, int group)
    {
        // Keeps the order of ActionChain, not the order of the cells. The message about several
        // actions depends on this, as it names steps[0] as the one that runs.
        var steps = EffectVocabulary.ActionChain.Where(entry.ContainsKey).ToList();
        // Beside 攻撃力, the word 体力 does not count as a second action. The two removals below do the
        // same for コスト and 宣告, so that a valid pair is not reported as two actions.
        if (entry.ContainsKey(攻撃力))
        {
            steps.Remove(体力);
        }

        if (entry.ContainsKey(ドロー) || entry.ContainsKey(サーチ) || entry.ContainsKey(バウンス))
        {
            steps.Remove(コスト);
        }

        if (entry.ContainsKey(マヒ))
        {
            steps.Remove(宣告);
        }

        // Counts as branching only on a 効果 line. Since 分岐A is not taken from ActionChain here, a
        // 効果 line with nothing else must be let through by this flag.
        var branches = kind == LineKind.Action && entry.ContainsKey(分岐A);
        if (steps.Count == 0 && !entry.ContainsKey(効果付加) && !branches)
        {
            Add(line, "the line holds no action word, so it does nothing");
        }
        else if (steps.Count > 1)
        {
            Add(line, $"the line holds {string.Join(" and ", steps)}, but a line does one action: only {steps[0]} runs");
        }

        if (entry.ContainsKey(ターン1) && !entry.ContainsKey(攻撃力) && !entry.ContainsKey(効果付加))
        {
            Add(line, "ターン1 only limits 攻撃力 and 効果付加");
        }

        if (entry.ContainsKey(ターン2) && !entry.ContainsKey(攻撃力))
        {
            Add(line, "ターン2 only limits 攻撃力");
        }

        if (entry.ContainsKey(演出無し) && !new[] { 攻撃力, 体力, マヒ, 封印 }.Any(entry.ContainsKey))
        {
            Add(line, "演出無し only applies to 攻撃力, 体力, マヒ and 封印");
        }

        if (entry.ContainsKey(No) && !new[] { サーチ, 変身, 場に出す, ドロー }.Any(entry.ContainsKey))
        {
            Add(line, "No only applies to サーチ, 変身, 場に出す and ドロー");
        }

        // Looks at the first remaining step, so 変身 is reported only where it is the action that
        // would run. With no steps FirstOrDefault gives null and the test fails.
        if (steps.FirstOrDefault() == 変身 && !entry.ContainsKey(No))
        {
            Add(line, "変身 without No turns the unit into card 0, the player card");
        }

        // Limited to 効果 lines, because the number of a 分岐 line does not name an effect group whose
        // earlier steps could be searched.
        if (kind == LineKind.Action && (entry.ContainsKey(場に出す) || entry.ContainsKey(コントロール奪取)) && !entry.ContainsKey(召喚場所)
            && !EarlierStepHolds(group, line.EntryIndex, 召喚場所))
        {
            Add(line, $"{(entry.ContainsKey(場に出す) ? 場に出す : コントロール奪取)} needs an earlier step with 召喚場所 in the same group; without a remembered slot it does nothing");
        }

        if (branches && (!_effects.ContainsKey(分岐A + "0") || !_effects.ContainsKey(分岐B + "0")))
        {
            Add(line, "分岐A needs a 分岐A line and a 分岐B line in the file");
        }
    }

    /// <summary>
    /// Looks at the entries before the given index: step 2 searches entries 0 and 1, and step 0
    /// searches nothing and gives false. A 召喚場所 on the same or a later line therefore does not
    /// count.
    /// </summary>
    private bool EarlierStepHolds(int group, int step, string word) =>
        _effects.TryGetValue(効果 + Num(group), out var entries) && entries.Take(step).Any(e => e.ContainsKey(word));

    private void CheckContinuous(LoadedLine line, EffectEntry entry, int group)
    {
        // A line may change units and cards at once, so the two flags are kept apart and each is
        // compared with the target zones below.
        var changesUnits = entry.ContainsKey(攻撃力) || EffectVocabulary.Keywords.Any(entry.ContainsKey);
        var changesCards = entry.ContainsKey(コスト);
        if (!changesUnits && !changesCards)
        {
            Add(line, "the 永続 効果 line grants nothing (攻撃力, コスト or a keyword)");
            return;
        }

        // No message here, since CheckGroup reports a missing 対象 line for the whole group.
        if (!_effects.TryGetValue(対象 + Num(group), out var targets) || targets.Count == 0)
        {
            return;
        }

        // The first 対象 line is enough, because a 永続 group reads no other. The zones of all its
        // sides are pooled, so one side on 場 is enough to trigger the コスト message.
        var zones = ZonesOf(targets[0]);
        if (changesCards && zones.Contains(場))
        {
            Add(line, "コスト changes hand cards, but the group's 対象 is on the board (場)");
        }

        if (changesUnits && zones.Contains(手札))
        {
            Add(line, "攻撃力 and keywords change board units, but the group's 対象 is in the hand (手札)");
        }
    }
}
