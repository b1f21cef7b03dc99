namespace Corvanthe.Client;

public sealed partial class CPU
{
    /// <summary>The value the main phase needs to reach before a card qualifies for play.</summary>
    private const float PlayThreshold = 0.1f;

    /// <summary>Values at or above this never count for the charge.</summary>
    private const float ChargeCeiling = 999;

    /// <summary>
    /// A card's value before the effect penalties: cost + 1 for a playable card of number 2 or more,
    /// −(cost + 1) otherwise.
    /// </summary>
    internal static float BaseValue(int playCheck, int cardNo, int cost) =>
        playCheck >= -1 && cardNo >= 2 ? cost + 1 : -(cost + 1);

    /// <summary>
    /// The hand index to charge: the smallest value among cards of number 2 or more (the first on
    /// ties; only values below 999 count). With no such card, the smallest value of the whole hand,
    /// so the charge always names an existing card; −1 only for an empty hand.
    /// </summary>
    internal static int ChargeChoice(IReadOnlyList<float> values, IReadOnlyList<int> cardNos)
    {
        var chosen = -1;
        var low = ChargeCeiling;
        for (var i = 0; i < values.Count; i++)
        {
            if (cardNos[i] >= 2 && values[i] < low)
            {
                low = values[i];
                chosen = i;
            }
        }

        if (chosen >= 0 || values.Count == 0)
        {
            return chosen;
        }

        chosen = 0;
        for (var i = 1; i < values.Count; i++)
        {
            if (values[i] < values[chosen])
            {
                chosen = i;
            }
        }

        return chosen;
    }

    /// <summary>
    /// Fills <paramref name="selectList"/> with the hand indices that share the best value of at
    /// least 0.1, walking the hand in order.
    /// </summary>
    internal static void BestValues(IReadOnlyList<float> values, List<int> selectList)
    {
        selectList.Clear();
        var best = PlayThreshold;
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] == best)
            {
                selectList.Add(i);
            }
            else if (values[i] > best)
            {
                best = values[i];
                selectList.Clear();
                selectList.Add(i);
            }
        }
    }
}
