/*
 * Watches one stored battle through the replay panel and checks that pausing, stepping, skipping
 * and changing speed leave its outcome alone. Stored fights that battle once and supplies it to
 * the tests, and each Viewer plays it back under its own host and presses the panel's buttons. The
 * reference for a skip is the state hash reached by stepping to the same turn; the reference for
 * the end is the hash and win flag kept in the replay. Viewers install themselves as the thread's
 * current game, so one is disposed before the next is made.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>
/// Watching a replay: speed never changes where it ends, a step reads exactly one decision, and a
/// skip to a turn lands where playing through lands, with the same state hash.
/// </summary>
public sealed class ReplayViewingTests
{
    /// <summary>
    /// The battle is fought on first use and shared by the tests, so they must not alter it. Lazy
    /// also keeps an exception thrown here, so a failed battle fails each test that reads the
    /// value.
    /// </summary>
    private static readonly Lazy<ReplayData> Stored = new(() =>
    {
        var setup = SimulationRunner.Setups(21, 1, ShippedContentTables.Tables)[0];
        using var run = SimulatedBattle.Fight(ShippedContentTables.Tables, setup, SimulationOptions.MaxFrameTime);
        var outcome = run.Run(setup, 200_000);
        Assert.False(outcome.Failed, outcome.Error);
        return outcome.Replay ?? throw new InvalidOperationException("The battle stored no replay.");
    });

    /// <summary>A replay watched with the replay panel, under a headless host of its own.</summary>
    private sealed class Viewer : IDisposable
    {
        private readonly SimulatedBattle _run;

        /// <summary>The viewer's game is the test thread's current game while the viewer lives, so the test presses its buttons.</summary>
        private readonly CurrentGameScope _current;

        public Viewer(ReplayData? replay = null)
        {
            _run = SimulatedBattle.Playback(ShippedContentTables.Tables, replay ?? Stored.Value, 5, 1f / 60f);
            _current = Game.MakeCurrent();

            // The panel is watched: the battle builds its screen and keeps its pauses.
            _run.KeepsPacing = true;
            // The extension is registered before the load so that the battle built by LoadNow gets
            // its panel.
            BattleScene.Extend(Game, b => ReplayPanel.Attach(b));
            Game.Scenes.LoadNow(BattleScene.Name);
        }

        public Game Game => _run.Host.Game;

        public HeadlessHost Host => _run.Host;

        /// <summary>
        /// Looked up on each read because a skip or a scene load builds a new battle. A caller that
        /// keeps the result in a local goes on holding the old one.
        /// </summary>
        public Corvanthe.Client.Battle Battle => Game.Find(BattleScene.Name)!.GetComponent<Corvanthe.Client.Battle>()!;

        public ReplayPanel Panel => Game.Find("ReplayPanel")!.GetComponent<ReplayPanel>()!;

        public void Until(Func<bool> condition, string description, int frames = 100_000) => Host.RunUntil(condition, frames, description);

        /// <summary>Steps until the battle rests at the start of <paramref name="turn"/> with the replay paused.</summary>
        public void StepToTurn(int turn)
        {
            Until(() => Battle.TurnNo >= 1, "the first turn begins");
            // OnClickPause toggles, so it is pressed only while the replay runs; pressing it on a
            // paused replay would start it again.
            if (!Battle.ReplayStop)
            {
                Battle.OnClickPause();
            }

            var last = -1;
            for (var frames = 0; frames < 100_000; frames++)
            {
                var battle = Battle;
                if (battle.TurnNo == turn && ReplaySeek.AtTurnStart(battle) && !Panel.Stepping)
                {
                    // Returns only when the cursor is the same as at the previous sighting of the
                    // turn's start. If it stands at 12, the first sighting stores 12, a frame
                    // passes, and a second sighting at 12 ends the loop; a cursor that moved to 13
                    // needs another look.
                    if (battle.Record.RecordNo == last)
                    {
                        return;
                    }

                    // A new step is asked for only when the previous one is done, no turn change
                    // is under way and the target turn is not yet reached. Pressing at the target
                    // would read a decision past its start and change the hash being compared.
                    last = battle.Record.RecordNo;
                }
                else if (!Panel.Stepping && !battle.Model.TurnChanging && battle.TurnNo < turn)
                {
                    Panel.StepButton.Click();
                }

                Host.Step();
            }

            throw new InvalidOperationException($"stepping never reached turn {turn}");
        }

        public void PlayToEnd()
        {
            if (Battle.ReplayStop)
            {
                Battle.OnClickPause();
            }

            // A whole replay may need more frames than the default limit, so this wait allows
            // 400,000.
            Until(() => Battle.ResultShown, "the replay reaches its end", 400_000);
        }

        public void Dispose()
        {
            // Released in reverse order: the game stops being the thread's current one before its
            // run is disposed.
            _current.Dispose();
            _run.Dispose();
        }
    }

    [Fact]
    public void The_panel_counts_the_turns_shows_the_turn_and_puts_the_pause_and_menu_buttons_in_itself()
    {
        using var viewer = new Viewer();
        var panel = viewer.Panel;
        var battle = viewer.Battle;
        Assert.True(panel.TurnCount > 2);
        Assert.Same(panel.GameObject, battle.ReplayButton[0].Parent);
        Assert.Same(panel.GameObject, battle.ReplayButton[1].Parent);
        viewer.Until(() => battle.TurnNo == 2, "turn 2 begins");
        // The panel's text is read two frames after the turn begins, leaving it time to show the
        // new turn.
        viewer.Host.Step(2);
        Assert.StartsWith($"ターン 2 / {panel.TurnCount}（", panel.TurnText, StringComparison.Ordinal);
        Assert.Equal("停止", battle.ReplayText.Text);
        battle.OnClickPause();
        Assert.Equal("再生", battle.ReplayText.Text);
        Assert.True(battle.ReplayStop);
    }

    [Fact]
    public void A_step_reads_exactly_one_decision_and_holds_again()
    {
        using var viewer = new Viewer();
        viewer.StepToTurn(3);
        var battle = viewer.Battle;
        Assert.True(battle.ReplayStop);
        for (var i = 0; i < 3; i++)
        {
            var cursor = battle.Record.RecordNo;
            viewer.Panel.StepButton.Click();
            // A step lifts the pause until its decision is read; once Stepping ends, the pause and
            // its caption must be back.
            Assert.False(battle.ReplayStop);
            viewer.Until(() => !viewer.Panel.Stepping, "the step reads its decision");
            Assert.True(battle.ReplayStop);
            Assert.Equal("再生", battle.ReplayText.Text);
            Assert.NotEqual(cursor, battle.Record.RecordNo);

            // Held: whatever the decision started plays out, and no further decision is read.
            viewer.Host.RunSeconds(6);
            // Six seconds let the decision's effects play out, and a cursor that stays put for
            // four more shows that the replay is held.
            var rested = battle.Record.RecordNo;
            viewer.Host.RunSeconds(4);
            Assert.Equal(rested, battle.Record.RecordNo);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void A_skip_to_a_turn_lands_at_its_start_with_the_hash_of_stepping_there_and_plays_on_to_the_stored_end(int turn)
    {
        string stepped;
        // The block disposes the reference viewer before the second one becomes the thread's
        // current game.
        using (var reference = new Viewer())
        {
            reference.StepToTurn(turn);
            stepped = reference.Battle.StateHash().ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        }

        using var viewer = new Viewer();
        viewer.Until(() => viewer.Battle.TurnNo >= 1, "the first turn begins");
        // Kept to recognise the rebuild: the skip is over when the scene's battle is a different
        // object.
        var before = viewer.Battle;

        // Paused, the skip lands held at the turn's start, as the steps did, and at the speed chosen before.
        before.OnClickPause();
        viewer.Panel.SpeedButtons[2].Click();
        // The chooser starts at turn 1 and each click adds one, so turn 5 takes four clicks.
        for (var i = 1; i < turn; i++)
        {
            viewer.Panel.TurnButtons[1].Click();
        }

        Assert.Equal(turn, viewer.Panel.ChosenTurn);
        viewer.Panel.SkipButton.Click();
        Assert.False(viewer.Panel.SkipButton.Interactable);
        viewer.Until(() => viewer.Battle != before, "the battle scene is built anew");
        viewer.Host.Step();
        var battle = viewer.Battle;
        Assert.Equal(turn, battle.TurnNo);
        Assert.Equal(stepped, battle.StateHash().ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
        viewer.Host.Step(2);
        Assert.StartsWith($"ターン {turn} / ", viewer.Panel.TurnText, StringComparison.Ordinal);
        Assert.True(battle.ReplayStop);
        Assert.Equal("再生", battle.ReplayText.Text);
        // Speed, clock scale and chosen turn must outlive the scene rebuild that the skip causes.
        Assert.Equal((4, 4f, turn), (viewer.Panel.Speed, viewer.Game.Clock.TimeScale, viewer.Panel.ChosenTurn));

        viewer.PlayToEnd();
        Assert.Equal(Stored.Value.StateHash, ReplayData.StateHashText(viewer.Battle.FinalStateHash));
        Assert.Equal(Stored.Value.Win, viewer.Battle.Result == 1);

        // Watching the replay again from the menu starts afresh.
        viewer.Game.Scenes.LoadNow(BattleScene.Name);
        // This load does not come from a skip, so speed, clock, chosen turn and pause are all back
        // at their starting values.
        Assert.Equal((1, 1f, 1, false), (viewer.Panel.Speed, viewer.Game.Clock.TimeScale, viewer.Panel.ChosenTurn, viewer.Battle.ReplayStop));
    }

    [Fact]
    public void A_record_cut_short_is_reported_instead_of_counted_or_waited_on()
    {
        var stored = Stored.Value;
        // Keeps the first third of the decisions, rounded down: 100 entries leave 33. The lists
        // are copied so that the shared replay stays whole.
        var cut = new ReplayData { TurnPlayer = stored.TurnPlayer, PlayerDeck = [.. stored.PlayerDeck], EnemyDeck = [.. stored.EnemyDeck], EnemyName = stored.EnemyName, EnemyAvatar = stored.EnemyAvatar, BattleType = stored.BattleType, Replay = [.. stored.Replay.Take(stored.Replay.Count / 3)] };
        var error = Assert.Throws<InvalidOperationException>(() => ReplaySeek.CountTurns(ShippedContentTables.Tables, cut));
        Assert.Contains("before its battle ends", error.Message, StringComparison.Ordinal);
        // A turn beyond the end of a complete replay gives null, whereas counting the turns of a
        // cut one throws.
        Assert.Null(ReplaySeek.AtTurn(ShippedContentTables.Tables, stored, 1000));

        // The viewer is told, in the panel, and the turn chooser stays at the first turn.
        using var viewer = new Viewer(cut);
        Assert.Equal("このリプレイは最後まで再生できないため、ターン移動は使えません", viewer.Game.Find("ReplayPanel")!.FindChild("Notice")!.GetComponent<Label>()!.Text);
        viewer.Panel.TurnButtons[1].Click();
        // With no turns counted, the click on the turn button leaves the choice at 1.
        Assert.Equal((0, 1), (viewer.Panel.TurnCount, viewer.Panel.ChosenTurn));
    }

    [Fact]
    public void The_turn_chooser_stays_within_the_replays_turns()
    {
        using var viewer = new Viewer();
        var panel = viewer.Panel;
        // Out-of-range choices are clamped, not refused: -5 becomes 1 and 1000 becomes the last
        // turn.
        panel.ChooseTurn(-5);
        Assert.Equal(1, panel.ChosenTurn);
        panel.ChooseTurn(1000);
        Assert.Equal(panel.TurnCount, panel.ChosenTurn);
    }

    [Fact]
    public void Speed_changes_never_change_where_the_replay_ends_and_the_clock_is_back_to_normal_after_it()
    {
        foreach (var speeds in new[] { new[] { 1 }, new[] { 4 }, new[] { 2, 4, 1, 4, 2 } })
        {
            using var viewer = new Viewer();
            var battle = viewer.Battle;
            foreach (var speed in speeds)
            {
                // Buttons stand in the order of ReplayPanel.Speeds, so a speed's index there finds
                // its button.
                viewer.Panel.SpeedButtons[Array.IndexOf(ReplayPanel.Speeds, speed)].Click();
                Assert.Equal(speed, viewer.Game.Clock.TimeScale);
                Assert.Equal(speed, viewer.Panel.Speed);
                var turn = battle.TurnNo;
                // Chosen on turn 3, a speed holds until turn 5 begins. The result also ends the
                // wait, since the battle may finish before the list of speeds does.
                viewer.Until(() => battle.TurnNo > turn + 1 || battle.ResultShown, "two turns pass");
            }

            viewer.PlayToEnd();
            Assert.Equal(Stored.Value.StateHash, ReplayData.StateHashText(battle.FinalStateHash));
            Assert.Equal(Stored.Value.Win, battle.Result == 1);
            Assert.Equal(viewer.Panel.TurnCount, battle.TurnNo);
            // Set before the load so that the next battle is not a replay; its clock must run at 1
            // even after a replay watched at 4.
            Battle.Setup = MatchSetup.Solo(0, 1);
            viewer.Game.Scenes.LoadNow(BattleScene.Name);
            Assert.Equal(1f, viewer.Game.Clock.TimeScale);
        }
    }
}
