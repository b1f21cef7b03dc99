/*
 * Checks the hand of a battle built from fixture cards: what a card costs, when it may be played,
 * how the mana charge works and where cards go afterwards. MainPlay marks each card in PlayCheck,
 * where these tests expect -1 for a playable character, 0 for a playable Bolt and -2 for a card
 * that cannot be played. Tests set mana and board directly, let the driver charge, summon or play,
 * and then compare mana, hand, log and display. New cards go to the end of the hand, so the last
 * entry is the one just added.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>Hand cards, costs, the mana charge, playing and discarding cards.</summary>
public sealed class HandTests : IDisposable
{
    private static readonly Corvanthe.Engine.Color Green = new(0f, 1f, 0f);
    private static readonly Corvanthe.Engine.Color Red = new(1f, 0f, 0f);

    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight, Giant, Bolt), Deck(Soldier, Knight));
    private readonly BattleDriver _driver;

    public HandTests()
    {
        _driver = BattleDriver.VersusComputer(_content, seed: 8);
    }

    private Corvanthe.Client.Battle Battle => _driver.Battle;

    public void Dispose()
    {
        _driver.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The knight's printed cost is 2. A change of -3 would give -1 and is held at 0, and 200 would
    /// give 202 and is held at 99. The colour compares the result with the printed 2.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, "green")]
    [InlineData(0, 2, "white")]
    [InlineData(200, 99, "red")]
    public void A_cost_is_clamped_to_0_to_99_and_coloured_against_the_printed_cost(int change, int expected, string colour)
    {
        Battle.HandAdd(0, Knight);
        var card = Battle.Hand[0][^1];
        card.コスト変化 = change;
        // Setting the change is not enough: StatusCost has to run before the cost, its text and
        // its colour are read.
        card.StatusCost();
        Assert.Equal(expected, card.Cost());
        Assert.Equal(expected.ToString(), card.CostText.Text);
        Assert.Equal(colour switch { "green" => Green, "red" => Red, _ => Corvanthe.Engine.Color.White }, card.CostText.Color);
    }

    [Fact]
    public void A_card_drawn_under_a_pending_cost_change_keeps_it_while_it_stays_in_the_hand()
    {
        // The pending change is taken up by a card when it is added. It goes back to 0 right
        // afterwards, so only this giant gets it.
        _driver.PlayCard.CostChange = -1;
        Battle.HandAdd(0, Giant);
        _driver.PlayCard.CostChange = 0;
        var card = Battle.Hand[0][^1];
        _driver.MainPhaseOf(0);
        _driver.EndTurn();
        Assert.Equal(-1, card.コスト変化);
        // The printed 3 less 1 is still 2 after a turn end, so the reduction belongs to the card
        // and not to the turn.
        Assert.Equal(2, card.Cost());
    }

    [Fact]
    public void Cards_after_the_tenth_stay_in_the_local_hand_unseen_and_the_opponents_hand_is_never_shown()
    {
        while (Battle.Hand[0].Count < 12)
        {
            Battle.HandAdd(0, Soldier);
        }

        Battle.HandSort(0);
        Assert.Equal(12, Battle.Hand[0].Count);
        Assert.All(Battle.Hand[0].Take(10), h => Assert.True(h.ActiveSelf()));
        // The cards at index 10 and 11 count as part of the hand and keep their numbers, but are
        // not shown.
        Assert.All(Battle.Hand[0].Skip(10), h => Assert.False(h.ActiveSelf()));
        Assert.Equal(Enumerable.Range(0, 12), Battle.Hand[0].Select(h => h.HandNo));
        Assert.Equal("手札\n12", Battle.PlayerStatus[1].Text);
        Assert.All(Battle.Hand[1], h => Assert.False(h.ActiveSelf()));
        // The place is worked out for ten cards although the hand holds twelve, so hidden cards do
        // not squeeze the visible ones.
        Assert.Equal(BattleLayout.HandPlace(6, 10), Battle.Hand[0][6].RestingPlace());
    }

    [Fact]
    public void A_charge_raises_the_maximum_refills_all_mana_and_opens_the_main_phase()
    {
        // The test makes the charge itself, so it must stop at the start of player 0's turn. Turns
        // of the other player are passed with a charge and a turn end.
        while (_driver.TurnPlayer != 0)
        {
            _driver.Charge(0);
            _driver.EndTurn();
        }

        // Starting from a maximum of 10 shows that the charge goes on to 11, and the 2 mana left
        // shows a full refill instead of a gain of one.
        Battle.MaxMana[0] = 10;
        Battle.Mana[0] = 2;
        // The number is read before the charge takes this card out of the hand.
        var charged = Battle.Hand[0][1].CardNo;
        var handSize = Battle.Hand[0].Count;

        _driver.Charge(1);

        Assert.Equal((11, 11), (Battle.MaxMana[0], Battle.Mana[0]));
        Assert.Equal("マナ\n11/11", Battle.PlayerStatus[0].Text);
        Assert.Equal("マナ 11/11", Battle.PlayerStatus[6].Text);
        Assert.All(Battle.ManaObj.Take(11), gem => Assert.Equal(Battle.ManaImage[1], gem.Picture));
        Assert.All(Battle.ManaObj.Skip(11), gem => Assert.Equal(Battle.ManaImage[0], gem.Picture));
        Assert.Equal(2, Battle.Phase);
        Assert.False(Battle.ManaCharge.ActiveSelf);
        Assert.Equal(handSize - 1, Battle.Hand[0].Count);
        Assert.DoesNotContain(charged, Battle.Trash[0]);
        Assert.EndsWith("　チャージ", _driver.LogTexts()[^1]);
    }

    [Fact]
    public void Playing_a_character_pays_its_cost_summons_it_and_counts_the_play()
    {
        _driver.MainPhaseOf(0);
        Battle.Mana[0] = 5;
        var h = Battle.Hand[0].FindIndex(c => c.CardNo == Knight);
        // The raised cost is 2 + 1 = 3, so 5 mana must leave 2; paying the printed cost would
        // leave 3.
        Battle.Hand[0][h].コスト変化 = 1;
        _driver.PlayCard.MainPlay();
        Assert.Equal(-1, Battle.Hand[0][h].PlayCheck);

        _driver.Summon(h, 3);

        var unit = _driver.Slot(3);
        Assert.True(unit.Active());
        Assert.Equal(Knight, unit.CardNo);
        Assert.Equal(2, Battle.Mana[0]);
        Assert.Equal(1, Battle.PlayCount[0]);
        Assert.True(unit.SummonSickness);
        Assert.True(unit.SummonTurn);
        Assert.Equal(_driver.PlayCard.PlayNo, unit.SummonNo);
        Assert.Equal("ナイト　召喚", _driver.LogTexts()[^1]);
        Assert.Equal(1f, Battle.PlayGroup[0].Alpha);
    }

    [Fact]
    public void Characters_cannot_be_played_onto_a_full_board_or_beyond_the_mana()
    {
        _driver.MainPhaseOf(0);
        Battle.Mana[0] = 1;
        _driver.PlayCard.MainPlay();
        // Bolt is left out because it needs a target and is marked differently. With 1 mana,
        // characters costing up to 1 are playable and the dearer ones are not.
        Assert.All(Battle.Hand[0].Where(c => c.CardNo != Bolt), c => Assert.Equal(_driver.Tables.CardCost(c.CardNo) <= 1 ? -1 : -2, c.PlayCheck));

        // Nine mana is ample for these cards, so the marks below can only come from the full
        // board. MainPlay is not called again: placing a unit renews the marks.
        Battle.Mana[0] = 9;
        for (var slot = 1; slot <= 4; slot++)
        {
            _driver.Place(slot, Soldier);
        }

        Assert.Equal(4, _driver.PlayCard.CharaCount(0));
        Assert.All(Battle.Hand[0].Where(c => c.CardNo != Bolt), c => Assert.Equal(-2, c.PlayCheck));
    }

    [Fact]
    public void A_spell_becomes_a_pending_effect_that_takes_the_slot_it_was_dropped_on()
    {
        _driver.MainPhaseOf(0);
        Battle.Mana[0] = 5;
        // The giant has to stand there before the play check, as Bolt is only playable with an
        // opposing character to aim at.
        var giant = _driver.Place(6, Giant);
        Battle.HandAdd(0, Bolt);
        _driver.PlayCard.MainPlay();
        var h = Battle.Hand[0].Count - 1;
        Assert.Equal(0, Battle.Hand[0][h].PlayCheck);
        var log = _driver.LogTexts().Count;

        // Controller 1 and field number 1 name slot 6, where the giant stands. Bolt costs 1, so 5
        // mana becomes 4.
        _driver.Play(h, 1, 1);

        Assert.False(giant.Active());
        Assert.Equal(4, Battle.Mana[0]);
        Assert.Equal("雷撃　発動", _driver.LogTexts()[log]);
        Assert.False(_driver.PlayCard.EffectPending);
        Assert.DoesNotContain(Bolt, Battle.Trash[0]);
    }

    [Fact]
    public void A_spell_that_needs_an_opposing_character_is_not_playable_while_no_unit_has_yet_stood_there()
    {
        _driver.MainPhaseOf(0);
        Battle.Mana[0] = 5;
        Battle.HandAdd(0, Bolt);
        _driver.PlayCard.MainPlay();
        var bolt = Battle.Hand[0][^1];
        // Five mana would pay for Bolt, so the missing target alone makes it unplayable. The same
        // card object turns playable once the giant is placed.
        Assert.Equal(-2, bolt.PlayCheck);

        _driver.Place(6, Giant);
        Assert.Equal(0, bolt.PlayCheck);
    }

    [Fact]
    public void A_discarded_card_leaves_the_hand_for_no_zone()
    {
        var before = _driver.HandCards(1);
        // The arguments pick the first card of player 1's hand, so the rest must stay in the same
        // order. The move is a routine and has to finish before the hand is compared.
        var task = Battle.StartTask(Battle.TrashMove(1, 0));
        _driver.Host.RunUntil(() => task.IsDone, 120);
        Assert.Equal(before.Skip(1), _driver.HandCards(1));
        Assert.Empty(Battle.Trash[1]);
        Assert.Equal(Corvanthe.Engine.Color.White, Battle.Play[0].CostText.Color);
    }
}
