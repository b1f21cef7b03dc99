using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>Two games on their own threads play one online battle through an in-memory room and end in the same state.</summary>
public sealed class LoopbackMatchTests
{
    [Fact]
    public void Fifty_seeded_online_battles_end_with_the_same_state_on_both_devices()
    {
        var tables = ShippedContentTables.Tables;
        var starters = tables.DefaultDeck.Count;
        var problems = new List<string>();
        for (var seed = 0UL; seed < 50; seed++)
        {
            using var match = new LoopbackMatch(tables, seed, (int)(seed % (ulong)starters), (int)((seed / 3 + 1) % (ulong)starters));
            match.Run(frameLimit: 40_000);
            if (match.Errors[0] is not null || match.Errors[1] is not null)
            {
                problems.Add($"seed {seed}: {match.Errors[0] ?? match.Errors[1]}");
                continue;
            }

            var owner = match.Battles[0]!;
            var member = match.Battles[1]!;
            if (owner.Result + member.Result != 1 || match.FinalHash(0) != match.FinalHash(1))
            {
                problems.Add($"seed {seed}: results {owner.Result}/{member.Result}, hashes {match.FinalHash(0):x16}/{match.FinalHash(1):x16}, first different wait at entry {match.FirstDifferentWait()}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Cards whose on-summon step takes cards of a chosen kind from the deck at random.</summary>
    private static readonly int[] Searchers = [43, 63, 124];

    [Fact]
    public void A_random_search_takes_the_same_cards_on_both_devices()
    {
        var tables = ShippedContentTables.Tables;
        var decks = LoopbackMatch.StarterDecks(tables);
        foreach (var deck in decks)
        {
            for (var i = 0; i < 9; i++)
            {
                deck.Deck[i * 4] = Searchers[i % Searchers.Length];
            }
        }

        var problems = new List<string>();
        for (var seed = 100UL; seed < 116; seed++)
        {
            using var match = new LoopbackMatch(tables, seed, decks, (int)(seed % 3), (int)((seed + 1) % 3));
            match.Run(frameLimit: 40_000);
            var error = match.Errors[0] ?? match.Errors[1];
            if (error is not null || match.FinalHash(0) != match.FinalHash(1))
            {
                problems.Add($"seed {seed}: {error ?? "hashes differ"}, first different wait at entry {match.FirstDifferentWait()}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
