/*
 * Plays online battles between two game instances joined by a room in memory and requires both to
 * reach the same final state hash. The first test pairs starter decks, the second builds decks
 * that together hold every card that is not a token. Problems are collected and reported together,
 * so one run shows every failing seed.
 */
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
            // The second deck moves on only every third seed, so the pairings vary: seed 4 takes
            // deck 4 and deck 4 / 3 + 1 = 2, each modulo the number of starters.
            using var match = new LoopbackMatch(tables, seed, (int)(seed % (ulong)starters), (int)((seed / 3 + 1) % (ulong)starters));
            match.Run(frameLimit: 40_000);
            if (match.Errors[0] is not null || match.Errors[1] is not null)
            {
                problems.Add($"seed {seed}: {match.Errors[0] ?? match.Errors[1]}");
                continue;
            }

            var owner = match.Battles[0]!;
            var member = match.Battles[1]!;
            // Each device counts its own win as 1 and its loss as 0, so the sum is 1 when they
            // agree on the winner.
            if (owner.Result + member.Result != 1 || match.FinalHash(0) != match.FinalHash(1))
            {
                problems.Add($"seed {seed}: results {owner.Result}/{member.Result}, hashes {match.FinalHash(0):x16}/{match.FinalHash(1):x16}, first different wait at entry {match.FirstDifferentWait()}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_collectible_card_plays_online_to_the_same_state_on_both_devices()
    {
        var tables = ShippedContentTables.Tables;
        // Covers card numbers 2 to CardMax - 1 without the tokens.
        var cards = Enumerable.Range(2, GameData.CardMax - 2).Where(c => tables.Status[c][0][2] != "Token").ToList();
        var decks = new List<DeckData>();
        for (var i = 0; i < cards.Count; i += Battle.DeckSize)
        {
            var deck = cards.Skip(i).Take(Battle.DeckSize).ToList();
            // Fills up the last deck with the first cards of the list. With 90 cards and a deck
            // size of 40, the third deck holds the last 10 and the first 30.
            deck.AddRange(cards.Take(Battle.DeckSize - deck.Count));
            decks.Add(new DeckData { DeckNo = decks.Count, DeckName = "gauntlet", Deck = deck });
        }

        var problems = new List<string>();
        for (var d = 0; d < decks.Count; d++)
        {
            for (var seed = 0UL; seed < 6; seed++)
            {
                // Each deck meets the next one and the last meets the first, so every deck is
                // played from both seats. Steps of 100 keep the seeds of different pairings apart.
                using var match = new LoopbackMatch(tables, (ulong)(100 * d) + seed, decks, d, (d + 1) % decks.Count);
                match.Run(frameLimit: 40_000);
                var error = match.Errors[0] ?? match.Errors[1];
                if (error is not null || match.FinalHash(0) != match.FinalHash(1))
                {
                    problems.Add($"decks {d}/{(d + 1) % decks.Count} seed {seed}: {error ?? "hashes differ"}, first different wait at entry {match.FirstDifferentWait()}");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
