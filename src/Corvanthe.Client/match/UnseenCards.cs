using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Deals what a deciding side has not seen anew on a copy of the battle model, so that a search
/// over the copy knows no more than the side would: the other side's hand cards and deck are
/// pooled and dealt back at random (the hand keeps its size, the deck its count), and the side's
/// own deck is shuffled. The crystal the second player receives at the start is handed over in
/// the open, so it stays where it is; every other hand card of the other side counts as unseen,
/// which may forget a card seen going back to the hand but never tells a hidden one.
/// </summary>
public static class UnseenCards
{
    /// <summary>The crystal card, given to the second player in the open.</summary>
    private const int Crystal = 1;

    /// <summary>Deals the cards <paramref name="side"/> has not seen anew on <paramref name="copy"/>, drawing from <paramref name="random"/>.</summary>
    public static void Deal(BattleModel copy, int side, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Redeal(copy, side, cards => Shuffle(cards, random));
    }

    /// <summary>
    /// A seed for the samples of a decision that depends only on what <paramref name="side"/> may
    /// know: the hash of a copy of <paramref name="model"/> whose unseen cards lie in one fixed order.
    /// </summary>
    public static ulong Seed(BattleModel model, int side)
    {
        ArgumentNullException.ThrowIfNull(model);
        var copy = model.Clone();
        Redeal(copy, side, cards => cards.Sort());
        return BattleModelHash.Compute64(copy, BattleHashScope.Device);
    }

    private static void Redeal(BattleModel copy, int side, Action<List<int>> order)
    {
        ArgumentNullException.ThrowIfNull(copy);
        var foe = BattleModel.Other(side);
        var hidden = copy.Hand[foe].Where(h => h.CardNo != Crystal).ToList();
        var pool = new List<int>(copy.Deck[foe]);
        pool.AddRange(hidden.Select(h => h.CardNo));

        // Sorted first, the pool is the same whatever order it lay in, so a deal tells nothing of it.
        pool.Sort();
        order(pool);
        for (var i = 0; i < hidden.Count; i++)
        {
            // What a hand card carries belongs to the card that was there; the one dealt in its
            // place has no cost change and no play check until the rules look at it.
            hidden[i].CardNo = pool[i];
            hidden[i].コスト変化 = 0;
            hidden[i].コスト変化_ターン1 = 0;
            hidden[i].コスト変化_永続 = 0;
            hidden[i].PlayCheck = -2;
        }

        var deck = copy.Deck[foe];
        deck.Clear();
        deck.AddRange(pool.Skip(hidden.Count));
        copy.Deck[side].Sort();
        order(copy.Deck[side]);
    }

    private static void Shuffle(List<int> cards, IRandomSource random)
    {
        for (var i = cards.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
    }
}
