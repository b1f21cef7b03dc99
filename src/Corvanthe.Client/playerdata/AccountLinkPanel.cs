using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The data transfer window: a dimmed backdrop, the window with the link status and the four
/// buttons, the overlay shown while the browser is open, and the message window that says how a
/// flow ended. The root object "TwitterLink" carries <see cref="TwitterLink"/>.
/// </summary>
internal static class AccountLinkPanel
{
    /// <summary>The restore button's own colour, apart from the link button's.</summary>
    private static readonly Color Restore = new(0.18f, 0.54f, 0.36f);

    /// <summary>Builds the window under <paramref name="parent"/> and returns its root.</summary>
    public static GameObject Build(GameObject parent)
    {
        var root = new GameObject("TwitterLink", parent);
        root.Transform.LocalPosition = new Vector3(0, 0, 50);
        UiKit.Box(root, "Backdrop", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), UiKit.VeilTint, 0);
        var link = root.AddComponent<TwitterLink>();

        var window = UiKit.Box(root, "Window", Vector2.Zero, new Vector2(780, 470), UiKit.PanelTint, 20).GameObject;
        UiKit.Text(window, "Title", AccountLinkTexts.Title, 36, new Vector2(0, 190), new Vector2(700, 50), TextAlignment.Center, UiKit.Ink);
        link.Status = UiKit.Text(window, "Status", AccountLinkTexts.NotLinked, 24, new Vector2(0, 138), new Vector2(700, 36), TextAlignment.Center, UiKit.Gold);
        var explanation = UiKit.Text(window, "Explanation", AccountLinkTexts.Explanation, 21, new Vector2(0, 66), new Vector2(660, 80), TextAlignment.Center, UiKit.Muted);
        explanation.Wrap = true;

        UiKit.Button(window, "LinkButton", AccountLinkTexts.LinkButton, new Vector2(-180, -40), new Vector2(330, 66), UiKit.Primary, link.TwitterLogin, 25);
        UiKit.Button(window, "RestoreButton", AccountLinkTexts.RestoreButton, new Vector2(180, -40), new Vector2(330, 66), Restore, link.TwitterLoad, 25);
        UiKit.Button(window, "LogoutButton", AccountLinkTexts.LogoutButton, new Vector2(-180, -135), new Vector2(330, 56), UiKit.Secondary, link.TwitterLogout, 25);
        UiKit.Button(window, "CloseButton", AccountLinkTexts.CloseButton, new Vector2(180, -135), new Vector2(330, 56), UiKit.Secondary, () =>
        {
            BGM.SEPlay(2);
            root.Destroy();
        }, 25);

        var waiting = UiKit.Box(window, "Waiting", Vector2.Zero, new Vector2(780, 470), new Color(0.08f, 0.11f, 0.19f, 0.97f), 20).GameObject;
        waiting.Transform.LocalPosition = new Vector3(0, 0, 5);
        link.WaitingObj = waiting;
        link.WaitingText = UiKit.Text(waiting, "WaitingText", AccountLinkTexts.Waiting, 30, new Vector2(0, 40), new Vector2(700, 120), TextAlignment.Center, UiKit.Ink);
        link.WaitingText.RichText = true;
        link.WaitingText.Wrap = true;
        UiKit.Button(waiting, "CancelButton", AccountLinkTexts.CancelButton, new Vector2(0, -120), new Vector2(280, 60), UiKit.Secondary, link.OnClickCancel, 25);
        waiting.SetActive(false);

        // The message window dims the window behind it and stands out by a lighter frame.
        var message = UiKit.Box(root, "Message", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), new Color(0, 0, 0, 0.45f), 0).GameObject;
        message.Transform.LocalPosition = new Vector3(0, 0, 10);
        UiKit.Box(message, "MessageFrame", Vector2.Zero, new Vector2(688, 308), new Color(0.45f, 0.55f, 0.78f), 22);
        var box = UiKit.Box(message, "MessageBox", Vector2.Zero, new Vector2(680, 300), new Color(0.16f, 0.21f, 0.33f, 1f), 18).GameObject;
        box.Transform.LocalPosition = new Vector3(0, 0, 1);
        link.Obj = message;
        link.Text = UiKit.Text(box, "MessageText", "", 25, new Vector2(0, 40), new Vector2(620, 170), TextAlignment.Center, UiKit.Ink);
        link.Text.Wrap = true;
        UiKit.Button(box, "OkButton", AccountLinkTexts.OkButton, new Vector2(0, -100), new Vector2(220, 58), UiKit.Primary, link.OnClickMessage, 25);
        message.SetActive(false);
        return root;
    }
}
