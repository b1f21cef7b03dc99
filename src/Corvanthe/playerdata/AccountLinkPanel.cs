/*
 * Builds the account link window in one pass and wires it to a TwitterLink component, which
 * handles every button but Close. Build adds that component to the root first, then hands it the
 * status label, the waiting overlay and the message window as it creates them, so the component
 * can change them later. Both overlays are built complete and then hidden. Box, Words and Press
 * make the parts and place them by local Z, which decides what covers what.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// The data transfer window: a dimmed backdrop, the window with the link status and the four
/// buttons, the overlay shown while the browser is open, and the message window that says how a
/// flow ended. The root object "TwitterLink" carries <see cref="TwitterLink"/>.
/// </summary>
internal static class AccountLinkPanel
{
    private static readonly Color Ink = new(0.93f, 0.95f, 0.99f);
    private static readonly Color Muted = new(0.66f, 0.72f, 0.84f);
    private static readonly Color Window = new(0.12f, 0.16f, 0.25f, 0.98f);
    private static readonly Color Primary = new(0.23f, 0.48f, 0.92f);
    private static readonly Color Secondary = new(0.18f, 0.54f, 0.36f);
    /// <summary>
    /// Shared by the Logout, Close and Cancel buttons, so a new tint here changes all three.
    /// </summary>
    private static readonly Color Quiet = new(0.27f, 0.32f, 0.45f);

    /// <summary>Builds the window under <paramref name="parent"/> and returns its root.</summary>
    public static GameObject Build(GameObject parent)
    {
        var root = new GameObject("TwitterLink", parent);
        root.Transform.LocalPosition = new Vector3(0, 0, 50);
        Box(root, "Backdrop", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), new Color(0, 0, 0, 0.6f), 0);
        // Must exist before the controls below, because their Clicked handlers are bound to this
        // instance and its fields receive their labels and panels.
        var link = root.AddComponent<TwitterLink>();

        var window = Box(root, "Window", Vector2.Zero, new Vector2(780, 470), Window, 20);
        Words(window, "Title", AccountLinkTexts.Title, 36, new Vector2(0, 190), new Vector2(700, 50), Ink);
        link.Status = Words(window, "Status", AccountLinkTexts.NotLinked, 24, new Vector2(0, 138), new Vector2(700, 36), new Color(0.96f, 0.76f, 0.28f));
        var explanation = Words(window, "Explanation", AccountLinkTexts.Explanation, 21, new Vector2(0, 66), new Vector2(660, 80), Muted);
        explanation.Wrap = true;

        // The two columns sit at x -180 and 180; at width 330 they span -345 to -15 and 15 to 345,
        // leaving a gap of 30.
        Press(window, "LinkButton", AccountLinkTexts.LinkButton, new Vector2(-180, -40), new Vector2(330, 66), Primary).Clicked += link.TwitterLogin;
        Press(window, "RestoreButton", AccountLinkTexts.RestoreButton, new Vector2(180, -40), new Vector2(330, 66), Secondary).Clicked += link.TwitterLoad;
        Press(window, "LogoutButton", AccountLinkTexts.LogoutButton, new Vector2(-180, -135), new Vector2(330, 56), Quiet).Clicked += link.TwitterLogout;
        Press(window, "CloseButton", AccountLinkTexts.CloseButton, new Vector2(180, -135), new Vector2(330, 56), Quiet).Clicked += () =>
        {
            BGM.SEPlay(2);
            // Destroying the root takes the whole window with it, TwitterLink included, so opening
            // the window again means a new Build.
            root.Destroy();
        };

        var waiting = Box(window, "Waiting", Vector2.Zero, new Vector2(780, 470), new Color(0.08f, 0.11f, 0.19f, 0.97f), 20);
        // Box leaves Z at 0, so it is raised here. Button labels in the window reach Z 2 (button 1
        // plus label 1), and 5 puts the overlay, which has the window's exact size, above them.
        waiting.Transform.LocalPosition = new Vector3(0, 0, 5);
        link.WaitingObj = waiting;
        link.WaitingText = Words(waiting, "WaitingText", AccountLinkTexts.Waiting, 30, new Vector2(0, 40), new Vector2(700, 120), Ink);
        link.WaitingText.RichText = true;
        link.WaitingText.Wrap = true;
        Press(waiting, "CancelButton", AccountLinkTexts.CancelButton, new Vector2(0, -120), new Vector2(280, 60), Quiet).Clicked += link.OnClickCancel;
        waiting.SetActive(false);

        // The message window dims the window behind it and stands out by a lighter frame.
        var message = Box(root, "Message", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), new Color(0, 0, 0, 0.45f), 0);
        // Above everything in the waiting overlay, whose button label reaches 5 + 1 + 1 = 7
        // measured from the root.
        message.Transform.LocalPosition = new Vector3(0, 0, 10);
        // Larger than the message box by 8 each way, so a border 4 wide shows around it; the
        // corner radius is larger by the same 4.
        Box(message, "MessageFrame", Vector2.Zero, new Vector2(688, 308), new Color(0.45f, 0.55f, 0.78f), 22);
        var box = Box(message, "MessageBox", Vector2.Zero, new Vector2(680, 300), new Color(0.16f, 0.21f, 0.33f, 1f), 18);
        box.Transform.LocalPosition = new Vector3(0, 0, 1);
        link.Obj = message;
        link.Text = Words(box, "MessageText", "", 25, new Vector2(0, 40), new Vector2(620, 170), Ink);
        link.Text.Wrap = true;
        Press(box, "OkButton", AccountLinkTexts.OkButton, new Vector2(0, -100), new Vector2(220, 58), Primary).Clicked += link.OnClickMessage;
        message.SetActive(false);
        return root;
    }

    private static GameObject Box(GameObject parent, string name, Vector2 position, Vector2 size, Color tint, float corner)
    {
        var o = Sprite.Create(parent, name, size, tint, corner).GameObject;
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    private static Label Words(GameObject parent, string name, string text, float size, Vector2 position, Vector2 box, Color color)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 1);
        o.Transform.Size = box;
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        return label;
    }

    private static Button Press(GameObject parent, string name, string text, Vector2 position, Vector2 size, Color tint)
    {
        var o = Box(parent, name, position, size, tint, 14);
        // Replaces the Z of 0 set by Box, so that the button lies in front of the panel it belongs
        // to.
        o.Transform.LocalPosition = new Vector3(position, 1);
        Words(o, "Label", text, 25, Vector2.Zero, size, Color.White);
        return o.AddComponent<Button>();
    }
}
