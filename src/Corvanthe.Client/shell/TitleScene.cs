/*
 * Builds the title screen as one object tree and wires it to the Title component, which holds the
 * behaviour. Build puts the window stack and Title on the root, adds the start button and the
 * visible items, and then has two helpers make the windows. The helpers store each window in
 * Title's properties, where its handlers find it, and register it with the stack together with its
 * closing action. These windows start hidden until Title shows them. The cache comes after them
 * because it needs the download question's label.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Builds the title scene: backdrop, emblem, name, start text, title menu, the download question and the failure window.</summary>
internal static class TitleScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Game game)
    {
        var root = new GameObject(Title.ObjectName, game: game);
        var stack = root.AddComponent<WindowStack>();
        var title = root.AddComponent<Title>();
        UiKit.Backdrop(root, "TitleBackground", new Color(0.10f, 0.08f, 0.22f), new Color(0.02f, 0.03f, 0.08f));

        // The whole screen is the start button; the windows above it take their own touches.
        var tap = new GameObject("StartTap", root);
        tap.Transform.Size = new Vector2(Canvas.Width, Canvas.Height);
        // Depth -5 lies in front of the backdrop at -10 but behind the items at 0 and the windows
        // from 50 up, so those get the touch first.
        tap.Transform.LocalPosition = new Vector3(0, 0, -5);
        tap.AddComponent<Sprite>().Tint = new Color(0, 0, 0, 0);
        tap.AddComponent<Button>().Clicked += title.GameStart;

        var emblem = new GameObject("TitleObj", root);
        emblem.Transform.Size = new Vector2(360, 360);
        emblem.Transform.LocalPosition = new Vector3(0, 110, 0);
        var emblemSprite = emblem.AddComponent<Sprite>();
        emblemSprite.Picture = Emblem.Picture;
        emblemSprite.Tint = new Color(1, 1, 1, 0.55f);
        // The emblem covers the middle of the start button, so it must let clicks through for a
        // tap there to start the game.
        emblemSprite.BlocksPointer = false;
        title.TitleObj = emblem;

        var name = UiKit.Text(root, "GameName", "コルヴァンテ", 84, new Vector2(0, 120), new Vector2(900, 110), TextAlignment.Center, UiKit.Ink);
        name.Outline = true;
        UiKit.Text(root, "GameNameLatin", "C O R V A N T H E", 26, new Vector2(0, 40), new Vector2(700, 40), TextAlignment.Center, UiKit.Gold);
        title.StartObj = UiKit.Text(root, "StartObj", "画面をクリックしてスタート", 34, new Vector2(0, -170), new Vector2(800, 50), TextAlignment.Center, UiKit.Ink);
        UiKit.Text(root, "Footer", "F11：全画面　Esc：閉じる・終了", 18, new Vector2(0, -330), new Vector2(800, 30), TextAlignment.Center, UiKit.Muted);

        var waiting = UiKit.Text(root, "CacheObj", "データを確認しています…", 24, new Vector2(0, -230), new Vector2(800, 40), TextAlignment.Center, UiKit.Muted);
        // GameStart shows this text and CacheCheck hides it once loading has ended.
        waiting.GameObject.SetActive(false);
        title.CacheObj = waiting.GameObject;

        UiKit.Button(root, "MenuButton", "メニュー", new Vector2(520, 300), new Vector2(180, 56), UiKit.Secondary, () => title.OnClickMeny("開く"));
        BuildTitleMenu(root, title, stack);
        BuildCacheWindows(root, title, stack);

        var cache = root.AddComponent<Cache>();
        cache.ChaheWindow = title.CacheWindow;
        // The path follows the child names "Panel" and "Question" given when the window was built;
        // renaming either one breaks this lookup.
        cache.ChaheText = title.CacheWindow!.FindChild("Panel/Question")!.GetComponent<Label>();
        title.Cache = cache;
        title.Notices = NoticeBox.Create(root, stack);
        title.QuitWindow = QuitQuestion.Build(root, stack);
    }

    private static void BuildTitleMenu(GameObject root, Title title, WindowStack stack)
    {
        var menu = UiKit.Window(root, "TitleMenu", "メニュー", new Vector2(520, 460));
        var panel = UiKit.PanelOf(menu);
        // Each caption is also the key OnClickMeny switches on, so text changed only here leaves a
        // button that does nothing.
        string[] items = ["データ引継ぎ", "キャッシュ削除", "公式Twitter"];
        for (var i = 0; i < items.Length; i++)
        {
            // The click handler captures this copy; reading items[i] inside it would use the
            // loop's final i, 3, which is past the end.
            var item = items[i];
            // The rows sit at y 100, 14 and -72; at 66 high that leaves gaps of 20 and keeps the
            // last one above the close button.
            UiKit.Button(panel, "Item" + i, item, new Vector2(0, 100 - i * 86), new Vector2(400, 66), UiKit.Secondary, () => title.OnClickMeny(item));
        }

        UiKit.Button(panel, "Close", "閉じる", new Vector2(0, -180), new Vector2(220, 56), UiKit.Danger, () => title.OnClickMeny("閉じる"));
        // The open command shows MenyObj[0], so this window must be the first entry.
        title.MenyObj.Add(menu);
        stack.Register(menu, () => title.OnClickMeny("閉じる"));

        // The holder starts without children: OpenDataTransfer builds the account link panel into
        // it on first use, and takes any child as a sign that this is done. Depth 60 puts it over
        // the menu at 50.
        var transfer = new GameObject("TwitterWindow", root);
        transfer.Transform.LocalPosition = new Vector3(0, 0, 60);
        transfer.AddComponent<HolderCloser>();
        transfer.SetActive(false);
        title.TwitterWindow.Add(transfer);
        // This command hides both window lists, so closing the transfer closes the menu beneath it
        // too.
        stack.Register(transfer, () => title.OnClickMeny("閉じる"));
    }

    private static void BuildCacheWindows(GameObject root, Title title, WindowStack stack)
    {
        var question = UiKit.Window(root, "CacheWindow", "データのダウンロード", new Vector2(640, 380));
        var panel = UiKit.PanelOf(question);
        UiKit.Text(panel, "Question", "", 30, new Vector2(0, 30), new Vector2(560, 120));
        UiKit.Text(panel, "Hint", "カード画像を受け取ります。通信量にご注意ください。", 20, new Vector2(0, -50), new Vector2(560, 30), TextAlignment.Center, UiKit.Muted);
        UiKit.Button(panel, "Accept", "ダウンロード", new Vector2(-110, -125), new Vector2(260, 64), UiKit.Primary, title.OnClickCacheLoadStart);
        UiKit.Button(panel, "Later", "あとで", new Vector2(150, -125), new Vector2(180, 64), UiKit.Secondary, title.OnClickCacheLater);
        title.CacheWindow = question;
        // Closing through the stack counts as "later", so the next start tap asks again.
        stack.Register(question, title.OnClickCacheLater);

        var failure = UiKit.Window(root, "CacheFailure", "通信エラー", new Vector2(760, 400));
        var failurePanel = UiKit.PanelOf(failure);
        var text = UiKit.Text(failurePanel, "Text", "", 24, new Vector2(0, 20), new Vector2(680, 170));
        text.Wrap = true;
        UiKit.Button(failurePanel, "Retry", "再試行", new Vector2(-150, -130), new Vector2(260, 64), UiKit.Primary, () => title.OnClickCacheFailure(1));
        UiKit.Button(failurePanel, "Continue", "画像なしで続ける", new Vector2(150, -130), new Vector2(260, 64), UiKit.Secondary, () => title.OnClickCacheFailure(0));
        title.FailureWindow = failure;
        title.FailureText = text;
        // Closing through the stack counts as going on, not as a retry: it clears the failure,
        // loads the data and fades to the menu.
        stack.Register(failure, () => title.OnClickCacheFailure(0));
    }
}
