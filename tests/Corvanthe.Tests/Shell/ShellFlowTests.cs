/*
 * Walks a booted game through its title, menu, options and battle scenes under the headless host
 * and checks what a player would see or hear. Tests call click handlers or click controls, then
 * advance frames with Step, RunUntil or WaitForScene, because fades and scene changes take frames
 * to finish; LoadNow is used where a test wants the scene without that wait. Game state is read
 * partly through static members such as Fade.FadeNow and Battle.Setup, so a check has to come at
 * the right point between two steps.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Shell;

public sealed class ShellFlowTests
{
    /// <summary>
    /// Gives the music clips in the order they were started, so the last entry is the latest track
    /// and an unchanged count means that no track was started or restarted.
    /// </summary>
    private static List<string> MusicNames(MenuGame game) =>
        [.. game.Host.Sounds.Played.Where(p => p.Channel == AudioChannelKind.Music).Select(p => p.ClipName)];

    [Fact]
    public void AComputerBattleFromTheMenuPlaysBattleMusicReturnsToMenuMusicAndLeavesAReplay()
    {
        using var data = new TempFolder("flow-battle");
        // The deck scene is registered before boot as a scene with one empty object, which is
        // enough to check the music across the change.
        using var game = new MenuGame(data.Path, beforeBoot: g => g.Scenes.Register(Meny.DeckScene, x => _ = new GameObject("DeckRoot", game: x)));
        // A step covers a quarter of a second, so a whole battle plays out in fewer frames.
        game.Host.FrameTime = 0.25f;
        game.Open(Meny.Name);
        var meny = game.Meny;

        // Menu to deck editor keeps the music going.
        var before = MusicNames(game).Count;
        meny.OnClickDeck(0);
        meny.OnClickDeckMeny("デッキ編集");
        game.WaitForScene(Meny.DeckScene, 100);
        Assert.Equal(before, MusicNames(game).Count);
        game.Game.Scenes.LoadNow(Meny.Name);
        game.Host.Step();
        // The menu is fetched again after the reload, so that later clicks reach the one in the
        // current scene.
        meny = game.Meny;

        meny.OnClickBattle("ソロバトル");
        meny.OnClickDeck(0);
        meny.OnClickCharacterLevelSelect(1);
        Assert.Equal(MatchSetup.Solo(0, 1), Battle.Setup);
        // The menu's choice has been checked, so it is swapped for a watched battle before the
        // battle scene loads; that battle reaches its result without a decision from the test.
        Battle.Setup = MatchSetup.Watch(0, 1);
        game.WaitForScene(BattleScene.Name, 100);
        Assert.Equal(GameData.BGM[Fade.BattleMusic].Name, MusicNames(game)[^1]);

        var battle = game.Game.Find("Battle")!.GetComponent<Battle>()!;
        game.RunUntil(() => battle.ResultShown, 200000);
        battle.WinnerObj[2].FindChild("Panel/MenuBack")!.GetComponent<Button>()!.Click();
        game.WaitForScene(Meny.Name, 100);
        Assert.Equal(GameData.BGM[BGM.MenuMusic].Name, MusicNames(game)[^1]);
        Assert.Equal(MatchSetup.None, Battle.Setup);

        // Here -1 brings up the replay list, whose first entry is read next, while 0 below starts
        // that entry.
        game.Meny.OnClickReplay(-1);
        Assert.StartsWith("vs ", game.Meny.ReplayButton[0].Name!.Text, StringComparison.Ordinal);
        // The test does not fix who wins, so either a win or a loss is accepted.
        Assert.Contains(game.Meny.ReplayButton[0].No2!.Text, new[] { "勝利", "敗北" });
        game.Meny.OnClickReplay(0);
        game.WaitForScene(BattleScene.Name, 100);
        Assert.Equal(MatchSetup.Replay(0), Battle.Setup);
    }

    [Fact]
    public void ASceneChangeAskedForDuringABrighteningFollowsWhenItEnds()
    {
        using var data = new TempFolder("flow-queued");
        using var game = new MenuGame(data.Path);
        game.Game.Scenes.LoadNow(Meny.Name);
        game.Host.Step();
        // Guards the precondition: the requests below must arrive while the fade is still running.
        Assert.True(Fade.FadeNow);

        // As a matching scene does when the peer is found while its own scene still brightens.
        SceneFade.To(game.Game, Meny.Name);
        // The title is asked for last, so neither the running fade nor the earlier request for the
        // menu may swallow it.
        SceneFade.To(game.Game, Title.Name);
        game.WaitForScene(Title.Name, 400);
    }

    [Fact]
    public void TappingStartDuringTheFirstFadeInDoesNothing()
    {
        using var data = new TempFolder("flow-fadein");
        using var game = new MenuGame(data.Path, "http://127.0.0.1:9/listing");
        game.Game.Scenes.LoadNow(Title.Name);
        game.Host.Step();
        Assert.True(Fade.FadeNow);
        // An ignored tap must also be silent, so the number of sounds played is compared before
        // and after it.
        var sounds = game.Host.Sounds.Played.Count;
        game.Title.GameStart();
        Assert.False(game.Title.CacheObj!.ActiveSelf);
        Assert.Equal(sounds, game.Host.Sounds.Played.Count);

        game.RunUntil(() => !Fade.FadeNow, 100);
        game.Title.GameStart();

        // After the fade the tap starts the check, unless the refused listing was already told in
        // the failure window, which then stands in front: either way the tap is no longer ignored.
        Assert.True(game.Title.CacheObj!.ActiveSelf || game.Title.FailureWindow?.ActiveSelf == true);
    }

    [Fact]
    public void OptionsStartAtTheFirstRunValuesTakeEffectAtOnceAndSurviveARestart()
    {
        using var data = new TempFolder("flow-options");
        // The block disposes the first game before the second opens the same folder, so the second
        // boot starts from the files that were written.
        using (var game = new MenuGame(data.Path))
        {
            game.Open(Meny.Name);
            game.Meny.OnClickSetting(0);
            game.Host.Step();
            var option = game.Game.Find("Settings")!.GetComponentInChildren<Option>()!;
            Assert.Equal((3f, 3f, false, false), (option.BGMSlider!.Value, option.SESlider!.Value, option.AutoTurnEnd!.IsOn, option.AutoTarget!.IsOn));

            option.BGMSlider.Value = 0;
            Assert.Equal(0f, BGM.AudioSourceBGM.Volume);
            option.AutoTarget.Click();
            option.OnClickAnimationSpeed(1.5f);
            option.ColourMarkToggle!.Click();
            // The mark has to appear on a deck button of the menu that is already open, without a
            // reload.
            Assert.NotEqual("", game.Meny.DeckButton[0].DeckColor!.GameObject.FindChild("Symbol")!.GetComponent<Label>()!.Text);
            option.FullscreenToggle!.Click();
            Assert.True(game.Game.Display.Fullscreen);
        }

        using var again = new MenuGame(data.Path);
        // Fullscreen and music volume are checked before any scene is opened, so the boot itself
        // must have applied them.
        Assert.True(again.Game.Display.Fullscreen);
        Assert.Equal(0f, BGM.AudioSourceBGM.Volume);
        again.Open(Meny.Name);
        again.Meny.OnClickSetting(0);
        again.Host.Step();
        var shown = again.Game.Find("Settings")!.GetComponentInChildren<Option>()!;
        // Only the music slider and auto target were changed, so the other two still show their
        // first-run 3 and false.
        Assert.Equal((0f, 3f, false, true), (shown.BGMSlider!.Value, shown.SESlider!.Value, shown.AutoTurnEnd!.IsOn, shown.AutoTarget!.IsOn));
        Assert.True(shown.ColourMarkToggle!.IsOn);
        Assert.Equal(1.5f, GameSettings.Speed(again.Game));
        Assert.Equal("▲", ColourMarks.Symbol("赤"));
        // Which mark appears depends on the colour of the first deck, so any of the five is
        // accepted.
        Assert.Contains(again.Meny.DeckButton[0].DeckColor!.GameObject.FindChild("Symbol")!.GetComponent<Label>()!.Text, new[] { "▲", "●", "★", "◆", "■" });

        again.Meny.OnClickBattle("ソロバトル");
        again.Meny.OnClickDeck(0);
        again.Meny.OnClickCharacterLevelSelect(0);
        again.WaitForScene(BattleScene.Name, 200);
        Assert.Equal(1.5f, again.Game.TimeScale);
    }

    [Fact]
    public void TheTitlesAnimationSettlesAfterAWhileWithoutInputAndTheNextInputWakesIt()
    {
        using var data = new TempFolder("flow-settle");
        using var game = new MenuGame(data.Path, "http://127.0.0.1:9/listing");
        game.Open(Title.Name);
        var emblem = game.Title.TitleObj!.Transform;
        game.Host.Step(60);
        // Arguments are evaluated left to right: the rotation is read first, then Rotated steps 30
        // frames and reads it again, so the two differ only if the emblem turned in between.
        Assert.NotEqual(emblem.Rotation, Rotated(game, 30));

        // Converts the settle time to frames at 60 a second; the 90 frames already stepped only
        // add to the time without input.
        game.Host.Step((int)(Title.SettleSeconds * 60));
        var settled = emblem.Rotation;
        Assert.Equal(settled, Rotated(game, 120));
        // The start label must come to rest fully opaque, not partway through a fade.
        Assert.Equal(1f, game.Title.StartObj!.Color.A);

        game.Host.Pointer.MoveTo(new System.Numerics.Vector2(100, 100));
        Assert.NotEqual(settled, Rotated(game, 30));
    }

    /// <summary>
    /// Advances the game as a side effect, so each call also uses up time without input.
    /// </summary>
    private static float Rotated(MenuGame game, int frames)
    {
        game.Host.Step(frames);
        return game.Title.TitleObj!.Transform.Rotation;
    }

    [Fact]
    public void TheTitlesDataTransferBuildsTheRegisteredPanelOnceAndDisableButtonFlipsItsButton()
    {
        using var data = new TempFolder("flow-hooks");
        var built = 0;
        using var game = new MenuGame(data.Path, "http://127.0.0.1:9/listing", g => PanelHooks.Register(g, PanelHooks.AccountLink, parent =>
        {
            // Counts the builds: opening the transfer panel, closing the menu and opening the
            // panel again must reuse the first one.
            built++;
            return new GameObject("LinkPanel", parent);
        }));
        game.Open(Title.Name);
        game.Title.OnClickMeny("開く");
        game.Title.OnClickMeny("データ引継ぎ");
        game.Title.OnClickMeny("閉じる");
        game.Title.OnClickMeny("データ引継ぎ");
        Assert.Equal(1, built);
        Assert.True(game.Game.Find("LinkPanel") is not null);
        game.Game.Settings.Set(GameSettings.OfficialTwitter, "https://social.test/corvanthe");
        game.Title.OnClickMeny("公式Twitter");
        Assert.Equal("https://social.test/corvanthe", Assert.Single(game.Host.Browser.Opened));

        var button = new GameObject("AdsButton");
        var toggle = new GameObject("Toggle").AddComponent<DisableButton>();
        toggle.disableAdsButton = button;
        // The button is hidden only once the new component has had a frame to run.
        game.Host.Step();
        Assert.False(button.ActiveSelf);
        toggle.MenuOpen();
        Assert.True(button.ActiveSelf);
        toggle.MenuOpen();
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void Esc_on_the_title_asks_to_quit_and_the_answer_ends_the_game()
    {
        using var data = new TempFolder("title-esc");
        using var game = new MenuGame(data.Path, "http://127.0.0.1:9/listing");
        game.Open(Title.Name);
        void Esc()
        {
            // The key press is only recorded here; the step that follows lets the title act on it.
            game.Game.Keyboard.Press(EditKey.Escape);
            game.Host.Step();
        }

        var question = game.Title.QuitWindow!;
        Esc();
        Assert.True(question.ActiveSelf);
        Esc();
        Assert.False(question.ActiveSelf);

        // The title's own menu is closed by Esc first.
        game.Title.OnClickMeny("開く");
        game.Host.Step();
        Esc();
        Assert.False(question.ActiveSelf);
        Esc();
        Assert.True(question.ActiveSelf);
        // Showing the question must not end the game by itself; only the tap on its Quit button
        // does.
        Assert.False(game.Game.QuitRequested);
        // Taps the button's centre on the canvas instead of calling its handler, so the tap has to
        // land on the button as a player's would.
        game.Host.Tap(question.FindChild("Panel/Quit")!.Transform.CanvasRect.Center);
        Assert.True(game.Game.QuitRequested);
    }
}
