/*
 * Builds the battle screen's interface in code: status blocks, buttons, windows, the log, turn
 * banners and the result display. The Build methods receive the same Battle and root node, hang
 * new nodes under that root (the log goes inside its window), and store what must change later in
 * fields of the Battle, which therefore acts as the shared state. Clicks flow the other way, since
 * the buttons are wired to the Battle's OnClick methods. BuildWindows has to run before BuildLog,
 * because the log list is placed inside the window made there. Positions come mainly from
 * BattleLayout, and a larger z lies in front.
 */
using System.Numerics;
using Corvanthe.Engine;
using static Corvanthe.Client.BattleWidgets;

namespace Corvanthe.Client;

/// <summary>The battle screen's status texts, buttons, windows, log, banners and result objects.</summary>
public static partial class BattleScene
{
    /// <summary>
    /// Button colours follow the weight of the action: blue for a main action, grey for a neutral
    /// or cancelling one, red for giving up or leaving the battle.
    /// </summary>
    private static readonly Color ButtonBlue = new(0.2f, 0.44f, 0.9f);
    private static readonly Color ButtonGrey = new(0.3f, 0.33f, 0.42f);
    private static readonly Color ButtonRed = new(0.78f, 0.24f, 0.22f);
    private static readonly Color StatusBack = new(0.08f, 0.1f, 0.18f, 0.85f);
    private static readonly Color ChargePromptBack = new(0.1f, 0.12f, 0.22f, 0.95f);
    private static readonly Color ChargePromptEdge = new(0.95f, 0.78f, 0.36f, 0.85f);

    /// <summary>Most mana gems the row can show; it widens up to this as the maximum grows.</summary>
    public const int GemCount = 20;

    /// <summary>
    /// Creates the parts of the screen that belong to normal play. PlayerStatus is filled by index:
    /// side * 3 plus 0 for mana, 1 for hand and 2 for deck, so side 1's deck text is entry 5, and
    /// entry 6 is the one-line mana label. The array must hold at least seven entries.
    /// </summary>
    private static void BuildStatus(Battle battle, GameObject root)
    {
        // One block per side in the right column: mana (text and gems), hand and deck. Side 0's block
        // starts at the bottom; the screen moves the local side's block there once it knows that side.
        var status = Node("PlayerStatus", root, Vector3.Zero);
        for (var side = 0; side < 2; side++)
        {
            var y = side == 0 ? BattleLayout.LocalStatusY : BattleLayout.OpponentStatusY;
            var colour = side == 0 ? OwnText : OpponentText;
            var block = Node($"Status{side}", status, new Vector3(BattleLayout.ColumnX, y, 0), new Vector2(BattleLayout.ColumnWidth, BattleLayout.StatusHeight));
            // The backing sits one step behind the texts and lets the pointer through, so it
            // cannot swallow a press or drop meant for something else.
            SpriteNode("Back", block, new Vector3(0, 0, -1), block.Transform.Size, StatusBack, 14).BlocksPointer = false;
            // The three texts leave room for the gems, measured from the block's centre: mana ends
            // at -212 + 32 = -180, the gem row runs from about -178 to 40, hand covers 65 to 155
            // and deck 155 to 245, inside the block's half width of 250. Widening one means moving
            // its neighbours.
            battle.PlayerStatus[side * 3] = StatusText($"Mana{side}", block, new Vector3(-212, 0, 0), new Vector2(64, 50), colour);
            battle.PlayerStatus[side * 3 + 1] = StatusText($"Hand{side}", block, new Vector3(110, 0, 0), new Vector2(90, 50), colour);
            battle.PlayerStatus[side * 3 + 2] = StatusText($"Deck{side}", block, new Vector3(200, 0, 0), new Vector2(90, 50), colour);
        }

        // The one-line form of the local mana is kept up to date for readers of the label, but the
        // block's own mana text already shows it, so it is not drawn.
        battle.PlayerStatus[6] = LabelNode("Mana", status, Vector3.Zero, new Vector2(120, 26), 18);
        battle.PlayerStatus[6].GameObject.SetActive(false);
        // Only the local row's sprites are kept in a field. The opponent's array is dropped here,
        // which leaves its node name as the way to reach that row.
        battle.ManaObj = GemRow("ManaGems", root, BattleLayout.LocalStatusY);
        GemRow("OpponentManaGems", root, BattleLayout.OpponentStatusY);

        var backs = Node("OpponentHand", root, BattleLayout.OpponentHandPlace);
        for (var i = 0; i < BattleHud.OpponentBacks; i++)
        {
            // Backs are 40 wide but 20 apart, so each covers half of its neighbour. They are made
            // once and start hidden, so a changing hand size needs only switching them on or off.
            CardBack(backs, $"Back{i}", new Vector3(i * 20, 0, 0), new Vector2(40, 54)).SetActive(false);
        }

        // The frame is made of two stacked plates: the edge is 4 units larger each way and lies
        // behind the back, so a rim of 2 units shows on each side. Neither blocks the pointer,
        // since the prompt is up while a card is being dragged to the board.
        var charge = Node("ManaCharge", root, BattleLayout.ChargePromptPlace, BattleLayout.ChargePromptSize);
        SpriteNode("Back", charge, Vector3.Zero, BattleLayout.ChargePromptSize, ChargePromptBack, 14).BlocksPointer = false;
        SpriteNode("Edge", charge, new Vector3(0, 0, -1), BattleLayout.ChargePromptSize + new Vector2(4, 4), ChargePromptEdge, 16).BlocksPointer = false;
        var title = LabelNode("Title", charge, new Vector3(0, 14, 1), new Vector2(480, 44), 32, "マナチャージ", new Color(1f, 0.92f, 0.6f));
        title.Outline = true;
        LabelNode("Hint", charge, new Vector3(0, -24, 1), new Vector2(480, 30), 18, "手札を1枚、盤面へドラッグしてください");
        battle.ManaCharge = charge;
        battle.ManaCharge.SetActive(false);

        var time = Node("TurnTime", root, BattleLayout.TimerPlace, new Vector2(14, BattleLayout.TimerHeight));
        SpriteNode("Track", time, new Vector3(0, 0, -1), new Vector2(14, BattleLayout.TimerHeight), new Color(1f, 1f, 1f, 0.12f), 7);
        // The bar itself is a sprite on the timer node, while the faint track is a child one step
        // behind it with the same full size, so the track stays visible wherever the bar does not
        // cover it.
        battle.TurnTime = time.AddComponent<Sprite>();
        battle.TurnTime.Tint = new Color(0.3f, 0.9f, 0.4f);
        battle.TurnTime.CornerRadius = 7;
        var timeOver = LabelNode("TimeOver", root, BattleLayout.TimerPlace + new Vector3(0, BattleLayout.TimerHeight / 2 + 20, 0), new Vector2(110, 30), 18, "時間切れ", new Color(1f, 0.45f, 0.4f));
        timeOver.Outline = true;
        battle.TimeOver = timeOver.GameObject;
        battle.TimeOver.SetActive(false);

        // Two handles to one button are stored: the component, for switching whether it reacts,
        // and its object, for showing or hiding it. It starts both inactive and hidden, so a turn
        // cannot be ended before the battle enables it.
        battle.BattleButton = ButtonNode("TurnEnd", root, BattleLayout.TurnEndPlace, new Vector2(240, 76), "ターン終了", ButtonBlue, battle.OnClickTurnCharge, 26);
        battle.BattleButtonObj = battle.BattleButton.GameObject;
        battle.BattleButton.Interactable = false;
        battle.BattleButtonObj.SetActive(false);

        // The number passed to OnClickOption tells the request apart: 0 from this button, -1 from
        // the window's close button. OnClickRetire and OnClickLeave likewise take 1 for yes and -1
        // for no.
        ButtonNode("MenuButton", root, BattleLayout.MenuButtonPlace, new Vector2(110, 44), "メニュー", ButtonGrey, () => battle.OnClickOption(0), 18);
        ButtonNode("LogButton", root, BattleLayout.MenuButtonPlace + new Vector3(110, 0, 0), new Vector2(90, 44), "ログ", ButtonGrey, battle.OnClickLog, 18);
    }

    /// <summary>
    /// Fills the window fields of the battle. ModalWindow hands back two objects: the outer window,
    /// which is kept, and the inner panel, on which labels and buttons are placed. Depth decides
    /// what covers what when several are open: options 70, log 72, retire question 75, leave
    /// question 76, notice 80. The log opened from the option window therefore lies over it.
    /// </summary>
    private static void BuildWindows(Battle battle, GameObject root)
    {
        // A plain window rather than a modal one: a veil over the whole screen would take the very
        // presses that choose a target on the board.
        battle.SelectWindow = Window("SelectWindow", root, BattleLayout.SelectWindowPlace, BattleLayout.SelectWindowSize);
        LabelNode("Title", battle.SelectWindow, new Vector3(0, 28, 1), new Vector2(340, 32), 24, "対象を選んでください", new Color(1f, 0.92f, 0.6f));
        battle.EffectText = LabelNode("EffectText", battle.SelectWindow, new Vector3(0, -16, 1), new Vector2(336, 56), 17);
        // Effect texts differ in length while the box stays 336 by 56, so a long one gets smaller
        // instead of spilling over the prompt's edge.
        battle.EffectText.ShrinkToFit = true;

        var data = Node("DataWindow", root, BattleLayout.DataWindowPlace, new Vector2(BattleLayout.ColumnWidth, 600));
        battle.BattleText = TextPanel(battle, data, blocksPointer: true);
        // The height of 600 given above is far more than the text band offers: it runs from y 106
        // to 280, only 174 units. Hanging the panel in the band keeps it off the status block and
        // the turn timer.
        HangInTextBand(data);
        battle.DataWindow = data;
        data.SetActive(false);

        // Every window that asks for the player's attention is modal: its veil dims the whole screen
        // behind it and takes the presses that miss the panel.
        (battle.OptionWindow, var option) = ModalWindow("OptionWindow", root, new Vector3(0, 0, 70), new Vector2(420, 340));
        LabelNode("Title", option, new Vector3(0, 120, 1), new Vector2(400, 40), 28, "メニュー");
        ButtonNode("Log", option, new Vector3(0, 50, 1), new Vector2(260, 56), "バトルログ", ButtonBlue, battle.OnClickLog);
        ButtonNode("Retire", option, new Vector3(0, -20, 1), new Vector2(260, 56), "リタイア", ButtonRed, () => battle.OnClickRetire(0));
        ButtonNode("Close", option, new Vector3(0, -110, 1), new Vector2(200, 50), "閉じる", ButtonGrey, () => battle.OnClickOption(-1));

        // The confirmation covers the option window it is opened from.
        (battle.RetireWindow, var retire) = ModalWindow("RetireWindow", root, new Vector3(0, 0, 75), new Vector2(460, 360));
        LabelNode("Question", retire, new Vector3(0, 50, 1), new Vector2(420, 80), 24, "リタイアしますか？\n（このバトルは負けになります）");
        ButtonNode("Yes", retire, new Vector3(-100, -60, 1), new Vector2(160, 56), "はい", ButtonRed, () => battle.OnClickRetire(1));
        ButtonNode("No", retire, new Vector3(100, -60, 1), new Vector2(160, 56), "いいえ", ButtonGrey, () => battle.OnClickRetire(-1));

        (battle.LeaveWindow, var leave) = ModalWindow("LeaveWindow", root, new Vector3(0, 0, 76), new Vector2(520, 320));
        LabelNode("Question", leave, new Vector3(0, 50, 1), new Vector2(480, 90), 24, "チュートリアルを終了して\nメニューに戻りますか？");
        ButtonNode("Yes", leave, new Vector3(-100, -60, 1), new Vector2(170, 56), "メニューへ", ButtonRed, () => battle.OnClickLeave(1));
        ButtonNode("No", leave, new Vector3(100, -60, 1), new Vector2(170, 56), "続ける", ButtonGrey, () => battle.OnClickLeave(-1));

        (battle.LogWindow, var log) = ModalWindow("LogWindow", root, new Vector3(0, 0, 72), new Vector2(600, 640));
        LabelNode("Title", log, new Vector3(0, 290, 1), new Vector2(560, 40), 26, "バトルログ");

        // The reason of a refused move: one opaque line with a warm rim in the gap between the two
        // sides' rows, where it covers no slot.
        var size = BattleLayout.RefusalSize;
        // The window is itself the coloured plate, and the panel inside is 6 units smaller each
        // way, which leaves a rim of 3. With a row gap of 2 * 98 - 150 = 46, the plate is 42 high
        // and the panel 36.
        battle.RefusalWindow = SpriteNode("RefusalWindow", root, BattleLayout.RefusalPlace, size, new Color(0.85f, 0.45f, 0.3f), Round).GameObject;
        SpriteNode("Panel", battle.RefusalWindow, new Vector3(0, 0, 1), size - new Vector2(6, 6), ModalPanelColour, Round);
        battle.RefusalText = LabelNode("RefusalText", battle.RefusalWindow, new Vector3(0, 0, 2), size - new Vector2(30, 6), 21, "", new Color(1f, 0.82f, 0.7f));
        // A height of 36 has no room for a second line at size 21, so a long reason is kept on one
        // line and shrunk to the width.
        battle.RefusalText.Wrap = false;
        battle.RefusalText.ShrinkToFit = true;
        battle.RefusalWindow.SetActive(false);

        (battle.NoticeWindow, var notice) = ModalWindow("NoticeWindow", root, new Vector3(0, 0, 80), new Vector2(800, 300));
        battle.NoticeText = LabelNode("NoticeText", notice, new Vector3(0, 0, 1), new Vector2(700, 200), 28);

        // The replay controls; the way back to the menu is also shown in the tutorial, where the
        // turn-end button above them is in use.
        var pause = ButtonNode("ReplayButton0", root, BattleLayout.ReplayButtonPlace(0), BattleLayout.ReplayButtonSize, "停止", ButtonGrey, battle.OnClickPause, 18);
        // The caption is kept so that the pause button can change its wording. This relies on
        // ButtonNode naming its label child "Text"; under another name the lookup gives null and
        // building the screen fails here.
        battle.ReplayText = pause.GameObject.FindChild("Text")!.GetComponent<Label>()!;
        var back = ButtonNode("ReplayButton1", root, BattleLayout.ReplayButtonPlace(1), BattleLayout.ReplayButtonSize, "メニューへ", ButtonGrey, battle.OnClickMenuBack, 18);
        battle.ReplayButton[0] = pause.GameObject;
        battle.ReplayButton[1] = back.GameObject;
        pause.GameObject.SetActive(false);
        back.GameObject.SetActive(false);
    }

    /// <summary>
    /// Puts a scrolling one-column list into the log window and prepares one template per kind of
    /// entry. LogWindow must already exist and contain a child named "Panel", or the first line
    /// throws.
    /// </summary>
    private static void BuildLog(Battle battle, GameObject root)
    {
        var scroll = ScrollView.Create(battle.LogWindow.FindChild("Panel")!, "LogScroll", new Vector2(560, 540));
        // Moved down by 24 to clear the title: the 540 high view then ends at y 246, and the
        // title's box begins at 270.
        scroll.Transform.LocalPosition = new Vector3(0, -24, 1);
        battle.LogScroll = scroll.GameObject;
        // The content starts with no height because the log is empty; each entry takes a cell of
        // 40 plus 4 of spacing.
        var content = Node("LogContent", battle.LogScroll, Vector3.Zero, new Vector2(540, 0));
        var grid = content.AddComponent<GridLayout>();
        grid.Columns = 1;
        grid.CellSize = new Vector2(540, 40);
        grid.Spacing = new Vector2(0, 4);
        scroll.Content = content;
        battle.LogCanvas = content.Transform;
        Color[] tints = [new(0.2f, 0.3f, 0.5f, 0.6f), new(0.5f, 0.22f, 0.22f, 0.6f), new(0.16f, 0.2f, 0.3f, 0.5f), new(0.3f, 0.16f, 0.16f, 0.5f), new(0.25f, 0.4f, 0.8f, 0.9f), new(0.8f, 0.3f, 0.3f, 0.9f)];
        for (var kind = 0; kind < battle.LogObj.Length; kind++)
        {
            // A for loop shares one variable between its rounds, so the lambda needs its own copy.
            // Without it, a template used after the loop would see the final count, giving the
            // wrong name and an index past the last tint.
            var k = kind;
            battle.LogObj[kind] = new Template($"Log{k}", parent =>
            {
                var entry = Node($"Log{k}", parent, Vector3.Zero, new Vector2(540, 40));
                // There are six tints, for kinds 0 to 5, so a longer LogObj needs more of them or
                // building the extra kind throws.
                entry.AddComponent<Sprite>().Tint = tints[k];
                entry.AddComponent<BoxCollider>().Layer = ColliderLayer.LogEntry;
                var log = entry.AddComponent<Log>();
                log.txt = LabelNode("Text", entry, new Vector3(0, 0, 1), new Vector2(520, 36), 17);
                // Kinds 4 and 5 are the turn headings, centred and with their fixed text set here.
                // Kinds 0 to 3 are left-aligned and come out blank, for the text to be set on the
                // new entry through txt.
                log.txt.Alignment = k >= 4 ? TextAlignment.Center : TextAlignment.MiddleLeft;
                log.txt.Wrap = false;
                if (k >= 4)
                {
                    log.txt.Text = k == 4 ? Battle.OwnTurnText : Battle.OpponentTurnText;
                }

                return entry;
            });
        }
    }

    private static void BuildBanners(Battle battle, GameObject root)
    {
        for (var p = 0; p < 2; p++)
        {
            // Each banner slides within its own band, so the two never cover each other.
            var band = Node($"TurnBand{p}", root, BattleLayout.Middle + new Vector3(0, p == 0 ? -60 : 60, 50));
            // The banner sits at zero within its band, so sliding it changes only its local
            // position. With band centres 60 above and below the middle and a height of 96, the
            // banners span 12 to 108 on either side, 24 apart.
            var banner = Node($"TurnChange{p}", band, Vector3.Zero, new Vector2(640, 96));
            battle.TurnChangeCanvas[p] = banner.AddComponent<CanvasGroup>();
            SpriteNode("Back", banner, Vector3.Zero, new Vector2(640, 96), p == 0 ? new Color(0.1f, 0.22f, 0.5f, 0.85f) : new Color(0.5f, 0.12f, 0.12f, 0.85f), 20).BlocksPointer = false;
            var title = LabelNode("Title", banner, new Vector3(0, 0, 1), new Vector2(620, 90), 44, p == 0 ? "あなたのターン" : "相手のターン", p == 0 ? OwnText : OpponentText);
            title.Outline = true;
            battle.TurnChange[p] = banner;
            banner.SetActive(false);
        }
    }

    /// <summary>
    /// Fills WinnerObj, whose order is fixed by index: 0 the defeat banner, 1 the victory banner, 2
    /// the result window, 3 the deck-out line, 4 the mission bonus. Depths rise from the result
    /// window at 88 through the deck-out line at 89 and the banners at 90 to the bonus at 95, so
    /// the result window's veil does not dim the banner or the line.
    /// </summary>
    private static void BuildResult(Battle battle, GameObject root)
    {
        string[] titles = ["敗北…", "勝利！"];
        Color[] colours = [new(0.7f, 0.75f, 1f), new(1f, 0.85f, 0.35f)];
        for (var i = 0; i < 2; i++)
        {
            var banner = LabelNode(i == 0 ? "Lose" : "Win", root, new Vector3(0, 215, 90), new Vector2(600, 110), 80, titles[i], colours[i]);
            banner.Outline = true;
            battle.WinnerObj[i] = banner.GameObject;
            banner.GameObject.SetActive(false);
        }

        // The panel stands below the banner (and the deck-out line under it), over the hand.
        var (result, panel) = ModalWindow("Result", root, new Vector3(0, -70, 88), new Vector2(560, 350));
        // Of the labels on this panel only the rating is kept in a field. The others can be
        // reached by node name, so renaming one calls for a search for its name.
        LabelNode("Winner", panel, new Vector3(0, 135, 1), new Vector2(520, 50), 30);
        LabelNode("Detail", panel, new Vector3(0, 100, 1), new Vector2(520, 30), 20);
        LabelNode("Coins", panel, new Vector3(0, 66, 1), new Vector2(520, 36), 24, "", new Color(1f, 0.85f, 0.35f));
        battle.RatingText = LabelNode("Rating", panel, new Vector3(0, 34, 1), new Vector2(520, 32), 22, "", new Color(1f, 0.9f, 0.6f));
        LabelNode("Missions", panel, new Vector3(0, -24, 1), new Vector2(520, 84), 18).Wrap = true;
        ButtonNode("MenuBack", panel, new Vector3(0, -122, 1), new Vector2(240, 64), "メニューへ", ButtonBlue, battle.OnClickMenuBack, 26);
        battle.WinnerObj[2] = result;

        // Fits between its neighbours: its box spans y 109 to 161, the result panel's top edge is
        // at -70 + 175 = 105, and the banner's box begins at 160.
        var deckOut = Node("DeckOut", root, new Vector3(0, 135, 89), new Vector2(360, 52));
        SpriteNode("Back", deckOut, Vector3.Zero, new Vector2(360, 52), new Color(0.45f, 0.1f, 0.1f, 0.9f), 14);
        LabelNode("Text", deckOut, new Vector3(0, 0, 1), new Vector2(340, 48), 26, "デッキ切れ");
        battle.WinnerObj[3] = deckOut;
        deckOut.SetActive(false);

        var (bonus, bonusPanel) = ModalWindow("MissionBonus", root, new Vector3(0, 0, 95), new Vector2(460, 300));
        battle.WinnerObj[4] = bonus;
        battle.Bonus = LabelNode("Bonus", bonusPanel, new Vector3(0, 30, 1), new Vector2(420, 180), 22);
        battle.BonusButton = ButtonNode("BonusClose", bonusPanel, new Vector3(0, -110, 1), new Vector2(160, 50), "閉じる", ButtonGrey, battle.OnClickBonusClose).GameObject;
    }

    private static Label StatusText(string name, GameObject parent, Vector3 position, Vector2 size, Color colour)
    {
        var label = LabelNode(name, parent, position, size, 18);
        label.Color = colour;
        return label;
    }

    /// <summary>A row of mana gems in the status block at height <paramref name="y"/>; the screen lays them out as the maximum grows.</summary>
    private static Sprite[] GemRow(string name, GameObject root, float y)
    {
        var gems = Node(name, root, new Vector3(BattleLayout.ColumnX + BattleLayout.GemRowLeft, y + BattleLayout.GemRowY, 1));
        var row = new Sprite[GemCount];
        for (var i = 0; i < GemCount; i++)
        {
            // The spacing of 21 is only a start: twenty gems would span about 415 units, while the
            // row may take 210 before it meets the hand text, so a longer row has to be laid out
            // closer.
            row[i] = SpriteNode($"Gem{i}", gems, new Vector3(i * 21, 0, 0), new Vector2(16, 16), Color.White, Round);
        }

        return row;
    }
}
