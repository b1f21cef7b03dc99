/*
 * Plays complete battles from fixed seeds and compares the final hash of each with that of its
 * replay. The starter-deck battles use seeds 1 to 24. The gauntlet cuts the collectible cards into
 * decks and pairs each deck with the next one under six seeds. One test repeats some battles with
 * longer frames, and another runs all of them in parallel to find cards that were never played.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

/// <summary>Whole battles of random legal moves over the shipped content, and their replays.</summary>
public sealed class RandomBattleTests
{
    /// <summary>Seeds of the starter-deck battles.</summary>
    public static TheoryData<int> Seeds() => [.. ShippedSeeds];

    /// <summary>The gauntlet battles: every collectible card in one of the decks, each pairing under several seeds.</summary>
    public static TheoryData<int, int> Gauntlet()
    {
        var data = new TheoryData<int, int>();
        foreach (var (chunk, seed) in GauntletRuns)
        {
            data.Add(chunk, seed);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void AShippedDeckBattleEndsAndItsReplayEndsTheSame(int seed)
    {
        using var battle = RandomBattle.Shipped((ulong)seed);
        // One side has to be defeated, since a battle that merely stopped short could still match
        // its replay.
        Assert.True(battle.Battle.Defeated(0) || battle.Battle.Defeated(1));
        Assert.Equal(battle.FinalHash, battle.ReplayHash());
    }

    [Theory]
    [MemberData(nameof(Gauntlet))]
    public void AGauntletBattleEndsAndItsReplayEndsTheSame(int chunk, int seed)
    {
        using var battle = GauntletBattle(chunk, seed);
        Assert.True(battle.Battle.Defeated(0) || battle.Battle.Defeated(1));
        Assert.Equal(battle.FinalHash, battle.ReplayHash());
    }

    /// <summary>Seeds of the battles played again with frames of a quarter second.</summary>
    public static TheoryData<int> FrameSeeds() => [.. ShippedSeeds.Take(8)];

    [Theory]
    [MemberData(nameof(FrameSeeds))]
    public void LargeFramesPlayTheSameBattle(int seed)
    {
        using var fine = RandomBattle.Shipped((ulong)seed);
        using var coarse = RandomBattle.Shipped((ulong)seed, frameTime: 0.25f);
        // The streams are compared as well as the hashes, so two battles that differ on the way
        // but end alike do not pass.
        Assert.Equal(fine.Stream, coarse.Stream);
        Assert.Equal(fine.FinalHash, coarse.FinalHash);
    }

    [Fact]
    public void EveryShippedCardIsPlayedAcrossTheSeeds()
    {
        var played = new HashSet<int>();
        var onBoard = new HashSet<int>();
        // The list holds factories, so each battle is created, played and disposed inside its own
        // parallel run.
        var runs = new List<Func<RandomBattle>>();
        foreach (var seed in ShippedSeeds)
        {
            runs.Add(() => RandomBattle.Shipped((ulong)seed));
        }

        foreach (var (chunk, seed) in GauntletRuns)
        {
            runs.Add(() => GauntletBattle(chunk, seed));
        }

        Parallel.ForEach(runs, run =>
        {
            using var battle = run();
            // HashSet does not support concurrent writes. The lock on one set guards both, and the
            // battle itself is played outside it.
            lock (played)
            {
                played.UnionWith(battle.Player.Played);
                onBoard.UnionWith(battle.Player.OnBoard);
            }
        });

        var tables = RandomBattle.Tables;
        var missing = new List<string>();
        for (var card = 1; card < GameData.CardMax; card++)
        {
            // A token can reach the board through an effect without being played from a hand, so
            // being on the board is enough for it.
            var token = tables.Status[card][0][2] == "Token";
            if (!(token ? onBoard.Contains(card) || played.Contains(card) : played.Contains(card)))
            {
                missing.Add($"{card} {tables.Status[card][0][0]}{(token ? " (token)" : "")}");
            }
        }

        Assert.True(missing.Count == 0, "never played: " + string.Join(", ", missing));
    }

    private static IEnumerable<int> ShippedSeeds => Enumerable.Range(1, 24);

    /// <summary>
    /// Every deck index is combined with seeds 1 to 6, so three decks would give 18 battles.
    /// </summary>
    private static IEnumerable<(int Chunk, int Seed)> GauntletRuns =>
        from chunk in Enumerable.Range(0, GauntletDecks.Count) from seed in Enumerable.Range(1, 6) select (chunk, seed);

    /// <summary>The collectible cards (rarity other than Token) in card order, cut into decks of 40 (the last one filled up from the first).</summary>
    private static List<List<int>> GauntletDecks { get; } = MakeGauntlet();

    private static RandomBattle GauntletBattle(int chunk, int seed)
    {
        var decks = GauntletDecks;
        // With seeds below 1000 each chunk and seed pair gets its own battle seed: chunk 2, seed 3
        // gives 2003. The opponent is the next deck, wrapping to the first after the last, so each
        // deck appears on both sides. Adding 17 gives the second deck an order of its own.
        return RandomBattle.WithDecks((ulong)(1000 * chunk + seed), Shuffled(decks[chunk], seed), Shuffled(decks[(chunk + 1) % decks.Count], seed + 17));
    }

    private static List<List<int>> MakeGauntlet()
    {
        var tables = RandomBattle.Tables;
        // The range starts at card 2 and ends at CardMax - 1, because the second argument is a
        // count.
        var cards = Enumerable.Range(2, GameData.CardMax - 2).Where(c => tables.Status[c][0][2] != "Token").ToList();
        var decks = new List<List<int>>();
        for (var i = 0; i < cards.Count; i += Battle.DeckSize)
        {
            var deck = cards.Skip(i).Take(Battle.DeckSize).ToList();
            // Only the last deck can come up short. With 90 cards it would hold 10 and take the
            // first 30 cards of the list again.
            for (var k = 0; deck.Count < Battle.DeckSize; k++)
            {
                deck.Add(cards[k]);
            }

            decks.Add(deck);
        }

        return decks;
    }

    /// <summary>A fixed reordering of a deck (a small linear congruential walk, so the test needs no random source of its own).</summary>
    private static List<int> Shuffled(List<int> deck, int seed)
    {
        // The decks are shared by all tests and parallel runs, so the shuffle works on a copy.
        var list = new List<int>(deck);
        // The product wraps around in 32 bits, so even small neighbouring seeds start far apart:
        // seed 2 gives 1013904226.
        var state = (uint)seed * 2654435761u;
        // Going from the end, each place swaps with one at or before it. The i + 1 lets a card
        // stay where it is, and place 0 needs no step of its own.
        for (var i = list.Count - 1; i > 0; i--)
        {
            state = state * 1664525u + 1013904223u;
            var j = (int)(state % (uint)(i + 1));
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }
}
