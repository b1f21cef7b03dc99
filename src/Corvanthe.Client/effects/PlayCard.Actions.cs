using System.Collections;
using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The action task: what a step does to each target pair the record hands it.</summary>
public sealed partial class PlayCard
{
    /// <summary>Sound effects of the actions.</summary>

    /// <summary>Effect animations of the actions.</summary>

    /// <summary>The ideographic space that joins a name and an action text in the battle log.</summary>
    private const string Gap = "\u3000";

    private static readonly List<string> NoBranch = [];

    /// <summary>
    /// The action task of action entry <paramref name="a"/> for the pending effect of side <paramref name="t"/>:
    /// takes the target pairs one by one from the match record, applies the action to each, then waits for
    /// the animations and destroys the units it marked.
    /// </summary>
    public IEnumerator Effect(EffectEntry a, int t)
    {
        var run = new ActionRun(this, t);
        if (run.FirstOnBoard)
        {
            BeforeSelect.Clear();
        }

        var branch = a.TryGetValue(EffectWords.分岐A, out var bunki) ? bunki : NoBranch;
        while (SelectCount >= 1)
        {
            while (E.SearchPicksToCome > 0 || !AcceptablePairAtCursor())
            {
                yield return null;
            }

            E.AwaitingRelayedPair = false;
            Select = Record.RecordData[Record.RecordNo + 1];
            FSelect = Record.RecordData[Record.RecordNo] * 5 + Select;
            if (E.RelayChosenPair)
            {
                E.RelayChosenPair = false;
                Record.Relay(RecordMessage.TargetPair(Record.RecordData[Record.RecordNo], Select));
            }

            XPoint(run.Program, run.Position);
            if (run.FirstOnBoard)
            {
                BeforeSelect.Add(FSelect);
            }

            var action = a;
            if (branch.Count > 0)
            {
                action = (BranchHolds(branch, run.Position) ? run.Program?.BranchA : run.Program?.BranchB) ?? a;
            }

            yield return Act(action, run);
            AddedEffect(action, run);
            Record.RecordNo += 2;
            SelectCount--;
        }

        if (run.Wate > 0)
        {
            yield return Battle.PacingSeconds(run.Wate);
        }

        // Units the action started to remove, and cards it started to draw, finish moving before the
        // board is read again; at the normal frame rate they are done within the waits above.
        if (!run.Settled())
        {
            yield return Wait.Until(run.Settled);
        }

        CardBreak();
        if (Battle.Break > 0)
        {
            yield return Wait.Seconds(Battle.Break * 0.4);
        }

        if (!BreaksSettled())
        {
            yield return Wait.Until(BreaksSettled);
        }

        Break = Battle.Break == 1;
        Battle.Break = 0;
        CostChange = 0;
        FieldReset();
    }

    /// <summary>
    /// Whether the cursor stands on a target pair the current step accepts. A pair it does not accept
    /// (a side, slot, hand index or running number outside what the step offered, which only a peer or a
    /// damaged record writes) is passed over, so the step keeps waiting for a valid one. A break code is
    /// left where it is: the battle controller, or the interpreter in a replay, acts on it.
    /// </summary>
    private bool AcceptablePairAtCursor()
    {
        var data = Record.RecordData;
        while (Record.RecordNo + 1 < data.Count)
        {
            var side = data[Record.RecordNo];
            if (Offers(side, data[Record.RecordNo + 1]))
            {
                return true;
            }

            if (RecordCode.IsBreak(side))
            {
                return false;
            }

            Record.RecordNo += 2;
        }

        return false;
    }

    /// <summary>"分岐A": the target's damage or the owner side's mana against n, exactly, "以上" or "以下".</summary>
    private bool BranchHolds(List<string> branch, int position)
    {
        if (branch.Count < 2)
        {
            return false;
        }

        var measured = branch[0] switch
        {
            EffectWords.ダメージ => FSelect is >= 0 and < 10 ? Battle.Field[FSelect].Damage : 0,
            EffectWords.マナ => Battle.Mana[position / 5],
            _ => 0,
        };
        var n = ParseInt(branch[1]);
        if (branch.Count == 2)
        {
            return measured == n;
        }

        return branch[2] switch
        {
            EffectWords.以上 => measured >= n,
            EffectWords.以下 => measured <= n,
            _ => false,
        };
    }

    /// <summary>The action chain: the first action word the entry holds decides.</summary>
    private IEnumerator Act(EffectEntry a, ActionRun run)
    {
        var target = FSelect is >= 0 and < 10 ? Battle.Field[FSelect] : null;
        if (a.ContainsKey(EffectWords.ドロー) || a.ContainsKey(EffectWords.サーチ))
        {
            SetCostChange(a);

            var side = Record.RecordData[Record.RecordNo];
            var hand = Battle.Hand[side];
            var arrived = run.HandSizeAfterDraw(side, hand.Count);
            run.Started(Battle.StartTask(Battle.DrawMove(side, a.ContainsKey(EffectWords.No))), () => hand.Count >= arrived);
            yield return Battle.PacingSeconds(0.45);
            run.Wate = 0.25f;
        }
        else if (a.TryGetValue(EffectWords.ダメージ, out var damage))
        {
            if (target is null)
            {
                yield break;
            }

            var d = Battle.DamageCheck(Point(damage[0]), target, run.Side);
            Battle.Damage(d, FSelect);
            LogTarget(target, Gap + Text(d) + EffectWords.ダメージ);
            Battle.SE(SoundCue.Hit);
            run.Wate = 0.4f;
        }
        else if (a.TryGetValue(EffectWords.回復, out var recovery))
        {
            if (target is null)
            {
                yield break;
            }

            Battle.Recovery(Math.Clamp(Point(recovery[0]), 0, Math.Max(target.Damage, 0)), FSelect);
            LogTarget(target, Gap + EffectWords.回復);
            Battle.SE(SoundCue.Recovery);
            run.Wate = 0.4f;
        }
        else if (a.ContainsKey(EffectWords.破壊))
        {
            if (target is null)
            {
                yield break;
            }

            target.BreakCheck = true;
            LogTarget(target, Gap + EffectWords.破壊);
            Battle.SE(SoundCue.Hit);
            run.Wate = 0f;
        }
        else if (a.ContainsKey(EffectWords.消滅))
        {
            if (target is null)
            {
                yield break;
            }

            LogTarget(target, Gap + EffectWords.消滅);
            run.Started(target.StartTask(target.Lost()), () => !target.Active());
            Battle.SE(SoundCue.Fall);
            run.Wate = 0.4f;
        }
        else if (a.ContainsKey(EffectWords.バウンス))
        {
            if (target is null)
            {
                yield break;
            }

            SetCostChange(a);
            LogTarget(target, Gap + "手札に戻す");
            run.Started(target.StartTask(target.Bounce()), () => !target.Active());
            Battle.SE(SoundCue.CardMove);
            run.Wate = 0.4f;
        }
        else if (a.ContainsKey(EffectWords.攻撃力) || a.ContainsKey(EffectWords.体力))
        {
            if (target is not null)
            {
                ChangePowerAndLife(a, target, run);
            }
        }
        else if (a.TryGetValue(EffectWords.コスト, out var cost))
        {
            ChangeHandCost(cost, run);
        }
        else if (a.ContainsKey(EffectWords.吸収))
        {
            if (target is null)
            {
                yield break;
            }

            Battle.SE(SoundCue.Rise);
            target.攻撃力変化 += DrainATK;
            target.Life += DrainHP;
            Battle.Cues.Animation(AnimationCue.Rise, target);
            target.StatusPower();
            target.StatusLife();
            LogTarget(target, Gap + EffectWords.Plus + Text(DrainATK) + "/" + EffectWords.Plus + Text(DrainHP));
        }
        else if (a.TryGetValue(EffectWords.マナ, out var mana))
        {
            Battle.Mana[run.FirstSide] += Signed(mana);
            Battle.Log("マナを変化" + Gap + mana[0] + Text(Point(mana[1])), TargetCard(), run.FirstSide);
            Battle.ManaCheck(run.FirstSide);
        }
        else if (a.TryGetValue(EffectWords.最大マナ, out var maxMana))
        {
            Battle.MaxMana[run.FirstSide] += Signed(maxMana);
            Battle.Log("最大マナを変化" + Gap + maxMana[0] + Text(Point(maxMana[1])), TargetCard(), run.FirstSide);
            Battle.ManaCheck(run.FirstSide);
        }
        else if (a.ContainsKey(EffectWords.変身))
        {
            if (target is null)
            {
                yield break;
            }

            target.Reset(NumberOf(a));
            LogTarget(target, Gap + EffectWords.変身);
            Battle.Cues.Animation(AnimationCue.Transform, target);
            run.Wate = 0.2f;
        }
        else if (a.ContainsKey(EffectWords.召喚場所))
        {
            SummonPosition = FSelect;
            run.Wate = 0f;
        }
        else if (a.ContainsKey(EffectWords.場に出す) && RememberedSlotIsFree())
        {
            PutOntoBoard(a, run);
        }
        else if (a.ContainsKey(EffectWords.捨てる))
        {
            var hand = Battle.Hand[run.FirstSide];
            if (Select >= 0 && Select < hand.Count)
            {
                var card = hand[Select].CardNo;
                Battle.Log(Facts.Name(card) + Gap + EffectWords.捨てる, card, run.FirstSide);
                yield return Battle.TrashMove(run.FirstSide, Select);
            }

            run.Wate = 0.2f;
        }
        else if (a.ContainsKey(EffectWords.コントロール奪取) && RememberedSlotIsFree())
        {
            if (target is not null)
            {
                yield return TakeControl(target, run);
            }
        }
        else if (a.ContainsKey(EffectWords.マヒ))
        {
            if (target is null)
            {
                yield break;
            }

            if (!target.Sealed)
            {
                target.Paralysis = true;
                if (a.ContainsKey(EffectWords.宣告))
                {
                    target.DeathCount = true;
                }
            }

            if (!a.ContainsKey(EffectWords.演出無し))
            {
                Battle.Cues.Animation(AnimationCue.Paralysis, target);
                run.Wate = 0.4f;
            }

            Battle.Log(Facts.Name(target.CardNo) + Gap + EffectWords.マヒ, target.CardNo, run.FirstSide);
        }
        else if (a.ContainsKey(EffectWords.封印))
        {
            if (target is null)
            {
                yield break;
            }

            target.Seal = true;
            if (!a.ContainsKey(EffectWords.演出無し))
            {
                Battle.Cues.Animation(AnimationCue.Seal, target);
                run.Wate = 0.4f;
            }

            target.Paralysis = false;
            target.DeathCount = false;
            EffectCheck(string.Empty, 0, 0);
            target.StatusLife();
            Battle.Log(Facts.Name(target.CardNo) + Gap + EffectWords.封印, target.CardNo, run.FirstSide);
        }
        else if (a.ContainsKey(EffectWords.宣告))
        {
            if (target is null)
            {
                yield break;
            }

            if (!target.Sealed)
            {
                target.DeathCount = true;
                Battle.Cues.Animation(AnimationCue.Seal, target);
            }

            run.Wate = 0.4f;
            Battle.Log(Facts.Name(target.CardNo) + Gap + EffectWords.宣告, target.CardNo, run.FirstSide);
        }
    }

    /// <summary>"攻撃力" and "体力": layered power changes and life changes, with one log line for both.</summary>
    private void ChangePowerAndLife(EffectEntry a, BattleField target, ActionRun run)
    {
        var quiet = a.ContainsKey(EffectWords.演出無し);
        var text = "0";
        var hasPower = a.TryGetValue(EffectWords.攻撃力, out var power);
        if (hasPower)
        {
            var v = Point(power![1]);
            var amount = power[0] switch
            {
                EffectWords.Plus => v,
                EffectWords.Minus => -v,
                EffectWords.Set => v - target.Power(),
                _ => 0,
            };
            if (a.ContainsKey(EffectWords.ターン1))
            {
                target.攻撃力変化_ターン1 += amount;
            }
            else if (a.ContainsKey(EffectWords.ターン2))
            {
                target.攻撃力変化_ターン2 += amount;
            }
            else
            {
                target.攻撃力変化 += amount;
            }

            switch (power[0])
            {
                case EffectWords.Plus:
                    Battle.SE(SoundCue.Rise);
                    Battle.Cues.Animation(AnimationCue.Rise, target);
                    break;
                case EffectWords.Minus:
                    Battle.SE(SoundCue.Fall);
                    Battle.Cues.Animation(AnimationCue.Fall, target);
                    break;
                case EffectWords.Set when !quiet:
                    Battle.Cues.Animation(AnimationCue.Grant, target);
                    break;
            }

            target.StatusPower();
            text = power[0] + Text(v);
        }

        if (a.TryGetValue(EffectWords.体力, out var life))
        {
            var v = Point(life[1]);
            switch (life[0])
            {
                case EffectWords.Plus:
                    target.Life += v;
                    if (!hasPower)
                    {
                        Battle.Cues.Animation(AnimationCue.Rise, target);
                        Battle.SE(SoundCue.Rise);
                    }

                    break;
                case EffectWords.Minus:
                    target.Life -= v;
                    if (!hasPower)
                    {
                        Battle.Cues.Animation(AnimationCue.Fall, target);
                        Battle.SE(SoundCue.Fall);
                    }

                    break;
                case EffectWords.Set:
                    target.Life = v;
                    if (!quiet)
                    {
                        Battle.Cues.Animation(AnimationCue.Grant, target);
                    }

                    break;
            }

            target.StatusLife();
            text += "/" + life[0] + Text(v);
        }
        else
        {
            text += "/0";
        }

        LogTarget(target, Gap + text);
        if (!quiet)
        {
            run.Wate = 0.4f;
        }
    }

    /// <summary>"コスト": changes the lasting cost of the chosen card of the first candidate's hand.</summary>
    private void ChangeHandCost(List<string> cost, ActionRun run)
    {
        var hand = Battle.Hand[run.FirstSide];
        if (Select < 0 || Select >= hand.Count || cost.Count < 2)
        {
            return;
        }

        var card = hand[Select];
        card.コスト変化 += Signed(cost);
        Battle.Log("手札のコストを変化" + Gap + cost[0] + Text(Point(cost[1])), -1, run.FirstSide);
        card.StatusCost();
    }

    /// <summary>
    /// A slot is remembered and nothing stands on it: a unit is put or moved only onto an empty character
    /// slot, never over another unit (which would be lost without leaving the board).
    /// </summary>
    private bool RememberedSlotIsFree() =>
        SummonPosition is > 0 and < 10 && SummonPosition % 5 != 0 && !Battle.Field[SummonPosition].Active();

    /// <summary>"場に出す": a card onto the slot that "召喚場所" remembered.</summary>
    private void PutOntoBoard(EffectEntry a, ActionRun run)
    {
        FSelect = SummonPosition;
        int card;
        if (a.ContainsKey(EffectWords.No))
        {
            card = NumberOf(a);
        }
        else if (run.FirstZone == 1 && Select >= 0 && Select < Battle.Hand[run.Side].Count)
        {
            var hand = Battle.Hand[run.Side];
            var held = hand[Select];
            card = held.CardNo;
            held.SetActive(false);
            hand.RemoveAt(Select);
            Battle.HandSort(run.Side);
        }
        else if (run.FirstZone == 3 && Select >= 0 && Select < Battle.Trash[run.FirstSide].Count)
        {
            // The card leaves the discard pile: one card is never in two zones.
            card = Battle.Trash[run.FirstSide][Select];
            Battle.Trash[run.FirstSide].RemoveAt(Select);
        }
        else
        {
            card = 0;
        }

        Battle.Field[SummonPosition].Summon(card);
        Battle.Log(Facts.Name(card) + Gap + EffectWords.場に出す, card, run.FirstSide);
        SummonPosition = 0;
        run.Wate = 0.6f;
    }

    /// <summary>"コントロール奪取": the target moves to the remembered slot on the taking side.</summary>
    private IEnumerator TakeControl(BattleField target, ActionRun run)
    {
        Battle.Cues.Animation(AnimationCue.Control, target);
        Battle.Log(Facts.Name(target.CardNo) + Gap + "コントロール変更", target.CardNo, run.FirstSide);
        yield return Battle.PacingSeconds(0.4);

        // The move is awaited so that nothing reads the board while the unit is between slots;
        // the added effect of the entry then goes to the unit in its new slot.
        yield return Battle.PositionChange(FSelect);
        FSelect = SummonPosition;
        run.Wate = 0.1f;
        EffectCheck(string.Empty, 0, 0);
    }

    /// <summary>"効果付加": the added effect "+" + value 0, lasting or for this turn.</summary>
    private void AddedEffect(EffectEntry a, ActionRun run)
    {
        if (!a.TryGetValue(EffectWords.効果付加, out var added) || added.Count == 0 || FSelect is < 0 or >= 10)
        {
            return;
        }

        var unit = Battle.Field[FSelect];
        (a.ContainsKey(EffectWords.ターン1) ? unit.付加効果_ターン1 : unit.付加効果).Add(EffectWords.Plus + added[0]);
        if (!a.ContainsKey(EffectWords.攻撃力) && !a.ContainsKey(EffectWords.体力) && !a.ContainsKey(EffectWords.場に出す))
        {
            Battle.Cues.Animation(AnimationCue.Grant, unit);
            run.Wate = 0.4f;
        }

        unit.SkillIconCheck();
        Battle.Log(Facts.Name(unit.CardNo) + Gap + EffectWords.効果付加, unit.CardNo, run.FirstSide);
        EffectCheck(string.Empty, 0, 0);
    }

    /// <summary>"コスト" beside a draw, search or bounce: the cost change of the cards they bring into a hand.</summary>
    private void SetCostChange(EffectEntry a)
    {
        if (a.TryGetValue(EffectWords.コスト, out var cost) && cost.Count > 1)
        {
            CostChange = Signed(cost);
        }
    }

    /// <summary>Value 0 "+" or "-" with the point value of value 1; other signs change nothing.</summary>
    private int Signed(List<string> values)
    {
        if (values.Count < 2)
        {
            return 0;
        }

        return values[0] switch
        {
            EffectWords.Plus => Point(values[1]),
            EffectWords.Minus => -Point(values[1]),
            _ => 0,
        };
    }

    /// <summary>Value 0 of "No", or card 0 without it.</summary>
    private static int NumberOf(EffectEntry a) =>
        a.TryGetValue(EffectWords.No, out var no) && no.Count > 0 ? ParseInt(no[0]) : 0;

    /// <summary>The card number of the target slot for the log, or −1 when the target is not a board position.</summary>
    private int TargetCard() => FSelect is >= 0 and < 10 ? Battle.Field[FSelect].CardNo : -1;

    /// <summary>A log line about the target slot: its name and the action text, for the target's side.</summary>
    private void LogTarget(BattleField target, string text) =>
        Battle.Log(Facts.Name(target.CardNo) + text, target.CardNo, FSelect / 5);

    /// <summary>True once no unit that started breaking still stands on the board.</summary>
    private bool BreaksSettled()
    {
        foreach (var u in Battle.Field)
        {
            if (u.BreakCheck && u.Active())
            {
                return false;
            }
        }

        return true;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
