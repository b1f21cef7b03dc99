/*
 * Plays short battles on the fixture content through BattleDriver and checks what the battle, its
 * record, the log and the stored replays hold afterwards. Moves enter either through driver
 * helpers or as number codes appended to Record, which StartPlayLog then makes the battle consume.
 * Side 0 is the local player and side 1 the opponent; slots 0 and 5 of Field hold the two player
 * units, and a battle is over when one of them breaks or a deck runs out. Result is 0 when the
 * local player loses and 1 when the local player wins.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>The turn change, the draw, the end of the battle and the result.</summary>
public sealed class TurnFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the content and its files
    /// belong to one test and go away in Dispose.
    /// </summary>
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight, Giant), Deck(Soldier, Knight));

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Four turns are enough for both sides to act twice. Turns 1 and 2 summon into the first unit
    /// slot of each side and turns 3 and 4 into the second, so no summon meets an occupied slot.
    /// Each pass first checks the state left by the previous turn change, then charges, summons and
    /// ends the turn.
    /// </summary>
    [Fact]
    public void Each_turn_change_counts_the_turn_resets_the_plays_and_logs_the_new_turn_players_separator()
    {
        using var driver = BattleDriver.VersusComputer(_content, seed: 2);
        var battle = driver.Battle;
        var separators = new List<string>();
        for (var turn = 1; turn <= 4; turn++)
        {
            Assert.Equal(turn, battle.TurnNo);
            Assert.Equal(1, battle.Phase);
            Assert.False(battle.BattleButton.Interactable);
            Assert.Equal(driver.TurnPlayer == 0, battle.BattleButtonObj.ActiveSelf);
            separators.Add(driver.TurnPlayer == 0 ? Corvanthe.Client.Battle.OwnTurnText : Corvanthe.Client.Battle.OpponentTurnText);
            driver.Charge(0);

            // Live exactly when the rules take a turn end from this device: in its own main phase.
            Assert.Equal(driver.TurnPlayer == 0, battle.BattleButton.Interactable);
            // A PlayCheck of -1 picks a card that can be summoned now; the index has to be looked
            // up after the charge, because charging removes a card from the hand and adds the
            // mana.
            var h = battle.Hand[driver.TurnPlayer].FindIndex(c => c.PlayCheck == -1);
            driver.Summon(h, turn <= 2 ? 1 : 2);
            Assert.Equal(1, battle.PlayCount[driver.TurnPlayer]);
            driver.EndTurn();
            // Both counters are back at zero, including that of the player who has just summoned
            // and stood at 1 before the turn end.
            Assert.Equal([0, 0], battle.PlayCount);
        }

        // The fourth EndTurn has already opened turn 5, so the log holds five separators while the
        // loop has collected only four.
        separators.Add(driver.TurnPlayer == 0 ? Corvanthe.Client.Battle.OwnTurnText : Corvanthe.Client.Battle.OpponentTurnText);
        Assert.Equal(separators, driver.LogTexts().Where(t => t.StartsWith('－')));
        Assert.False(driver.Slot(1).SummonSickness);
        Assert.False(driver.Slot(6).SummonTurn);
    }

    /// <summary>
    /// The placed unit deals 1 damage to the opposing player at its owner's turn end, which
    /// stretches the turn change over many frames. With 1 mana and AutoTurnEnd on, the Soldier is
    /// the last play, so the turn passes without a button press. The input must not open in any
    /// frame between that play and the opponent's first phase.
    /// </summary>
    [Fact]
    public void A_turn_that_ends_by_itself_after_the_last_play_keeps_input_blocked_through_the_turn_change()
    {
        using var content = Standard().Character("太鼓兵", "赤", 1, 1, 2, "条件,ターン終了時,自分ターン", "対象,相手,プレイヤー", "効果,ダメージ/1")
            .DefaultDeck("テストデッキ", Deck(Soldier, Knight)).Enemy(4, "テスト相手", Deck(Soldier), Deck(Soldier)).WithSounds().Write();
        using var driver = BattleDriver.VersusComputer(content, seed: 2);
        driver.MainPhaseOf(0);
        var battle = driver.Battle;
        driver.Place(1, Bolt + 1, ready: false);
        battle.Mana[0] = 1;
        Corvanthe.Client.Save.save.AutoTurnEnd = true;
        // Mana, slot and option were set directly, so what can be played is worked out again
        // before the play is recorded.
        driver.PlayCard.MainPlay();
        var soldier = battle.Hand[0].FindIndex(c => c.CardNo == Soldier);

        // A play is four entries: the code, the index in the hand, a 0 and the target slot, here
        // slot 2.
        foreach (var v in new[] { RecordCode.Play, soldier, 0, 2 })
        {
            Record.RecordAdd(v);
        }

        driver.Record.StartPlayLog();
        var openDuringTurnChange = false;
        driver.RunUntil(() =>
        {
            // The flag gathers over all polls. It counts only once the Soldier stands in slot 2
            // and before phase 1 of the next turn, and trips if the battle stops playing or the
            // button goes live, even for one poll.
            openDuringTurnChange |= driver.Slot(2).Active() && battle.Phase != 1 && (!battle.Playing || battle.BattleButton.Interactable);
            return driver.TurnPlayer == 1 && battle.Phase == 1;
        }, 1200, "the turn has passed to the opponent");

        // The 1 damage proves that the turn end effect really ran during the watched stretch.
        Assert.Equal(1, battle.Field[5].Damage);
        Assert.False(openDuringTurnChange);
    }

    /// <summary>
    /// The opponent's deck is cut to a single card before the turn passes. That card still reaches
    /// the hand, which grows by exactly one, and the battle then ends with the local player as
    /// winner.
    /// </summary>
    [Fact]
    public void Drawing_from_an_empty_deck_loses_the_battle_and_the_result_shows_the_deck_out_notice()
    {
        using var driver = BattleDriver.VersusComputer(_content, seed: 2);
        driver.MainPhaseOf(0);
        var last = Corvanthe.Client.Battle.Deck[1][0];
        Corvanthe.Client.Battle.Deck[1].RemoveRange(1, Corvanthe.Client.Battle.Deck[1].Count - 1);
        var hand = driver.Battle.Hand[1].Count;

        driver.EndTurn();
        driver.RunToResult();

        var battle = driver.Battle;
        Assert.Equal(hand + 1, battle.Hand[1].Count);
        Assert.Equal(last, battle.Hand[1][^1].CardNo);
        Assert.True(battle.DeckOut);
        Assert.Equal(1, battle.Result);
        Assert.True(battle.WinnerObj[1].ActiveSelf);
        Assert.False(battle.WinnerObj[0].ActiveSelf);
        // Entry 3 is the deck-out notice, shown together with the winner's object at entry 1.
        Assert.True(battle.WinnerObj[3].ActiveSelf);
        Assert.True(battle.WinnerObj[2].ActiveSelf);
        Assert.Equal(0, battle.Phase);
        var replay = Assert.Single(Corvanthe.Client.Save.replay);
        Assert.True(replay.Win);
        Assert.Equal(Record.RecordData, replay.Replay);
        Assert.Contains(driver.Host.Sounds.Played, s => s.Channel == Corvanthe.Engine.AudioChannelKind.Music && s.ClipName == "03.wav");
    }

    /// <summary>
    /// The click only appends a code to the record; the unit breaks when the next frame reads it.
    /// This is why Defeated is still false right after the click and true after one step, and why
    /// the stored replay ends with the same code.
    /// </summary>
    [Fact]
    public void A_retire_breaks_the_local_players_unit_in_the_next_frame_and_is_stored_in_the_replay()
    {
        using var driver = BattleDriver.VersusComputer(_content, seed: 6);
        driver.MainPhaseOf(0);
        driver.Battle.OnClickRetire(1);
        Assert.Equal(RecordCode.LocalPlayerBreaks, Record.RecordData[^1]);
        Assert.False(driver.Battle.Defeated(0));

        driver.Host.Step();
        Assert.True(driver.Battle.Defeated(0));
        driver.RunToResult();

        Assert.Equal(0, driver.Battle.Result);
        Assert.True(driver.Battle.WinnerObj[0].ActiveSelf);
        // The read position has reached the end of the record, so the retire was consumed like any
        // other entry.
        Assert.Equal(Record.RecordData.Count, driver.Record.RecordNo);
        var replay = Assert.Single(Corvanthe.Client.Save.replay);
        Assert.False(replay.Win);
        Assert.Equal(RecordCode.LocalPlayerBreaks, replay.Replay[^1]);
        Assert.Equal([Player], driver.Battle.Trash[0]);
        var played = driver.Host.Sounds.Played;
        Assert.Contains(played, s => s.Channel == Corvanthe.Engine.AudioChannelKind.Effects && s.ClipName == "12.wav");
        Assert.Contains(played, s => s.Channel == Corvanthe.Engine.AudioChannelKind.Music && s.ClipName == "02.wav" && !s.Loop);
    }

    /// <summary>
    /// Three frames into the attack Playing is still true, so the retire arrives in the middle of
    /// it. A single further step must be enough for the defeat, without waiting for the attack to
    /// finish.
    /// </summary>
    [Fact]
    public void A_retire_during_an_attack_takes_effect_while_the_attack_still_runs()
    {
        using var driver = BattleDriver.VersusComputer(_content, seed: 6);
        driver.MainPhaseOf(0);
        driver.Place(1, Knight);
        Record.RecordAdd(RecordCode.Attack);
        Record.RecordAdd(1);
        Record.RecordAdd(0);
        driver.Record.StartPlayLog();
        driver.Host.Step(3);
        Assert.True(driver.Battle.Playing);
        driver.Battle.OnClickRetire(1);
        driver.Host.Step();
        Assert.True(driver.Battle.Defeated(0));
        driver.RunToResult();
        Assert.Equal(0, driver.Battle.Result);
    }

    /// <summary>
    /// Both player units take 20 damage before one CardBreak call, so both fall in the same pass.
    /// It is side 0's turn, so side 0 loses.
    /// </summary>
    [Fact]
    public void When_both_players_break_in_one_pass_the_turn_players_defeat_decides_and_only_one_replay_is_stored()
    {
        using var driver = BattleDriver.VersusComputer(_content, seed: 6);
        driver.MainPhaseOf(0);
        var battle = driver.Battle;
        battle.Damage(20, 0);
        battle.Damage(20, 5);
        driver.PlayCard.CardBreak();
        driver.RunToResult();
        // The extra frames give a second result or a second replay time to appear, which the
        // checks on the list and on the directory would then catch.
        driver.Host.Step(200);

        Assert.Equal(0, battle.Result);
        Assert.True(battle.WinnerObj[0].ActiveSelf);
        Assert.False(battle.WinnerObj[1].ActiveSelf);
        var replay = Assert.Single(Corvanthe.Client.Save.replay);
        Assert.False(replay.Win);
        Assert.Single(Directory.GetFiles(Path.Combine(driver.Game.Data.Root, "SaveFile", "Replay")));
    }

    /// <summary>
    /// The opponent's break code is appended after the local defeat. It has to stay unread, so the
    /// read position ends exactly one short of the record's length.
    /// </summary>
    [Fact]
    public void A_break_code_after_a_defeat_does_nothing()
    {
        using var driver = BattleDriver.VersusComputer(_content, seed: 6);
        driver.MainPhaseOf(0);
        driver.Battle.OnClickRetire(1);
        driver.Host.Step();
        Record.RecordAdd(RecordCode.OpponentBreaks);
        driver.RunToResult();
        driver.Host.Step(120);
        Assert.Equal(0, driver.Battle.Result);
        Assert.False(driver.Battle.Defeated(1));
        Assert.Equal(Record.RecordData.Count - 1, driver.Record.RecordNo);
    }

    /// <summary>
    /// After the charge one Soldier can be played and the button stays dark; after the summon
    /// nothing is left and it lights up. The empty Menu scene is registered because the tutorial's
    /// end switches to it without any click.
    /// </summary>
    [Fact]
    public void The_tutorial_enables_the_turn_end_only_when_nothing_more_can_be_played_and_stores_no_replay()
    {
        using var content = Standard().Tutorial(Deck(Soldier), Deck(Knight)).WithSounds().Write();
        using var driver = BattleDriver.TutorialBattle(content);
        driver.Game.Scenes.Register("Menu", _ => { });
        driver.Charge(0);
        Assert.True(driver.PlayCard.CanPlay);
        Assert.False(driver.Battle.BattleButton.Interactable);
        driver.Summon(0, 1);
        Assert.False(driver.PlayCard.CanPlay);
        Assert.True(driver.Battle.BattleButton.Interactable);

        driver.Battle.OnClickRetire(1);
        driver.RunToResult();
        Assert.Empty(Corvanthe.Client.Save.replay);
        Assert.False(driver.Battle.WinnerObj[2].ActiveSelf);
        driver.Host.RunUntil(() => driver.Game.Scenes.ActiveSceneName == "Menu", 30);
    }

    /// <summary>
    /// The window's two answers lie at fixed points: the right one at x 100 closes it and the left
    /// one at x -100 leaves for the menu.
    /// </summary>
    [Fact]
    public void The_tutorials_way_to_the_menu_asks_first()
    {
        using var content = Standard().Tutorial(Deck(Soldier), Deck(Knight)).WithSounds().Write();
        using var driver = BattleDriver.TutorialBattle(content);
        driver.Game.Scenes.Register("Menu", _ => { });
        var battle = driver.Battle;
        var menuBack = battle.ReplayButton[1].Transform.Position;

        driver.Host.Tap(new System.Numerics.Vector2(menuBack.X, menuBack.Y));
        Assert.True(battle.LeaveWindow.ActiveSelf);
        driver.Host.Tap(new System.Numerics.Vector2(100, -60));
        Assert.False(battle.LeaveWindow.ActiveSelf);
        // Sixty steps leave time for a scene change that the refusal might wrongly have started.
        driver.Step(60);
        Assert.Equal(Corvanthe.Client.BattleScene.Name, driver.Game.Scenes.ActiveSceneName);

        driver.Host.Tap(new System.Numerics.Vector2(menuBack.X, menuBack.Y));
        driver.Host.Tap(new System.Numerics.Vector2(-100, -60));
        driver.Host.RunUntil(() => driver.Game.Scenes.ActiveSceneName == "Menu", 120);
    }
}
