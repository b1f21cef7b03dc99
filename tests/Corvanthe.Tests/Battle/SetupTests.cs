/*
 * Checks what a battle holds once its set-up is done, or that it does not start at all. Each test
 * writes its own content and starts a driver on it, then compares three places: the battle's hands
 * and mana, the static Battle.Deck with the cards left, and the record with the decks in the order
 * they had before the draw. The last test damages the saved deck between Prepare and Begin,
 * because the set-up reads it when the battle starts.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>Battle setup: decks, first player, opening hands, the computer's level and the tutorial.</summary>
public sealed class SetupTests
{
    /// <summary>
    /// The two decks differ in their cards (only this one has Dragon), so mixing up the sides would
    /// show in the comparisons.
    /// </summary>
    private static readonly List<int> PlayerDeck = Deck(Soldier, Knight, Giant, Dragon);
    private static readonly List<int> EnemyDeck = Deck(Knight, Soldier, Giant);

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(7UL)]
    public void The_second_mover_holds_five_cards_and_the_crystal_and_the_first_mover_draws_into_six(ulong seed)
    {
        using var content = StandardWith(PlayerDeck, EnemyDeck);
        using var driver = BattleDriver.VersusComputer(content, seed);
        var battle = driver.Battle;
        // The record keeps the turn player from before the first turn change, who therefore moves
        // second: if it says 1, side 0 moves first.
        var second = driver.Record.TurnPlayer;
        var first = (second + 1) % 2;

        // The first turn change handed the turn to the player who was not the set-up turn player.
        Assert.Equal(first, Corvanthe.Client.Battle.TurnPlayer);
        Assert.Equal(1, battle.TurnNo);
        Assert.Equal(1, battle.Phase);
        Assert.Equal(6, battle.Hand[second].Count);
        // The crystal comes last, after the five dealt cards, and not from the deck: the second
        // mover's deck is short by 5 while the hand holds 6.
        Assert.Equal(Crystal, battle.Hand[second][5].CardNo);
        Assert.Equal(6, battle.Hand[first].Count);
        Assert.Equal(40 - 5, Corvanthe.Client.Battle.Deck[second].Count);
        Assert.Equal(40 - 6, Corvanthe.Client.Battle.Deck[first].Count);
        Assert.Equal("デッキ\n" + Corvanthe.Client.Battle.Deck[0].Count, battle.PlayerStatus[2].Text);
        // Both hands hold six cards at this point, so the text is the same whichever side moves
        // first; the deck label above has to be computed.
        Assert.Equal("手札\n6", battle.PlayerStatus[1].Text);

        // The record keeps both decks as they were at the first draw: the opening hands came off their tops.
        var firstHand = driver.HandCards(first);
        // The record names its decks by player and enemy, not by index, so the first mover's has
        // to be picked.
        var recordedFirst = first == 0 ? driver.Record.PlayerDeck : driver.Record.EnemyDeck;
        // Index 0 is the top of a deck: five dealt cards and one drawn are the first six in order,
        // and the rest must remain untouched.
        Assert.Equal(recordedFirst.Take(6), firstHand);
        Assert.Equal(recordedFirst.Skip(6), Corvanthe.Client.Battle.Deck[first]);
    }

    [Fact]
    public void Shuffled_decks_are_permutations_of_the_saved_and_the_opponent_decks_and_follow_the_seed()
    {
        using var content = StandardWith(PlayerDeck, EnemyDeck);
        // Comparing sorted lists shows that shuffling neither lost nor added a card. The player's
        // order is returned as a copy for comparing seeds.
        List<int> Recorded(ulong seed)
        {
            using var driver = BattleDriver.VersusComputer(content, seed);
            Assert.Equal(PlayerDeck.Order(), driver.Record.PlayerDeck.Order());
            Assert.Equal(EnemyDeck.Order(), driver.Record.EnemyDeck.Order());
            return [.. driver.Record.PlayerDeck];
        }

        var a = Recorded(11);
        Assert.Equal(a, Recorded(11));
        Assert.NotEqual(a, Recorded(12));
        // Without this, a set-up that never shuffled the player's deck could still pass the sorted
        // comparison.
        Assert.NotEqual(PlayerDeck, a);
    }

    /// <summary>
    /// A null text leaves the mana label unchecked; only level 3 starts with mana to show, 1 of 1.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, null)]
    [InlineData(1, 0, 0, null)]
    [InlineData(2, 0, 0, null)]
    [InlineData(3, 1, 1, "マナ\n1/1")]
    public void The_level_sets_the_computers_starting_mana(int level, int maxMana, int mana, string? text)
    {
        using var content = StandardWith(PlayerDeck, EnemyDeck);
        using var driver = BattleDriver.VersusComputer(content, seed: 4, level: level);
        Assert.Equal(maxMana, driver.Battle.MaxMana[1]);
        Assert.Equal(mana, driver.Battle.Mana[1]);
        if (text is not null)
        {
            Assert.Equal(text, driver.Battle.PlayerStatus[3].Text);
        }

        Assert.Equal("テスト相手", Record.EnemyName);
        Assert.Equal(4, Record.EnemyAvatar);
    }

    [Fact]
    public void The_tutorial_deals_from_unshuffled_decks_the_local_player_first_with_life_four()
    {
        // Three Dragons on top of 37 Soldiers: a hand of exactly three Dragons shows that the deck
        // was not shuffled.
        var tutorialPlayer = Enumerable.Range(0, 40).Select(i => i < 3 ? Dragon : Soldier).ToList();
        var tutorialEnemy = Deck(Knight);
        using var content = Standard().Tutorial(tutorialPlayer, tutorialEnemy).WithSounds().Write();
        using var driver = BattleDriver.TutorialBattle(content);
        var battle = driver.Battle;

        Assert.Equal(0, Corvanthe.Client.Battle.TurnPlayer);
        Assert.Equal([Dragon, Dragon, Dragon], driver.HandCards(0));
        Assert.Empty(battle.Hand[1]);
        Assert.Equal(37, Corvanthe.Client.Battle.Deck[0].Count);
        // The opponent has been dealt nothing yet, so all 40 cards are still in its deck.
        Assert.Equal(40, Corvanthe.Client.Battle.Deck[1].Count);
        Assert.Equal((4, 4), (battle.Field[0].Life, battle.Field[5].Life));
        Assert.Equal("チュートリアル", Record.EnemyName);
        Assert.Equal(3, Record.EnemyAvatar);
        Assert.True(battle.ReplayButton[1].ActiveSelf);
        Assert.Empty(driver.Record.PlayerDeck);
        Assert.Empty(driver.Record.EnemyDeck);
    }

    /// <summary>
    /// The cases are names only; the test applies each fault to the save that Prepare has loaded.
    /// </summary>
    public static TheoryData<string> UnplayableDecks => ["39 cards", "a card the content lacks", "the player card", "no deck chosen"];

    [Theory]
    [MemberData(nameof(UnplayableDecks))]
    public void A_deck_that_cannot_be_played_does_not_start_the_battle_and_the_player_is_told(string fault)
    {
        using var content = StandardWith(PlayerDeck, EnemyDeck);
        using var driver = BattleDriver.Prepare(content, 3);
        // This is the saved list itself, not a copy, so the edits below change what the set-up
        // will read.
        var deck = Corvanthe.Client.Save.deck[0].Deck;
        switch (fault)
        {
            case "39 cards": deck.RemoveAt(0); break;
            case "a card the content lacks": deck[5] = GameData.CardMax - 1; break;
            case "the player card": deck[5] = 0; break;
            case "no deck chosen": Corvanthe.Client.Save.deck.Clear(); break;
        }

        // No decision will ever come from a refused set-up, so the test waits for SetupProblem
        // instead.
        driver.Begin(MatchSetup.Solo(0, 1), untilDecision: false);
        driver.RunUntil(() => driver.Battle.SetupProblem is not null, 60, "the set-up refuses the deck");
        Assert.Equal(Battle.DeckUnplayableText, driver.Battle.NoticeText.Text);
        Assert.True(driver.Battle.NoticeWindow.ActiveSelf);
        // Thirty more frames show that the refusal lasts and the battle is not merely late in
        // starting.
        driver.Step(30);
        Assert.Equal(0, driver.Battle.TurnNo);
        Assert.Empty(Corvanthe.Client.Battle.Deck[0]);
    }
}
