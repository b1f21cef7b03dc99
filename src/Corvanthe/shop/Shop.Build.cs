/*
 * Builds the shop panel's object tree in code and fills the Shop fields that hold its labels,
 * buttons and windows. Create makes the root and its components, then runs the builders in turn;
 * they hang their parts under the root, keep references to what must change later and wire taps to
 * the OnClick methods. Depths rise from the purchase steps (40 to 44) through the reveal (50), the
 * notices (60) and the card list (70) to the bonus box (85) and the message (90), so a later layer
 * covers an earlier one. StartShop runs last, on the finished tree.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

public sealed partial class Shop
{
    /// <summary>Builds the shop panel under <paramref name="parent"/>, covering the canvas, with its pools built.</summary>
    internal static Shop Create(GameObject parent)
    {
        var root = CollectionUi.Node(parent, "ShopPanel", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        root.Transform.LocalPosition = new Vector3(0, 0, 30);
        CollectionUi.Backdrop(root, "ShopBackground");

        // The timer first, so the locks the shop draws in a frame use that frame's spans.
        root.AddComponent<Timer>();
        var shop = root.AddComponent<Shop>();
        // Assigned before the windows exist, but the ad window's button reads it only when tapped.
        shop.Ads = root.AddComponent<MaioInitializer>();
        shop.Header(root);
        shop.Front(root);
        shop.BonusButtons(root);
        shop.BuyWindows(root);
        shop.RevealWindow(root);
        shop.CardList = OpenList.Create(root, 70);
        shop.InfoWindows(root);
        // Must follow the builders: before them the labels, the windows and the entries of Pickup
        // are still unset.
        shop.StartShop();
        return shop;
    }

    /// <summary>
    /// Lays out the top row. The coin amount is created empty and kept in Coin, so the figure has
    /// to be written later; the caption beside it is fixed.
    /// </summary>
    private void Header(GameObject root)
    {
        CollectionUi.MakeButton(root, "ShopBack", "戻る", new Vector2(-565, 318), new Vector2(120, 52), OnClickBack, CollectionUi.Secondary);
        CollectionUi.Text(root, "ShopTitle", "カードショップ", 36, new Vector2(-300, 318), new Vector2(360, 56), TextAlignment.MiddleLeft).Outline = true;
        var coins = CollectionUi.Box(root, "CoinBadge", new Vector2(430, 318), new Vector2(280, 52), new Color(0.25f, 0.20f, 0.08f, 0.95f), 26).GameObject;
        CollectionUi.Text(coins, "Caption", "所持コイン", 18, new Vector2(-80, 0), new Vector2(120, 40), TextAlignment.Center, CollectionUi.Muted);
        // Positions here are relative to the badge. The box runs from 50 - 90 = -40 to 50 + 90 =
        // 140, which is the badge's right edge (280 / 2), so a right-aligned amount grows
        // leftwards.
        Coin = CollectionUi.Text(coins, "Coin", "", 30, new Vector2(50, 0), new Vector2(180, 46), TextAlignment.MiddleRight, CollectionUi.Gold);
        CollectionUi.MakeButton(root, "CoinHelp", "？", new Vector2(605, 318), new Vector2(48, 48), () => OnClickCoin(0), CollectionUi.Secondary, 24);
    }

    /// <summary>
    /// Builds the volume tabs, the stage with the featured cards and the purchase row. Tabs and
    /// caption don't store the selected volume; they subscribe to VolumeCaption and redraw when it
    /// is invoked with a zero-based index.
    /// </summary>
    private void Front(GameObject root)
    {
        var tabs = new List<Button>();
        // At least one tab is made, even with an empty pack table. Tabs step down by 76 for a
        // height of 60, leaving a gap of 16: Vol.1 is at y 200, Vol.2 at 124.
        for (var i = 0; i < Math.Max(1, GameData.Pack.Count); i++)
        {
            // A for loop has one variable shared by its closures, so a tap handler using i would
            // see the final count. The copy gives each tab its own index.
            var number = i;
            tabs.Add(CollectionUi.MakeButton(root, $"Vol{i}", "Vol." + (i + 1), new Vector2(-530, 200 - i * 76), new Vector2(170, 60), () => OnClickPackVol(number), CollectionUi.Secondary, 26));
        }

        // Recolours the whole row on a change, so the previously selected tab returns to its
        // normal colour without being remembered.
        VolumeCaption += selected =>
        {
            for (var i = 0; i < tabs.Count; i++)
            {
                // The colour goes to the hover component's Rest rather than to the sprite. This
                // relies on MakeButton having attached a HoverShade; without one the lookup gives
                // null and the handler throws.
                tabs[i].GameObject.GetComponent<HoverShade>()!.Rest = i == selected ? CollectionUi.Accent : CollectionUi.Secondary;
            }
        };

        var stage = CollectionUi.Box(root, "Stage", new Vector2(-20, 40), new Vector2(820, 440), new Color(0.12f, 0.15f, 0.26f, 0.9f), 22).GameObject;
        var volume = CollectionUi.Text(stage, "Volume", "", 30, new Vector2(0, 186), new Vector2(600, 44));
        volume.Outline = true;
        // The index is zero-based and the caption one-based: volume 0 reads "Vol.1".
        VolumeCaption += v => volume.Text = "Vol." + (v + 1) + "パック　注目カード";
        for (var i = 0; i < Pickup.Length; i++)
        {
            // Index 2 is the centre card, larger than its neighbours (190 against 150) and one
            // step nearer in depth.
            var face = CardFace.Create(stage, $"Pickup{i}", i == 2 ? 190 : 150, collider: false);
            // Cards are spaced 150 apart around index 2: index 0 lands at x -300, index 2 at 0 and
            // index 4 at 300. The centre card also sits 10 higher.
            face.Transform.LocalPosition = new Vector3((i - 2) * 150, i == 2 ? -20 : -30, i == 2 ? 2 : 1);
            face.Get.GameObject.SetActive(false);
            if (i == 2)
            {
                face.GameObject.SetAsLastSibling();
            }

            Pickup[i] = face;
        }

        CollectionUi.MakeButton(root, "BuyPack", "パックを購入", new Vector2(-150, -240), new Vector2(300, 64), OnClickPack, fontSize: 28);
        CollectionUi.MakeButton(root, "PackContents", "収録カード", new Vector2(110, -240), new Vector2(190, 64), OnClickPackList, CollectionUi.Secondary);
        CollectionUi.MakeButton(root, "Provision", "提供割合", new Vector2(300, -240), new Vector2(170, 64), () => OnClickTeikyou(0), CollectionUi.Secondary);
        // Price, cards per pack and the limit of ten are literal text here, and the first two
        // appear again in the pack window's Detail. A change to the purchase rules has to be
        // repeated in both.
        CollectionUi.Text(root, "PriceNote", "1パック100Ｇ　カード5枚入り　最大10パックまで同時購入", 18, new Vector2(-20, -300), new Vector2(820, 30), TextAlignment.Center, CollectionUi.Muted);
    }

    /// <summary>
    /// Builds the two bonus buttons, each with a lock over it. TweetButton and AdButton hold the
    /// buttons, while TwitterButton and KoukokuButton hold the lock shades, so toggling the latter
    /// pair covers or uncovers a button without removing it.
    /// </summary>
    private void BonusButtons(GameObject root)
    {
        CollectionUi.Text(root, "BonusTitle", "ボーナス", 22, new Vector2(515, 230), new Vector2(200, 30), TextAlignment.Center, CollectionUi.Muted);
        TweetButton = CollectionUi.MakeButton(root, "TweetBonus", "ツイートで\n+50Ｇ", new Vector2(515, 140), new Vector2(210, 120), () => OnClickTwitter(0), new Color(0.16f, 0.52f, 0.80f), 24);
        TwitterButton = Lock(TweetButton.GameObject, "1日1回\n明日また受け取れます");
        AdButton = CollectionUi.MakeButton(root, "AdBonus", "広告を見て\n+100Ｇ", new Vector2(515, -10), new Vector2(210, 120), () => OnClickKoukoku(0), new Color(0.62f, 0.36f, 0.16f), 24);
        KoukokuButton = Lock(AdButton.GameObject, "");
        // The ad lock starts with no text because its message changes; its label is found by the
        // child name "Text", which Lock assigns. Renaming that child there breaks this lookup.
        KoukokuTime = KoukokuButton.FindChild("Text")!.GetComponent<Label>()!;
        CollectionUi.Text(root, "BonusNote", "広告ボーナスは1日3回\n0〜12時・12〜18時・18〜24時\nに1回ずつ受け取れます", 15, new Vector2(515, -125), new Vector2(250, 70), TextAlignment.Center, CollectionUi.Muted);
    }

    /// <summary>
    /// Covers a button with an opaque shade of the same size and returns the shade still active,
    /// leaving its visibility to the caller. As a child it moves with the button.
    /// </summary>
    private static GameObject Lock(GameObject button, string text)
    {
        var size = button.Transform.Size;
        var shade = CollectionUi.Box(button, "Lock", Vector2.Zero, size, new Color(0.07f, 0.08f, 0.13f, 1f), 14);
        // Depth 2 lifts the shade over the button's own label.
        shade.Transform.LocalPosition = new Vector3(0, 0, 2);
        CollectionUi.Text(shade.GameObject, "Text", text, 18, Vector2.Zero, size - new Vector2(12, 12), TextAlignment.Center, CollectionUi.Muted);
        return shade.GameObject;
    }

    /// <summary>
    /// Builds the three purchase steps: pack, count and confirmation. CheckWindow and BuyCheck are
    /// indexed by step, 0 to 2, and OnClickBuy gets the step to go on to: 1 from the pack window, 2
    /// from the count window, 3 to purchase. Negative values back out: -2 closes the pack window,
    /// -1 cancels either later step.
    /// </summary>
    private void BuyWindows(GameObject root)
    {
        var pack = CollectionUi.Window(root, "PackWindow", new Vector2(700, 420), 40);
        var packPanel = CollectionUi.PanelOf(pack);
        BuyCheck[0] = CollectionUi.Text(packPanel, "Caption", "Vol.1パック", 34, new Vector2(0, 140), new Vector2(600, 50));
        CollectionUi.Text(packPanel, "Detail", "1パック100Ｇ（カード5枚）\n購入したカードはすぐにコレクションに加わります", 22, new Vector2(0, 40), new Vector2(620, 90), TextAlignment.Center, CollectionUi.Muted);
        // Slots of Button follow the order of creation: 0 buys, 1 is less, 2 is more, 3 is the
        // maximum. Code that enables or disables them depends on these numbers.
        Button[0] = CollectionUi.MakeButton(packPanel, "BuyButton", "購入する", new Vector2(-130, -120), new Vector2(220, 60), () => OnClickBuy(1));
        CollectionUi.MakeButton(packPanel, "ClosePack", "閉じる", new Vector2(130, -120), new Vector2(220, 60), () => OnClickBuy(-2), CollectionUi.Secondary);
        CheckWindow[0] = pack;

        var count = CollectionUi.Window(root, "CountWindow", new Vector2(700, 440), 42);
        var countPanel = CollectionUi.PanelOf(count);
        BuyCheck[1] = CollectionUi.Text(countPanel, "Caption", "", 28, new Vector2(0, 145), new Vector2(600, 80));
        Button[1] = CollectionUi.MakeButton(countPanel, "Less", "−", new Vector2(-200, 30), new Vector2(80, 80), () => OnClickNo(-1), CollectionUi.Secondary, 40);
        Pack = CollectionUi.Text(countPanel, "Count", "", 44, new Vector2(0, 48), new Vector2(240, 60));
        Price[0] = CollectionUi.Text(countPanel, "Price", "", 26, new Vector2(0, 0), new Vector2(240, 40), TextAlignment.Center, CollectionUi.Gold);
        Button[2] = CollectionUi.MakeButton(countPanel, "More", "+", new Vector2(200, 30), new Vector2(80, 80), () => OnClickNo(1), CollectionUi.Secondary, 40);
        // Spans x 260 to 340, clear of the "+" button, which ends at 240, and inside the panel's
        // edge at 350.
        Button[3] = CollectionUi.MakeButton(countPanel, "Max", "最大", new Vector2(300, 30), new Vector2(80, 80), OnClickMax, CollectionUi.Secondary, 24);
        CollectionUi.MakeButton(countPanel, "Next", "次へ", new Vector2(-130, -140), new Vector2(220, 60), () => OnClickBuy(2));
        CollectionUi.MakeButton(countPanel, "CancelCount", "キャンセル", new Vector2(130, -140), new Vector2(220, 60), () => OnClickBuy(-1), CollectionUi.Secondary);
        CheckWindow[1] = count;

        var confirm = CollectionUi.Window(root, "ConfirmWindow", new Vector2(700, 380), 44);
        var confirmPanel = CollectionUi.PanelOf(confirm);
        BuyCheck[2] = CollectionUi.Text(confirmPanel, "Caption", "", 30, new Vector2(0, 110), new Vector2(640, 50));
        // Price has two slots: 0 is the amount in the count window, 1 the coin line in this one.
        Price[1] = CollectionUi.Text(confirmPanel, "Coins", "", 30, new Vector2(0, 30), new Vector2(500, 50), TextAlignment.Center, CollectionUi.Gold);
        CollectionUi.MakeButton(confirmPanel, "Purchase", "購入する", new Vector2(-130, -110), new Vector2(220, 60), () => OnClickBuy(3));
        CollectionUi.MakeButton(confirmPanel, "CancelConfirm", "やめる", new Vector2(130, -110), new Vector2(220, 60), () => OnClickBuy(-1), CollectionUi.Secondary);
        CheckWindow[2] = confirm;
    }

    /// <summary>
    /// Builds the full-screen pack opening layer, hidden until needed: a glow node, two card
    /// holders, the swipe hint, a counter and a way to skip to the list.
    /// </summary>
    private void RevealWindow(GameObject root)
    {
        var window = CollectionUi.Box(root, "OpenPackWindow", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), Color.White, 0).GameObject;
        window.GetComponent<Sprite>()!.Picture = Gradients.Vertical("RevealGradient", new Color(0.05f, 0.06f, 0.14f), new Color(0.01f, 0.01f, 0.03f));
        window.Transform.LocalPosition = new Vector3(0, 0, 50);
        window.AddComponent<RectMask>();
        OpnePackWindow = window;
        SR = CollectionUi.Node(window, "SR", Vector2.Zero);
        SR.AddComponent<SpRareGlow>().Build();
        for (var i = 0; i < 2; i++)
        {
            // The holder carries the position and the card stays at its origin, so moving the
            // holder moves the card. At y -1200 it waits far below the layer's other controls,
            // which lie between -330 and 310.
            CardObj[i] = CollectionUi.Node(window, $"CardHolder{i}", new Vector2(0, -1200));
            Card[i] = CardFace.Create(CardObj[i], "RevealCard", 300, collider: false);
            Card[i].Get.GameObject.SetActive(false);
        }

        SwipeObj = CollectionUi.Node(window, "SwipeHint", new Vector2(100, -200));
        CollectionUi.Text(SwipeObj, "Arrow", "⇧", 60, new Vector2(0, 30), new Vector2(80, 70), TextAlignment.Center, CollectionUi.Gold).Outline = true;
        CollectionUi.Text(SwipeObj, "Text", "上にスワイプ", 18, new Vector2(0, -18), new Vector2(160, 30), TextAlignment.Center).Outline = true;
        RevealCounter = CollectionUi.Text(window, "RevealCounter", "", 26, new Vector2(-520, 310), new Vector2(200, 40), TextAlignment.MiddleLeft);
        CollectionUi.Text(window, "RevealHint", "タップで詳細", 18, new Vector2(0, -330), new Vector2(400, 28), TextAlignment.Center, CollectionUi.Muted);
        CollectionUi.MakeButton(window, "SkipReveal", "一覧へ", new Vector2(550, 310), new Vector2(140, 48), OnClickGetCardList, CollectionUi.Secondary, 22);
        window.SetActive(false);
        // A child of the reveal layer, so the card details can appear only while that layer is
        // active.
        CardDataObj = CardInfo.Create(window, 30);
    }

    /// <summary>
    /// Builds the notices and bonus windows. The coin notice has fixed text; the labels of the rate
    /// notice, the bonus box and the message are kept in fields because their text is supplied
    /// later.
    /// </summary>
    private void InfoWindows(GameObject root)
    {
        var (teikyou, teikyouText) = CollectionUi.Notice(root, "TeikyouWindow", 60);
        TeikyouWindow = teikyou;
        TeikyouText = teikyouText;
        // Smaller type and a box of its own size replace the notice's defaults for this text
        // alone.
        teikyouText.FontSize = 24;
        teikyouText.Transform.Size = new Vector2(560, 180);

        var (coin, coinText) = CollectionUi.Notice(root, "CoinWindow", 60);
        coinText.Text = "コインはカードパックの購入に使います。\n<size=20>ミッション達成・ツイートボーナス・広告ボーナスで手に入ります。</size>";
        CoinWindow = coin;

        // The action button goes straight to the ad component, whereas the tweet window sends 1
        // through OnClickTwitter. In both, -1 is the close request and 0 comes from the bonus
        // button on the panel.
        KoukokuWindow = BonusWindow(root, "KoukokuWindow", "広告を見て100Ｇ獲得！\n<size=20>最後まで見るとボーナスがもらえます</size>", "広告を見る", () => Ads.RewardShowAd(), () => OnClickKoukoku(-1));
        TwitterWindow = BonusWindow(root, "TwitterWindow", "ツイートして50Ｇ獲得！\n<size=20>1日1回、ブラウザからツイートできます</size>", "ツイートする", () => OnClickTwitter(1), () => OnClickTwitter(-1));

        var bonus = CollectionUi.Window(root, "BonusBox", new Vector2(560, 260), 85);
        Bonus = CollectionUi.Text(CollectionUi.PanelOf(bonus), "Text", "", 32, new Vector2(0, 40), new Vector2(500, 80), TextAlignment.Center, CollectionUi.Gold);
        CollectionUi.MakeButton(CollectionUi.PanelOf(bonus), "Ok", "OK", new Vector2(0, -70), new Vector2(200, 56), OnClickBounsClose);
        BonusObj = bonus;

        var (message, messageText) = CollectionUi.Notice(root, "ShopMessage", 90);
        MessageWindow = message;
        Message = messageText;
    }

    /// <summary>
    /// Makes a two-button window shared by both bonuses. It only forwards taps: neither button
    /// hides the window itself, so the actions passed in must do so.
    /// </summary>
    private static GameObject BonusWindow(GameObject root, string name, string text, string action, Action onAction, Action onClose)
    {
        var window = CollectionUi.Window(root, name, new Vector2(640, 340), 60);
        var panel = CollectionUi.PanelOf(window);
        CollectionUi.Text(panel, "Text", text, 30, new Vector2(0, 60), new Vector2(580, 120));
        CollectionUi.MakeButton(panel, "Action", action, new Vector2(-130, -100), new Vector2(230, 60), onAction);
        CollectionUi.MakeButton(panel, "Close", "閉じる", new Vector2(130, -100), new Vector2(230, 60), onClose, CollectionUi.Secondary);
        return window;
    }
}
