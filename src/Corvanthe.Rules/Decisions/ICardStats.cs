namespace Corvanthe.Rules;

/// <summary>The printed numbers of the cards a battle plays with, as the rules read them.</summary>
public interface ICardStats
{
    /// <summary>The printed cost of card <paramref name="cardNo"/>.</summary>
    int BaseCost(int cardNo);

    /// <summary>The printed power of card <paramref name="cardNo"/>; 0 for a spell card.</summary>
    int BasePower(int cardNo);

    /// <summary>True when card <paramref name="cardNo"/> is a spell card (it has no power).</summary>
    bool IsSpell(int cardNo);
}
