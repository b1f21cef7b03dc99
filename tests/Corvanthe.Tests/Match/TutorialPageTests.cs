using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Match;

/// <summary>The tutorial's page sequences open at their turn and phase, page on with their buttons and close past their last page.</summary>
public sealed class TutorialPageTests
{
    /// <summary>Where the "next" button of a page sits on the canvas (the window's place plus the button's).</summary>
    private static readonly Vector2 NextButton = new(210, -110);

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

    private static void EndTurnAndCharge(BattleDriver driver)
    {
        driver.EndTurn();
        driver.Charge(0);
    }

    [Fact]
    public void Each_sequence_opens_on_its_first_page_at_its_moment_and_pages_through_to_closed_with_its_button()
    {
        using var content = Standard().Tutorial(Deck(Soldier, Knight), Deck(Knight, Soldier)).WithSounds().Write();
        using var driver = ShownTutorial(content);
        var tutorial = Assert.IsType<Tutorial>(driver.Battle.Tutorial);
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(4, tutorial.Window(k).Count));

        // Turn 1, charge phase: sequence 0 opens; its button (tapped on the screen) pages on and past the end closes it.
        Assert.Equal((1, 1), (driver.Battle.TurnNo, driver.Battle.Phase));
        Assert.Equal((0, 0), Shown(tutorial));
        for (var page = 1; page < 4; page++)
        {
            driver.Host.Tap(NextButton);
            Assert.Equal((0, page), Shown(tutorial));
            Assert.Equal(page, tutorial.TutorialCount);
        }

        var sounds = driver.Host.Sounds.Played.Count;
        driver.Host.Tap(NextButton);
        Assert.Null(Shown(tutorial));
        Assert.True(driver.Host.Sounds.Played.Count > sounds, "paging plays the selection sound");

        // The charge done, turn 1's main phase opens sequence 1.
        driver.Charge(0);
        Assert.Equal((1, 2), (driver.Battle.TurnNo, driver.Battle.Phase));
        Assert.Equal((1, 0), Shown(tutorial));
        driver.Host.Tap(NextButton);
        Assert.Equal((1, 1), Shown(tutorial));

        // The opponent's turn 2 closes it half-read and shows nothing; turn 3 opens sequence 2 only after the charge.
        driver.EndTurn();
        Assert.Equal((2, 1), (driver.Battle.TurnNo, driver.Battle.Phase));
        Assert.Null(Shown(tutorial));
        driver.Charge(0);
        Assert.Null(Shown(tutorial));
        driver.EndTurn();
        Assert.Equal((3, 1), (driver.Battle.TurnNo, driver.Battle.Phase));
        Assert.Null(Shown(tutorial));
        driver.Charge(0);
        Assert.Equal((2, 0), Shown(tutorial));
        Assert.Equal(0, tutorial.TutorialCount);

        EndTurnAndCharge(driver);
        Assert.Null(Shown(tutorial));
        EndTurnAndCharge(driver);
        Assert.Equal((5, 2), (driver.Battle.TurnNo, driver.Battle.Phase));
        Assert.Equal((3, 0), Shown(tutorial));

        EndTurnAndCharge(driver);
        EndTurnAndCharge(driver);
        Assert.Equal(7, driver.Battle.TurnNo);
        Assert.Null(Shown(tutorial));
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
        DragToBoard();
        driver.Host.Tap(card);
        driver.Game.Keyboard.Press(EditKey.Escape);
        driver.Step(2);
        Assert.Equal(entries, Record.RecordData.Count);
        Assert.Equal(1, battle.Phase);
        Assert.False(battle.DataWindow.ActiveSelf, "a tap through the page opened the card text");
        Assert.False(battle.OptionWindow.ActiveSelf, "Esc opened the option window beneath the page");
        Assert.Equal((0, 0), Shown(tutorial));

        for (var page = 0; page < 4; page++)
        {
            driver.Host.Tap(NextButton);
        }

        Assert.Null(Shown(tutorial));
        DragToBoard();
        Assert.Equal(2, battle.Phase);
        Assert.Equal((1, 0), Shown(tutorial));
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
            Assert.Equal([.. Enumerable.Repeat("次へ", pages.Count - 1), "とじる"], captions);
            Assert.Equal(TutorialPages.Sequences[k].Select(p => p.Body), pages.Select(p => p.FindChild("Window/Body")!.GetComponent<Label>()!.Text));
        }
    }

    [Fact]
    public void A_battle_that_is_not_the_tutorial_never_shows_a_page_even_with_the_pages_built()
    {
        using var content = StandardWith(Deck(Soldier, Knight), Deck(Soldier, Knight));
        Tutorial? tutorial = null;
        using var driver = BattleDriver.VersusComputer(content, configure: b => tutorial = Tutorial.Build(b));
        Assert.Equal((1, 1), (driver.Battle.TurnNo, driver.Battle.Phase));
        for (var turn = 0; turn < 4; turn++)
        {
            Assert.Null(Shown(tutorial!));
            if (driver.Battle.Phase == 1)
            {
                driver.Charge(0);
                Assert.Null(Shown(tutorial!));
            }

            driver.EndTurn();
        }

        Assert.True(driver.Battle.TurnNo >= 4);
    }
}
