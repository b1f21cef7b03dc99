namespace Corvanthe.Tests.Support;

/// <summary>
/// A fixed, deterministic policy that plays whole turns through the record for either side:
/// charge the first hand card, summon every playable character into the first free slot, then
/// attack with every ready unit (the opposing player when allowed and <see cref="AttackPlayers"/>
/// says so, else the first legal character), and end the turn. Effect targets that ask for a
/// choice take the first candidate.
/// </summary>
public sealed class ScriptedPlayer(BattleDriver driver)
{
    /// <summary>Decides whether attacks may go to the opposing player in this turn (default: always).</summary>
    public Func<Corvanthe.Client.Battle, bool> AttackPlayers { get; set; } = _ => true;

    /// <summary>Plays the current turn to its end (or until the battle ends).</summary>
    public void PlayTurn()
    {
        var battle = driver.Battle;
        if (Over)
        {
            return;
        }

        AnswerTarget();
        if (battle.Phase == 1)
        {
            driver.Charge(0);
        }

        while (!Over && SummonOne())
        {
        }

        while (!Over && AttackOnce())
        {
        }

        if (!Over)
        {
            driver.EndTurn();
        }
    }

    /// <summary>Plays turns until the battle shows its result or <paramref name="maxTurns"/> turns have begun.</summary>
    public void PlayToEnd(int maxTurns = 200)
    {
        while (!Over && driver.Battle.TurnNo <= maxTurns)
        {
            PlayTurn();
        }
    }

    private bool Over => driver.Battle.Result >= 0 || driver.Battle.Defeated(0) || driver.Battle.Defeated(1);

    private void AnswerTarget()
    {
        while (driver.Battle.TargetPromptShown)
        {
            var c = driver.PlayCard.TargetList[0];
            driver.ChooseTarget(c.Side, c.Index);
        }
    }

    private bool SummonOne()
    {
        var battle = driver.Battle;
        var side = battle.TurnPlayerIsLocal ? 0 : 1;
        var hand = battle.Hand[side];
        for (var h = 0; h < hand.Count; h++)
        {
            if (hand[h].PlayCheck != -1)
            {
                continue;
            }

            for (var position = 1; position <= 4; position++)
            {
                if (!battle.Field[side * 5 + position].Active())
                {
                    driver.Summon(h, position);
                    AnswerTarget();
                    return true;
                }
            }
        }

        return false;
    }

    private bool AttackOnce()
    {
        var battle = driver.Battle;
        var side = Corvanthe.Client.Battle.TurnPlayer;
        var other = (side + 1) % 2;
        for (var a = 0; a < 5; a++)
        {
            var unit = battle.Field[side * 5 + a];
            if (!unit.Check)
            {
                continue;
            }

            var target = ChooseTarget(battle, unit.Attack(), other);
            if (target < 0)
            {
                continue;
            }

            driver.Attack(a, target);
            AnswerTarget();
            return true;
        }

        return false;
    }

    private int ChooseTarget(Corvanthe.Client.Battle battle, int ability, int other)
    {
        bool Open(int k) => battle.Field[other * 5 + k].Block();
        if (ability == 1 && (!Open(1) || !Open(2)) && AttackPlayers(battle))
        {
            return 0;
        }

        for (var k = 1; k <= 4; k++)
        {
            if (Open(k) && (k <= 2 || !Open(k - 2)))
            {
                return k;
            }
        }

        return ability == 1 && (!Open(1) || !Open(2)) ? 0 : -1;
    }
}
