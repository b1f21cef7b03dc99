/*
 * Applies one group of a card's continuous effect to the units and hand cards its first target
 * line finds. The public overload looks up the group; the private one tests its condition,
 * searches, and walks the shared TargetList, handing board units to GrantKeywords. X is read as it
 * stands, so XPoint must have run for this card beforehand. Power and cost changes accumulate, so
 * a repeated call counts them again.
 */
namespace Corvanthe.Client;

/// <summary>Continuous effects: what a "永続" group adds to power and cost layers and which keywords it grants.</summary>
public sealed partial class PlayCard
{
    /// <summary>Applies group <paramref name="b"/> of card key <paramref name="cardNo"/> for the owner at board position <paramref name="a"/>.</summary>
    public void ContinuousEffect(int a, int b, string cardNo)
    {
        var program = Facts.Program(cardNo);
        // An unknown card key or a group number outside the program changes nothing.
        if (program is not null && b >= 0 && b < program.Groups.Length)
        {
            ContinuousEffect(a, program.Groups[b]);
        }
    }

    private void ContinuousEffect(int owner, EffectGroup group)
    {
        var unit = Battle.Field[owner];
        // The owner's unit doubles as the event unit, since no outside event raises a continuous
        // effect.
        if (group.FirstTarget is null || group.FirstAction is not { } e || !Trigger(group, unit.SummonNo, unit.SummonNo, owner))
        {
            return;
        }

        Target(group.Targets[0], unit.SummonNo, 0, owner);
        for (var c = 0; c < TargetList.Count; c++)
        {
            var candidate = TargetList[c];
            // Side 1, index 2 gives board position 7.
            var position = candidate.Side * 5 + candidate.Index;
            var onBoard = candidate.Index is >= 0 and < 5;
            if (e.PowerSign != 0 && onBoard)
            {
                var target = Battle.Field[position];
                // With sign -1 and a resolved 2, the layer drops by 2.
                target.攻撃力変化_永続 += e.PowerSign * e.Power.Resolve(X);
                target.StatusPower();
            }

            if (e.CostSign != 0 && candidate.Index >= 0 && candidate.Index < Battle.Hand[candidate.Side].Count)
            {
                var card = Battle.Hand[candidate.Side][candidate.Index];
                card.コスト変化_永続 += e.CostSign * e.Cost.Resolve(X);
                card.StatusCost();
            }

            if (onBoard)
            {
                GrantKeywords(Battle.Field[position], e, position != owner);
            }
        }
    }

    private static void GrantKeywords(BattleField target, ContinuousGrant e, bool fromOther)
    {
        foreach (var keyword in e.Keywords)
        {
            // TryAdd leaves an existing entry's value alone, and then the mark is not set here.
            if (target.Skill.TryAdd(keyword, 1) && keyword is EffectWords.鉄壁 or EffectWords.戦闘ダメージ無効)
            {
                target.SetAbility(3, true);
            }

            // Only keywords from another unit are listed, each once.
            if (fromOther && !target.EnchantmentSkill.Contains(keyword))
            {
                target.EnchantmentSkill.Add(keyword);
            }
        }

        if (e.BelowImmunity is { } below)
        {
            // Overwrites, so the latest grant's limit holds.
            target.Skill[EffectWords.ダメージ無効以下] = below;
            target.SetAbility(3, true);
        }

        if (e.AboveImmunity is { } above)
        {
            target.Skill[EffectWords.ダメージ無効以上] = above;
            target.SetAbility(3, true);
        }

        if (e.EffectDamagePlus is { } plus)
        {
            // Adds up instead: a reading of 2 plus 1 stores 3.
            target.Skill[EffectWords.効果ダメージプラス] = target.Point(EffectWords.効果ダメージプラス) + plus;
        }
    }
}
