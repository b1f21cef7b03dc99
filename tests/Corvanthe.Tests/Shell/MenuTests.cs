/*
 * Plays the menu scene in a headless game and checks what a player would see: open windows,
 * notices, saved decks and the scene that follows. Tests call the menu's click handlers or tap at
 * an object's centre, step the host so the game acts on it, then read the windows, Save,
 * Battle.Setup or the active scene. One temp folder holds the save data, and Restart boots a
 * second game on it to show what was really written. Tests that need other registrations before
 * boot build a separate MenuGame on a folder of their own.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Shell;

/// <summary>
/// xUnit makes a new instance for each test, so the constructor and Dispose run around every one,
/// and each starts from an empty folder. Static state such as Battle.Setup is not reset by that.
/// </summary>
public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// Outlives the games built on it: Restart replaces _game but keeps this folder, which is how
    /// saved data carries over.
    /// </summary>
    private readonly TempFolder _data = new("menu");
    private MenuGame _game;

    public MenuTests()
    {
        // The extra scenes are registered through beforeBoot so they already exist when the menu
        // is opened and decides what can be entered.
        _game = new MenuGame(_data.Path, beforeBoot: RegisterOtherScenes);
        _game.Open(Meny.Name);
    }

    /// <summary>
    /// Read through _game each time, so it follows a Restart. It shares its name with its type: C#
    /// binds Meny.Name and other static members to the type, and instance members to this property.
    /// </summary>
    private Meny Meny => _game.Meny;

    private Game Game => _game.Game;

    public void Dispose()
    {
        // The game goes first, since it works on the folder that is removed next.
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>Stands in for the scenes other subsystems build, so the menu's transitions can be followed.</summary>
    private static void RegisterOtherScenes(Game game)
    {
        // Each name gets a scene holding a single root object, enough for a test to wait until the
        // scene is active without running the real one.
        foreach (var name in new[] { Meny.DeckScene, Meny.RandomMatchScene, Meny.RoomMatchScene })
        {
            game.Scenes.Register(name, g => _ = new GameObject(name + "Root", game: g));
        }
    }

    /// <summary>
    /// Ends the running game and boots another on the same folder, then opens the menu again.
    /// Changes made only to in-memory lists must have been saved by the menu to be found
    /// afterwards.
    /// </summary>
    private void Restart(Action<Game>? beforeBoot = null)
    {
        _game.Dispose();
        _game = new MenuGame(_data.Path, beforeBoot: g =>
        {
            RegisterOtherScenes(g);
            beforeBoot?.Invoke(g);
        });
        _game.Open(Meny.Name);
    }

    [Fact]
    public void A39CardDeckIsRefusedForARandomMatchWhileAFullDeckEntersIt()
    {
        // Taken straight from the in-memory list, leaving 39 of the 40 cards a deck needs.
        Save.deck[1].Deck.RemoveAt(0);
        Meny.OnClickBattle("フリーバトル");
        Meny.OnClickDeck(1);
        // Thirty steps give a wrongly started transition time to show, so the scene check below
        // means something.
        _game.Host.Step(30);
        Assert.True(Meny.DeckWindow[5].ActiveSelf);
        Assert.Contains("39枚", Meny.DeckErrorText!.Text, StringComparison.Ordinal);
        // The cursor moves to the refused deck all the same; only the later pick of deck 0 sets
        // Battle.DeckCursor.
        Assert.Equal(1, Meny.Cursor);
        Assert.Equal(Meny.Name, Game.Scenes.ActiveSceneName);

        Meny.OnClickDeckErrorClose();
        Meny.OnClickDeck(0);
        _game.WaitForScene(Meny.RandomMatchScene, 200);
        Assert.Equal(0, Battle.DeckCursor);
    }

    [Fact]
    public void CopyingDeck2OfThreeMakesDeckNumber3WithTheSameCardsAndOpensItInTheEditor()
    {
        // An index of -1 stands for the make button and opens the new-deck window; zero or more
        // picks an existing deck.
        Meny.OnClickDeck(-1);
        Assert.True(Meny.DeckWindow[4].ActiveSelf);
        Meny.OnClickDeckMeny("デッキコピー");
        Assert.Equal("コピー", Meny.DeckSelect);
        // In copy mode the next deck click names the source, so the make button is hidden until
        // then.
        Assert.False(Meny.DeckMakeButton!.ActiveSelf);

        Meny.OnClickDeck(2);
        // Decks 0 to 2 exist beforehand, so the copy lands at index 3 with number 3, and its file
        // is Deck3.json.
        var copy = Save.deck[3];
        Assert.Equal((3, Save.deck[2].DeckName), (copy.DeckNo, copy.DeckName));
        Assert.Equal(Save.deck[2].Deck, copy.Deck);
        // Equal cards but a separate list: with a shared one, editing the copy would change its
        // source too.
        Assert.NotSame(Save.deck[2].Deck, copy.Deck);
        Assert.Equal(3, Meny.Cursor);
        Assert.True(Game.Data.FileExists("SaveFile/Deck/Deck3.json"));
        _game.WaitForScene(Meny.DeckScene, 200);
    }

    [Fact]
    public void DeletingEveryDeckThenMakingOneNumbersItZeroAndDeletingTheLastOfFiveFreesItsButton()
    {
        // Deletes index 0 until none is left. The loop ends only because each confirmed deletion,
        // OnClickDeckDelet(1), shortens the list by one.
        while (Save.deck.Count > 0)
        {
            Meny.OnClickDeck(0);
            Meny.OnClickDeckMeny("デッキ削除");
            Assert.True(Meny.DeckWindow[2].ActiveSelf);
            Meny.OnClickDeckDelet(1);
        }

        Assert.All(Meny.DeckButton, b => Assert.False(b.GameObject.ActiveSelf));
        Meny.OnClickDeck(-1);
        Meny.OnClickDeckMeny("新規製作");
        // With no decks left numbering starts again at 0, and the new deck has no cards, hence the
        // "0/40" on its button.
        Assert.Equal((0, "新しいデッキ", 0), (Save.deck[0].DeckNo, Save.deck[0].DeckName, Save.deck[0].Deck.Count));
        Assert.Equal("0/40", Meny.DeckButton[0].No!.Text);
        _game.WaitForScene(Meny.DeckScene, 200);

        // The menu has been left for the deck scene, so a restart brings it back with the one deck
        // just made.
        Restart();
        // Fills the list up to DeckButtonCount. With five buttons and one deck, i runs from 1 to
        // 4.
        for (var i = Save.deck.Count; i < Meny.DeckButtonCount; i++)
        {
            Save.deck.Add(new DeckData { DeckNo = i, DeckName = "デッキ" + i, Deck = [.. Save.deck[0].Deck] });
        }

        // The decks were added behind the menu's back, so the buttons must be refreshed by hand.
        // With every button taken, the make button goes away; deleting deck 4 brings it back.
        Meny.DeckButtonCheck();
        Assert.False(Meny.DeckMakeButton!.ActiveSelf);
        Meny.OnClickDeck(4);
        Meny.OnClickDeckMeny("デッキ削除");
        Meny.OnClickDeckDelet(1);
        Assert.False(Meny.DeckButton[4].GameObject.ActiveSelf);
        Assert.True(Meny.DeckMakeButton.ActiveSelf);
    }

    [Fact]
    public void RenamingADeckSavesTheTypedNameAndCancellingKeepsIt()
    {
        Meny.OnClickDeck(0);
        Meny.OnClickDeckMeny("名前変更");
        Assert.True(Meny.InputDeckNameField!.IsFocused);
        // The caret starts after the last character of the current name, so typing adds to it.
        Assert.Equal(Save.deck[0].DeckName.Length, Meny.InputDeckNameField.CaretIndex);
        Meny.InputDeckNameField.Text = "速攻デッキ";
        // An argument of 1 confirms the typed name and -1 drops it. The second rename leaves other
        // text in the field, which must not reach the save.
        Meny.OnClickDeckName(1);
        Meny.OnClickDeckMeny("名前変更");
        Meny.InputDeckNameField.Text = "使わない名前";
        Meny.OnClickDeckName(-1);

        Restart();
        Assert.Equal("速攻デッキ", Save.deck[0].DeckName);
        Assert.Equal("速攻デッキ", Meny.DeckButton[0].Name!.Text);
    }

    [Fact]
    public void ReplayButtonsShowTheOpponentTheTimeAndTheResultWithTheLossPicture()
    {
        // Stored times are unpadded and split by a full-width space: "2026:3:7", then "9:5". The
        // button must show "2026/03/07 09:05".
        Save.replay.Add(new ReplayData { ReplayNo = 0, EnemyName = "突撃兵ミオ", BattleTime = "2026:3:7\u30009:5", Win = true });
        Save.replay.Add(new ReplayData { ReplayNo = 1, EnemyName = "ネット対戦者", BattleTime = "2026:3:8\u300010:15", Win = false });

        Meny.OnClickReplay(-1);
        Assert.True(Meny.OptionWindow[2]!.ActiveSelf);
        var texts = Meny.ReplayButton.Take(2).Select(b => (b.Name!.Text, b.No!.Text, b.No2!.Text)).ToList();
        Assert.Equal([("vs 突撃兵ミオ", "2026/03/07 09:05", "勝利"), ("vs ネット対戦者", "2026/03/08 10:15", "敗北")], texts);
        Assert.Null(Meny.ReplayButton[0].DeckColor!.Picture);
        // A loss puts the button's own image on DeckColor, while a win leaves that picture null.
        Assert.Same(Meny.ReplayButton[1].Image, Meny.ReplayButton[1].DeckColor!.Picture);
        Assert.All(Meny.ReplayButton.Skip(2), b => Assert.False(b.GameObject.ActiveSelf));

        // -1 opened the replay window; -2 closes it.
        Meny.OnClickReplay(-2);
        Assert.False(Meny.OptionWindow[2]!.ActiveSelf);
    }

    [Fact]
    public void ThePasswordRoomOpensOnlyWithFiveCharacters()
    {
        Meny.OnClickBattle("ルームバトル");
        Meny.OnClickDeck(0);
        Assert.True(Meny.BattleWindow[1].ActiveSelf);
        Assert.True(Meny.InputPasswordField!.IsFocused);
        Meny.InputPasswordField.Text = "abcd";
        // An argument of 0 rechecks the typed text and sets whether the button can be used; 1
        // tries to enter. With four characters the button is off, and the direct call with 1 shows
        // that the handler refuses as well.
        Meny.OnClickRoomPassWord(0);
        Assert.False(Meny.PasswordRoomButton!.Interactable);
        Meny.OnClickRoomPassWord(1);
        _game.Host.Step(30);
        Assert.Equal(Meny.Name, Game.Scenes.ActiveSceneName);

        Meny.InputPasswordField.Text = "abcde";
        Meny.OnClickRoomPassWord(0);
        Assert.True(Meny.PasswordRoomButton.Interactable);
        Meny.OnClickRoomPassWord(1);
        _game.WaitForScene(Meny.RoomMatchScene, 200);
        Assert.Equal("abcde", Meny.OnlinePassWord);
        // The password has to reach RoomMatch too, as the menu is left behind once the room scene
        // starts.
        Assert.Equal("abcde", RoomMatch.OnlinePassWord);
    }

    [Fact]
    public void ScenesThisBuildLacksAreToldNotEntered()
    {
        using var data = new TempFolder("menu-bare");
        // The game from the constructor is alive as well, so this test goes through bare and the
        // local meny; Meny here is used only for its static names.
        using var bare = new MenuGame(data.Path, shellOnly: true);
        bare.Open(Meny.Name);
        var meny = bare.Meny;

        meny.OnClickBattle("フリーバトル");
        Assert.Equal("オンライン対戦はまだ利用できません", meny.Notices!.Shown);
        // The refusal comes before a deck is asked for, so the deck window stays shut.
        Assert.False(meny.DeckWindow[1].ActiveSelf);
        meny.Notices.Close();

        meny.OnClickDeck(0);
        meny.OnClickDeckMeny("デッキ編集");
        Assert.Equal("この機能は準備中です", meny.Notices.Shown);
        meny.Notices.Close();
        meny.OnClickMission();
        Assert.Equal("この機能は準備中です", meny.Notices.Shown);
        meny.Notices.Close();
        // Unlike the missing scenes, the shop tab does open; it shows a placeholder in the tab and
        // raises no notice.
        meny.OnClickMeny(Meny.ShopTab);
        Assert.True(meny.MenyWindow[Meny.ShopTab].ActiveSelf);
        Assert.NotNull(meny.MenyWindow[Meny.ShopTab].FindChild("Placeholder"));
        Assert.Null(meny.Notices.Shown);
        bare.Host.Step(30);
        Assert.Equal(Meny.Name, bare.Game.Scenes.ActiveSceneName);
    }

    [Fact]
    public void EscClosesTheTopmostWindowFirst()
    {
        Meny.OnClickHelp(0);
        _game.Host.Step();
        Meny.OnClickOfficial("開く");
        _game.Host.Step();

        // Window 5 was opened from window 4 and lies over it. One press must take away just the
        // upper one.
        Game.Keyboard.Press(EditKey.Escape);
        _game.Host.Step();
        Assert.False(Meny.OptionWindow[5]!.ActiveSelf);
        Assert.True(Meny.OptionWindow[4]!.ActiveSelf);

        Game.Keyboard.Press(EditKey.Escape);
        _game.Host.Step();
        Assert.False(Meny.OptionWindow[4]!.ActiveSelf);
    }

    [Fact]
    public void OutsideLinksOpenTheAddressesOfTheSettings()
    {
        // Set after the menu has opened, so the handlers must look the addresses up at the click.
        // The tutorial's choice 2 leads to the official site again, which makes it appear twice in
        // the list.
        Game.Settings.Set(GameSettings.OfficialSite, "https://site.test/");
        Game.Settings.Set(GameSettings.OfficialDiscord, "https://chat.test/invite");
        Game.Settings.Set(GameSettings.PrivacyPolicy, "https://site.test/privacy/");
        Meny.OnClickOfficial("ホームページ");
        Meny.OnClickOfficial("Discord");
        Meny.OnClickPrivacyPolicy();
        Meny.OnClickTutorial(2);
        Assert.Equal(["https://site.test/", "https://chat.test/invite", "https://site.test/privacy/", "https://site.test/"], _game.Host.Browser.Opened);

        // An unset link or a placeholder address opens nothing and says so.
        Meny.OnClickOtoiawase();
        Assert.Equal(GameSettings.NoLinkText, Meny.Notices!.Shown);
        Meny.Notices.Close();
        Game.Settings.Set(GameSettings.Credits, "https://corvanthe.example/credits/");
        Meny.OnClickCredit(0);
        Assert.Equal(GameSettings.NoLinkText, Meny.Notices.Shown);
        Meny.Notices.Close();
        // Still the four from before: neither refused link reached the browser.
        Assert.Equal(4, _game.Host.Browser.Opened.Count);

        // A desktop without a browser is told, with the address to open by hand.
        _game.Host.Browser.Unavailable = true;
        Meny.OnClickOfficial("Discord");
        Assert.Equal("ブラウザを開けませんでした。\nhttps://chat.test/invite", Meny.Notices!.Shown);
    }

    [Fact]
    public void AConfirmedPlayerNameSurvivesARestart()
    {
        Meny.OnClickPlayerName(0);
        Assert.True(Meny.InputPlayerNameField!.IsFocused);
        Meny.InputPlayerNameField.Text = "カラス";
        Meny.OnClickPlayerName(1);
        Assert.Equal("カラス", Meny.PlayerName!.Text);

        Restart();
        Assert.Equal("カラス", Meny.PlayerName!.Text);
        // Checked in both places: the label shows what the menu drew, Save.save what was loaded
        // from the folder.
        Assert.Equal("カラス", Save.save.Name);
    }

    [Fact]
    public void ChoosingAnOpponentAndTheHighestLevelStartsTheBattleAtTheHighestLevelPlayed()
    {
        // Battle.Setup is static and would carry an old replay into the next battle. Opening the
        // menu has to clear it to None.
        Battle.Setup = MatchSetup.Replay(3);
        Restart();
        Assert.Equal(MatchSetup.None, Battle.Setup);

        Meny.OnClickBattle("ソロバトル");
        Meny.OnClickDeck(0);
        Assert.True(Meny.BattleWindow[0].ActiveSelf);
        // Opponent 0 is chosen before any click, and its name from GameData fills the first line
        // of the label.
        Assert.Equal(0, Meny.ChosenOpponent);
        Assert.StartsWith(GameData.EnemyDeck[0][0][1] + "\n", Meny.CPUName!.Text, StringComparison.Ordinal);

        Meny.OnClickCharacterSelect(2);
        // Picking a level starts the battle at once; there is no further confirmation.
        Meny.OnClickCharacterLevelSelect(ComputerLevels.LookAhead);
        Assert.Equal(MatchSetup.Solo(2, ComputerLevels.LookAhead), Battle.Setup);
        _game.WaitForScene(BattleScene.Name, 600);
        // Looks at the opponent in the running battle, to show that the level got past
        // Battle.Setup. The cast fails the test if the opponent is not a CPU.
        Assert.Equal(ComputerLevels.LookAhead, ((CPU)Game.Find("Battle")!.GetComponent<Battle>()!.CPU!).Level);
    }

    [Fact]
    public void TheLevelButtonsRunFromPracticeUpAndTappingPracticeStartsALooseComputer()
    {
        Meny.OnClickBattle("ソロバトル");
        Meny.OnClickDeck(0);
        Meny.OnClickCharacterSelect(1);
        _game.Host.Step();
        Assert.Equal(["練習", "入門", "初級", "中級", "上級", "達人"], Meny.CPULvButton.Select(b => b.GameObject.GetComponentInChildren<Label>()!.Text));

        // Index 0 is the practice button in the order just checked, so with opponent 1 the tap
        // must give Solo(1, Practice).
        _game.Host.Tap(Center(Meny.CPULvButton[0].GameObject));
        Assert.Equal(MatchSetup.Solo(1, ComputerLevels.Practice), Battle.Setup);
        _game.WaitForScene(BattleScene.Name, 600);
        Assert.Equal(ComputerLevels.Practice, ((CPU)Game.Find("Battle")!.GetComponent<Battle>()!.CPU!).Level);
    }

    [Fact]
    public void TheSettingsLeadToTheAccountLinkWhichEscOrItsOwnCloseTakesAwayLeavingTheMenuBare()
    {
        Meny.OnClickSetting(0);
        _game.Host.Step();
        _game.Host.Tap(Center(Meny.OptionWindow[0]!.FindChild("Panel/AccountLink")!));
        // The settings window closes as the link window opens, so a single Esc afterwards leads
        // back to the bare menu.
        Assert.False(Meny.OptionWindow[0]!.ActiveSelf);
        var link = Game.Find("TwitterLink");
        Assert.NotNull(link?.GetComponent<TwitterLink>());
        Assert.True(link!.ActiveInHierarchy);

        Esc();
        Assert.Null(Game.Find("TwitterLink"));
        // The press that closed the link window must not also bring up the quit question.
        Assert.False(Meny.QuitWindow!.ActiveSelf);

        Meny.OnClickAccountLink();
        _game.Host.Step();
        _game.Host.Tap(Center(Game.Find("TwitterLink")!.FindChild("Window/CloseButton")!));
        _game.Host.Step();
        Assert.False(Meny.TwitterWindow!.ActiveSelf);
        // After the window's own close button nothing may still count as open, so this Esc has to
        // reach the quit question.
        Esc();
        Assert.True(Meny.QuitWindow!.ActiveSelf);

        // A tapped button that stays on screen holds no keyboard either: Esc still asks.
        Esc();
        _game.Host.Tap(Center(Game.Find("TabBar")!.FindChild("Tab1")!));
        Esc();
        Assert.True(Meny.QuitWindow!.ActiveSelf);
    }

    [Fact]
    public void EscClosesEveryNoticeAndPanelTopmostFirstAndThenTheBareMenuAsksToQuit()
    {
        // A deck's card list with a card's detail over it, the missions, and a notice on top.
        Meny.OnClickMeny(Meny.DeckTab);
        Meny.OnClickDeck(0);
        Meny.OnClickDeckMeny("デッキ確認");
        _game.Host.Step();
        var list = Meny.CardList!.GetComponentInChildren<OpenList>()!;
        // Switched on directly instead of by a click; Esc must go by what is active, however it
        // was opened.
        list.CardDataObj[0].SetActive(true);
        _game.Host.Step();
        Meny.OnClickMission();
        var missions = Game.Find("MissionWindow")!;
        _game.Host.Step();
        Meny.Notices!.Show("テスト");
        _game.Host.Step();

        // Topmost first, the reverse of the order in which they were opened.
        GameObject[] closing = [Meny.Notices.Window!, missions, list.CardDataObj[0], list.GameObject];
        foreach (var window in closing)
        {
            // Checked before each press: a window that is already gone here means an earlier Esc
            // closed more than one.
            Assert.True(window.ActiveInHierarchy, window.Name);
            Esc();
            Assert.False(window.ActiveInHierarchy, window.Name);
            Assert.False(Meny.QuitWindow!.ActiveSelf);
        }

        _game.Host.Step();
        Esc();
        Assert.True(Meny.QuitWindow!.ActiveSelf);
    }

    [Fact]
    public void TheHelpOpensFromTheMenuWithAnnotatedScreenshotsAndEveryKeywordAndEscClosesIt()
    {
        _game.Host.Tap(Center(Game.Find("HelpButton")!));
        var window = Game.Find("Help")!;
        var help = window.GetComponent<HelpWindow>()!;
        Assert.True(window.ActiveInHierarchy);
        Assert.Equal(0, help.Page);
        Assert.Contains("練習", help.Pages[0].FindChild("Text")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);

        // Each screenshot page shows its shipped picture with one numbered mark per note.
        foreach (var (tab, shot) in new[] { (1, HelpPages.Battle), (2, HelpPages.Menu) })
        {
            _game.Host.Tap(Center(window.FindChild("Panel/Tab" + tab)!));
            Assert.Equal(tab, help.Page);
            var page = help.Pages[tab];
            Assert.True(page.ActiveInHierarchy);
            Assert.Equal(HelpPages.Tabs.Count, help.Pages.Count);
            var picture = page.FindChild("Frame/Picture")!.GetComponent<Sprite>()!.Picture;
            Assert.Equal((704, 396), (picture!.Width, picture.Height));
            // Marks are counted by name prefix, so a note added to the page without its mark fails
            // here.
            Assert.Equal(shot.Notes.Count, page.Children.Count(c => c.Name.StartsWith("Mark", StringComparison.Ordinal)));
            Assert.Equal(shot.Notes[0].Note, page.FindChild("Note0")!.GetComponent<Label>()!.Text);
        }

        _game.Host.Tap(Center(window.FindChild("Panel/Tab3")!));
        var keywords = help.Pages[3].Children.Where(c => c.Name.StartsWith("Keyword", StringComparison.Ordinal)).Select(c => c.GetComponent<Label>()!.Text).ToList();
        Assert.Equal(["召喚時", "破壊時", "被弾時", "突進", "速攻", "二回攻撃", "鉄壁", "必殺", "マヒ", "宣告", "封印", "蘇生", "場に出す", "手札に戻す"], keywords);
        // Explanations are numbered from 0, so number 6 belongs to the seventh keyword, 鉄壁.
        Assert.Equal("受けるダメージを１減らす", help.Pages[3].FindChild("Explanation6")!.GetComponent<Label>()!.Text);

        Esc();
        Assert.False(window.ActiveInHierarchy);
        Assert.False(Meny.QuitWindow!.ActiveSelf);
    }

    [Fact]
    public void ADeckCodeWithUnownedCardsBecomesANewDeckFromTheDeckListAndABadCodeIsRefused()
    {
        // Four copies of a card the save owns none of: the editor can build it, so the list takes it.
        var unowned = Enumerable.Range(2, GameData.CardMax - 2).First(c => !Cards.IsSpell(c) && CollectionOrder.Owned(c) == 0 && Cards.Rarity(c) == CardRarities.Normal);
        // Up to 36 cards of deck 0 without the unowned one, plus its four copies, make a full deck
        // of 40.
        var owned = Save.deck[0].Deck.Where(c => c != unowned).Take(36).ToList();
        List<int> cards = [.. owned, unowned, unowned, unowned, unowned];
        var decks = Save.deck.Count;

        Meny.OnClickMeny(Meny.DeckTab);
        Meny.OnClickDeck(-1);
        // Must be set before the tap: the Code button opens the window with the clipboard's text
        // already in the field.
        Game.Clipboard.SetText("CV1-broken");
        _game.Host.Step();
        _game.Host.Tap(Center(Game.Find("DeckNew")!.FindChild("Panel/Code")!));
        Assert.Equal("CV1-broken", Meny.InputDeckCodeField!.Text);
        _game.Host.Tap(Center(Game.Find("DeckCode")!.FindChild("Panel/Read")!));
        Assert.NotNull(Meny.Notices!.Shown);
        Assert.Equal(decks, Save.deck.Count);
        // Closes the notice only. The code window stays open so that another code can be tried.
        Esc();
        Assert.True(Game.Find("DeckCode")!.ActiveSelf);

        Meny.InputDeckCodeField.Text = DeckCode.Encode(cards);
        _game.Host.Tap(Center(Game.Find("DeckCode")!.FindChild("Panel/Read")!));
        Assert.Equal(decks + 1, Save.deck.Count);
        // Both sides are sorted, because what counts is which cards arrive, not their order.
        Assert.Equal(cards.Order(), Save.deck[^1].Deck.Order());
        // The deck is accepted, but the notice counts the cards the player lacks, here the four
        // copies.
        Assert.Contains("4枚あります", Meny.Notices.Shown, StringComparison.Ordinal);
        // The closed window still exists but is inactive, so it takes the lookup that includes
        // inactive objects.
        Assert.False(Game.FindIncludingInactive("DeckCode")!.ActiveSelf);
        // The file is named after DeckNo, which need not equal the deck's place in the list.
        Assert.True(File.Exists(Path.Combine(Game.Data.Root, "SaveFile", "Deck", $"Deck{Save.deck[^1].DeckNo}.json")));
    }

    [Fact]
    public void TheTutorialWindowStartsTheTutorialBattle()
    {
        // 0 opens the window, -1 closes it and 1 starts the battle.
        Meny.OnClickTutorial(0);
        Assert.True(Meny.BattleWindow[3].ActiveSelf);
        Meny.OnClickTutorial(-1);
        Assert.False(Meny.BattleWindow[3].ActiveSelf);

        Meny.OnClickTutorial(0);
        Meny.OnClickTutorial(1);
        _game.WaitForScene(BattleScene.Name, 600);
        Assert.Equal(MatchSetup.Tutorial(), Battle.Setup);
        Assert.NotNull(Game.Find("Battle")!.GetComponent<Battle>());
    }

    [Fact]
    public void ARegisteredShopIsBuiltIntoItsTabOnceInPlaceOfThePlaceholder()
    {
        using var data = new TempFolder("menu-shop");
        // Counts the factory's runs. Leaving the tab and coming back must reuse what was built, so
        // it stays at 1.
        var built = 0;
        using var game = new MenuGame(data.Path, beforeBoot: g => PanelHooks.Register(g, PanelHooks.Shop, parent =>
        {
            built++;
            return new GameObject("ShopFromHook", parent);
        }));
        game.Open(Meny.Name);
        game.Meny.OnClickMeny(Meny.ShopTab);
        game.Meny.OnClickMeny(Meny.BattleTab);
        game.Meny.OnClickMeny(Meny.ShopTab);
        game.Host.Step();
        Assert.Equal(1, built);
        Assert.NotNull(game.Game.Find("ShopFromHook"));
        Assert.Null(game.Meny.MenyWindow[Meny.ShopTab].FindChild("Placeholder"));
    }

    [Fact]
    public void TheShopsBonusReachesTheMenusBoxAboveTheShopAndTheEditorOpensTheMenusDeck()
    {
        using var data = new TempFolder("menu-real-shop");
        using var game = new MenuGame(data.Path);
        game.Open(Meny.Name);
        game.Meny.OnClickMeny(Meny.ShopTab);
        game.Host.Step();

        // ShowBonus is given no game, and the constructor's game is alive too. The text must
        // arrive in the menu opened last.
        Assert.True(MenuLink.ShowBonus("広告ボーナス+100Ｇ"));
        Assert.True(game.Meny.BonusObj!.ActiveSelf);
        Assert.Equal("広告ボーナス+100Ｇ", game.Meny.Bonus!.Text);
        var siblings = game.Meny.BonusObj.Parent!.Children;
        // The last sibling lies above the others, so the box is not covered by the shop.
        Assert.Same(game.Meny.BonusObj, siblings[^1]);

        Meny.Cursor = 2;
        Assert.Equal(2, MenuLink.Cursor);
    }

    [Fact]
    public void WithFourDecksTheDeckListScrollsSoTheMakeButtonCanBeReached()
    {
        Save.deck.Add(new DeckData { DeckNo = 3, DeckName = "四つ目", Deck = [.. Save.deck[0].Deck] });
        // The fourth deck was added directly to Save.deck, so the list has to be refreshed to give
        // it a button.
        Meny.DeckButtonCheck();
        Meny.OnClickMeny(Meny.DeckTab);
        _game.Host.Step(2);
        var view = Meny.ScrollRect!;
        var make = Meny.DeckMakeButton!.GetComponent<Button>()!;
        Assert.True(make.GameObject.ActiveInHierarchy);
        var viewRect = view.Transform.CanvasRect;
        // Y grows upwards here: a smaller Y than the view's means the button reaches below its
        // bottom edge. Without this check the test could pass on a list that needs no scrolling.
        Assert.True(make.Transform.CanvasRect.Y < viewRect.Y, "the make button lies below the view's bottom edge before scrolling");

        // The wheel over a deck button scrolls the list; at its end the make button is wholly inside the view.
        _game.Host.Pointer.MoveTo(Meny.DeckButton[0].Transform.CanvasRect.Center);
        // Ten notches of -1 move towards the end of the list, with a step after each so the game
        // takes it in.
        for (var i = 0; i < 10; i++)
        {
            _game.Host.Pointer.Scroll(-1);
            _game.Host.Step();
        }

        // Read again because scrolling moved the button, while the view stays put. Half a unit of
        // slack on each side allows for rounding.
        var rect = make.Transform.CanvasRect;
        Assert.True(rect.Y >= viewRect.Y - 0.5f && rect.YMax <= viewRect.YMax + 0.5f, $"make button {rect} outside the view {viewRect}");
Assert.NotNull(Meny.DeckScrollBar);
Assert.True(Meny.DeckScrollBar!.ActiveInHierarchy);
    }

    /// <summary>
    /// One key press and one step, so each call stands for a single Esc handled by the game.
    /// </summary>
    private void Esc()
    {
        Game.Keyboard.Press(EditKey.Escape);
        _game.Host.Step();
    }

    [Fact]
    public void EscOnTheBareMenuAsksToQuitOnlyOnceNothingElseIsOpenAndTheQuitItemAsksToo()
    {
        // A window open: Esc closes it and asks nothing.
        Meny.OnClickHelp(0);
        _game.Host.Step();
        Esc();
        Assert.False(Meny.OptionWindow[4]!.ActiveSelf);
        Assert.False(Meny.QuitWindow!.ActiveSelf);

        Esc();
        Assert.True(Meny.QuitWindow.ActiveSelf);
        // A second Esc takes the question back; it does not count as a yes, so QuitRequested stays
        // false.
        Esc();
        Assert.False(Meny.QuitWindow.ActiveSelf);
        Assert.False(Game.QuitRequested);

        // A screen built into the menu (the shop tab) is not the bare menu.
        Meny.OnClickMeny(Meny.ShopTab);
        _game.Host.Step();
        Esc();
        Assert.False(Meny.QuitWindow.ActiveSelf);
        // Leaves the shop tab, so that the quit item is tapped from the menu itself.
        Meny.OnClickMeny(Meny.DeckTab);
        _game.Host.Step();

        _game.Host.Tap(Center(Game.Find("QuitButton")!));
        Assert.True(Meny.QuitWindow.ActiveSelf);
        _game.Host.Tap(Center(Meny.QuitWindow.FindChild("Panel/Quit")!));
        Assert.True(Game.QuitRequested);
    }

    /// <summary>
    /// The point to tap, in canvas coordinates, taken at the moment of the call; an object that
    /// moves later needs a new one.
    /// </summary>
    private static System.Numerics.Vector2 Center(GameObject o) => o.Transform.CanvasRect.Center;
}
