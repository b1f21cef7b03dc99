/*
 * Places units straight onto the board and checks how they leave it, in which order they are
 * destroyed and what changes when a turn ends. The constructor brings the battle to the main phase
 * of player 0, so slots 1 to 4 belong to the turn player and 6 to 9 to the opponent. Leaving the
 * board is a routine that takes several frames, so tests run it through Run or step the driver
 * before they look at hand and discard pile.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>How units leave the board, the destruction order, and the end-of-turn reset of the layers and markers.</summary>
public sealed class FieldUnitTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight), Deck(Soldier, Knight));
    private readonly BattleDriver _driver;

    public FieldUnitTests()
    {
        _driver = BattleDriver.VersusComputer(_content, seed: 13);
        _driver.MainPhaseOf(0);
    }

    private Corvanthe.Client.Battle Battle => _driver.Battle;

    public void Dispose()
    {
        // The driver was built on the content, so it is released first.
        _driver.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// StartTask only begins the routine; frames must pass until it is done, and the limit makes a
    /// routine that never ends fail the test instead of hanging it.
    /// </summary>
    private void Run(System.Collections.IEnumerator routine)
    {
        var task = Battle.StartTask(routine);
        _driver.RunUntil(() => task.IsDone, 240, "the unit has left the board");
    }

    [Fact]
    public void A_bounced_unit_returns_to_its_controllers_hand_and_a_vanished_one_goes_nowhere()
    {
        var knight = _driver.Place(6, Knight);
        var giant = _driver.Place(7, Giant);
        var hand = _driver.HandCards(1);

        Run(knight.Bounce());
        Run(giant.Lost());

        Assert.False(knight.Active());
        Assert.False(giant.Active());
        // Only the knight is added, at the end of the hand. The giant left through Lost, so
        // neither this hand nor the discard pile holds it.
        Assert.Equal([.. hand, Knight], _driver.HandCards(1));
        Assert.Empty(Battle.Trash[1]);
        Assert.True(knight.BreakCheck);
    }

    [Fact]
    public void A_unit_that_vanishes_on_bounce_is_in_neither_the_hand_nor_the_discard_pile()
    {
        var knight = _driver.Place(6, Knight);
        // With this skill entry at 1, the same Bounce call that returned the knight to the hand
        // above now adds it nowhere.
        knight.Skill["バウンス時消滅"] = 1;
        var hand = _driver.HandCards(1);
        Run(knight.Bounce());
        Assert.Equal(hand, _driver.HandCards(1));
        Assert.Empty(Battle.Trash[1]);
    }

    [Fact]
    public void The_destruction_pass_breaks_the_turn_players_units_first_and_older_units_first()
    {
        // The opponent's unit is placed first and is the oldest, yet must come last. The older own
        // unit stands on slot 2 and the newer on slot 1, so going by slot number or by age alone
        // would give another order.
        var opponent = _driver.Place(6, Soldier);
        var older = _driver.Place(2, Giant);
        var newer = _driver.Place(1, Knight);
        foreach (var u in new[] { older, newer, opponent })
        {
            u.BreakCheck = true;
        }

        // A second pass while they are still leaving starts nothing twice.
        _driver.PlayCard.CardBreak();
        _driver.PlayCard.CardBreak();
        _driver.Step(60);

        // The discard pile fills in the order of destruction, so it shows that order, and a unit
        // broken twice would appear in it twice.
        Assert.Equal([Giant, Knight], Battle.Trash[0]);
        Assert.Equal([Soldier], Battle.Trash[1]);
        Assert.Equal(1, Battle.Break);
    }

    [Fact]
    public void A_declaration_marker_counts_the_turn_ends_left_before_its_unit_is_destroyed()
    {
        var own = _driver.Place(1, Knight);
        var theirs = _driver.Place(6, Knight);
        own.DeathCount = true;
        theirs.DeathCount = true;
        _driver.Step(1);
        // Player 0 is on turn, so the own unit falls at the next turn end. The other waits for the
        // end of its controller's turn, which is the second one from now.
        Assert.Equal(("死 1", "死 2"), (MarkerText(own), MarkerText(theirs)));

        _driver.EndTurn();
        _driver.Step(1);
        Assert.False(own.Active());
        Assert.True(theirs.DeathCountMark.ActiveSelf);
        Assert.Equal("死 1", MarkerText(theirs));
    }

    private static string MarkerText(BattleField unit) => unit.DeathCountMark.FindChild("Text")!.GetComponent<Label>()!.Text;

    [Fact]
    public void Turn_layers_shift_at_every_turn_end_and_paralysis_lasts_until_the_controllers_turn_ends()
    {
        var own = _driver.Place(1, Knight);
        var theirs = _driver.Place(6, Knight);
        own.攻撃力変化_ターン1 = 1;
        own.攻撃力変化_ターン2 = 2;
        own.付加効果_ターン2.Add("+1");
        own.Paralysis = true;
        theirs.Paralysis = true;
        theirs.DeathCount = true;
        own.DeathCount = true;
        own.StatusPower();
        // The knight's own 2 plus 1 and 2 from the two turn layers make 5.
        Assert.Equal(5, own.Power());

        _driver.EndTurn();

        // The second layer moves into the first and is emptied, while the old first layer is
        // dropped. The power is then 2 + 2 = 4, still readable although the marker has already
        // destroyed the unit.
        Assert.Equal((2, 0), (own.攻撃力変化_ターン1, own.攻撃力変化_ターン2));
        Assert.Equal(["+1"], own.付加効果_ターン1);
        Assert.Empty(own.付加効果_ターン2);
        Assert.Equal(4, own.Power());
        Assert.False(own.Active());
        Assert.Equal([Knight], Battle.Trash[0]);
        Assert.True(theirs.Active());
        // Only player 0's turn has ended, so the opposing unit keeps its paralysis.
        Assert.True(theirs.Paralysis);

        // Now it is the opponent's turn: a charge and a turn end carry it through, and its own
        // marker runs out.
        _driver.Charge(0);
        _driver.EndTurn();
        Assert.False(theirs.Active());
        Assert.Equal([Knight], Battle.Trash[1]);
    }

    [Fact]
    public void The_skill_icons_show_destruction_continuous_and_other_triggered_effects()
    {
        // The three values stand for destruction, continuous and other triggered effects in that
        // order, so Bulwark shows only the continuous icon.
        Assert.Equal([false, true, false], Icons(_driver.Place(1, Bulwark)));
        Assert.Equal([false, false, false], Icons(_driver.Place(2, Knight)));
        Assert.Equal([false, false, false], Icons(_driver.Place(3, Sprinter)));
    }

    [Fact]
    public void An_added_effect_is_announced_with_the_name_of_the_unit_that_carries_it()
    {
        // This content adds an effect that raises its unit's attack by 1 when the unit takes
        // damage and survives. One point of damage therefore brings the knight from 2 to 3.
        using var content = Standard().Enchant("条件,非ダメージ時/自身,生存", "対象,自分/場,自身", "効果,攻撃力/+/1")
            .DefaultDeck("テストデッキ", Deck(Soldier, Knight)).Enemy(4, "テスト相手", Deck(Soldier), Deck(Soldier)).WithSounds().Write();
        using var driver = BattleDriver.VersusComputer(content, seed: 13);
        driver.MainPhaseOf(0);
        var knight = driver.Place(1, Knight);
        knight.付加効果.Add("+0");
        // The count before the damage is the index of the first new log line, which must be the
        // announcement.
        var log = driver.LogTexts().Count;

        driver.Battle.Damage(1, 1);
        var task = driver.Battle.StartTask(driver.PlayCard.Activate());
        driver.RunUntil(() => task.IsDone, 240, "the added effect resolves");

        Assert.Equal("ナイト　発動", driver.LogTexts()[log]);
        Assert.Equal(3, knight.Power());
    }

    private static bool[] Icons(BattleField unit) => [unit.Ability(0), unit.Ability(1), unit.Ability(2)];
}
