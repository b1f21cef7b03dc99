/*
 * Assembles the shop panel in code: it creates the nodes, buttons, labels and windows, and stores
 * those that change later in the shop's fields. Create adds the components, calls one builder per
 * section, registers the windows with the Esc stack and ends with StartShop, which fills what the
 * builders made. The buttons call the OnClick handlers, several of which take a number as a
 * command, so the numbers passed here must match the cases those handlers test.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Shop
{
    /// <summary>Builds the shop panel under <paramref name="parent"/>, covering the canvas, with its pools built.</summary>
    internal static Shop Create(GameObject parent)
    {
        var root = UiKit.Node(parent, "ShopPanel", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        root.Transform.LocalPosition = new Vector3(0, 0, 30);
        UiKit.Backdrop(root, "ShopBackground", blocksPointer: true);

        // The timer first, so the locks the shop draws in a frame use that frame's spans.
        root.AddComponent<Timer>();
        var shop = root.AddComponent<Shop>();
        // Start subscribes to Ads.Paid, so Ads has to be assigned before Start runs; the
        // advertisement window's button reads it again at the click.
        shop.Ads = root.AddComponent<MaioInitializer>();

        // The stack before the windows, so the notices and card views built below close with Esc here.
        var stack = root.AddComponent<WindowStack>();
        // The builders assign fields that later steps use without a null check, so a builder moved
        // below EscapeCloses or StartShop would leave them a null window or label.
        shop.Header(root);
        shop.Front(root);
        shop.BonusButtons(root);
        shop.BuyWindows(root);
        shop.RevealWindow(root);
        shop.CardList = OpenList.Create(root, 70);
        shop.InfoWindows(root);
        shop.EscapeCloses(stack);

        // Saves the shop does not tell of itself (a bonus, an advertisement's reward) are told here.
        NoticeBox.Create(root, stack);
        // Comes last because it writes into what the builders made: ShowFeatured fills the Pickup
        // cards and raises VolumeCaption, which colours the tabs and titles the stage, and
        // ShowCoins fills the coin badge.
        shop.StartShop();
        return shop;
    }

    /// <summary>
    /// Builds the top row. Only the coin label is kept in a field: it starts empty, and ShowCoins
    /// writes it at the start and again after a purchase or a bonus.
    /// </summary>
    private void Header(GameObject root)
    {
        UiKit.Button(root, "ShopBack", "戻る", new Vector2(-565, 318), new Vector2(120, 52), UiKit.Secondary, OnClickBack);
        UiKit.Text(root, "ShopTitle", "カードショップ", 36, new Vector2(-300, 318), new Vector2(360, 56), TextAlignment.MiddleLeft).Outline = true;
        var coins = UiKit.Box(root, "CoinBadge", new Vector2(430, 318), new Vector2(280, 52), new Color(0.25f, 0.20f, 0.08f, 0.95f), 26).GameObject;
        UiKit.Text(coins, "Caption", "所持コイン", 18, new Vector2(-80, 0), new Vector2(120, 40), TextAlignment.Center, UiKit.Muted);
        Coin = UiKit.Text(coins, "Coin", "", 30, new Vector2(50, 0), new Vector2(180, 46), TextAlignment.MiddleRight, UiKit.Gold);
        UiKit.Button(root, "CoinHelp", "？", new Vector2(605, 318), new Vector2(48, 48), UiKit.Secondary, () => OnClickCoin(0), 24);
    }

    /// <summary>
    /// Builds the volume tabs, the stage with the featured cards and the row of buying buttons. The
    /// tabs and the stage title are not kept in fields; they follow the selection through
    /// VolumeCaption, which ShowFeatured raises with the zero-based volume.
    /// </summary>
    private void Front(GameObject root)
    {
        var tabs = new List<Button>();
        // One tab is made even when there is no pack data. Tabs step down by 76 from y 200, so
        // Vol.1 sits at 200, Vol.2 at 124 and Vol.3 at 48; a height of 60 leaves a gap of 16.
        for (var i = 0; i < Math.Max(1, GameData.Pack.Count); i++)
        {
            // The lambdas of a for loop share one i, so without this copy a click on any tab would
            // pass the value i had after the loop.
            var number = i;
            tabs.Add(UiKit.Button(root, $"Vol{i}", "Vol." + (i + 1), new Vector2(-530, 200 - i * 76), new Vector2(170, 60), UiKit.Secondary, () => OnClickPackVol(number), 26));
        }

        // Each raise repaints all the tabs, so the tab chosen before returns to the secondary
        // colour without being remembered. It relies on UiKit.Button giving each tab a HoverShade.
        VolumeCaption += selected =>
        {
            for (var i = 0; i < tabs.Count; i++)
            {
                tabs[i].GameObject.GetComponent<HoverShade>()!.Rest = i == selected ? UiKit.Accent : UiKit.Secondary;
            }
        };

        var stage = UiKit.Box(root, "Stage", new Vector2(-20, 40), new Vector2(820, 440), new Color(0.12f, 0.15f, 0.26f, 0.9f), 22).GameObject;
        var volume = UiKit.Text(stage, "Volume", "", 30, new Vector2(0, 186), new Vector2(600, 44));
        volume.Outline = true;
        VolumeCaption += v => volume.Text = "Vol." + (v + 1) + "パック　注目カード";
        // The five cards stand 150 apart, at x −300, −150, 0, 150 and 300. The middle one, index
        // 2, gets a size of 190 against 150 and a z of 2 against 1.
        for (var i = 0; i < Pickup.Length; i++)
        {
            var face = CardFace.Create(stage, $"Pickup{i}", i == 2 ? 190 : 150, collider: false);
            face.Transform.LocalPosition = new Vector3((i - 2) * 150, i == 2 ? -20 : -30, i == 2 ? 2 : 1);
            face.Get.GameObject.SetActive(false);
            if (i == 2)
            {
                face.GameObject.SetAsLastSibling();
            }

            Pickup[i] = face;
        }

        UiKit.Button(root, "BuyPack", "パックを購入", new Vector2(-150, -240), new Vector2(300, 64), UiKit.Primary, OnClickPack, 28);
        UiKit.Button(root, "PackContents", "収録カード", new Vector2(110, -240), new Vector2(190, 64), UiKit.Secondary, OnClickPackList);
        UiKit.Button(root, "Provision", "提供割合", new Vector2(300, -240), new Vector2(170, 64), UiKit.Secondary, () => OnClickTeikyou(0));
        // The price and the cards per pack are literals here and in the pack window, not read from
        // PackPool, so a change to PackPool.Price or CardsPerPack needs both texts changed as
        // well.
        UiKit.Text(root, "PriceNote", "1パック100Ｇ　カード5枚入り　最大10パックまで同時購入", 18, new Vector2(-20, -300), new Vector2(820, 30), TextAlignment.Center, UiKit.Muted);
    }

    /// <summary>
    /// Builds the two bonus buttons, each under a lock that Update shows or hides by the timer's
    /// remaining spans. A click here only opens the bonus window; the coins come later, through
    /// TweetBonus or the Ads.Paid event.
    /// </summary>
    private void BonusButtons(GameObject root)
    {
        UiKit.Text(root, "BonusTitle", "ボーナス", 22, new Vector2(515, 230), new Vector2(200, 30), TextAlignment.Center, UiKit.Muted);
        TweetButton = UiKit.Button(root, "TweetBonus", "ツイートで\n+50Ｇ", new Vector2(515, 140), new Vector2(210, 120), new Color(0.16f, 0.52f, 0.80f), () => OnClickTwitter(0), 24);
        TwitterButton = Lock(TweetButton.GameObject, "1日1回\n明日また受け取れます");
        AdButton = UiKit.Button(root, "AdBonus", "広告を見て\n+100Ｇ", new Vector2(515, -10), new Vector2(210, 120), new Color(0.62f, 0.36f, 0.16f), () => OnClickKoukoku(0), 24);
        KoukokuButton = Lock(AdButton.GameObject, "");
        // Update writes the countdown into this label each frame. It is found by the child name
        // that Lock gives it, so renaming that child would make this line fail on a null.
        KoukokuTime = KoukokuButton.FindChild("Text")!.GetComponent<Label>()!;
        UiKit.Text(root, "BonusNote", "広告ボーナスは1日3回\n0〜12時・12〜18時・18〜24時に\n1回ずつ受け取れます", 15, new Vector2(515, -125), new Vector2(250, 70), TextAlignment.Center, UiKit.Muted);
    }

    /// <summary>
    /// Covers a button with a box of the button's own size and returns the box, so switching one
    /// object shows or hides shade and text together. The text area is 12 smaller each way: 198 by
    /// 108 on a 210 by 120 button.
    /// </summary>
    private static GameObject Lock(GameObject button, string text)
    {
        var size = button.Transform.Size;
        var shade = UiKit.Box(button, "Lock", Vector2.Zero, size, new Color(0.07f, 0.08f, 0.13f, 1f), 14);
        shade.Transform.LocalPosition = new Vector3(0, 0, 2);
        UiKit.Text(shade.GameObject, "Text", text, 18, Vector2.Zero, size - new Vector2(12, 12), TextAlignment.Center, UiKit.Muted);
        return shade.GameObject;
    }

    /// <summary>
    /// Builds the three purchase steps in the order they open, numbered 40, 42 and 44. Opening a
    /// step hides none of the earlier ones. Purchase closes the confirmation at once but the other
    /// two only after the save, so a refused purchase returns to the count window.
    /// </summary>
    private void BuyWindows(GameObject root)
    {
        var pack = UiKit.Window(root, "PackWindow", "", new Vector2(700, 420), 40);
        var packPanel = UiKit.PanelOf(pack);
        BuyCheck[0] = UiKit.Text(packPanel, "Caption", "Vol.1パック", 34, new Vector2(0, 140), new Vector2(600, 50));
        UiKit.Text(packPanel, "Detail", "1パック100Ｇ（カード5枚）\n購入したカードはすぐにコレクションに加わります", 22, new Vector2(0, 40), new Vector2(620, 90), TextAlignment.Center, UiKit.Muted);
        // OnClickPack decides from the coins and the pool whether this button can be pressed,
        // before it shows the window.
        Button[0] = UiKit.Button(packPanel, "BuyButton", "購入する", new Vector2(-130, -120), new Vector2(220, 60), UiKit.Primary, () => OnClickBuy(1));
        UiKit.Button(packPanel, "ClosePack", "閉じる", new Vector2(130, -120), new Vector2(220, 60), UiKit.Secondary, () => OnClickBuy(-2));
        CheckWindow[0] = pack;

        var count = UiKit.Window(root, "CountWindow", "", new Vector2(700, 440), 42);
        var countPanel = UiKit.PanelOf(count);
        BuyCheck[1] = UiKit.Text(countPanel, "Caption", "", 28, new Vector2(0, 145), new Vector2(600, 80));
        // OnClickNo adds the step without checking a range; the limits are kept by disabling these
        // buttons. At a count of 1 this one is off, so the count does not reach 0.
        Button[1] = UiKit.Button(countPanel, "Less", "−", new Vector2(-200, 30), new Vector2(80, 80), UiKit.Secondary, () => OnClickNo(-1), 40);
        Pack = UiKit.Text(countPanel, "Count", "", 44, new Vector2(0, 48), new Vector2(240, 60));
        Price[0] = UiKit.Text(countPanel, "Price", "", 26, new Vector2(0, 0), new Vector2(240, 40), TextAlignment.Center, UiKit.Gold);
        Button[2] = UiKit.Button(countPanel, "More", "+", new Vector2(200, 30), new Vector2(80, 80), UiKit.Secondary, () => OnClickNo(1), 40);
        Button[3] = UiKit.Button(countPanel, "Max", "最大", new Vector2(300, 30), new Vector2(80, 80), UiKit.Secondary, OnClickMax, 24);
        UiKit.Button(countPanel, "Next", "次へ", new Vector2(-130, -140), new Vector2(220, 60), UiKit.Primary, () => OnClickBuy(2));
        // −1 closes the count and the confirmation together, so cancelling from either leads back
        // to the pack window, which closes with −2.
        UiKit.Button(countPanel, "CancelCount", "キャンセル", new Vector2(130, -140), new Vector2(220, 60), UiKit.Secondary, () => OnClickBuy(-1));
        CheckWindow[1] = count;

        var confirm = UiKit.Window(root, "ConfirmWindow", "", new Vector2(700, 380), 44);
        var confirmPanel = UiKit.PanelOf(confirm);
        BuyCheck[2] = UiKit.Text(confirmPanel, "Caption", "", 30, new Vector2(0, 110), new Vector2(640, 50));
        Price[1] = UiKit.Text(confirmPanel, "Coins", "", 30, new Vector2(0, 30), new Vector2(500, 50), TextAlignment.Center, UiKit.Gold);
        UiKit.Button(confirmPanel, "Purchase", "購入する", new Vector2(-130, -110), new Vector2(220, 60), UiKit.Primary, () => OnClickBuy(3));
        UiKit.Button(confirmPanel, "CancelConfirm", "やめる", new Vector2(130, -110), new Vector2(220, 60), UiKit.Secondary, () => OnClickBuy(-1));
        CheckWindow[2] = confirm;
    }

    /// <summary>
    /// Builds the reveal over the full canvas, hidden until Purchase opens it. Two card holders
    /// serve any number of cards: NextCard puts card k in holder k % 2, so one slides in while the
    /// other carries the previous card out.
    /// </summary>
    private void RevealWindow(GameObject root)
    {
        var window = UiKit.Box(root, "OpenPackWindow", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), Color.White, 0).GameObject;
        window.GetComponent<Sprite>()!.Picture = Gradients.Vertical("RevealGradient", new Color(0.05f, 0.06f, 0.14f), new Color(0.01f, 0.01f, 0.03f));
        window.Transform.LocalPosition = new Vector3(0, 0, 50);
        window.AddComponent<RectMask>();
        OpnePackWindow = window;
        SR = UiKit.Node(window, "SR", Vector2.Zero);
        SR.AddComponent<SpRareGlow>().Build();
        for (var i = 0; i < 2; i++)
        {
            // Both holders start 1200 below the centre. Purchase puts holder 1 back there for each
            // reveal, because the first slide moves only holder 0.
            CardObj[i] = UiKit.Node(window, $"CardHolder{i}", new Vector2(0, -1200));
            Card[i] = CardFace.Create(CardObj[i], "RevealCard", 300, collider: false);
            Card[i].Get.GameObject.SetActive(false);
        }

        SwipeObj = UiKit.Node(window, "SwipeHint", new Vector2(100, -200));
        UiKit.Text(SwipeObj, "Arrow", "⇧", 60, new Vector2(0, 30), new Vector2(80, 70), TextAlignment.Center, UiKit.Gold).Outline = true;
        UiKit.Text(SwipeObj, "Text", "上にスワイプ", 18, new Vector2(0, -18), new Vector2(160, 30), TextAlignment.Center).Outline = true;
        RevealCounter = UiKit.Text(window, "RevealCounter", "", 26, new Vector2(-520, 310), new Vector2(200, 40), TextAlignment.MiddleLeft);
        UiKit.Text(window, "RevealHint", "タップで詳細", 18, new Vector2(0, -330), new Vector2(400, 28), TextAlignment.Center, UiKit.Muted);
        UiKit.Button(window, "SkipReveal", "一覧へ", new Vector2(550, 310), new Vector2(140, 48), UiKit.Secondary, OnClickGetCardList, 22);
        window.SetActive(false);
        CardDataObj = CardInfo.Create(window, 30);
    }

    private void InfoWindows(GameObject root)
    {
        var (teikyou, teikyouText) = UiKit.Notice(root, "TeikyouWindow", 60);
        TeikyouWindow = teikyou;
        TeikyouText = teikyouText;
        // ProvisionText gives a heading, one line per collectible rarity and a closing note, so
        // this label gets its own font size and area.
        teikyouText.FontSize = 24;
        teikyouText.Transform.Size = new Vector2(560, 180);

        var (coin, coinText) = UiKit.Notice(root, "CoinWindow", 60);
        coinText.Text = "コインはカードパックの購入に使います。\n<size=20>ミッション達成・ツイートボーナス・広告ボーナスで手に入ります。</size>";
        CoinWindow = coin;

        KoukokuWindow = BonusWindow(root, "KoukokuWindow", "広告を見て100Ｇ獲得！\n<size=20>最後まで見るとボーナスがもらえます</size>", "広告を見る", () => Ads.RewardShowAd(), () => OnClickKoukoku(-1));
        TwitterWindow = BonusWindow(root, "TwitterWindow", "ツイートして50Ｇ獲得！\n<size=20>1日1回、ブラウザからツイートできます</size>", "ツイートする", () => OnClickTwitter(1), () => OnClickTwitter(-1));

        var bonus = UiKit.Window(root, "BonusBox", "", new Vector2(560, 260), 85);
        Bonus = UiKit.Text(UiKit.PanelOf(bonus), "Text", "", 32, new Vector2(0, 40), new Vector2(500, 80), TextAlignment.Center, UiKit.Gold);
        UiKit.Button(UiKit.PanelOf(bonus), "Ok", "OK", new Vector2(0, -70), new Vector2(200, 56), UiKit.Primary, OnClickBounsClose);
        BonusObj = bonus;

        // Has the highest number of the windows built here, because Purchase can show a pending
        // save notice right after it opens the reveal, which sits at 50.
        var (message, messageText) = UiKit.Notice(root, "ShopMessage", 90);
        MessageWindow = message;
        Message = messageText;
    }

    /// <summary>
    /// Lets Esc close the shop's notices and its buying windows, the topmost first, each through its
    /// own close; on the pack reveal it goes on to the list of the cards drawn, as 「一覧へ」 does.
    /// </summary>
    private void EscapeCloses(WindowStack stack)
    {
        stack.Register(OpnePackWindow, OnClickGetCardList);
        // These are the values the windows' own buttons pass, so Esc on the confirmation closes
        // the count window too.
        stack.Register(CheckWindow[0], () => OnClickBuy(-2));
        stack.Register(CheckWindow[1], () => OnClickBuy(-1));
        stack.Register(CheckWindow[2], () => OnClickBuy(-1));
        stack.Register(TeikyouWindow, () => OnClickTeikyou(-1));
        stack.Register(CoinWindow, () => OnClickCoin(-1));
        stack.Register(KoukokuWindow, () => OnClickKoukoku(-1));
        stack.Register(TwitterWindow, () => OnClickTwitter(-1));
        stack.Register(BonusObj, OnClickBounsClose);
        // No OnClick handler closes this window, so the sound and the hiding are written out here.
        stack.Register(MessageWindow, () =>
        {
            BGM.SEPlay(SoundCue.Cancel);
            MessageWindow.SetActive(false);
        });
    }

    /// <summary>
    /// Gives the advertisement and tweet windows their common shape. The action button does not
    /// hide the window by itself: AdPaid and TweetBonus do that once the bonus is paid.
    /// </summary>
    private static GameObject BonusWindow(GameObject root, string name, string text, string action, Action onAction, Action onClose)
    {
        var window = UiKit.Window(root, name, "", new Vector2(640, 340), 60);
        var panel = UiKit.PanelOf(window);
        UiKit.Text(panel, "Text", text, 30, new Vector2(0, 60), new Vector2(580, 120));
        UiKit.Button(panel, "Action", action, new Vector2(-130, -100), new Vector2(230, 60), UiKit.Primary, onAction);
        UiKit.Button(panel, "Close", "閉じる", new Vector2(130, -100), new Vector2(230, 60), UiKit.Secondary, onClose);
        return window;
    }
}
