namespace Corvanthe.Client;

public sealed partial class CPU
{
    private int _chosenSide;
    private int _chosenIndex;
    private bool _choiceOnBoard;

    /// <summary>
    /// Chooses the target of the pending effect of card key <paramref name="a"/> and, when an
    /// effect is pending, writes the target pair to the record.
    /// </summary>
    public void Effect(string a)
    {
        ArgumentNullException.ThrowIfNull(a);

        // The step being resolved belongs to the group of the pending effect at the head of this
        // side's stack; reading group 0 instead would aim a later group's step at the wrong target
        // (or at a step group 0 does not have).
        var stack = PlayCard.Stack[Side];
        var group = stack.Count > 0 ? int.Parse(stack[0][PlayCard.GroupField], System.Globalization.CultureInfo.InvariantCulture) : 0;
        ChooseTarget(a, group, PlayCard.Process);
    }

    /// <summary>The choice for step <paramref name="step"/> of group <paramref name="group"/> of card key <paramref name="key"/>.</summary>
    private void ChooseTarget(string key, int group, int step)
    {
        var effects = BattleCards.Effects(key)!;
        var target = effects[CardProgram.Key(EffectWords.対象, group)][step];
        var action = effects[CardProgram.Key(EffectWords.効果, group)][step];
        var plans = Plans;
        if (!target.ContainsKey(EffectWords.選択))
        {
            _chosenSide = 1 - Side;
            _chosenIndex = 0;
            _choiceOnBoard = true;
            plans.Root.AttackTarget = FoeBase;
        }
        else if (!ChooseByAction(action))
        {
            ChooseRandomCandidate();
        }

        if (PlayCard.EffectPending)
        {
            Record.Write(RecordMessage.TargetPair(_chosenSide, _chosenIndex));
        }
    }

    /// <summary>
    /// The scored choice for damage, healing, destruction or return; false for any other action or
    /// when no candidate scored, so the choice falls back to a random candidate.
    /// </summary>
    private bool ChooseByAction(EffectEntry action)
    {
        if (action.TryGetValue(EffectWords.ダメージ, out var damage))
        {
            return ChooseDamageTarget(PlayCard.Point(damage[0]));
        }

        if (action.ContainsKey(EffectWords.回復))
        {
            return ChooseHealTarget();
        }

        return (action.ContainsKey(EffectWords.破壊) || action.ContainsKey(EffectWords.バウンス)) && ChooseRemovalTarget();
    }

    /// <summary>Effect damage: the target with the best damage dealt, kill bonus and lethal player first.</summary>
    private bool ChooseDamageTarget(int amount)
    {
        var battle = Battle;
        var plans = Plans;
        var found = false;
        plans.Root.ValuePoint = -999;
        for (var n = 0; n < CPUBoard.Slots; n++)
        {
            var i = (n + FoeBase) % CPUBoard.Slots;
            if (!IsBoardCandidate(i))
            {
                continue;
            }

            var field = battle.Field[i];
            var plan = new AttackRoot { AttackTarget = i };
            plans.Root2 = plan;
            var remaining = field.Life - field.Damage;
            var dealt = ClampLow(battle.DamageCheck(amount, field, Side), remaining);
            Damage = dealt;
            plan.ValuePoint += dealt;
            if (i == FoeBase)
            {
                plan.ValuePoint -= 0.2f;
            }

            if (dealt == remaining)
            {
                if (i == FoeBase)
                {
                    plan.ValuePoint = 999;
                }
                else
                {
                    plan.ValuePoint += field.Power();
                    if (field.Ability(0))
                    {
                        plan.ValuePoint -= 0.1f;
                    }

                    if (field.Ability(2))
                    {
                        plan.ValuePoint += 2;
                    }
                }
            }

            if (plans.Root.ValuePoint < plan.ValuePoint)
            {
                plans.Root = plan;
                found = true;
            }
        }

        if (found)
        {
            TakeRootSlot();
        }

        return found;
    }

    /// <summary>Healing: the most damaged valid own slot, the own unit when nothing is more damaged.</summary>
    private bool ChooseHealTarget()
    {
        var plans = Plans;
        var found = false;
        plans.Root.ValuePoint = -1;
        for (var position = 0; position <= 4; position++)
        {
            var i = OwnBase + position;
            if (!IsBoardCandidate(i))
            {
                continue;
            }

            if (position == 0)
            {
                plans.Root.AttackTarget = i;
                plans.Root.ValuePoint = 0.1f;
                found = true;
            }

            var damage = Battle.Field[i].Damage;
            if (plans.Root.ValuePoint < damage)
            {
                plans.Root.AttackTarget = i;
                plans.Root.ValuePoint = damage;
                found = true;
            }
        }

        if (found)
        {
            TakeRootSlot();
        }

        return found;
    }

    /// <summary>
    /// Destruction or return: among own characters the weakest (power + remaining life), among the
    /// other side's characters the strongest; the side is that of the first candidate.
    /// </summary>
    private bool ChooseRemovalTarget()
    {
        var battle = Battle;
        var plans = Plans;
        var side = PlayCard.TargetList[0].Side;
        var own = side != 1 - Side;
        var found = false;
        plans.Root.ValuePoint = own ? 999 : -1;
        var bas = own ? OwnBase : FoeBase;
        for (var position = 1; position <= 4; position++)
        {
            var i = bas + position;
            if (!IsBoardCandidate(i))
            {
                continue;
            }

            var field = battle.Field[i];
            float strength = field.Power() + field.Life - field.Damage;
            if (own ? strength < plans.Root.ValuePoint : strength > plans.Root.ValuePoint)
            {
                plans.Root.AttackTarget = i;
                plans.Root.ValuePoint = strength;
                found = true;
            }
        }

        if (found)
        {
            TakeRootSlot();
            _chosenSide = side;
        }

        return found;
    }

    /// <summary>A uniformly random candidate of the last target search.</summary>
    private void ChooseRandomCandidate()
    {
        var list = PlayCard.TargetList;
        var candidate = list[Game.Range(0, list.Count)];
        _chosenSide = candidate.Side;
        _chosenIndex = candidate.Index;
        _choiceOnBoard = candidate.Zone == 0;
        Plans.Root.AttackTarget = _choiceOnBoard ? candidate.Side * 5 + candidate.Index : candidate.Index;
    }

    /// <summary>The chosen target is the board slot in <see cref="Root"/>.</summary>
    private void TakeRootSlot()
    {
        var slot = Plans.Root.AttackTarget;
        _chosenSide = slot / 5;
        _chosenIndex = slot % 5;
        _choiceOnBoard = true;
    }

    /// <summary>Slot <paramref name="slot"/> is highlighted and a board candidate of the last search.</summary>
    private bool IsBoardCandidate(int slot)
    {
        if (!Battle.Field[slot].Check)
        {
            return false;
        }

        foreach (var c in PlayCard.TargetList)
        {
            if (c.Zone == 0 && c.Side * 5 + c.Index == slot)
            {
                return true;
            }
        }

        return false;
    }
}
