using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The main menu, scene "Menu": battle mode choice, computer opponent and level, password room,
/// tutorial, replays, the saved decks, player name, settings, help and outside links, the coins
/// and the player's avatar. Other subsystems fill the shop, the missions, the card list and the
/// collection page through <see cref="PanelHooks"/>; scenes this build lacks are told, not entered.
/// </summary>
public sealed partial class Meny : Component
{
    /// <summary>The scene's name.</summary>
    public const string Name = Scenes.MenuName;

    /// <summary>Deck buttons: the most decks a player can keep.</summary>
    public const int DeckButtonCount = 5;

    /// <summary>Characters of a room password.</summary>
    public const int PasswordLength = 5;

    private const string NotReady = "この機能は準備中です";
    private const string NoOnline = "オンライン対戦はまだ利用できません";

    private int _shownCoins = -1;

    /// <summary>Index in the saved deck list of the deck chosen for a battle or for editing.</summary>
    public static int Cursor { get => Battle.DeckCursor; set => Battle.DeckCursor = value; }

    /// <summary>The password of the room the next room battle enters.</summary>
    public static string OnlinePassWord { get => RoomMatch.OnlinePassWord; set => RoomMatch.OnlinePassWord = value; }

#pragma warning disable CA1002 // windows and buttons by number, as the menu's handlers take them
    /// <summary>The tab panels; panel 1 is the deck list.</summary>
    public List<GameObject> MenyWindow { get; } = [];

    /// <summary>0 deck action menu, 1 deck choice caption, 2 delete confirmation, 3 rename, 4 new deck menu, 5 deck error.</summary>
    public List<GameObject> DeckWindow { get; } = [];

    /// <summary>0 computer opponent choice, 1 password room, 2 battle mode choice, 3 tutorial.</summary>
    public List<GameObject> BattleWindow { get; } = [];

    /// <summary>0 settings, 1 player name entry, 2 replay list, 4 help, 5 official links.</summary>
    public List<GameObject?> OptionWindow { get; } = [];

    /// <summary>One picture per computer opponent in the opponent list.</summary>
    public List<Sprite> CPUBoxAvatar { get; } = [];

    /// <summary>The strength level buttons.</summary>
    public List<Button> CPULvButton { get; } = [];

    /// <summary>The deck buttons.</summary>
    public List<MenyButton> DeckButton { get; } = [];

    /// <summary>The replay buttons, one per stored replay.</summary>
    public List<MenyButton> ReplayButton { get; } = [];
#pragma warning restore CA1002

    /// <summary>The account link window (its subsystem fills it).</summary>
    public GameObject? TwitterWindow { get; set; }

    /// <summary>The mission window (its subsystem fills it).</summary>
    public GameObject? Mission { get; set; }

    /// <summary>The card list viewer's place (its subsystem fills it).</summary>
    public GameObject? CardList { get; set; }

    /// <summary>The chosen opponent's picture.</summary>
    public Sprite? CPUAvatar { get; set; }

    /// <summary>The chosen opponent's two caption lines.</summary>
    public Label? CPUName { get; set; }

    /// <summary>The computer opponent chosen in the opponent list; a level choice starts the battle against it.</summary>
    public int ChosenOpponent { get; private set; }

    /// <summary>The make-deck button.</summary>
    public GameObject? DeckMakeButton { get; set; }

    /// <summary>The player name text.</summary>
    public Label? PlayerName { get; set; }

    /// <summary>The player's avatar picture.</summary>
    public Sprite? PlayerAvatar { get; set; }

    /// <summary>The coin text.</summary>
    public Label? Coin { get; set; }

    /// <summary>The deck name in the deck action menu.</summary>
    public Label? DeckNameMeny { get; set; }

    /// <summary>The caption of the deck choice.</summary>
    public Label? DeckSelectText { get; set; }

    /// <summary>The deck error window's text.</summary>
    public Label? DeckErrorText { get; set; }

    /// <summary>The delete confirmation's text.</summary>
    public Label? DeckDeleteText { get; set; }

    /// <summary>The deck name input of the rename window.</summary>
    public TextInput? InputDeckNameField { get; set; }

    /// <summary>The deck code input of the deck list's "from a deck code" window.</summary>
    public TextInput? InputDeckCodeField { get; set; }

    /// <summary>The player name input.</summary>
    public TextInput? InputPlayerNameField { get; set; }

    /// <summary>The room password input.</summary>
    public TextInput? InputPasswordField { get; set; }

    /// <summary>The button that enters the password room.</summary>
    public Button? PasswordRoomButton { get; set; }

    /// <summary>The deck list's scroll view.</summary>
    public ScrollView? ScrollRect { get; set; }

    /// <summary>The bonus message box (the shop and the advertisement reward show coins paid in it).</summary>
    public GameObject? BonusObj { get; set; }

    /// <summary>The bonus message box's text.</summary>
    public Label? Bonus { get; set; }

    /// <summary>The purpose of the current deck choice: "ソロバトル", "フリーバトル", "ルームバトル", "コピー", or empty.</summary>
    public string DeckSelect { get; set; } = "";

    /// <summary>Short messages: save problems, features this build lacks.</summary>
    internal NoticeBox? Notices { get; set; }

    /// <summary>The "end the game?" question of the quit item and of Esc while no window is open.</summary>
    internal GameObject? QuitWindow { get; set; }

    /// <summary>
    /// True while the menu shows only itself: the battle or deck tab, no deck being chosen, and none of
    /// the panels other screens build into it (shop, collection, missions, data transfer) open.
    /// </summary>
    internal bool IsBare() =>
        (MenyWindow[BattleTab].ActiveSelf || MenyWindow[DeckTab].ActiveSelf)
        && !(DeckWindow.Count > 1 && DeckWindow[1] is { } choosing && choosing.ActiveSelf)
        && !(Mission?.ActiveSelf ?? false) && !(CardList?.ActiveSelf ?? false) && !(TwitterWindow?.ActiveSelf ?? false);

    /// <summary>The quit item: asks whether to end the game.</summary>
    public void OnClickQuit()
    {
        QuitWindow?.SetActive(true);
        BGM.SEPlay(0);
    }

    /// <summary>The scroll bar beside the deck list, shown while the list is taller than its view.</summary>
    internal GameObject? DeckScrollBar { get; set; }

    /// <summary>The caption shown on the replay list when no replay is stored.</summary>
    internal Label? ReplayEmpty { get; set; }

    /// <summary>Shows tab panel <paramref name="number"/> and hides the others.</summary>
    public void OnClickMeny(int number)
    {
        for (var i = 0; i < MenyWindow.Count; i++)
        {
            MenyWindow[i].SetActive(i == number);
        }

        DeckSelect = "";
        DeckWindow[1].SetActive(false);
        RefreshPlayer();
        ScrollRect?.ScrollToTop();
        DeckMakeButtonSetActive();
        if (number == ShopTab)
        {
            OpenHook(PanelHooks.Shop, MenyWindow[ShopTab]);
        }
        else if (number == CardTab)
        {
            OpenHook(PanelHooks.Collection, MenyWindow[CardTab]);
        }

        BGM.SEPlay(0);
    }

    /// <summary>Starts a deck choice for battle mode <paramref name="a"/>.</summary>
    public void OnClickBattle(string a)
    {
        if ((a == "フリーバトル" && !Game.Scenes.IsRegistered(RandomMatchScene)) || (a == "ルームバトル" && !Game.Scenes.IsRegistered(RoomMatchScene)))
        {
            Notices?.Show(NoOnline);
            BGM.SEPlay(2);
            return;
        }

        ShowDeckList();
        DeckSelectText!.Text = "どのデッキを使用するか選択してください";
        DeckWindow[1].SetActive(true);
        DeckSelect = a;
        DeckMakeButtonSetActive();
        ScrollRect?.ScrollToTop();
        BGM.SEPlay(0);
    }

    /// <summary>Hides the deck error window.</summary>
    public void OnClickDeckErrorClose()
    {
        DeckWindow[5].SetActive(false);
        BGM.SEPlay(2);
    }

    /// <summary>−1 hides the opponent choice; otherwise chooses opponent <paramref name="a"/> and shows the level buttons.</summary>
    public void OnClickCharacterSelect(int a)
    {
        if (a == -1)
        {
            BattleWindow[0].SetActive(false);
            BGM.SEPlay(2);
            return;
        }

        ChosenOpponent = a;
        var head = GameData.EnemyDeck[a][0];
        CPUName!.Text = head[1] + "\n<size=20>" + head[2] + "</size>";
        CPUAvatar!.Picture = CardPicture(ContentNumber.TryParse(head[0], out var card) ? card : -1);
        for (var i = 0; i < CPUBoxAvatar.Count; i++)
        {
            var frame = CPUBoxAvatar[i].GameObject.Parent?.GetComponent<Sprite>();
            if (frame is not null)
            {
                frame.Tint = i == a ? UiKit.Gold : UiKit.CardTint;
            }
        }

        CPULvButton.ForEach(b => b.GameObject.SetActive(true));
        BGM.SEPlay(0);
    }

    /// <summary>Sets the strength level and fades to the battle.</summary>
    public void OnClickCharacterLevelSelect(int a)
    {
        if (Fade.FadeNow)
        {
            return;
        }

        Battle.Setup = MatchSetup.Solo(ChosenOpponent, Math.Clamp(a, 0, ComputerLevels.Count - 1));
        FadeTo(BattleScene.Name);
        BGM.SEPlay(1);
    }

    /// <summary>The password room: 1 enters, −1 hides the window, anything else takes the input's text as the password.</summary>
    public void OnClickRoomPassWord(int a)
    {
        if (a == 1)
        {
            if (OnlinePassWord.Length == PasswordLength && FadeTo(RoomMatchScene))
            {
                BGM.SEPlay(1);
            }
        }
        else if (a == -1)
        {
            BattleWindow[1].SetActive(false);
            BGM.SEPlay(2);
        }
        else
        {
            OnlinePassWord = InputPasswordField!.Text;
            BGM.SEPlay(0);
        }

        PasswordRoomButton!.Interactable = OnlinePassWord.Length == PasswordLength;
    }

    /// <summary>The tutorial window: 0 shows it, 1 starts the tutorial battle, −1 hides it, anything else opens the official site.</summary>
    public void OnClickTutorial(int a)
    {
        switch (a)
        {
            case 0:
                BattleWindow[3].SetActive(true);
                BGM.SEPlay(0);
                break;
            case 1:
                if (Fade.FadeNow)
                {
                    return;
                }

                Battle.Setup = MatchSetup.Tutorial();
                FadeTo(BattleScene.Name);
                BGM.SEPlay(1);
                break;
            case -1:
                BattleWindow[3].SetActive(false);
                BGM.SEPlay(2);
                break;
            default:
                BattleWindow[3].SetActive(false);
                OpenUrl(GameSettings.OfficialSite);
                break;
        }
    }

    /// <summary>−1 shows the replay list, −2 hides it; otherwise watches replay <paramref name="number"/>.</summary>
    public void OnClickReplay(int number)
    {
        switch (number)
        {
            case -1:
                ReplayCheck();
                OptionWindow[2]!.SetActive(true);
                BGM.SEPlay(0);
                break;
            case -2:
                OptionWindow[2]!.SetActive(false);
                BGM.SEPlay(2);
                break;
            default:
                if (Fade.FadeNow || number < 0 || number >= Save.replay.Count)
                {
                    return;
                }

                Battle.Setup = MatchSetup.Replay(number);
                FadeTo(BattleScene.Name);
                BGM.SEPlay(1);
                break;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Coin!.Text = Save.money.Money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayerName!.Text = Save.save.Name;
        InputPlayerNameField!.Text = Save.save.Name;
        RefreshPlayer();
        ReadStanding();
        Battle.Setup = MatchSetup.None;
        DeckButtonCheck();
        ReplayCheck();
        for (var i = 0; i < CPUBoxAvatar.Count; i++)
        {
            CPUBoxAvatar[i].Picture = CardPicture(ContentNumber.TryParse(GameData.EnemyDeck[i][0][0], out var card) ? card : -1);
        }

        MenuLink.BonusShown += ShowBonus;
        Notices?.ShowSaveNotices();
        if (Cache.Failure is { } failure)
        {
            Cache.Failure = null;
            Notices?.Show(failure);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => MenuLink.StopListening(Game, ShowBonus);

    /// <inheritdoc />
    protected override void Update()
    {
        // Coins change from the shop and the rewards while the menu is open.
        if (Save.money.Money != _shownCoins)
        {
            _shownCoins = Save.money.Money;
            Coin!.Text = _shownCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        ShowStanding();
    }
}
