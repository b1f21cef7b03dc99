/*
 * Queues triggered effects for a timing word and recomputes the continuous ones. EffectCheck walks
 * the units of both sides, turn player first: a timing word queues groups whose condition and
 * targets match in Stack, while the empty timing clears and reapplies continuous power, keywords
 * and hand costs. For a queued group, TargetSelect picks from the TargetList that Target filled,
 * writes side and slot pairs to Record and sets SelectCount, and Effect consumes that many pairs.
 * Because these steps share TargetList, X and Process, their order matters. Board positions are
 * side * 5 + slot, slot 0 being the player.
 */
using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// The evaluation pass and the smallest form of the effect language that the battle core runs on:
/// timing words with their 自身/自身以外/自分/相手 filters, targets on the board, the hand and the
/// players (with 選択, 全体 or chance), damage, and continuous keywords and power changes.
/// The effect engine's complete language takes the place of this file.
/// </summary>
public sealed partial class PlayCard
{
    /// <summary>
    /// Keywords that carry no number; ContinuousEffect stores each as 1 in Skill. Words with a
    /// value, such as the damage thresholds, are handled separately there.
    /// </summary>
    private static readonly string[] GrantedKeywords =
    [
        "突進", "速攻", "貫通", "二回攻撃", "鉄壁", "必殺", "戦闘ダメージ無効", "召喚時効果使用不能",
        "破壊時効果使用不能", "バウンス時消滅", "プレイヤーに攻撃不能", "攻撃不能", "攻撃されない",
    ];

    /// <summary>One evaluation pass for <paramref name="timing"/> about the unit (<paramref name="playno"/>, <paramref name="target"/>); the empty timing is the full recompute.</summary>
    public void EffectCheck(string timing, int playno, int target)
    {
        Timing = timing;
        var full = timing.Length == 0;
        if (full)
        {
            // Continuous values are added up from zero, so old ones must go first or each
            // recompute would stack on the last.
            ClearContinuous();
        }

        // Groups marked 攻撃力参照 wait here until the other continuous groups of both sides have been
        // applied.
        var deferred = new List<(int Position, int Group, string Source)>();
        var turnPlayer = Battle.TurnPlayer;
        foreach (var p in (ReadOnlySpan<int>)[turnPlayer, (turnPlayer + 1) % 2])
        {
            if (full)
            {
                HandCostDown(p);
            }

            for (var i = 0; i < 5; i++)
            {
                var q = p * 5 + i;
                var unit = Battle.Field[q];
                // Tested again for every slot, so the pass adds nothing more once either side is
                // defeated.
                if (!unit.Active() || unit.Sealed || Battle.Defeated(0) || Battle.Defeated(1))
                {
                    continue;
                }

                foreach (var source in Sources(unit))
                {
                    var effects = BattleCards.Effects(source);
                    if (effects is null)
                    {
                        continue;
                    }

                    // Sets X for this card key before its groups run, because continuous power
                    // changes may read it through Point.
                    XPoint(effects, 0, q);
                    // Groups are numbered from 0 without gaps; the first missing number ends the
                    // search, so 条件0 and 条件2 alone would run only group 0.
                    for (var n = 0; effects.TryGetValue("条件" + n, out var conditions); n++)
                    {
                        var e0 = conditions[0];
                        if (e0.ContainsKey("永続"))
                        {
                            if (full && e0.ContainsKey("攻撃力参照"))
                            {
                                deferred.Add((q, n, source));
                            }
                            else if (full)
                            {
                                ContinuousEffect(q, n, source);
                            }

                            continue;
                        }

                        // A full recompute never queues triggered groups; it only refreshes
                        // continuous ones.
                        if (full || !Trigger(conditions, playno, target, q))
                        {
                            continue;
                        }

                        var targets = effects["対象" + n];
                        // An effect is queued only if it has a target now. With 空き in the first
                        // step, the second step must find one too, and its search replaces the
                        // first one's TargetList.
                        if (!Target(targets[0], unit.SummonNo, PlayNo, q) || (targets[0].ContainsKey("空き") && !Target(targets[1], unit.SummonNo, PlayNo, q)))
                        {
                            continue;
                        }

                        // Queued under the owner's side, with numbers kept as strings that
                        // TargetSelect parses again. 最新番号 keeps the PlayNo of this moment.
                        Stack[p].Add(new Dictionary<string, string>(StringComparer.Ordinal)
                        {
                            ["カード番号"] = source,
                            ["効果番号"] = n.ToString(),
                            ["プレイ位置"] = q.ToString(),
                            ["最新番号"] = PlayNo.ToString(),
                        });
                    }
                }
            }
        }

        foreach (var (position, group, source) in deferred)
        {
            ContinuousEffect(position, group, source);
        }

        // Trigger accepts everything while Timing is empty, so the word must not outlive the pass.
        Timing = "";
    }

    /// <summary>
    /// Resets what the continuous effects gave to hand cards and units; the status calls follow the
    /// zeroing so that they work from the cleared values.
    /// </summary>
    private void ClearContinuous()
    {
        for (var p = 0; p < 2; p++)
        {
            foreach (var card in Battle.Hand[p])
            {
                card.コスト変化_永続 = 0;
                card.StatusCost();
            }

            for (var i = 0; i < 5; i++)
            {
                var unit = Battle.Field[p * 5 + i];
                // BreakCheck marks a free slot, the state that 空き asks for in Target, so there is
                // nothing to reset.
                if (unit.BreakCheck)
                {
                    continue;
                }

                unit.攻撃力変化_永続 = 0;
                unit.StatusPower();
                unit.付加効果_永続.Clear();
                unit.Skill.Clear();
                unit.EnchantmentSkill.Clear();
                unit.SkillIcon[3].SetActive(false);
            }
        }
    }

    /// <summary>
    /// Applies the cost reductions that hand cards carry themselves. It relies on ClearContinuous
    /// having zeroed コスト変化_永続, since it only subtracts.
    /// </summary>
    private void HandCostDown(int p)
    {
        foreach (var card in Battle.Hand[p])
        {
            var effects = BattleCards.Effects(card.CardNo.ToString());
            if (effects is null)
            {
                continue;
            }

            for (var n = 0; effects.TryGetValue("条件" + n, out var conditions); n++)
            {
                if (!conditions[0].ContainsKey("コストダウン"))
                {
                    continue;
                }

                // A hand card has no board slot, so the side's player slot serves as owner: for
                // side 1 that is position 5, and 体力 gives that player's life minus damage.
                XPoint(effects, 0, p * 5);
                var cost = effects["効果" + n][0]["コスト"];
                // The cost is a sign and an amount: "-" and "2" lower it by 2. Other signs leave
                // it unchanged.
                if (cost[0] == "-")
                {
                    card.コスト変化_永続 -= Point(cost[1]);
                    card.StatusCost();
                }
            }
        }
    }

    /// <summary>
    /// Yields the unit's own card number, then the keys of effects attached to it. The lists are
    /// read lazily, while the caller's loop body runs.
    /// </summary>
    private static IEnumerable<string> Sources(BattleField unit)
    {
        yield return unit.CardNo.ToString();
        foreach (var list in new[] { unit.付加効果, unit.付加効果_ターン1, unit.付加効果_ターン2, unit.付加効果_永続 })
        {
            foreach (var key in list)
            {
                yield return key;
            }
        }
    }

    /// <summary>Condition test of group conditions <paramref name="a"/> for the owner at <paramref name="position"/> and the event unit.</summary>
    public bool Trigger(List<EffectEntry> a, int summon, int controller, int position)
    {
        var e0 = a[0];
        // The full recompute has no event to compare with, so every condition holds.
        if (Timing.Length == 0)
        {
            return true;
        }

        if (!e0.TryGetValue(Timing, out var values))
        {
            return false;
        }

        // A timing word without a filter accepts the event whichever unit caused it.
        if (values.Count == 0)
        {
            return true;
        }

        var owner = Battle.Field[position];
        // The filter is seen from the owner. 自身以外 means another unit of the same side, so an
        // opposing unit fails it; an unknown word fails as well.
        return values[0] switch
        {
            "自身" => summon == owner.SummonNo,
            "自身以外" => summon != owner.SummonNo && controller == owner.Controller,
            "自分" => controller == owner.Controller,
            "相手" => controller != owner.Controller,
            _ => false,
        };
    }

    /// <summary>Target search with description <paramref name="a"/>; fills <see cref="TargetList"/> and returns whether it found any.</summary>
    public bool Target(EffectEntry a, int summon, int play, int basePosition)
    {
        // The previous result is dropped first, so callers must use TargetList before the next
        // search.
        TargetList.Clear();
        allfield.Check = true;
        MaxPoint = 0;
        LowPoint = 999;
        var b0 = basePosition / 5;
        var boardChoice = false;
        // The owner's side is searched first, then the other: base position 7 gives side 1, then
        // side 0. お互い covers both passes, while 自分 and 相手 each match one.
        for (var pass = 0; pass < 2; pass++)
        {
            var p = pass == 0 ? b0 : (b0 + 1) % 2;
            var word = a.ContainsKey("お互い") ? "お互い" : pass == 0 ? "自分" : "相手";
            if (!a.TryGetValue(word, out var zone))
            {
                continue;
            }

            // Players are listed with zone -1 and index 0, hand cards with zone 1 and board units
            // with zone 0.
            if (a.ContainsKey("プレイヤー"))
            {
                TargetList.Add(new TargetCandidate(p, -1, 0, 0));
                continue;
            }

            if (zone.Count > 0 && zone[0] == "手札")
            {
                var hand = Battle.Hand[p];
                for (var j = 0; j < hand.Count; j++)
                {
                    if (KindMatches(a, hand[j].CardNo))
                    {
                        TargetList.Add(new TargetCandidate(p, 1, j, 0));
                    }
                }

                continue;
            }

            boardChoice = a.ContainsKey("選択");
            for (var j = 0; j < 5; j++)
            {
                var u = Battle.Field[p * 5 + j];
                // Slot 0 is skipped unless players are included. The second test wants free slots
                // when 空き is present and occupied ones otherwise.
                if ((j == 0 && !a.ContainsKey("プレイヤー含む")) || u.BreakCheck != a.ContainsKey("空き"))
                {
                    continue;
                }

                // Each word present narrows the result, so a unit must pass them all. 前列 keeps
                // slots 1 and 2, and 召喚対象 keeps the unit whose summon number equals play.
                if ((a.ContainsKey("自身") && u.SummonNo != summon) || (a.ContainsKey("自身以外") && u.SummonNo == summon) ||
                    (a.ContainsKey("前列") && j is not (1 or 2)) || (a.ContainsKey("召喚対象") && u.SummonNo != play) || !KindMatches(a, u.CardNo))
                {
                    continue;
                }

                TargetList.Add(new TargetCandidate(p, 0, j, u.SummonNo));
                if (boardChoice)
                {
                    u.Check = true;
                }
            }
        }

        // For a choice on the board the general flag goes off, leaving the Check flags set on the
        // candidates.
        if (boardChoice)
        {
            allfield.Check = false;
        }

        return TargetList.Count > 0;
    }

    /// <summary>
    /// Without either word every card matches; with both, none does.
    /// </summary>
    private static bool KindMatches(EffectEntry a, int cardNo) =>
        (!a.ContainsKey("キャラクター") || !BattleCards.IsSpell(cardNo)) && (!a.ContainsKey("スペル") || BattleCards.IsSpell(cardNo));

    /// <summary>Computes X for the effect map <paramref name="a"/> of one card key, for the owner at board position <paramref name="c"/>.</summary>
    public void XPoint(CardEffects a, int b, int c)
    {
        // Without an X0 entry X keeps its earlier value.
        if (!a.TryGetValue("X0", out var entries))
        {
            return;
        }

        var x = entries[0];
        if (x.TryGetValue("自身", out var own))
        {
            var unit = Battle.Field[c];
            X = own[0] switch
            {
                "攻撃力" => unit.Power(),
                "体力" => unit.Life - unit.Damage,
                "ダメージ" => unit.Damage,
                _ => X,
            };
        }
    }

    /// <summary>A point value: the current X for "X", else the decimal number.</summary>
    public int Point(string a) => a == "X" ? X : int.Parse(a);

    /// <summary>Chooses the targets of the current step of the pending effect at the head of <c>Stack[t]</c> and writes them to the record.</summary>
    public void TargetSelect(int t)
    {
        var pending = Stack[t][0];
        var effects = BattleCards.Effects(pending["カード番号"])!;
        var group = pending["効果番号"];
        var d = effects["対象" + group][Process];
        var first = TargetList[0];
        // Leading plus signs on a card key are stripped to get the plain card number.
        var isSpell = BattleCards.IsSpell(int.Parse(pending["カード番号"].TrimStart('+')));
        var remoteTurn = Battle.Online && !Battle.TurnPlayerIsLocal;
        if (d.ContainsKey("選択"))
        {
            SelectCount = 1;
            // The remote player decides, so nothing is written here; Effect waits until the pair
            // is in the record.
            if (remoteTurn)
            {
                return;
            }

            // A spell's first board target is the place it was played on, so playhit supplies the
            // pair and no second choice is asked for.
            if (isSpell && first.Zone == 0 && Process == 0)
            {
                Record.RecordAdd(Battle.playhit!.Controller);
                Record.RecordAdd(Battle.playhit.FieldNo);
                Record.StartPlayLog();
            }
            else if (int.Parse(pending["プレイ位置"]) <= 4 && Battle.Replay == -1)
            {
                Battle.SelectWindow.SetActive(true);
            }
            else if (!Battle.Online && Battle.Replay == -1)
            {
                Battle.CPU?.Effect(pending["カード番号"]);
            }

            return;
        }

        // Every candidate is taken, so no choice is needed: three candidates write six numbers and
        // set SelectCount to 3.
        if (d.ContainsKey("全体"))
        {
            SelectCount = 0;
            foreach (var c in TargetList)
            {
                SelectCount += 1;
                Record.RecordAdd(c.Side);
                Record.RecordAdd(c.Index);
            }

            return;
        }

        // With neither word, chance picks one candidate. On a remote turn no draw is made here, as
        // the result must come through the record.
        SelectCount = 1;
        if (remoteTurn)
        {
            return;
        }

        var chosen = TargetList[Game.Range(0, TargetList.Count)];
        Record.RecordAdd(chosen.Side);
        Record.RecordAdd(chosen.Index);
        Record.StartPlayLog();
    }

    /// <summary>The action task: applies action <paramref name="a"/> of side <paramref name="t"/> to each target pair of the record, then breaks the marked units.</summary>
    public IEnumerator Effect(EffectEntry a, int t)
    {
        var wate = 0f;
        while (SelectCount >= 1)
        {
            // Both numbers of a pair must be present before reading; a pair may arrive later, so
            // the task waits frame by frame.
            while (Record.RecordNo + 1 >= Record.RecordData.Count)
            {
                yield return null;
            }

            var data = Record.RecordData;
            Select = data[Record.RecordNo + 1];
            // The pair is side, then slot: 1 and 3 give position 8.
            FSelect = data[Record.RecordNo] * 5 + Select;
            if (a.TryGetValue("ダメージ", out var amount))
            {
                var unit = Battle.Field[FSelect];
                var d = Battle.DamageCheck(Point(amount[0]), unit, t);
                Battle.Damage(d, FSelect);
                Battle.Log(BattleCards.Name(unit.CardNo) + "　" + d + "ダメージ", unit.CardNo, FSelect / 5);
                Battle.SE(5);
                wate = 0.4f;
            }

            // The cursor moves past the pair here, because the interpreter leaves it in place
            // while an effect is pending.
            Record.RecordNo += 2;
            SelectCount -= 1;
        }

        if (wate > 0)
        {
            yield return Wait.Seconds(wate);
        }

        // Breaking comes after the whole loop, so all targets take their damage first.
        CardBreak();
        if (Battle.Break > 0)
        {
            yield return Wait.Seconds(Battle.Break * 0.4);
        }

        // Read before the counter is cleared: Break becomes true only when the count was exactly
        // 1. A count of 3 has by then waited 1.2 seconds.
        Break = Battle.Break == 1;
        Battle.Break = 0;
        CostChange = 0;
        FieldReset();
    }

    /// <summary>Applies continuous group <paramref name="b"/> of card key <paramref name="cardNo"/> for the owner at board position <paramref name="a"/>.</summary>
    public void ContinuousEffect(int a, int b, string cardNo)
    {
        var effects = BattleCards.Effects(cardNo)!;
        var owner = Battle.Field[a];
        // In the full recompute Timing is empty, so the target search alone decides whether the
        // group applies.
        if (!Trigger(effects["条件" + b], owner.SummonNo, owner.SummonNo, a) || !Target(effects["対象" + b][0], owner.SummonNo, 0, a))
        {
            return;
        }

        var e = effects["効果" + b][0];
        foreach (var c in TargetList)
        {
            // The index is used as a board slot, so the description must name units or players,
            // not hand cards.
            var position = c.Side * 5 + c.Index;
            var unit = Battle.Field[position];
            if (e.TryGetValue("攻撃力", out var power))
            {
                // Amounts add up over several sources: "-" with "3" subtracts 3, any other sign
                // adds.
                unit.攻撃力変化_永続 += power[0] == "-" ? -Point(power[1]) : Point(power[1]);
                unit.StatusPower();
            }

            foreach (var keyword in GrantedKeywords)
            {
                if (!e.ContainsKey(keyword))
                {
                    continue;
                }

                // TryAdd succeeds only for the first grant of a keyword, and the icon is switched
                // on then for these two words.
                if (unit.Skill.TryAdd(keyword, 1) && keyword is "鉄壁" or "戦闘ダメージ無効")
                {
                    unit.SkillIcon[3].SetActive(true);
                }

                // Only keywords received from another position are listed here, once each; a
                // unit's own grant stays in Skill alone.
                if (position != a && !unit.EnchantmentSkill.Contains(keyword))
                {
                    unit.EnchantmentSkill.Add(keyword);
                }
            }

            // A later grant overwrites the threshold instead of adding to it.
            foreach (var threshold in (ReadOnlySpan<string>)["ダメージ無効（以下）", "ダメージ無効（以上）"])
            {
                if (e.TryGetValue(threshold, out var value))
                {
                    unit.Skill[threshold] = int.Parse(value[0]);
                    unit.SkillIcon[3].SetActive(true);
                }
            }

            // Unlike the thresholds, this bonus is added to the value the unit already reports.
            if (e.TryGetValue("効果ダメージ+", out var extra))
            {
                unit.Skill["効果ダメージ+"] = unit.Point("効果ダメージ+") + int.Parse(extra[0]);
            }
        }
    }
}
