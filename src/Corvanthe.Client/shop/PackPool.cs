using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The rules of buying packs: the price, the cards a pack holds, how many packs one purchase may
/// take, and the draw pools — one ticket per copy a pack still deals, so a card stops appearing
/// once the player owns as many copies as its rarity allows.
/// </summary>
public static class PackPool
{
    /// <summary>Coins per pack.</summary>
    public const int Price = 100;

    /// <summary>Cards per pack.</summary>
    public const int CardsPerPack = 5;

    /// <summary>Packs bought at once at most.</summary>
    public const int MaxPacks = 10;

    /// <summary>The draw pool of every pack file, in file order: for each card of line 1, as many tickets as <see cref="CollectionOrder.InPackCard"/> gives (none when that is 0 or less).</summary>
    public static List<List<int>> Build()
    {
        var pools = new List<List<int>>();
        foreach (var pack in GameData.Pack)
        {
            var pool = new List<int>();
            if (pack.Count > 1)
            {
                foreach (var cell in pack[1])
                {
                    var card = ContentNumber.Parse(cell);
                    var tickets = CollectionOrder.InPackCard(card);
                    for (var t = 0; t < tickets; t++)
                    {
                        pool.Add(card);
                    }
                }
            }

            pools.Add(pool);
        }

        return pools;
    }

    /// <summary>Whether one pack can be bought: enough coins for it and enough tickets for its cards.</summary>
    public static bool CanBuyOne(int coins, int poolSize) => coins >= Price && poolSize >= CardsPerPack;

    /// <summary>Whether a purchase of <paramref name="count"/> packs may grow by one.</summary>
    public static bool CanIncrease(int count, int coins, int poolSize) =>
        (count + 1) * Price <= coins && (count + 1) * CardsPerPack <= poolSize && count < MaxPacks;

    /// <summary>The largest purchase: the coins' worth of packs within 1 to <see cref="MaxPacks"/>, then no more than the pool's tickets allow.</summary>
    public static int MaxCount(int coins, int poolSize) => Math.Min(Math.Clamp(coins / Price, 1, MaxPacks), poolSize / CardsPerPack);

    /// <summary>Draws <paramref name="cards"/> tickets from <paramref name="pool"/> without replacement, each uniformly from the tickets left.</summary>
    public static List<int> Draw(List<int> pool, int cards, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(random);
        if (cards > pool.Count)
        {
            throw new InvalidOperationException($"A pool of {pool.Count} tickets cannot deal {cards} cards.");
        }

        var drawn = new List<int>(cards);
        for (var i = 0; i < cards; i++)
        {
            var at = random.Range(0, pool.Count);
            drawn.Add(pool[at]);
            pool.RemoveAt(at);
        }

        return drawn;
    }
}
