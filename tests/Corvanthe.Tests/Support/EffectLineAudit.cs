/*
 * Checks the effect tables of loaded content without running a battle and returns readable
 * findings, or an empty list when no check fires. Run collects the numbered groups of each card
 * and hands them to AuditGroup, where 対象 entry k and 効果 entry k together form step k. Both write
 * to one list that Run creates, and a finding does not end the audit, so one group can yield
 * several. The tables themselves are only read.
 */
namespace Corvanthe.Tests.Support;

/// <summary>
/// Reads every effect group of a set of content tables the way the effect engine does and lists
/// the groups it cannot carry out as written: steps without actions, choices nobody can make,
/// words that wait for something the group never sets, and groups that can never wake.
/// </summary>
public static class EffectLineAudit
{
    private static readonly HashSet<string> Timings = [.. EffectVocabulary.Timings];

    /// <summary>One finding per problem: the card key, the effect key and what is wrong.</summary>
    public static List<string> Run(ContentTables tables)
    {
        var problems = new List<string>();
        foreach (var (key, effects) in tables.Effect)
        {
            // Keys with a leading + are added effects without a status row; −1 keeps them out of
            // the lookup below, so they are audited like characters.
            var card = key.StartsWith('+') ? -1 : int.Parse(key, System.Globalization.CultureInfo.InvariantCulture);
            // A spell is told by its second header row: a missing or empty power cell. Cells "0",
            // "", "" make a spell, while "0", "2", "3" make a character.
            var spell = card >= 0 && card < tables.Status.Count && tables.Status[card].Count > 1 && (tables.Status[card][1].Length < 2 || tables.Status[card][1][1].Length == 0);
            // Groups are numbered from 0 without gaps: with 条件0 and 条件2 but no 条件1, the loop ends
            // after group 0.
            for (var n = 0; effects.TryGetValue(EffectWords.条件 + n, out var condition); n++)
            {
                effects.TryGetValue(EffectWords.対象 + n, out var targets);
                effects.TryGetValue(EffectWords.効果 + n, out var actions);
                // A missing line becomes an empty list, so AuditGroup can report it by count
                // instead of failing on null.
                targets ??= [];
                actions ??= [];
                AuditGroup(key, n, spell, effects, condition, targets, actions, problems);
            }
        }

        return problems;
    }

    private static void AuditGroup(string key, int n, bool spell, CardEffects effects, List<EffectEntry> condition, List<EffectEntry> targets, List<EffectEntry> actions, List<string> problems)
    {
        void Problem(string what) => problems.Add($"{key} group {n}: {what}");

        // Needs at least one 条件 entry; an empty list would throw here.
        var e0 = condition[0];
        var continuous = e0.ContainsKey(EffectWords.永続);
        var costDown = e0.ContainsKey(EffectWords.コストダウン);
        if (condition.Count > 2)
        {
            Problem($"条件 has {condition.Count} entries; only the first two are read");
        }

        if (condition.Count == 2 && QuantityCondition.Of(condition[1]).Kind == QuantityKind.None)
        {
            Problem("the quantity condition (条件 entry 1) has no form any word decides, so it always holds");
        }

        if (targets.Count == 0)
        {
            Problem("no 対象 line: the group never finds a target");
        }

        // Only a shortage counts: three 対象 steps with two 効果 lines are reported, surplus 効果 lines
        // are not.
        if (actions.Count < targets.Count)
        {
            Problem($"{targets.Count} 対象 steps but only {actions.Count} 効果 lines");
        }

        if (!spell && !continuous && !costDown && !e0.Keys.Any(Timings.Contains))
        {
            Problem("a character's triggered group without a timing word never wakes");
        }

        // Only the first value of a timing word is checked, and a timing word without values
        // passes.
        foreach (var timing in e0.Keys.Where(Timings.Contains))
        {
            if (e0[timing] is { Count: > 0 } values && !EffectVocabulary.TimingSubjects.Contains(values[0]))
            {
                Problem($"timing {timing} with value {values[0]} never holds");
            }
        }

        // Carries over from step to step, so a 召喚場所 in step 0 also covers step 2.
        var remembered = false;
        for (var k = 0; k < targets.Count; k++)
        {
            var d = targets[k];
            // Null where the 効果 list is too short; the checks on the target entry still run for
            // that step.
            var a = k < actions.Count ? actions[k] : null;
            // The first value behind each side word present, or an empty string when the word has
            // none.
            var zones = new[] { EffectWords.自分, EffectWords.相手, EffectWords.お互い }
                .Where(d.ContainsKey).Select(w => d[w].Count > 0 ? d[w][0] : "").ToList();
            if (d.ContainsKey(EffectWords.選択) && !d.ContainsKey(EffectWords.プレイヤー) && !d.ContainsKey(EffectWords.トークン) && !d.ContainsKey(EffectWords.ドロー))
            {
                if (zones.Any(z => z is EffectWords.デッキ or EffectWords.捨札))
                {
                    Problem($"step {k} lets the player choose from the deck or the discard pile, which the target window never offers");
                }

                if ((d.ContainsKey(EffectWords.相手) && zones.Contains(EffectWords.手札)) || (d.ContainsKey(EffectWords.お互い) && zones.Contains(EffectWords.手札)))
                {
                    Problem($"step {k} lets the player choose from the opponent's hand, which is never shown");
                }
            }

            var reading = TargetDescription.Of(d);
            if (new[] { reading.Cost, reading.Power, reading.Life, reading.Damage }.Any(f => f.Kind == StatusFilterKind.Never))
            {
                Problem($"step {k} has a status filter whose values no form reads, so it never finds a target");
            }

            if (d.ContainsKey(EffectWords.空き) && k == 0 && targets.Count < 2 && !continuous)
            {
                Problem("first step holds 空き but there is no second 対象 line, so the group is never pushed");
            }

            if (a is null)
            {
                continue;
            }

            // Set before the next check, so a 召喚場所 in the same entry counts as well.
            if (a.ContainsKey(EffectWords.召喚場所))
            {
                remembered = true;
            }

            // An entry whose action is decided by an earlier word in the chain is exempt, since
            // the board or control word is then not its main action.
            if ((a.ContainsKey(EffectWords.場に出す) || a.ContainsKey(EffectWords.コントロール奪取)) && !remembered && !HasMainWordBefore(a))
            {
                Problem($"step {k} puts onto the board or takes control without an earlier 召喚場所 step");
            }

            if (UsesX(a) && !effects.ContainsKey(EffectWords.X + "0"))
            {
                Problem($"step {k} reads X but the card has no X line");
            }

            if (a.ContainsKey(EffectWords.分岐A) && (!effects.ContainsKey(EffectWords.分岐A + "0") || !effects.ContainsKey(EffectWords.分岐B + "0")))
            {
                Problem($"step {k} branches without both 分岐A and 分岐B lines");
            }
        }

        // For continuous groups only the first 対象 and first 効果 entries are compared.
        if (continuous && targets.Count > 0 && actions.Count > 0)
        {
            var d = targets[0];
            var e = actions[0];
            var hand = new[] { EffectWords.自分, EffectWords.相手, EffectWords.お互い }.Any(w => d.TryGetValue(w, out var v) && v.Count > 0 && v[0] == EffectWords.手札);
            if (hand && (e.ContainsKey(EffectWords.攻撃力) || EffectVocabulary.GrantedKeywords.Any(e.ContainsKey)))
            {
                Problem("a continuous group over hand cards grants power or keywords, which go to the board slots instead");
            }

            if (!hand && e.ContainsKey(EffectWords.コスト))
            {
                Problem("a continuous group over board units changes costs, which go to the hand cards at their indices instead");
            }
        }

        // The value list must start with the minus sign and hold a second value: "-", "2" passes,
        // "2" alone is reported.
        if (costDown && (actions.Count == 0 || !actions[0].TryGetValue(EffectWords.コスト, out var cost) || cost.Count < 2 || cost[0] != EffectWords.Minus))
        {
            Problem("a コストダウン group without コスト/-/n in its first 効果 line lowers nothing");
        }
    }

    /// <summary>True when the entry's action is decided by a word before 場に出す/コントロール奪取 in the chain.</summary>
    private static bool HasMainWordBefore(EffectEntry a) =>
        EffectVocabulary.ActionChain.TakeWhile(w => w is not (EffectWords.場に出す or EffectWords.コントロール奪取)).Any(a.ContainsKey);

    /// <summary>
    /// Looks for X among the values, not the keys, so an entry that only has X as a word does not
    /// count.
    /// </summary>
    private static bool UsesX(EffectEntry a) => a.Values.Any(values => values.Contains(EffectWords.X));
}
