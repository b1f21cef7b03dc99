/*
 * Decides whether an effect group may act, given the event's unit and the board as it stands. Both
 * entry points end in the private Trigger, which tests the timing word, the state filters, the
 * event's subject and last the quantity, and stops at the first failure. The timing word is not a
 * parameter: it is read from the shared Timing, which must be set before the call.
 */
namespace Corvanthe.Client;

/// <summary>The condition test of effect groups.</summary>
public sealed partial class PlayCard
{
    /// <summary>
    /// Condition test of the condition entries <paramref name="a"/> of a group owned by the unit at board
    /// position <paramref name="position"/>, for an event about the unit with summon number
    /// <paramref name="summon"/> and controller <paramref name="controller"/>.
    /// </summary>
    public bool Trigger(List<EffectEntry> a, int summon, int controller, int position)
    {
        // The list needs at least one entry. A quantity is read only when there are exactly two.
        var condition = TriggerCondition.Of(a[0]);
        var quantity = a.Count == 2 ? QuantityCondition.Of(a[1]) : null;
        return Trigger(condition, quantity, summon, controller, position);
    }

    /// <summary>
    /// Uses the condition and quantity the group already holds instead of building them from
    /// entries.
    /// </summary>
    internal bool Trigger(EffectGroup group, int summon, int controller, int position) =>
        Trigger(group.Condition, group.Quantity, summon, controller, position);

    private bool Trigger(TriggerCondition e0, QuantityCondition? e1, int summon, int controller, int position)
    {
        // Positions run from 0 to 9, five to a side: position 7 is slot 2 of side 1.
        var side = position / 5;
        var owner = Battle.Field[position];
        List<string>? timingValues = null;
        // With no timing set, neither the timing word nor the event's subject is tested.
        if (Timing.Length != 0 && !e0.Entry.TryGetValue(Timing, out timingValues))
        {
            return false;
        }

        if (!PassesFilters(e0, side, position, owner))
        {
            return false;
        }

        // A timing word without values accepts an event about any unit.
        if (timingValues is { Count: > 0 } && !IsAboutOwner(timingValues[0], summon, controller, owner))
        {
            return false;
        }

        return e1 is null || Holds(e1, side, position, owner);
    }

    private bool PassesFilters(TriggerCondition e0, int side, int position, BattleField owner)
    {
        var ownTurn = side == Battle.TurnPlayer;
        var slot = position % 5;
        // A flag that is not set lets its line pass. Slot 0, the player, is in neither row. The
        // summon block is read from the player's slot, the destruction block from the owner
        // itself.
        return (!e0.OwnTurn || ownTurn)
            && (!e0.OtherTurn || !ownTurn)
            && (!e0.SummonTurn || owner.SummonTurn)
            && (!e0.FrontRow || slot is 1 or 2)
            && (!e0.BackRow || slot is 3 or 4)
            && (e0.AttackSide != 1 || ownTurn)
            && (e0.AttackSide != 2 || !ownTurn)
            && (!e0.Alive || !owner.BreakCheck)
            && (!e0.AttacksPlayer || Battle.playhit is { FieldNo: 0 })
            && (!e0.Defeated || BattleBreak)
            && (!e0.OnSummon || !Battle.Field[side * 5].Skill.ContainsKey(EffectWords.召喚時効果使用不能))
            && (!e0.OnDestroy || !owner.Skill.ContainsKey(EffectWords.破壊時効果使用不能));
    }

    /// <summary>Value 0 of the pass's timing word: whose event wakes the group.</summary>
    private static bool IsAboutOwner(string subject, int summon, int controller, BattleField owner) => subject switch
    {
        EffectWords.自身 => summon == owner.SummonNo,
        EffectWords.自身以外 => summon != owner.SummonNo && controller == owner.Controller,
        EffectWords.自分 => controller == owner.Controller,
        EffectWords.相手 => controller != owner.Controller,
        _ => false,
    };

    private bool Holds(QuantityCondition e1, int side, int position, BattleField owner)
    {
        int measured;
        switch (e1.Kind)
        {
            case QuantityKind.PlayCount:
                measured = Battle.PlayCount[side];
                break;
            case QuantityKind.PlayerLife:
                // Slot 0 of the side holds the player; life 20 with damage 6 measures 14.
                var player = Battle.Field[side * 5];
                measured = player.Life - player.Damage;
                break;
            case QuantityKind.SelfPower:
                measured = owner.Power();
                break;
            case QuantityKind.SelfLife:
                measured = owner.Life - owner.Damage;
                break;
            case QuantityKind.SelfDamage:
                measured = owner.Damage;
                break;
            case QuantityKind.Mana:
                // Offset 0 reads the owner's side and 1 the other: for side 1, (1 + 1) % 2 = 0.
                measured = Battle.Mana[(side + e1.SideOffset) % 2];
                break;
            case QuantityKind.Zone:
                // A failed search counts as 0, which is still compared and can satisfy the
                // condition.
                measured = Target(e1.Entry, 0, 0, position) ? TargetList.Count : 0;
                break;
            default:
                // A kind not listed here does not hold the group back.
                return true;
        }

        return e1.Holds(measured);
    }
}
