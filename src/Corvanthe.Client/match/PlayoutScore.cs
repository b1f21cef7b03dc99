namespace Corvanthe.Client;

/// <summary>
/// How well a playout of the look-ahead ended for one side: a win or a loss outweighs everything;
/// otherwise the difference in the players' remaining life, in the units on the board (power and
/// remaining life), in hand cards and in mana, less a penalty for a deck about to run out.
/// </summary>
public static class PlayoutScore
{
    /// <summary>The score of a won playout; a lost one scores its negative.</summary>
    public const double Decided = 1000;

    private const double LifeWeight = 3;
    private const double UnitWeight = 1;
    private const double HandWeight = 1.5;
    private const double ManaWeight = 1;
    private const int ShortDeck = 4;
    private const double ShortDeckPenalty = 6;

    /// <summary>The score of <paramref name="battle"/> as it stands, for <paramref name="side"/>.</summary>
    public static double Of(Battle battle, int side)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var foe = BattleModel.Other(side);
        if (battle.Defeated(foe))
        {
            return battle.Defeated(side) ? 0 : Decided;
        }

        if (battle.Defeated(side))
        {
            return -Decided;
        }

        return Standing(battle, side) - Standing(battle, foe);
    }

    private static double Standing(Battle battle, int side)
    {
        var own = battle.Field[side * BattleModel.SlotsPerSide];
        var score = LifeWeight * (own.Life - own.Damage);
        for (var p = 1; p < BattleModel.SlotsPerSide; p++)
        {
            var unit = battle.Field[BattleModel.SlotIndex(side, p)];
            if (unit.Active())
            {
                score += UnitWeight * (unit.Power() + unit.Life - unit.Damage);
            }
        }

        score += HandWeight * battle.Hand[side].Count;
        score += ManaWeight * battle.MaxMana[side];
        if (battle.Model.Deck[side].Count < ShortDeck)
        {
            score -= ShortDeckPenalty * (ShortDeck - battle.Model.Deck[side].Count);
        }

        return score;
    }
}
