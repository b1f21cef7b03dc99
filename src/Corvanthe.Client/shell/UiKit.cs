using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The building blocks every screen outside battle is drawn with (title, menu, collection, shop,
/// matching): one palette, one button look, one window look with its veil.
/// </summary>
internal static class UiKit
{
    public static readonly Color Ink = new(0.95f, 0.96f, 0.99f);
    public static readonly Color Muted = new(0.66f, 0.71f, 0.82f);
    public static readonly Color Gold = new(0.97f, 0.79f, 0.33f);
    public static readonly Color PanelTint = new(0.11f, 0.14f, 0.23f, 0.97f);
    public static readonly Color CardTint = new(0.17f, 0.21f, 0.33f);
    public static readonly Color Primary = new(0.86f, 0.62f, 0.20f);
    public static readonly Color Secondary = new(0.26f, 0.33f, 0.50f);
    public static readonly Color Danger = new(0.74f, 0.26f, 0.26f);
    public static readonly Color Accent = new(0.24f, 0.48f, 0.88f);

    /// <summary>The dim laid over the canvas behind a modal window.</summary>
    public static readonly Color VeilTint = new(0.02f, 0.03f, 0.06f, 0.72f);

    /// <summary>The top and bottom of the scenes' backdrop gradient.</summary>
    public static readonly Color SceneTop = new(0.09f, 0.13f, 0.24f);

    public static readonly Color SceneBottom = new(0.03f, 0.04f, 0.09f);

    /// <summary>Height of a window's title band; content placed below it stays clear of the title.</summary>
    public const float TitleBand = 64;

    /// <summary>An empty object at <paramref name="position"/> with a rectangle of <paramref name="size"/>.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size = default)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0);
        o.Transform.Size = size;
        return o;
    }

    /// <summary>A text box; text of several lines that would overflow the box is laid out smaller to fit it.</summary>
    public static Label Text(GameObject parent, string name, string text, float size, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var label = Node(parent, name, position, box).AddComponent<Label>();
        label.ShrinkToFit = true;
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? Ink;
        return label;
    }

    /// <summary>A rounded box.</summary>
    public static Sprite Box(GameObject parent, string name, Vector2 position, Vector2 size, Color tint, float radius = 14)
    {
        var sprite = Sprite.Create(parent, name, size, tint, radius);
        sprite.Transform.LocalPosition = new Vector3(position, 0);
        return sprite;
    }

    /// <summary>
    /// A button with a label, a hover highlight and the engine's pressed shade. A one-line caption
    /// shrinks to fit the button; a caption of several lines wraps in it.
    /// </summary>
    public static Button Button(GameObject parent, string name, string text, Vector2 position, Vector2 size, Color tint, Action clicked, float fontSize = 24)
    {
        var o = Box(parent, name, position, size, tint, Math.Min(14, size.Y / 2)).GameObject;
        var button = o.AddComponent<Button>();
        o.AddComponent<HoverShade>();
        var label = Text(o, "Label", text, fontSize, Vector2.Zero, size - new Vector2(12, 4));
        label.Outline = tint.R + tint.G + tint.B > 1.6f;
        if (!text.Contains('\n', StringComparison.Ordinal))
        {
            TextFit.Fit(label, fontSize, size.X - 16);
        }

        button.Clicked += clicked;
        return button;
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Label Caption(Button button) => button.GameObject.FindChild("Label")!.GetComponent<Label>()!;

    /// <summary>
    /// The veil of a modal window, hidden: a full-canvas dim at depth <paramref name="z"/> that
    /// takes every touch outside what is drawn over it. Windows are built on one.
    /// </summary>
    public static GameObject Veil(GameObject parent, string name, float z = 50, Color? tint = null)
    {
        var veil = Box(parent, name, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), tint ?? VeilTint, 0).GameObject;
        veil.Transform.LocalPosition = new Vector3(0, 0, z);
        veil.SetActive(false);
        return veil;
    }

    /// <summary>
    /// A modal window, hidden: a <see cref="Veil"/>, a panel of <paramref name="size"/> and, when
    /// given, its title with a short rule under it. Returns the veil (show and hide it); its panel is
    /// the child "Panel".
    /// </summary>
    public static GameObject Window(GameObject parent, string name, string title, Vector2 size, float z = 50)
    {
        var root = Veil(parent, name, z);
        var panel = Box(root, "Panel", Vector2.Zero, size, PanelTint, 20).GameObject;
        if (title.Length > 0)
        {
            var label = Text(panel, "Title", title, 30, new Vector2(0, size.Y / 2 - 34), new Vector2(size.X - 40, 44), TextAlignment.Center, Gold);
            TextFit.Fit(label, 30, size.X - 40);

            // The rule underlines the title only, so panels beside the title band never cross it.
            var width = MathF.Min(size.X - 48, TextFit.Width(title, label.FontSize, panel.Game.TextMeasurer) + 96);
            Box(panel, "Rule", new Vector2(0, size.Y / 2 - TitleBand), new Vector2(width, 2), new Color(1, 1, 1, 0.10f), 1).BlocksPointer = false;
        }

        return root;
    }

    /// <summary>The panel of a window made by <see cref="Window"/>.</summary>
    public static GameObject PanelOf(GameObject window) => window.FindChild("Panel")!;

    /// <summary>
    /// A small notice window with a message and one OK button that closes it; returns the window
    /// and its message label.
    /// </summary>
    public static (GameObject Window, Label Message) Notice(GameObject parent, string name, float z = 80)
    {
        var window = Window(parent, name, "", new Vector2(620, 300), z);
        var panel = PanelOf(window);
        var message = Text(panel, "Message", "", 26, new Vector2(0, 40), new Vector2(560, 160));
        void Close()
        {
            BGM.SEPlay(SoundCue.Cancel);
            window.SetActive(false);
        }

        Button(panel, "Ok", "OK", new Vector2(0, -95), new Vector2(200, 56), Primary, Close);
        WindowStack.RegisterNear(window, Close);
        return (window, message);
    }

    /// <summary>A one-line text field.</summary>
    public static TextInput Input(GameObject parent, string name, Vector2 position, Vector2 size, string placeholder, int limit, float fontSize = 26)
    {
        var input = TextInput.Create(parent, name, size, placeholder, fontSize, limit);
        input.Transform.LocalPosition = new Vector3(position, 0);
        return input;
    }

    /// <summary>The scenes' backdrop over the whole canvas; <paramref name="blocksPointer"/> for one laid over another screen.</summary>
    public static void Backdrop(GameObject parent, string name, bool blocksPointer = false) =>
        Backdrop(parent, name, SceneTop, SceneBottom, blocksPointer);

    /// <summary>A full-screen vertical gradient behind a scene.</summary>
    public static void Backdrop(GameObject parent, string name, Color top, Color bottom, bool blocksPointer = false)
    {
        var o = Node(parent, name, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var sprite = o.AddComponent<Sprite>();
        sprite.Picture = Gradients.Vertical(name, top, bottom);
        sprite.BlocksPointer = blocksPointer;
    }
}
