/*
 * Plays the guided tutorial from start to summary with taps and drags alone. Each pass of the main
 * loop looks at the battle's state, makes one move for the first case that fits and starts over,
 * so the order of the cases matters: open page, target prompt, waiting, guided action, charge,
 * dark button, free move, turn end. Guided makes the moves that a page asks for, and
 * DropOnHighlight serves both guided and free moves by reading the raised slots during the drag.
 * The loop ends when the summary shows, after which the collected actions and the record are
 * checked.
 */
using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Battles;

/// <summary>
/// The shipped tutorial played by the scripted pointer as a newcomer plays it, following its pages:
/// explaining pages closed with their button, each asked action made on what the page points at
/// (after a stray press beside it, which does nothing), free moves dropped on their highlights, the
/// turn ended with the button, until the summary ends the tutorial.
/// </summary>
public sealed class TutorialPointerTests
{
    [Fact]
    public void The_guided_tutorial_is_played_through_by_the_pointer_to_its_summary()
    {
        using var driver = BattleDriver.ShippedWithComputer(2);
        // With these options off the pointer has to answer target prompts and press the turn-end
        // button itself.
        Save.save.AutoTarget = false;
        Save.save.AutoTurnEnd = false;
        BattleViews.Install(driver.Game);
        driver.Begin(MatchSetup.Tutorial());
        var b = driver.Battle;
        var tutorial = Assert.IsType<Tutorial>(b.Tutorial);
        var actions = new List<TutorialAction>();
        // Allows the dark button to be tried once; without the counter the loop would press it
        // forever, since the press changes nothing in the battle.
        var darkPresses = 0;
        for (var frames = 0; !tutorial.SummaryShown; frames++)
        {
            // A bound on passes, not on frames, since one tap or drag may run several frames. It
            // turns a stuck tutorial into a failure that names where it stopped.
            Assert.True(frames < 200_000, $"the tutorial stalls at turn {b.TurnNo}, phase {b.Phase}, page {tutorial.OpenSequence}/{tutorial.TutorialCount}, turn-end button {b.BattleButton.Interactable}");
            if (tutorial.PageShown)
            {
                var next = tutorial.ShownPage!.FindChild("Window/Next")!.Transform.Position;
                driver.Host.Tap(At(next));
                continue;
            }

            if (b.TargetPromptShown)
            {
                // Takes the highest marked slot, so the opponent's slots 5 to 9 win over the
                // player's own 0 to 4. With 0, 5 and 7 marked it taps 7.
                driver.Host.Tap(SlotAt(b, Enumerable.Range(0, 10).OrderByDescending(i => i).First(i => b.Field[i].Check)));
                driver.RunUntilIdle();
                continue;
            }

            // During the computer's turn or a running animation the pointer keeps still and lets
            // one frame pass.
            if (driver.TurnPlayer != 0 || !driver.Idle)
            {
                driver.Step(1);
                continue;
            }

            // A page that waits for the turn end is left to the cases below, which play the
            // remaining moves and finally press the button.
            if (tutorial.Acts && tutorial.ShownStep!.Waits != TutorialAction.TurnEnd)
            {
                var step = tutorial.ShownStep;
                AssertStrayPressDoesNothing(driver, tutorial);
                Guided(driver, step.Waits);
                // The step must have moved on after its action; otherwise the page did not
                // recognise it and the same action would be repeated.
                Assert.NotEqual(step, tutorial.ShownStep);
                actions.Add(step.Waits);
                continue;
            }

            // Without a guided charge, the first card of the hand is dropped in the middle of the
            // field.
            if (b.Phase == 1)
            {
                driver.DragLifted(HandCard(b, 0), () => At(BattleLayout.Middle));
                continue;
            }

            if (!b.BattleButton.Interactable && b.PlayCard.CanPlay && darkPresses == 0)
            {
                // The dark turn-end button answers: moves remain, and what can still act pulses.
                var entries = Record.RecordData.Count;
                driver.Host.Tap(At(b.BattleButtonObj.Transform.Position));
                driver.Step(2);
                Assert.Equal(Corvanthe.Client.Battle.MovesLeftText, b.LastRefusal);
                Assert.True(b.BeckonLeft > 0f);
                Assert.Equal(entries, Record.RecordData.Count);
                darkPresses++;
                continue;
            }

            // FirstOrDefault gives a default value when no play or attack is legal, so the pattern
            // tests the kind again before taking it as a move. Its A value is a slot for an attack
            // and a hand index for a play.
            if (b.Rules.LegalDecisions().FirstOrDefault(m => m.Kind is RecordMessageKind.Play or RecordMessageKind.Attack) is { Kind: RecordMessageKind.Play or RecordMessageKind.Attack } move)
            {
                var entries = Record.RecordData.Count;
                DropOnHighlight(driver, move.Kind == RecordMessageKind.Attack ? SlotAt(b, move.A) : HandCard(b, move.A));
                Assert.True(Record.RecordData.Count > entries, $"{move} dropped on its highlight is made (refusal: {b.LastRefusal})");
                continue;
            }

            // Nothing else is left to do, so the button ends the turn.
            driver.Host.Tap(At(b.BattleButtonObj.Transform.Position));
            driver.RunUntilIdle();
        }

        // Either the battle was decided, which sets Result to something other than -1, or the
        // summary came no later than the last guided turn.
        Assert.True(b.Result != -1 || b.TurnNo <= Tutorial.LastGuidedTurn, "the summary ends the tutorial with its last guided turn");
        Assert.Contains(TutorialAction.Charge, actions);
        Assert.Contains(TutorialAction.Summon, actions);
        Assert.Contains(TutorialAction.Read, actions);
        Assert.Contains(TutorialAction.Attack, actions);
        Assert.Equal(1, darkPresses);
        // No move that the pointer made was turned down by the rules.
        Assert.Equal(0, b.Record.RefusedEntries);
        Assert.True(tutorial.Summary.FindChild("Panel/Menu")!.ActiveInHierarchy && tutorial.Summary.FindChild("Panel/Solo")!.ActiveInHierarchy);

        // From the summary straight into a first solo battle, at the easiest level.
        driver.Host.Tap(At(tutorial.Summary.FindChild("Panel/Solo")!.Transform.Position));
        Assert.Equal(MatchKind.Solo, Corvanthe.Client.Battle.Setup.Kind);
        Assert.Equal(ComputerLevels.Practice, Corvanthe.Client.Battle.Setup.Level);
    }

    /// <summary>A tap on the opponent's player, beside what an action page points at, opens no text and leaves the page.</summary>
    private static void AssertStrayPressDoesNothing(BattleDriver driver, Tutorial tutorial)
    {
        var b = driver.Battle;
        var page = tutorial.ShownPage;
        var player = SlotAt(b, 5);
        // Makes sure that the tap falls outside the area the page leaves open; inside it, the
        // press would not be a stray one.
        Assert.False(tutorial.Hole!.Value.Contains(player));
        driver.Host.Tap(player);
        driver.Step(2);
        Assert.False(b.DataWindow.ActiveSelf, "a stray tap opened a text");
        Assert.Equal(page, tutorial.ShownPage);
    }

    /// <summary>Makes the action a page asks for on what it points at.</summary>
    private static void Guided(BattleDriver driver, TutorialAction action)
    {
        var b = driver.Battle;
        var hole = ((Tutorial)b.Tutorial!).Hole!.Value;
        switch (action)
        {
            case TutorialAction.Charge:
                // The sort is stable, so among equal costs the leftmost card is taken: costs 2, 5,
                // 5 give the second card.
                var costliest = b.Hand[0].OrderByDescending(c => c.Cost()).First();
                driver.DragLifted(At(costliest.Transform.Position), () => At(BattleLayout.Middle));
                break;
            case TutorialAction.Summon:
            case TutorialAction.Spell:
                // The page's opening decides which card is meant: its centre must lie inside, and
                // cards with a PlayCheck of -2 are passed over.
                var card = b.Hand[0].First(c => hole.Contains(At(c.Transform.Position)) && c.PlayCheck != -2);
                DropOnHighlight(driver, At(card.Transform.Position));
                break;
            case TutorialAction.Read:
                driver.Host.Tap(SlotAt(b, Enumerable.Range(1, 4).First(i => b.Field[i].Active())));
                driver.Step(2);
                break;
            case TutorialAction.Attack:
                // Before the drag, Check marks a unit that can act; an active unit without it
                // could not attack.
                var attacker = Enumerable.Range(1, 4).First(i => b.Field[i].Active() && b.Field[i].Check);
                DropOnHighlight(driver, SlotAt(b, attacker));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(action), action, "not a guided action");
        }
    }

    /// <summary>Drags from <paramref name="from"/> onto the last highlighted slot (the opposing player first, for an attack).</summary>
    private static void DropOnHighlight(BattleDriver driver, Vector2 from)
    {
        var b = driver.Battle;
        // The drop point is passed as a function because Check changes its meaning with the drag:
        // once the card or unit is lifted, it marks the slots that accept it.
        driver.DragLifted(from, () =>
        {
            var raised = Enumerable.Range(0, 10).Where(i => b.Field[i].Check).ToList();
            // With slots 5 and 7 raised the drop goes to 5, with 2, 3 and 4 raised to 4, and with
            // none raised to the middle of the field.
            return raised.Contains(5) ? SlotAt(b, 5) : raised.Count > 0 ? SlotAt(b, raised[^1]) : At(BattleLayout.Middle);
        });
    }

    private static Vector2 At(Vector3 p) => new(p.X, p.Y);

    private static Vector2 HandCard(Corvanthe.Client.Battle b, int h) => At(b.Hand[0][h].Transform.Position);

    private static Vector2 SlotAt(Corvanthe.Client.Battle b, int slot) => At(b.Field[slot].trans.Position);
}
