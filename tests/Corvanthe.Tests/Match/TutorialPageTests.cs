using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Match;

/// <summary>
/// The tutorial's page sequences open at their turn and phase; a page that explains pages on with
/// its button, a page that asks for an action takes no press beside what it points at and moves on
/// once the action is made.
/// </summary>
public sealed class TutorialPageTests
{
    /// <summary>Taps the "next" button of the page shown now, where the page has placed it.</summary>
    private static void TapNext(BattleDriver driver, Tutorial tutorial)
    {
        var button = tutorial.ShownPage!.FindChild("Window/Next")!;
        Assert.True(button.ActiveInHierarchy, "the page shows its next button");
        var p = button.Transform.Position;
        driver.Host.Tap(new Vector2(p.X, p.Y));
    }

    private static Vector2 At(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Searches the four sequences in order and returns the zero-based place of the first active
    /// page, or null when none is active. It asserts on ShownPage either way, so each call also
    /// checks that the tutorial's own idea of the open page matches the active objects.
    /// </summary>
    private static (int Sequence, int Page)? Shown(Tutorial tutorial)
    {
        for (var k = 0; k < 4; k++)
        {
            var pages = tutorial.Window(k);
            for (var i = 0; i < pages.Count; i++)
            {
                if (pages[i].ActiveSelf)
                {
                    Assert.Equal(pages[i], tutorial.ShownPage);
                    return (k, i);
                }
            }
        }

        Assert.Null(tutorial.ShownPage);
        return null;
    }

    /// <summary>The tutorial battle of <paramref name="content"/> with its screen, waiting for its first decision.</summary>
    private static BattleDriver ShownTutorial(FixtureContent content)
    {
        var driver = BattleDriver.Prepare(content);
        BattleViews.Install(driver.Game);
        driver.Begin(MatchSetup.Tutorial());
        return driver;
    }

    /// <summary>
    /// Hands the turn over and takes the next side through its charge, so a call made in turn 3's
    /// main phase ends in turn 4's main phase.
    /// </summary>
    private static void EndTurnAndCharge(BattleDriver driver)
    {
        driver.EndTurn();
        driver.Charge(0);
    }

    [Fact]
    public void Each_sequence_opens_on_its_first_page_at_its_moment_and_its_pages_wait_for_their_button_or_their_action()
    {
        using var content = Standard().Tutorial(Deck(Soldier, Knight), Deck(Knight, Soldier)).WithSounds().Write();
        using var driver = ShownTutorial(content);
        var b = driver.Battle;
        var tutorial = Assert.IsType<Tutorial>(b.Tutorial);
        Assert.Equal(TutorialPages.Sequences.Select(q => q.Length), Enumerable.Range(0, 4).Select(k => tutorial.Window(k).Count));

        // Turn 1, charge phase: sequence 0 opens; its explaining pages go on with their button.
        Assert.Equal((1, 1), (b.TurnNo, b.Phase));
        Assert.Equal((0, 0), Shown(tutorial));
        for (var page = 1; page < 4; page++)
        {
            var sounds = driver.Host.Sounds.Played.Count;
            TapNext(driver, tutorial);
            Assert.Equal((0, page), Shown(tutorial));
            Assert.True(driver.Host.Sounds.Played.Count > sounds, "paging plays the selection sound");
        }

        // The charge page asks for a charge: it has no button, and points at the hand.
        Assert.True(tutorial.Acts);
        Assert.False(tutorial.ShownPage!.FindChild("Window/Next")!.ActiveSelf);
        var hand = b.Hand[0][0].Transform.CanvasRect;
        Assert.True(tutorial.Hole is { } hole && hole.Contains(hand.Center), "the page points at the hand");
        driver.DragLifted(At(b.Hand[0][0].Transform.Position), () => At(BattleLayout.Middle));

        // The charge done, turn 1's main phase opens sequence 1.
        Assert.Equal((1, 2), (b.TurnNo, b.Phase));
        Assert.Equal((1, 0), Shown(tutorial));
        TapNext(driver, tutorial);
        Assert.Equal((1, 1), Shown(tutorial));

        // The opponent's turn 2 closes it half-read and shows nothing; turn 3 opens sequence 2 only after the charge.
        driver.EndTurn();
        Assert.Equal((2, 1), (b.TurnNo, b.Phase));
        Assert.Null(Shown(tutorial));
        driver.Charge(0);
        Assert.Null(Shown(tutorial));
        driver.EndTurn();
        Assert.Equal((3, 1), (b.TurnNo, b.Phase));
        Assert.Null(Shown(tutorial));
        driver.Charge(0);
        Assert.Equal((2, 0), Shown(tutorial));
        Assert.Equal(0, tutorial.TutorialCount);

        EndTurnAndCharge(driver);
        Assert.Null(Shown(tutorial));
        EndTurnAndCharge(driver);
        Assert.Equal((5, 2), (b.TurnNo, b.Phase));
        Assert.Equal((3, 0), Shown(tutorial));
    }

    [Fact]
    public void A_page_that_asks_for_an_action_ignores_presses_beside_it_and_moves_on_when_the_action_is_made()
    {
        using var content = Standard().Tutorial(Deck(Soldier, Knight), Deck(Knight, Soldier)).WithSounds().Write();
        using var driver = ShownTutorial(content);
        var b = driver.Battle;
        var tutorial = Assert.IsType<Tutorial>(b.Tutorial);
        for (var page = 0; page < 3; page++)
        {
            TapNext(driver, tutorial);
        }

        // Turn 1's main phase after the charge: explained, then a summon is asked for.
        driver.DragLifted(At(b.Hand[0][0].Transform.Position), () => At(BattleLayout.Middle));
        TapNext(driver, tutorial);
        Assert.Equal((1, 1), Shown(tutorial));
        Assert.True(tutorial.Acts);
        var entries = Record.RecordData.Count;

        // Beside the hole: the opponent's player (whose text a tap would open), the menu button, and
        // a drag of the unplayable card.
        driver.Host.Tap(At(b.Field[5].trans.Position));
        driver.Step(2);
        Assert.False(b.DataWindow.ActiveSelf, "a tap beside the page's hole opened a text");
        driver.Host.Tap(At(BattleLayout.MenuButtonPlace));
        driver.Step(2);
        Assert.False(b.OptionWindow.ActiveSelf, "a press beside the page's hole opened the menu");

        // The way out of the tutorial still answers, with its question, and 「続ける」 comes back to the page.
        driver.Host.Tap(At(b.ReplayButton[1].Transform.Position));
        Assert.True(b.LeaveWindow.ActiveSelf);
        driver.Host.Tap(At(b.LeaveWindow.FindChild("Panel/No")!.Transform.Position));
        Assert.False(b.LeaveWindow.ActiveSelf);
        var knight = b.Hand[0].FindIndex(c => c.CardNo == Knight);
        Assert.False(tutorial.Hole!.Value.Contains(At(b.Hand[0][knight].Transform.Position)), "the page points only at the card that can be played");
        driver.DragLifted(At(b.Hand[0][knight].Transform.Position), () => At(b.Field[1].trans.Position));
        Assert.Equal(entries, Record.RecordData.Count);
        Assert.Equal((1, 1), Shown(tutorial));

        // The asked action: the soldier, which the page points at, onto a free slot.
        var soldier = b.Hand[0].FindIndex(c => c.CardNo == Soldier);
        Assert.True(tutorial.Hole!.Value.Contains(At(b.Hand[0][soldier].Transform.Position)));
        driver.DragLifted(At(b.Hand[0][soldier].Transform.Position), () => At(b.Field[Enumerable.Range(1, 4).First(i => b.Field[i].Check)].trans.Position));
        Assert.Contains(Enumerable.Range(1, 4), i => b.Field[i].Occupied);
        Assert.Equal((1, 2), Shown(tutorial));

        // Reading: a tap on the new unit opens its text and moves the page on, the text left open.
        var unit = Enumerable.Range(1, 4).First(i => b.Field[i].Occupied);
        driver.Host.Tap(At(b.Field[unit].trans.Position));
        driver.Step(2);
        Assert.True(b.DataWindow.ActiveSelf);
        Assert.Equal((1, 3), Shown(tutorial));
    }

    [Fact]
    public void A_shown_page_keeps_drags_taps_and_Esc_off_the_board_until_it_is_closed()
    {
        using var content = Standard().Tutorial(Deck(Soldier, Knight), Deck(Knight, Soldier)).WithSounds().Write();
        using var driver = ShownTutorial(content);
        var battle = driver.Battle;
        var tutorial = Assert.IsType<Tutorial>(battle.Tutorial);
        var entries = Record.RecordData.Count;
        var card = new Vector2(battle.Hand[0][0].Transform.Position.X, battle.Hand[0][0].Transform.Position.Y);
        var board = new Vector2(BattleLayout.Middle.X, BattleLayout.Middle.Y);

        void DragToBoard()
        {
            var pointer = driver.Host.Pointer;
            pointer.Press(card);
            driver.Step(1);
            for (var i = 1; i <= 20; i++)
            {
                pointer.MoveTo(Vector2.Lerp(card, board, i / 20f));
                driver.Step(1);
            }

            pointer.Release(board);
            driver.RunUntilIdle();
        }

        Assert.Equal((0, 0), Shown(tutorial));
        Assert.True(tutorial.PageShown);
        DragToBoard();
        driver.Host.Tap(card);
        driver.Game.Keyboard.Press(EditKey.Escape);
        driver.Step(2);
        Assert.Equal(entries, Record.RecordData.Count);
        Assert.Equal(1, battle.Phase);
        Assert.False(battle.DataWindow.ActiveSelf, "a tap through the page opened the card text");
        Assert.False(battle.OptionWindow.ActiveSelf, "Esc opened the option window beneath the page");
        Assert.Equal((0, 0), Shown(tutorial));

        for (var page = 0; page < 3; page++)
        {
            TapNext(driver, tutorial);
        }

        // The charge page takes the drag it asks for.
        Assert.Equal((0, 3), Shown(tutorial));
        DragToBoard();
        Assert.Equal(2, battle.Phase);
        Assert.Equal((1, 0), Shown(tutorial));
    }

    [Fact]
    public void The_turn_end_of_the_last_guided_turn_ends_the_tutorial_with_its_summary_instead_of_the_turn()
    {
        using var content = Standard().Tutorial(Deck(Soldier, Knight), Deck(Knight, Soldier)).WithSounds().Write();
        using var driver = ShownTutorial(content);
        var b = driver.Battle;
        var tutorial = Assert.IsType<Tutorial>(b.Tutorial);
        driver.Charge(0);
        for (var turn = 1; turn < Tutorial.LastGuidedTurn; turn++)
        {
            EndTurnAndCharge(driver);
        }

        Assert.Equal((5, 2), (b.TurnNo, b.Phase));
        while (tutorial.PageShown)
        {
            TapNext(driver, tutorial);
        }

        // The last page leaves the board free and points at the turn-end button; with nothing left
        // to play, the button is live and its press ends the tutorial, not the turn.
        Assert.Equal(TutorialAction.TurnEnd, tutorial.ShownStep!.Waits);
        b.Mana[0] = 0;
        b.PlayCard.MainPlay();
        b.PlayingCheck(true);
        Assert.True(b.BattleButton.Interactable);
        var entries = Record.RecordData.Count;
        driver.Host.Tap(At(b.BattleButtonObj.Transform.Position));
        driver.Step(2);

        Assert.True(tutorial.SummaryShown);
        Assert.Equal(entries, Record.RecordData.Count);
        Assert.Equal(Tutorial.LastGuidedTurn, b.TurnNo);
        Assert.Equal(-1, b.Result);
        Assert.Null(tutorial.ShownPage);

        // Behind the summary the board takes nothing; its menu button leaves.
        driver.Host.Tap(At(b.Hand[0][0].Transform.Position));
        driver.Step(2);
        Assert.False(b.DataWindow.ActiveSelf);
        driver.Game.Scenes.Register("Menu", _ => { });
        driver.Host.Tap(At(tutorial.Summary.FindChild("Panel/Menu")!.Transform.Position));
        driver.Host.RunUntil(() => driver.Game.Scenes.ActiveSceneName == "Menu", 30);
    }

    [Fact]
    public void Every_page_has_a_title_a_text_and_a_button_that_says_next_until_the_last_which_closes()
    {
        Assert.Equal(4, TutorialPages.Sequences.Length);
        Assert.All(TutorialPages.Sequences, sequence =>
        {
            Assert.InRange(sequence.Length, 2, 6);
            Assert.All(sequence, page =>
            {
                Assert.False(string.IsNullOrWhiteSpace(page.Title));
                Assert.InRange(page.Body.Length, 20, 140);
            });
        });

        using var content = Standard().Tutorial(Deck(Soldier), Deck(Knight)).WithSounds().Write();
        using var driver = ShownTutorial(content);
        var tutorial = driver.Battle.Tutorial as Tutorial;
        for (var k = 0; k < 4; k++)
        {
            var pages = tutorial!.Window(k);
            var captions = pages.Select(p => p.FindChild("Window/Next/Caption")!.GetComponent<Label>()!.Text).ToList();
            // The order counts too: a window of four pages must read 次へ three times and then とじる.
            Assert.Equal([.. Enumerable.Repeat("次へ", pages.Count - 1), "とじる"], captions);
            Assert.Equal(TutorialPages.Sequences[k].Select(p => p.Body), pages.Select(p => p.FindChild("Window/Body")!.GetComponent<Label>()!.Text));
        }
    }

    [Fact]
    public void A_battle_that_is_not_the_tutorial_never_shows_a_page_even_with_the_pages_built()
    {
        using var content = StandardWith(Deck(Soldier, Knight), Deck(Soldier, Knight));
        Tutorial? tutorial = null;
        // The callback builds the pages into an ordinary battle and keeps hold of them, since
        // Shown needs the object to look into.
        using var driver = BattleDriver.VersusComputer(content, configure: b => tutorial = Tutorial.Build(b));
        Assert.Equal((1, 1), (driver.Battle.TurnNo, driver.Battle.Phase));
        for (var turn = 0; turn < 4; turn++)
        {
            Assert.Null(Shown(tutorial!));
            // A charge is made only while the battle stands in phase 1; otherwise the turn is
            // simply ended.
            if (driver.Battle.Phase == 1)
            {
                driver.Charge(0);
                Assert.Null(Shown(tutorial!));
            }

            driver.EndTurn();
        }

        // Makes sure the loop really went through several turns, as a battle stuck in turn 1 would
        // also show no page.
        Assert.True(driver.Battle.TurnNo >= 4);
    }
}
