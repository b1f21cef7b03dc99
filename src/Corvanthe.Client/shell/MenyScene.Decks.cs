/*
 * Builds the menu's deck tab and the windows that go with it, and stores the controls in the given
 * Meny, whose click handlers do the work. DeckTab makes the scrolling list from ListButton rows,
 * which get their colour marks from Mark; DeckWindows makes the windows for deck actions,
 * deletion, renaming, new decks, errors and deck codes. Both fill meny.DeckWindow, where handlers
 * find a window by its index, so DeckTab must run first and the order of the Add calls must stay.
 * Texts that depend on a deck start empty here.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

internal static partial class MenyScene
{
    /// <summary>
    /// Adds one panel to MenyWindow, and its place there is the tab number that OnClickMeny
    /// compares, so the order in which the tabs are built matters.
    /// </summary>
    private static void DeckTab(GameObject root, Meny meny)
    {
        var panel = new GameObject("DeckPanel", root);
        UiKit.Text(panel, "Heading", "デッキ一覧", 30, new Vector2(-390, 245), new Vector2(400, 44), TextAlignment.MiddleLeft, UiKit.Gold);
        UiKit.Text(panel, "Rule", "バトルにはちょうど40枚のデッキが必要です", 18, new Vector2(300, 245), new Vector2(520, 30), TextAlignment.MiddleRight, UiKit.Muted);
        var caption = UiKit.Box(panel, "DeckSelectCaption", new Vector2(0, 195), new Vector2(880, 48), new Color(0.55f, 0.40f, 0.12f, 0.95f), 12).GameObject;
        meny.DeckSelectText = UiKit.Text(caption, "Text", "", 24, Vector2.Zero, new Vector2(860, 44));
        // Stays hidden until OnClickBattle starts a deck choice; IsBare reads its active state as
        // "a deck is being chosen".
        caption.SetActive(false);

        var view = ScrollView.Create(panel, "DeckScroll", new Vector2(900, 400));
        view.Transform.LocalPosition = new Vector3(0, -30, 0);
        var content = view.Content!;
        var layout = content.AddComponent<GridLayout>();
        // Five deck rows need 5 × 82 + 4 × 10 = 450 units of height, more than the view's 400, so
        // a full list has to scroll.
        layout.CellSize = new Vector2(880, 82);
        layout.Spacing = new Vector2(0, 10);
        layout.Padding = new Vector2(10, 6);
        layout.Columns = 1;
        meny.ScrollRect = view;
        meny.DeckScrollBar = ScrollThumb.Attach(view).Track;
        // Creates a row for each possible deck up front; MenyButton.DeckCheck later fills a row
        // from the saved deck and shows it.
        for (var i = 0; i < Meny.DeckButtonCount; i++)
        {
            meny.DeckButton.Add(ListButton(content, "Deck" + i, meny.OnClickDeck, i, colourMarks: true));
        }

        // Shares OnClickDeck with the rows, which pass 0 to 4, so this button's -1 and the back
        // button's -2 can't be mistaken for a deck index.
        var make = UiKit.Button(content, "DeckMakeButton", "＋ 新しいデッキ", Vector2.Zero, new Vector2(880, 82), new Color(0.20f, 0.30f, 0.24f), () => meny.OnClickDeck(-1), 26);
        meny.DeckMakeButton = make.GameObject;
        UiKit.Button(panel, "Back", "戻る", new Vector2(520, -235), new Vector2(160, 52), UiKit.Secondary, () => meny.OnClickDeck(-2), 22);
        meny.MenyWindow.Add(panel);
        // Holds index 0 for the deck action menu, which DeckWindows creates later, so that the
        // caption gets index 1.
        meny.DeckWindow.Add(null!);
        meny.DeckWindow.Add(caption);
    }

    /// <summary>A deck or replay button: a name, one or two small texts and colour marks.</summary>
    private static MenyButton ListButton(GameObject parent, string name, Action<int> clicked, int number, bool colourMarks)
    {
        // The lambda captures this call's own parameter, so each row keeps its number even when
        // the caller passes a loop variable.
        var button = UiKit.Button(parent, name, "", Vector2.Zero, new Vector2(880, 82), UiKit.CardTint, () => clicked(number));
        var o = button.GameObject;
        var mb = o.AddComponent<MenyButton>();
        mb.DeckColor = Mark(o, "DeckColor", new Vector2(-400, 0));
        // Without this, DeckColor2 stays null, which CardColor accepts by returning early.
        if (colourMarks)
        {
            mb.DeckColor2 = Mark(o, "DeckColor2", new Vector2(-352, 0));
        }

        mb.Name = UiKit.Text(o, "Name", "", 28, new Vector2(-60, 0), new Vector2(520, 44), TextAlignment.MiddleLeft);
        // A replay row's text ends at 190 + 140 = 330, clear of No2, which starts at 390 - 50 =
        // 340. A deck row's ends at 300 + 110 = 410 and may cover that place, because DeckCheck
        // empties No2.
        mb.No = UiKit.Text(o, "No", "", 24, new Vector2(colourMarks ? 300 : 190, 0), new Vector2(colourMarks ? 220 : 280, 40), TextAlignment.MiddleRight, UiKit.Muted);
        mb.No2 = UiKit.Text(o, "No2", "", 26, new Vector2(390, 0), new Vector2(100, 40), TextAlignment.MiddleRight);
        return mb;
    }

    /// <summary>
    /// Makes a white mark that MenyButton tints later, with an empty label for the colour's symbol.
    /// </summary>
    private static Sprite Mark(GameObject parent, string name, Vector2 position)
    {
        var mark = UiKit.Box(parent, name, position, new Vector2(40, 40), Color.White, 20).GameObject;
        var sprite = mark.GetComponent<Sprite>()!;
        // Lets a click on the mark reach the row's button beneath it.
        sprite.BlocksPointer = false;
        // CardColor looks this child up by the name "Symbol" and skips it silently if not found,
        // so a rename here would lose the symbols without an error.
        var symbol = UiKit.Text(mark, "Symbol", "", 22, Vector2.Zero, new Vector2(40, 40));
        symbol.Color = new Color(0.05f, 0.05f, 0.08f);
        return sprite;
    }

    /// <summary>
    /// Each window registers with the stack the same call that its cancel or close button makes, so
    /// both ways of closing run the same handler.
    /// </summary>
    private static void DeckWindows(GameObject root, Meny meny, WindowStack stack)
    {
        var action = UiKit.Window(root, "DeckMenu", "デッキ", new Vector2(560, 520));
        var ap = UiKit.PanelOf(action);
        meny.DeckNameMeny = UiKit.Text(ap, "DeckName", "", 28, new Vector2(0, 160), new Vector2(500, 44), TextAlignment.Center, UiKit.Ink);
        string[] actions = ["デッキ編集", "デッキ確認", "名前変更", "デッキ削除"];
        for (var i = 0; i < actions.Length; i++)
        {
            // The caption is also the command passed to OnClickDeckMeny, so changing a text here
            // changes what the handler receives. The copy inside the loop gives each lambda its
            // own value; capturing i would leave them all with its final value, 4.
            var a = actions[i];
            UiKit.Button(ap, "Action" + i, a, new Vector2(0, 90 - i * 70), new Vector2(380, 58), i == 0 ? UiKit.Primary : i == 3 ? UiKit.Danger : UiKit.Secondary, () => meny.OnClickDeckMeny(a));
        }

        UiKit.Button(ap, "Cancel", "キャンセル", new Vector2(0, -200), new Vector2(220, 52), UiKit.Secondary, () => meny.OnClickDeckMeny("キャンセル"), 22);
        // Replaces the null entry from DeckTab; with an empty list this assignment would throw.
        meny.DeckWindow[0] = action;
        stack.Register(action, () => meny.OnClickDeckMeny("キャンセル"));

        var delete = UiKit.Window(root, "DeckDelete", "デッキの削除", new Vector2(640, 340));
        var dp = UiKit.PanelOf(delete);
        meny.DeckDeleteText = UiKit.Text(dp, "Text", "", 24, new Vector2(0, 20), new Vector2(580, 110));
        UiKit.Button(dp, "Yes", "削除する", new Vector2(-130, -110), new Vector2(220, 58), UiKit.Danger, () => meny.OnClickDeckDelet(1));
        UiKit.Button(dp, "No", "やめる", new Vector2(130, -110), new Vector2(220, 58), UiKit.Secondary, () => meny.OnClickDeckDelet(0));
        meny.DeckWindow.Add(delete);
        stack.Register(delete, () => meny.OnClickDeckDelet(0));

        var rename = UiKit.Window(root, "DeckRename", "デッキ名の変更", new Vector2(640, 320));
        var rp = UiKit.PanelOf(rename);
        meny.InputDeckNameField = UiKit.Input(rp, "InputDeckNameField", new Vector2(0, 20), new Vector2(540, 58), "デッキ名を入力", 16);
        // Submitting the input does the same as the 決定 button.
        meny.InputDeckNameField.Submitted += _ => meny.OnClickDeckName(1);
        UiKit.Button(rp, "Ok", "決定", new Vector2(-130, -100), new Vector2(220, 58), UiKit.Primary, () => meny.OnClickDeckName(1));
        UiKit.Button(rp, "Cancel", "キャンセル", new Vector2(130, -100), new Vector2(220, 58), UiKit.Secondary, () => meny.OnClickDeckName(0));
        meny.DeckWindow.Add(rename);
        stack.Register(rename, () => meny.OnClickDeckName(0));

        var make = UiKit.Window(root, "DeckNew", "新しいデッキ", new Vector2(560, 440));
        var mp = UiKit.PanelOf(make);
        UiKit.Button(mp, "New", "新規製作", new Vector2(0, 100), new Vector2(380, 62), UiKit.Primary, () => meny.OnClickDeckMeny("新規製作"));
        UiKit.Button(mp, "Copy", "デッキコピー", new Vector2(0, 24), new Vector2(380, 62), UiKit.Secondary, () => meny.OnClickDeckMeny("デッキコピー"));
        UiKit.Button(mp, "Code", "デッキコードから", new Vector2(0, -52), new Vector2(380, 62), UiKit.Secondary, () => meny.OnClickDeckCode(0));
        UiKit.Button(mp, "Cancel", "キャンセル", new Vector2(0, -150), new Vector2(220, 52), UiKit.Secondary, () => meny.OnClickDeckMeny("キャンセル"), 22);
        meny.DeckWindow.Add(make);
        stack.Register(make, () => meny.OnClickDeckMeny("キャンセル"));

        var error = UiKit.Window(root, "DeckError", "デッキが使えません", new Vector2(640, 320));
        var ep = UiKit.PanelOf(error);
        meny.DeckErrorText = UiKit.Text(ep, "Text", "", 24, new Vector2(0, 10), new Vector2(580, 110));
        UiKit.Button(ep, "Close", "閉じる", new Vector2(0, -100), new Vector2(220, 58), UiKit.Secondary, meny.OnClickDeckErrorClose);
        // Lands at index 5, the one OnClickDeckErrorClose hides.
        meny.DeckWindow.Add(error);
        stack.Register(error, meny.OnClickDeckErrorClose);

        var code = UiKit.Window(root, "DeckCode", "デッキコードから作る", new Vector2(820, 340));
        var cp = UiKit.PanelOf(code);
        UiKit.Text(cp, "Help", "コードを貼り付けてください（Ctrl+V）\n所持していないカードも入ります（デッキ編集で赤い枚数で示されます）", 17, new Vector2(0, 66), new Vector2(740, 50), TextAlignment.Center, UiKit.Muted);
        meny.InputDeckCodeField = UiKit.Input(cp, "InputDeckCodeField", new Vector2(0, 0), new Vector2(740, 56), "CV1-…", DeckCode.MaxLength, 20);
        // OnClickDeckCode gets 1 from here and from the read button, -1 from cancelling, and 0
        // from the new deck window's button.
        meny.InputDeckCodeField.Submitted += _ => meny.OnClickDeckCode(1);
        UiKit.Button(cp, "Read", "読み込む", new Vector2(-120, -110), new Vector2(200, 56), UiKit.Primary, () => meny.OnClickDeckCode(1));
        UiKit.Button(cp, "Cancel", "キャンセル", new Vector2(120, -110), new Vector2(200, 56), UiKit.Secondary, () => meny.OnClickDeckCode(-1));
        meny.DeckWindow.Add(code);
        stack.Register(code, () => meny.OnClickDeckCode(-1));
    }
}
