/*
 * Creates the menu's root object with its WindowStack and Meny components, then runs one builder
 * after another, each hanging its objects under the root and storing in Meny what is needed later.
 * The tabs are built before the windows, because BattleWindows reads the battle panel back from
 * MenyWindow. A tab is known by one number throughout: its place in TabNames, its index in
 * MenyWindow and the value its button sends to OnClickMeny. At the end only the battle tab is left
 * active.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Builds the main menu: the top bar, the four tab panels with the tab bar, and every window of <see cref="Meny"/>.</summary>
internal static partial class MenyScene
{
    /// <summary>
    /// The index of a name is the tab number, so a change of order here needs the same change in
    /// the order in which panels are added to MenyWindow.
    /// </summary>
    private static readonly string[] TabNames = ["バトル", "デッキ", "ショップ", "カード"];

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Game game)
    {
        // Option finds this object by the name "Meny" to refresh the deck list. Under another name
        // that lookup would give null and the refresh would be skipped silently.
        var root = new GameObject("Meny", game: game);
        var stack = root.AddComponent<WindowStack>();
        var meny = root.AddComponent<Meny>();
        UiKit.Backdrop(root, "MenuBackground");
        TopBar(root, meny);
        BattleTab(root, meny);
        DeckTab(root, meny);
        // TabPlaceholder returns the tab it was given, so MenyWindow holds the panel itself and
        // not the placeholder inside it.
        meny.MenyWindow.Add(TabPlaceholder(Container(root, "ShopPanel"), "ショップ"));
        meny.MenyWindow.Add(TabPlaceholder(Container(root, "CardPanel"), "カード一覧"));
        TabBar(root, meny);

        // Has to follow BattleTab, since it indexes MenyWindow and would fail on an empty list.
        BattleWindows(root, meny, stack);
        DeckWindows(root, meny, stack);
        OptionWindows(root, meny, stack);
        // Mission, CardList and TwitterWindow start as hidden containers with no content; of these
        // three, only TwitterWindow is registered with the stack here.
        meny.Mission = Container(root, "Mission");
        meny.Mission.AddComponent<HolderCloser>();
        meny.CardList = Container(root, "CardList");
        meny.CardList.AddComponent<HolderCloser>();
        meny.TwitterWindow = Container(root, "TwitterWindow");
        meny.TwitterWindow.AddComponent<HolderCloser>();
        stack.Register(meny.TwitterWindow, meny.OnClickTwitter);
        Bonus(root, meny, stack);
        // The NoticeBox component sits on the root rather than on its own window, so its check for
        // save notices does not depend on that window being shown.
        meny.Notices = NoticeBox.Create(root, stack);
        meny.QuitWindow = QuitQuestion.Build(root, stack, meny.IsBare);
        // The battle panel is created active and the containers hidden, so this pass sets each tab
        // explicitly instead of relying on how its builder left it.
        for (var i = 0; i < meny.MenyWindow.Count; i++)
        {
            meny.MenyWindow[i].SetActive(i == Meny.BattleTab);
        }
    }

    /// <summary>
    /// The object comes back hidden, so whoever uses it must activate it.
    /// </summary>
    private static GameObject Container(GameObject root, string name)
    {
        var o = new GameObject(name, root);
        o.Transform.LocalPosition = new Vector3(0, 0, 40);
        o.SetActive(false);
        return o;
    }

    /// <summary>What a tab shows until its subsystem's panel is built into it.</summary>
    private static GameObject TabPlaceholder(GameObject tab, string title)
    {
        // Heading, card and texts share one parent, so they can be removed together without
        // touching the tab.
        var holder = new GameObject("Placeholder", tab);
        UiKit.Text(holder, "Heading", title, 30, new Vector2(-390, 245), new Vector2(400, 44), TextAlignment.MiddleLeft, UiKit.Gold);
        UiKit.Box(holder, "Card", new Vector2(0, 0), new Vector2(700, 220), UiKit.PanelTint, 20);
        UiKit.Text(holder, "Text", "この機能は準備中です", 30, new Vector2(0, 20), new Vector2(640, 50));
        UiKit.Text(holder, "Hint", "次のアップデートをお待ちください", 20, new Vector2(0, -36), new Vector2(640, 30), TextAlignment.Center, UiKit.Muted);
        return tab;
    }

    private static void TopBar(GameObject root, Meny meny)
    {
        // Positions are centres measured from the middle of the screen. This bar spans y = 276 to
        // 360 and the tab bar -360 to -284, which leaves the space between them for the tabs.
        var bar = UiKit.Box(root, "TopBar", new Vector2(0, 318), new Vector2(1280, 84), new Color(0.05f, 0.07f, 0.13f, 0.92f), 0).GameObject;
        var frame = UiKit.Box(bar, "AvatarFrame", new Vector2(-590, 0), new Vector2(64, 64), UiKit.Gold, 12).GameObject;
        // The 58-wide picture inside the 64-wide gold box leaves a border of 3 on each side.
        var avatar = UiKit.Box(frame, "PlayerAvatar", Vector2.Zero, new Vector2(58, 58), Color.White, 10).GameObject;
        meny.PlayerAvatar = avatar.GetComponent<Sprite>();
        meny.PlayerName = UiKit.Text(bar, "PlayerName", "", 28, new Vector2(-400, 6), new Vector2(300, 40), TextAlignment.MiddleLeft);
        UiKit.Text(bar, "PlayerCaption", "プレイヤー", 16, new Vector2(-400, -22), new Vector2(300, 24), TextAlignment.MiddleLeft, UiKit.Muted);
        // Shares a line with the caption above: the caption's box starts at x = -550 and this one
        // at -455, which leaves 95 for the caption text.
        meny.RatingText = UiKit.Text(bar, "Rating", "", 15, new Vector2(-355, -22), new Vector2(200, 24), TextAlignment.MiddleLeft, UiKit.Gold);
        var coin = UiKit.Box(bar, "CoinBox", new Vector2(-150, 0), new Vector2(220, 50), new Color(0.14f, 0.17f, 0.28f), 25).GameObject;
        UiKit.Box(coin, "CoinIcon", new Vector2(-84, 0), new Vector2(34, 34), UiKit.Gold, 17);
        UiKit.Text(coin, "CoinMark", "G", 20, new Vector2(-84, 0), new Vector2(34, 34), TextAlignment.Center, new Color(0.35f, 0.22f, 0.05f));
        meny.Coin = UiKit.Text(coin, "Coin", "", 26, new Vector2(20, 0), new Vector2(150, 40), TextAlignment.MiddleRight);

        UiKit.Button(bar, "QuitButton", "終了", new Vector2(80, 0), new Vector2(100, 50), UiKit.Secondary, meny.OnClickQuit, 20);
        UiKit.Button(bar, "MissionButton", "ミッション", new Vector2(215, 0), new Vector2(140, 50), UiKit.Secondary, meny.OnClickMission, 20);
        UiKit.Button(bar, "SettingButton", "設定", new Vector2(345, 0), new Vector2(100, 50), UiKit.Secondary, () => meny.OnClickSetting(0), 20);
        UiKit.Button(bar, "HelpButton", "ヘルプ", new Vector2(455, 0), new Vector2(100, 50), UiKit.Secondary, () => meny.OnClickHelp(0), 20);
        UiKit.Button(bar, "OfficialButton", "公式リンク", new Vector2(570, 0), new Vector2(110, 50), UiKit.Secondary, () => meny.OnClickOfficial("開く"), 18);
    }

    private static void TabBar(GameObject root, Meny meny)
    {
        var bar = UiKit.Box(root, "TabBar", new Vector2(0, -322), new Vector2(1280, 76), new Color(0.05f, 0.07f, 0.13f, 0.92f), 0).GameObject;
        for (var i = 0; i < TabNames.Length; i++)
        {
            // Copied for the lambda, because a captured i would have the value TabNames.Length by
            // the time a button is clicked.
            var tab = i;
            UiKit.Button(bar, "Tab" + i, TabNames[i], new Vector2(-450 + i * 300, 0), new Vector2(270, 58), UiKit.Secondary, () => meny.OnClickMeny(tab), 26);
        }

        bar.AddComponent<TabHighlight>().Meny = meny;
    }

    /// <summary>
    /// Its panel must enter MenyWindow at index Meny.BattleTab, so the place of this call among the
    /// tab builders matters.
    /// </summary>
    private static void BattleTab(GameObject root, Meny meny)
    {
        var panel = new GameObject("BattlePanel", root);
        UiKit.Text(panel, "Heading", "バトルを選ぶ", 30, new Vector2(-390, 245), new Vector2(400, 44), TextAlignment.MiddleLeft, UiKit.Gold);
        // The string given to OnClickBattle selects the mode and is separate from the title, so a
        // title can be reworded without touching the argument.
        Tile(panel, "Solo", "ソロバトル", "コンピューターと対戦", new Vector2(-390, 95), new Color(0.62f, 0.26f, 0.22f), () => meny.OnClickBattle("ソロバトル"));
        Tile(panel, "Free", "フリーバトル", "だれかとオンライン対戦", new Vector2(0, 95), new Color(0.22f, 0.36f, 0.66f), () => meny.OnClickBattle("フリーバトル"));
        Tile(panel, "Room", "ルームバトル", "合言葉で友だちと対戦", new Vector2(390, 95), new Color(0.26f, 0.52f, 0.40f), () => meny.OnClickBattle("ルームバトル"));
        // The tutorial and replay tiles skip OnClickBattle and send their own windows' opening
        // numbers, 0 and -1.
        Tile(panel, "Tutorial", "チュートリアル", "遊び方を覚える", new Vector2(-195, -145), new Color(0.55f, 0.45f, 0.18f), () => meny.OnClickTutorial(0));
        Tile(panel, "Replay", "リプレイ", "最近のバトルを見返す", new Vector2(195, -145), new Color(0.40f, 0.30f, 0.58f), () => meny.OnClickReplay(-1));
        meny.MenyWindow.Add(panel);
    }

    private static void Tile(GameObject parent, string name, string title, string caption, Vector2 position, Color tint, Action clicked)
    {
        // The button's own caption stays empty because the title and the smaller caption are added
        // as separate texts.
        var button = UiKit.Button(parent, name, "", position, new Vector2(360, 210), tint, clicked);
        var o = button.GameObject;
        UiKit.Box(o, "Edge", new Vector2(0, 96), new Vector2(300, 6), new Color(1, 1, 1, 0.35f), 3).BlocksPointer = false;
        var t = UiKit.Text(o, "Title", title, 36, new Vector2(0, 18), new Vector2(340, 56));
        t.Outline = true;
        UiKit.Text(o, "Caption", caption, 20, new Vector2(0, -42), new Vector2(340, 30), TextAlignment.Center, new Color(0.92f, 0.93f, 0.97f, 0.85f));
    }
}
