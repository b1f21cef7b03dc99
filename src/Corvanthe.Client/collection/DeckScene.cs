/*
 * Lays out the deck editor screen and wires its widgets to the Deck controller, which holds the
 * behaviour. Build creates the root object and the controller, then runs one helper per screen
 * area; the helpers store the widgets they make in the controller's fields and numbered slots, and
 * their click handlers call back into it with a small number that selects the action. Loading the
 * deck comes last, once those fields are filled. Positions are fixed coordinates relative to the
 * parent object.
 */
using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Builds the deck editor scene "Deck" around its <see cref="Deck"/> controller.</summary>
internal static class DeckScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Deck";

    /// <summary>Width of the faces of both lists.</summary>
    public const float FaceWidth = 112f;

    /// <summary>
    /// Horizontal centre shared by both lists. Their 1000-wide panels span -635 to 365, which
    /// leaves 15 before the side panel's left edge at 380.
    /// </summary>
    private const float ListX = -135f;
    private const float DeckRowY = 178f;
    private const float CatalogueRowY = -118f;
    /// <summary>
    /// Distance between face centres; with faces 112 wide it leaves a gap of 3.
    /// </summary>
    private const float FaceStep = 115f;
    /// <summary>
    /// Height of the search and filter row. It has to fit between the catalogue panel's top at -14
    /// and the deck panel's bottom at 58; the 44-high controls take 8 to 52.
    /// </summary>
    private const float HeaderY = 30f;

    /// <summary>
    /// Order matters here: the window stack reads OtherWindow and CodeWindow, which Windows fills,
    /// so registration follows the helpers.
    /// </summary>
    public static void Build(Game game)
    {
        var root = new GameObject("DeckEditor", game: game);
        UiKit.Backdrop(root, "Background", blocksPointer: true);
        var stack = root.AddComponent<WindowStack>();
        var deck = root.AddComponent<Deck>();
        Header(root, deck);
        Lists(root, deck);
        Side(root, deck);
        UiKit.Text(root, "Hint", "カードをドラッグしてデッキに出し入れ　タップで詳細", 18, new Vector2(ListX, -268), new Vector2(980, 28), TextAlignment.Center, UiKit.Muted);
        Detail(root, deck);
        FilterWindow(root, deck);
        Windows(root, deck);
        // Each window is registered with the same call as its cancel or close button, so
        // dismissing it through the stack and by click take the same path in the controller.
        stack.Register(deck.OtherWindow[2], () => deck.OnClickDeckName(-1));
        stack.Register(deck.OtherWindow[3], () => deck.OnClickBack(-2));
        stack.Register(deck.CodeWindow, () => deck.OnClickImportCode(-1));

        // With nothing open, Esc leaves the editor as its back button does (asking first when changed).
        stack.WhenNothingOpen = () => deck.OnClickBack(0);
        var drag = UiKit.Node(root, "DragLayer", Vector2.Zero);
        drag.Transform.LocalPosition = new Vector3(0, 0, 40);
        deck.SetDragLayer(drag);

        // Saves the editor does not tell of itself (a card's detail choosing the avatar) are told here.
        NoticeBox.Create(root, root.AddComponent<WindowStack>());
        // Runs after the widgets and the drag layer are handed over, so the controller can fill
        // them. Edited still being null afterwards means there is no deck to edit, and the
        // missing-deck message is shown instead.
        deck.LoadList();
        if (deck.Edited is null)
        {
            deck.ShowMissingDeck();
        }
    }

    private static void Header(GameObject root, Deck deck)
    {
        var back = UiKit.Button(root, "BackButton", "戻る", new Vector2(-565, 318), new Vector2(120, 52), UiKit.Secondary, () => deck.OnClickBack(0));
        // Relies on UiKit.Button naming its caption child "Label"; renaming it there would make
        // this lookup fail with a null reference.
        back.GameObject.FindChild("Label")!.GetComponent<Label>()!.FontSize = 24;
        var name = UiKit.Button(root, "DeckNameButton", "", new Vector2(-270, 318), new Vector2(440, 52), new Color(0.16f, 0.20f, 0.31f), () => deck.OnClickDeckName(1));
        // The button is created without text; its caption is kept so the controller can write the
        // deck's name into it.
        deck.DeckName = UiKit.Caption(name);
        deck.DeckName.FontSize = 26;
        UiKit.Text(name.GameObject, "Pen", "✎", 22, new Vector2(200, 0), new Vector2(30, 40), TextAlignment.Center, UiKit.Muted);
        deck.DeckInTxt = UiKit.Text(root, "DeckCount", "", 32, new Vector2(110, 318), new Vector2(200, 52), TextAlignment.Center, UiKit.Gold);
        deck.DeckInTxt.Outline = true;
        deck.DeckRuleTxt = UiKit.Text(root, "DeckCountRule", "", 18, new Vector2(350, 318), new Vector2(270, 52), TextAlignment.MiddleLeft, Deck.WrongCountColor);
        deck.DeckRuleTxt.Outline = true;
        UiKit.Button(root, "SaveButton", "保存", new Vector2(565, 318), new Vector2(120, 52), UiKit.Primary, () => deck.OnClickSave(0));
    }

    private static void Lists(GameObject root, Deck deck)
    {
        deck.DeckPanel = UiKit.Box(root, "DeckPanel", new Vector2(ListX, DeckRowY - 8), new Vector2(1000, 224), Deck.DeckPanelTint, 18);
        deck.DeckPanel.BlocksPointer = false;
        deck.CataloguePanel = UiKit.Box(root, "CataloguePanel", new Vector2(ListX, CatalogueRowY - 8), new Vector2(1000, 224), Deck.CataloguePanelTint, 18);
        deck.CataloguePanel.BlocksPointer = false;
        UiKit.Text(root, "CatalogueTitle", "カード一覧", 24, new Vector2(ListX - 400, HeaderY), new Vector2(170, 40), TextAlignment.MiddleLeft);
        deck.SearchField = TextInput.Create(root, "Search", new Vector2(320, 44), "カード名で検索", 20, characterLimit: 20);
        deck.SearchField.Transform.LocalPosition = new Vector3(ListX - 60, HeaderY, 0);
        // Rebuilds the catalogue whenever the search text changes, without a separate search
        // button.
        deck.SearchField.ValueChanged += _ => deck.CardListMake();
        UiKit.Button(root, "FilterButton", "絞り込み", new Vector2(ListX + 200, HeaderY), new Vector2(150, 44), UiKit.Secondary, () => deck.OnClickFilter(0), 20);
        deck.FilterSummary = UiKit.Text(root, "FilterSummary", "", 16, new Vector2(ListX + 390, HeaderY), new Vector2(210, 40), TextAlignment.MiddleLeft, UiKit.Muted);

        var deckRow = UiKit.Node(root, "DeckRow", new Vector2(ListX, DeckRowY));
        var catalogueRow = UiKit.Node(root, "CatalogueRow", new Vector2(ListX, CatalogueRowY));
        // One index covers both rows: the first PageSize faces belong to the deck, the rest to the
        // catalogue. deck.Card keeps that order, so catalogue slot 0 is Card[PageSize].
        for (var i = 0; i < 2 * Deck.PageSize; i++)
        {
            var row = i < Deck.PageSize ? deckRow : catalogueRow;
            var face = CardFace.Create(row, i.ToString(CultureInfo.InvariantCulture), FaceWidth);
            // 3.5 is the midpoint of columns 0 to 7, so the row is centred for a page of eight: x
            // runs from -402.5 to 402.5. Another page size needs another midpoint.
            face.Transform.LocalPosition = new Vector3((i % Deck.PageSize - 3.5f) * FaceStep, 0, 0);
            deck.Card[i] = face;
            if (i >= Deck.PageSize)
            {
                // Dark cover marking a catalogue card that cannot be added. It lets the pointer
                // through, so the face beneath still receives clicks and drags.
                var limit = UiKit.Box(catalogueRow, $"Limit{i - Deck.PageSize}", new Vector2(face.Transform.LocalPosition.X, 0), face.Transform.Size, new Color(0.02f, 0.02f, 0.05f, 0.66f), 8);
                limit.BlocksPointer = false;
                UiKit.Text(limit.GameObject, "Text", "追加不可", 16, Vector2.Zero, new Vector2(FaceWidth, 30), TextAlignment.Center, UiKit.Muted).Outline = true;
                deck.Limit[i - Deck.PageSize] = limit.GameObject;
            }
        }

        // Slots 0 and 1 page the deck row, 2 and 3 the catalogue, with the previous arrow first in
        // each pair.
        deck.PageFrame[0] = Arrow(root, "DeckPrev", "‹", new Vector2(ListX - 482, DeckRowY), () => deck.OnClickDeckPage(-1));
        deck.PageFrame[1] = Arrow(root, "DeckNext", "›", new Vector2(ListX + 482, DeckRowY), () => deck.OnClickDeckPage(1));
        deck.PageFrame[2] = Arrow(root, "CardPrev", "‹", new Vector2(ListX - 482, CatalogueRowY), () => deck.OnClickCardPage(-1));
        deck.PageFrame[3] = Arrow(root, "CardNext", "›", new Vector2(ListX + 482, CatalogueRowY), () => deck.OnClickCardPage(1));
    }

    private static GameObject Arrow(GameObject parent, string name, string glyph, Vector2 at, Action onClick) =>
        UiKit.Button(parent, name, glyph, at, new Vector2(34, 120), UiKit.Secondary, onClick, 36).GameObject;

    private static void Side(GameObject root, Deck deck)
    {
        UiKit.Box(root, "SidePanel", new Vector2(505, -10), new Vector2(250, 560), new Color(0.12f, 0.16f, 0.27f, 0.85f), 18).BlocksPointer = false;
        var chart = UiKit.Node(root, "Chart", new Vector2(505, 100)).AddComponent<DeckChart>();
        // Built before the controller receives it, because the chart cannot be refreshed until its
        // widgets exist.
        chart.Build();
        deck.Chart = chart;
        UiKit.Text(root, "CodeTitle", "デッキコード", 20, new Vector2(505, -88), new Vector2(220, 28), TextAlignment.MiddleLeft, UiKit.Muted);
        UiKit.Button(root, "ExportCode", "コードをコピー", new Vector2(505, -135), new Vector2(220, 50), UiKit.Secondary, deck.OnClickExportCode, 20);
        UiKit.Button(root, "ImportCode", "コードから読み込む", new Vector2(505, -195), new Vector2(220, 50), UiKit.Secondary, () => deck.OnClickImportCode(0), 20);
        // These limits are fixed text, so a change to the deck rules has to be repeated here.
        UiKit.Text(root, "RuleText", "40枚でバトルに使えます\n同じカードは4枚まで・2色まで", 16, new Vector2(505, -258), new Vector2(230, 50), TextAlignment.Center, UiKit.Muted);
    }

    private static void Detail(GameObject root, Deck deck)
    {
        var info = CardInfo.Create(root, 60);
        deck.CardDataScr = info;
        deck.CardDataObj[0] = info.GameObject;
        (deck.CardDataObj[1], deck.CardDataObj[2]) = info.Arrows(deck.OnClickDataPage);
        deck.CardDataButton = UiKit.Button(info.Panel, "PutIn", "デッキに入れる", new Vector2(80, -238), new Vector2(320, 56), UiKit.Primary, deck.OnClickCardPutIn, 22);
        deck.CardDataPutIn = UiKit.Caption(deck.CardDataButton);
    }

    private static void FilterWindow(GameObject root, Deck deck)
    {
        deck.Filter = CardFilter.Create(root, 55, deck.OnClickFilter);
        // Fills slot 1 of OtherWindow; Windows fills 0, 2 and 3.
        deck.OtherWindow[1] = deck.Filter.Window;
    }

    private static void Windows(GameObject root, Deck deck)
    {
        var (saved, savedText) = UiKit.Notice(root, "SavedNotice", 70);
        savedText.Text = "デッキを保存しました";
        deck.OtherWindow[0] = saved;

        var name = UiKit.Window(root, "NameWindow", "", new Vector2(700, 320), 70);
        var namePanel = UiKit.PanelOf(name);
        UiKit.Text(namePanel, "Title", "デッキ名", 28, new Vector2(0, 100), new Vector2(400, 40));
        deck.InputDeckNameField = TextInput.Create(namePanel, "NameInput", new Vector2(560, 56), "デッキ名を入力", 26, characterLimit: 16);
        deck.InputDeckNameField.Transform.LocalPosition = new Vector3(0, 20, 0);
        // Submitting the text field does the same as the OK button.
        deck.InputDeckNameField.Submitted += _ => deck.OnClickDeckName(0);
        UiKit.Button(namePanel, "Ok", "決定", new Vector2(-120, -100), new Vector2(200, 56), UiKit.Primary, () => deck.OnClickDeckName(0));
        UiKit.Button(namePanel, "Cancel", "キャンセル", new Vector2(120, -100), new Vector2(200, 56), UiKit.Secondary, () => deck.OnClickDeckName(-1));
        deck.OtherWindow[2] = name;

        var question = UiKit.Window(root, "LeaveQuestion", "", new Vector2(760, 320), 70);
        var questionPanel = UiKit.PanelOf(question);
        UiKit.Text(questionPanel, "Message", "変更が保存されていません。\n保存してメニューに戻りますか？", 26, new Vector2(0, 60), new Vector2(680, 110));
        // The codes passed to OnClickBack are 1 to save and leave, -1 to leave without saving and
        // -2 to stay; the back button itself passes 0.
        UiKit.Button(questionPanel, "SaveLeave", "保存して戻る", new Vector2(-240, -90), new Vector2(210, 56), UiKit.Primary, () => deck.OnClickBack(1), 22);
        UiKit.Button(questionPanel, "Leave", "保存せずに戻る", new Vector2(0, -90), new Vector2(210, 56), UiKit.Danger, () => deck.OnClickBack(-1), 22);
        UiKit.Button(questionPanel, "Stay", "キャンセル", new Vector2(240, -90), new Vector2(210, 56), UiKit.Secondary, () => deck.OnClickBack(-2), 22);
        deck.OtherWindow[3] = question;

        var code = UiKit.Window(root, "CodeWindow", "", new Vector2(820, 340), 70);
        var codePanel = UiKit.PanelOf(code);
        UiKit.Text(codePanel, "Title", "デッキコードから読み込む", 28, new Vector2(0, 115), new Vector2(700, 40));
        UiKit.Text(codePanel, "Help", "コードを貼り付けてください（Ctrl+V）\n所持していないカードは、デッキ一覧に赤い枚数で示されます", 17, new Vector2(0, 66), new Vector2(740, 50), TextAlignment.Center, UiKit.Muted);
        // Shares the decoder's limit, since TryDecode rejects longer text as malformed.
        deck.CodeField = TextInput.Create(codePanel, "CodeInput", new Vector2(740, 56), "CV1-…", 20, characterLimit: DeckCode.MaxLength);
        deck.CodeField.Transform.LocalPosition = new Vector3(0, 0, 0);
        UiKit.Button(codePanel, "Read", "読み込む", new Vector2(-120, -110), new Vector2(200, 56), UiKit.Primary, () => deck.OnClickImportCode(1));
        UiKit.Button(codePanel, "Close", "閉じる", new Vector2(120, -110), new Vector2(200, 56), UiKit.Secondary, () => deck.OnClickImportCode(-1));
        deck.CodeWindow = code;

        var (message, messageText) = UiKit.Notice(root, "MessageWindow", 90);
        messageText.Transform.Size = new Vector2(580, 180);
        deck.MessageWindow = message;
        // Unlike the saved notice, whose text is set once above, this label is handed to the
        // controller to fill.
        deck.Message = messageText;
    }
}
