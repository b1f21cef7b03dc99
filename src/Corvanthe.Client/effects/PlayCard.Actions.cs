using System.Collections;
using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The action task: what a step does to each target pair the record hands it.</summary>
public sealed partial class PlayCard
{
    /// <summary>The ideographic space that joins a name and an action text in the battle log.</summary>
    internal const string Gap = "\u3000";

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

    /// <summary>
    /// The action of entry <paramref name="a"/> on the current target pair: the first row of
    /// <see cref="EffectActions.ByWord"/> that the entry holds and whose action applies now decides.
    /// An entry without such a row does nothing here.
    /// </summary>
    private IEnumerator Act(EffectEntry a, ActionRun run)
    {
        var action = EffectActions.Find(a, this, out var values);
        if (action is null)
        {
            return EndedRoutine.Instance;
        }

        var target = FSelect is >= 0 and < 10 ? Battle.Field[FSelect] : null;
        return action.Run(new ActionContext(this, run, target, a, values));
    }

    /// <summary>
    /// A slot is remembered and nothing stands on it: a unit is put or moved only onto an empty character
    /// slot, never over another unit (which would be lost without leaving the board).
    /// </summary>
    internal bool RememberedSlotIsFree() =>
        SummonPosition is > 0 and < 10 && SummonPosition % 5 != 0 && !Battle.Field[SummonPosition].Active();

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
            Battle.Cues.Animation(AnimationCue.Grant, unit.Slot);
            run.Wate = 0.4f;
        }

        unit.SkillIconCheck();
        Battle.Log(Facts.Name(unit.CardNo) + Gap + EffectWords.効果付加, unit.CardNo, run.FirstSide);
        EffectCheck(string.Empty, 0, 0);
    }

    /// <summary>"コスト" beside a draw, search or bounce: the cost change of the cards they bring into a hand.</summary>
    internal void SetCostChange(EffectEntry a)
    {
        if (a.TryGetValue(EffectWords.コスト, out var cost) && cost.Count > 1)
        {
            CostChange = Signed(cost);
        }
    }

    /// <summary>Value 0 "+" or "-" with the point value of value 1; other signs change nothing.</summary>
    internal int Signed(List<string> values)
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
    internal static int NumberOf(EffectEntry a) =>
        a.TryGetValue(EffectWords.No, out var no) && no.Count > 0 ? ParseInt(no[0]) : 0;

    /// <summary>The card number of the target slot for the log, or −1 when the target is not a board position.</summary>
    internal int TargetCard() => FSelect is >= 0 and < 10 ? Battle.Field[FSelect].CardNo : -1;

    /// <summary>A log line about the target slot: its name and the action text, for the target's side.</summary>
    internal void LogTarget(BattleField target, string text) =>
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

    /// <summary>A number as the battle log writes it.</summary>
    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
