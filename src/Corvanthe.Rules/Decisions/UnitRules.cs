namespace Corvanthe.Rules;

/// <summary>What a unit on the board can do now: its power, whether and whom it may attack, whether it can be attacked.</summary>
public static class UnitRules
{
    /// <summary>The value of keyword <paramref name="word"/> on <paramref name="unit"/>, 0 if absent.</summary>
    public static int Point(UnitState unit, string word)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return unit.Skill.TryGetValue(word, out var v) ? v : 0;
    }

    /// <summary>Occupied and without EffectWords.攻撃されない: the unit can be chosen as an attack target.</summary>
    public static bool Block(UnitState unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        return unit.Occupied && !unit.Skill.ContainsKey(EffectWords.攻撃されない);
    }

    /// <summary>Current power: the base power while sealed, else the base power plus all four layers, clamped to 0–99.</summary>
    public static int Power(UnitState unit, ICardStats cards)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(cards);
        var basePower = cards.BasePower(unit.CardNo);
        if (unit.Seal)
        {
            return basePower;
        }

        return Math.Clamp(basePower + unit.攻撃力変化 + unit.攻撃力変化_ターン1 + unit.攻撃力変化_ターン2 + unit.攻撃力変化_永続, 0, 99);
    }

    /// <summary>−1 cannot attack; 0 may attack characters only; 1 may attack characters and the player.</summary>
    public static int Attack(UnitState unit, ICardStats cards)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var skill = unit.Skill;
        if (!unit.Occupied || unit.Paralysis || skill.ContainsKey(EffectWords.攻撃不能) || (unit.FieldNo == 0 && Power(unit, cards) <= 0))
        {
            return -1;
        }

        if (unit.AttackNo >= Point(unit, EffectWords.二回攻撃) + 1)
        {
            return -1;
        }

        if (!unit.SummonSickness || skill.ContainsKey(EffectWords.速攻))
        {
            return skill.ContainsKey(EffectWords.プレイヤーに攻撃不能) ? 0 : 1;
        }

        return skill.ContainsKey(EffectWords.突進) ? 0 : -1;
    }
}
