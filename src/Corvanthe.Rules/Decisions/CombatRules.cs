namespace Corvanthe.Rules;

/// <summary>How much of a hit a unit takes.</summary>
public static class CombatRules
{
    /// <summary>
    /// Filters damage by the target's keywords; <paramref name="damageType"/> −1 is battle damage
    /// (the computer's estimates pass −2, read alike), n ≥ 0 effect damage from player n, which adds
    /// that player's "効果ダメージ+". Never below 0, so a hit never heals.
    /// </summary>
    public static int DamageCheck(BattleModel model, int damagePoint, UnitState target, int damageType)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(target);
        damagePoint -= UnitRules.Point(target, EffectWords.鉄壁);
        if (damageType >= 0)
        {
            damagePoint += UnitRules.Point(model.Field[damageType * 5], EffectWords.効果ダメージプラス);
        }
        else if (target.Skill.ContainsKey(EffectWords.戦闘ダメージ無効))
        {
            return 0;
        }

        var upper = UnitRules.Point(target, EffectWords.ダメージ無効以上);
        var lower = UnitRules.Point(target, EffectWords.ダメージ無効以下);
        if ((upper != 0 && damagePoint >= upper) || (lower != 0 && damagePoint <= lower))
        {
            return 0;
        }

        return Math.Max(damagePoint, 0);
    }
}
