using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The attack checks, the destruction pass and the end-of-turn reset.</summary>
public sealed partial class PlayCard
{
    /// <summary>The attack check of the turn player's units: marks who may attack now and refreshes their displays.</summary>
    public void AttackPlay()
    {
        var p = Battle.TurnPlayer;
        for (var i = 0; i < 5; i++)
        {
            var unit = Battle.Field[p * 5 + i];
            unit.Check = false;
            var a = unit.Attack();
            if (a >= 0 && BlockCount(p, a))
            {
                unit.Check = true;
                CanPlay = true;
            }

            unit.FieldCheck();
            unit.AttackPlay();
            var opposing = Battle.Field[BattleModel.Other(p) * 5 + i];
            opposing.Check = false;
            opposing.FieldCheck();
        }

        allfield.Check = false;
        allfield.FieldCheck();
    }

    /// <summary>Whether side (<paramref name="t"/> + 1) mod 2 has an attackable slot for an attacker of ability <paramref name="b"/>.</summary>
    public bool BlockCount(int t, int b)
    {
        var side = BattleModel.Other(t);
        for (var i = 1 - b; i <= 4; i++)
        {
            if (Battle.Field[side * 5 + i].Block())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether slot <paramref name="slot"/> may be attacked by a unit of attack ability <paramref name="ability"/>
    /// from the other side: a front-row unit always, a back-row unit only through a gap in front of it,
    /// the player only by an ability of 1 and through a gap in the front row.
    /// </summary>
    public bool Attackable(int slot, int ability) => BoardRules.Attackable(Battle.Model, slot, ability);

    /// <summary>Starts the destruction of every unit marked broken: the turn player's side first, older units first.</summary>
    public void CardBreak()
    {
        var turnPlayer = Battle.TurnPlayer;
        // Made at the first marked unit: most calls find none.
        List<BattleField>? marked = null;
        foreach (var side in (ReadOnlySpan<int>)[turnPlayer, BattleModel.Other(turnPlayer)])
        {
            marked?.Clear();
            for (var i = 0; i < 5; i++)
            {
                var unit = Battle.Field[side * 5 + i];
                if (unit.Active() && unit.BreakCheck && !unit.Breaking)
                {
                    marked ??= new List<BattleField>(5);
                    var j = marked.Count;
                    while (j > 0 && marked[j - 1].SummonNo > unit.SummonNo)
                    {
                        j--;
                    }

                    marked.Insert(j, unit);
                }
            }

            if (marked is null)
            {
                continue;
            }

            foreach (var unit in marked)
            {
                unit.StartTask(unit.Break());
            }
        }

        if (Battle.Break > 0 && !Battle.Defeated(0) && !Battle.Defeated(1))
        {
            Battle.SE(SoundCue.Destroyed);
        }
    }

    /// <summary>The end-of-turn reset, while the ending player is still the turn player.</summary>
    public IEnumerator StandbyReset()
    {
        var turnPlayer = Battle.TurnPlayer;
        foreach (var unit in Battle.Field)
        {
            if (!unit.Active())
            {
                continue;
            }

            if (unit.Controller == turnPlayer)
            {
                unit.AttackNo = 0;
                unit.Paralysis = false;
                unit.BreakCheck = unit.DeathCount;
            }

            unit.SummonSickness = false;
            unit.SummonTurn = false;
            unit.攻撃力変化_ターン1 = unit.攻撃力変化_ターン2;
            unit.攻撃力変化_ターン2 = 0;
            // Each unit's lists are its own, so the two swap and the emptied one is reused.
            (unit.付加効果_ターン1, unit.付加効果_ターン2) = (unit.付加効果_ターン2, unit.付加効果_ターン1);
            unit.付加効果_ターン2.Clear();
        }

        CardBreak();
        if (Battle.Break > 0)
        {
            yield return Wait.Seconds(Battle.Break * 0.4);
        }

        Break = Battle.Break == 1;
        Battle.Break = 0;
    }
}
