/*
 * Checks that the look-ahead search decides without side effects, without using hidden cards, and
 * in a repeatable way. The decision tests bring a recorded battle to a quiet main phase through
 * MainPhase, then ask LookAheadSearch for a move and compare state or answers. The deal test works
 * on a bare BattleModel, and the last two fight whole simulated battles and compare hashes or
 * records.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>The look-ahead level 「達人」: it only copies the battle it decides in, and its battles replay exactly.</summary>
public sealed class LookAheadTests
{
    /// <summary>
    /// Takes the state hash and the record length before anything is asked of the computer player,
    /// then compares them after listing the moves and again after the search.
    /// </summary>
    [Theory]
    [InlineData(3UL, 5)]
    [InlineData(8UL, 8)]
    public void A_decision_leaves_the_battle_as_it_was_and_the_running_game_current(ulong seed, int turn)
    {
        var tables = ShippedContentTables.Tables;
        using var host = MainPhase(seed, turn, out var battle);
        using var current = host.Game.MakeCurrent();
        var side = battle.Model.TurnPlayer;
        var before = battle.DeviceStateHash();
        var record = Corvanthe.Client.Record.RecordData.Count;
        var cpu = CPU.Create(battle, side, ComputerLevels.LookAhead);
        var moves = cpu.MainMoves();
        Assert.Equal(before, battle.DeviceStateHash());
        using var search = new LookAheadSearch(tables);
        var chosen = search.Best(battle, side, moves);

        // The search has to leave this host's game as the current one, whatever it made current
        // while playing out its copies.
        Assert.Same(host.Game, Game.Current);
        Assert.Equal(before, battle.DeviceStateHash());
        Assert.Equal(record, Corvanthe.Client.Record.RecordData.Count);
        Assert.Contains(chosen, moves);
        // A single move needs no search. Otherwise the number of playouts is fixed by the move
        // count, capped at MovesPerDecision, so the effort doesn't depend on the clock.
        Assert.True(moves.Count == 1 || search.Playouts == Math.Min(moves.Count, LookAheadSearch.MovesPerDecision) * LookAheadSearch.PlayoutsPerMove);
    }

    /// <summary>A replayed battle stopped, quiet, in the main phase of turn <paramref name="turn"/> or later.</summary>
    private static HeadlessHost MainPhase(ulong seed, int turn, out Battle battle)
    {
        const float frameTime = 0.25f;
        var tables = ShippedContentTables.Tables;
        var replay = ReplayBattle.Recorded(tables, seed, frameTime);
        var host = ReplayBattle.Open(tables, replay, 5, frameTime, out var b);
        host.RunUntil(() => b.TurnNo >= turn && b.Phase == 2, 100_000);
        // Set before waiting, so that the replay feeds in no further moves while the running
        // effects die down.
        b.ReplayStop = true;
        var quiet = 0;
        // Any busy check resets the counter to 0, so it takes 11 quiet ones in a row; a short gap
        // between two effects doesn't count as quiet.
        host.RunUntil(() => (quiet = !b.Playing && !b.PlayCard.EffectPending ? quiet + 1 : 0) > 10, 10_000);
        // The lambdas above use the local b because C# doesn't let a lambda capture an out
        // parameter.
        battle = b;
        return host;
    }

    [Fact]
    public void A_deal_of_the_unseen_cards_keeps_what_the_side_knows_and_deals_the_rest_anew()
    {
        var model = new BattleModel();
        model.Hand[0] = [.. new[] { 10, 11, 12 }.Select(c => new HandCardState { CardNo = c })];
        // Card 1 is the one the other side is known to hold. It sits between two unseen cards, so
        // the test notices if it moves; the cost change of 2 shows which cards were replaced.
        model.Hand[1] = [.. new[] { 20, 1, 21 }.Select(c => new HandCardState { CardNo = c, コスト変化 = 2 })];
        model.Deck[0] = [30, 31, 32, 33];
        model.Deck[1] = [40, 41, 42, 43, 44, 45];
        // Eight cards: 20 and 21 from the hand and 40 to 45 from the deck.
        var unseen = model.Hand[1].Where(h => h.CardNo != 1).Select(h => h.CardNo).Concat(model.Deck[1]).Order().ToList();
        var hands = new HashSet<string>();
        for (var seed = 1UL; seed <= 20; seed++)
        {
            var copy = model.Clone();
            UnseenCards.Deal(copy, 0, new SeededRandom(seed));
            Assert.Equal([10, 11, 12], copy.Hand[0].Select(h => h.CardNo));
            // Sorted before comparing: side 0 knows which cards its own deck holds, but their
            // order may change.
            Assert.Equal([30, 31, 32, 33], copy.Deck[0].Order());
            Assert.Equal(3, copy.Hand[1].Count);
            Assert.Equal((1, 2), (copy.Hand[1][1].CardNo, copy.Hand[1][1].コスト変化));
            var dealt = new[] { copy.Hand[1][0], copy.Hand[1][2] };
            // The old cost change would give away that a card was already in the hand, so dealt
            // cards start at 0.
            Assert.All(dealt, h => Assert.Equal(0, h.コスト変化));
            Assert.Equal(unseen, dealt.Select(h => h.CardNo).Concat(copy.Deck[1]).Order());
            hands.Add($"{dealt[0].CardNo},{dealt[1].CardNo}");
        }

        // The other side's hand is really dealt anew, not only its deck reshuffled.
        Assert.True(hands.Count > 5, string.Join(" ", hands));
        // Twenty deals on clones must not reach the source, so Clone may not share its hand cards.
        Assert.Equal([20, 1, 21], model.Hand[1].Select(h => h.CardNo));

        // Where the unseen cards lay (which in the hand, which in the deck, in what order) changes neither the seed nor a deal.
        var swapped = model.Clone();
        (swapped.Hand[1][0].CardNo, swapped.Deck[1][3]) = (swapped.Deck[1][3], swapped.Hand[1][0].CardNo);
        // The hand is now 43, 1, 21 and the deck 45, 44, 20, 42, 41, 40: the same eight unseen
        // cards, laid differently.
        swapped.Deck[1].Reverse();
        Assert.Equal(UnseenCards.Seed(model, 0), UnseenCards.Seed(swapped, 0));
        var (a, b) = (model.Clone(), swapped.Clone());
        UnseenCards.Deal(a, 0, new SeededRandom(7));
        UnseenCards.Deal(b, 0, new SeededRandom(7));
        // Compared unsorted, so the same random seed must give the same hand and the same deck
        // order.
        Assert.Equal(a.Hand[1].Select(h => h.CardNo).Concat(a.Deck[1]), b.Hand[1].Select(h => h.CardNo).Concat(b.Deck[1]));
    }

    /// <summary>
    /// Decides twice on the same moves, rearranging the other side's hidden cards in between; a
    /// search that peeked could answer differently.
    /// </summary>
    [Theory]
    [InlineData(3UL, 5)]
    [InlineData(8UL, 8)]
    public void A_decision_does_not_change_with_the_cards_the_side_has_not_seen(ulong seed, int turn)
    {
        var tables = ShippedContentTables.Tables;
        using var host = MainPhase(seed, turn, out var battle);
        using var current = host.Game.MakeCurrent();
        var side = battle.Model.TurnPlayer;
        var foe = BattleModel.Other(side);
        var moves = CPU.Create(battle, side, ComputerLevels.LookAhead).MainMoves();
        RecordMessage Decide()
        {
            // A new search for each decision, so nothing remembered from the first can make the
            // second agree.
            using var search = new LookAheadSearch(tables);
            return search.Best(battle, side, moves);
        }

        var first = Decide();

        // Every card of the other side's hand that differs from a deck card trades places with it, and the deck is turned over.
        var hand = battle.Model.Hand[foe];
        var deck = battle.Model.Deck[foe];
        var traded = 0;
        foreach (var card in hand.Where(h => h.CardNo != 1))
        {
            var j = deck.FindIndex(c => c != card.CardNo);
            // No match means the deck holds only copies of this card, and a trade would change
            // nothing.
            if (j >= 0)
            {
                (card.CardNo, deck[j]) = (deck[j], card.CardNo);
                traded++;
            }
        }

        deck.Reverse();
        // Guards against an empty test: without a trade only the deck order would have changed.
        Assert.True(traded > 0);
        Assert.Equal(first, Decide());
    }

    [Fact]
    public void A_battle_against_the_look_ahead_level_replays_exactly_from_its_record_with_the_levels_of_both_sides()
    {
        var tables = ShippedContentTables.Tables;
        var setup = new BattleSetup(17, 0, 1, ComputerLevels.LookAhead, 0);
        BattleOutcome live;
        using (var run = SimulatedBattle.Fight(tables, setup, SimulationOptions.MaxFrameTime))
        {
            live = run.Run(setup, 200_000);
        }

        Assert.False(live.Failed, live.Error);
        var stored = live.Replay!;
        // The record names the level of each side, look-ahead first and 0 second, as given in the
        // setup.
        Assert.Equal("CPU4/0", stored.BattleType);

        BattleOutcome playback;
        using (var run = SimulatedBattle.Playback(tables, stored, 99, SimulationOptions.MaxFrameTime))
        {
            playback = run.Run(setup, 200_000);
        }

        Assert.False(playback.Failed, playback.Error);
        // Equal hashes compare the whole final state, which is stricter than agreeing on the
        // winner.
        Assert.Equal(live.FinalStateHash, playback.FinalStateHash);
        Assert.Equal(live.Winner, playback.Winner);
        Assert.Empty(ReplayCheckVerb.Check(tables, stored, SimulationOptions.MaxFrameTime));
    }

    /// <summary>
    /// Fights the same setup at two frame lengths and compares the full records, so a decision that
    /// depended on frame timing would show as a difference.
    /// </summary>
    [Fact]
    public void A_look_ahead_battle_writes_the_same_record_in_fast_mode_as_at_sixty_frames()
    {
        var tables = ShippedContentTables.Tables;
        var setup = new BattleSetup(23, 2, 4, ComputerLevels.LookAhead, ComputerLevels.Rules);
        List<int> Record(float frameTime)
        {
            using var run = SimulatedBattle.Fight(tables, setup, frameTime);
            var outcome = run.Run(setup, 2_000_000);
            Assert.False(outcome.Failed, outcome.Error);
            return outcome.Record;
        }

        Assert.Equal(Record(1f / 60f), Record(SimulationOptions.MaxFrameTime));
    }
}
