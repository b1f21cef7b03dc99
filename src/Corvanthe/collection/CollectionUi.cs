using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>The small builders the collection and shop screens are made of, in one look.</summary>
internal static class CollectionUi
{
    public static readonly Color Ink = new(0.94f, 0.95f, 0.99f);
    public static readonly Color Muted = new(0.64f, 0.70f, 0.82f);
    public static readonly Color Accent = new(0.23f, 0.48f, 0.92f);
    public static readonly Color Secondary = new(0.26f, 0.30f, 0.42f);
    public static readonly Color Danger = new(0.78f, 0.27f, 0.30f);
    public static readonly Color Gold = new(0.96f, 0.76f, 0.28f);
    public static readonly Color Panel = new(0.10f, 0.13f, 0.21f, 0.96f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    /// <summary>An empty object at <paramref name="position"/> with a rectangle of <paramref name="size"/>.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size = default)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0);
        o.Transform.Size = size;
        return o;
    }

    /// <summary>A text in a box.</summary>
    public static Label Text(GameObject parent, string name, string text, float size, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var label = Node(parent, name, position, box).AddComponent<Label>();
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

    /// <summary>A button with a centred caption, lit under the pointer; <paramref name="onClick"/> runs on every click.</summary>
    public static Button MakeButton(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Action onClick, Color? tint = null, float fontSize = 24)
    {
        var face = Box(parent, name, position, size, tint ?? Accent, Math.Min(14, size.Y / 2));
        var button = face.GameObject.AddComponent<Button>();
        face.GameObject.AddComponent<HoverShade>();
        var label = Text(face.GameObject, "Label", caption, fontSize, Vector2.Zero, size);
        TextFit.Fit(label, fontSize, size.X - 16);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>The caption of a button made by <see cref="MakeButton"/>.</summary>
    public static Label Caption(Button button) => button.GameObject.FindChild("Label")!.GetComponent<Label>()!;

    /// <summary>
    /// A modal window: a dimming layer over the whole canvas that takes every press, with a
    /// panel of <paramref name="size"/> in the middle. Returns the layer (show and hide it); the panel is its child "Panel".
    /// </summary>
    public static GameObject Window(GameObject parent, string name, Vector2 size, float z = 50)
    {
        var layer = UiKit.Veil(parent, name, z, Dim);
        var panel = Box(layer, "Panel", Vector2.Zero, size, Panel, 20);
        var edge = Box(panel.GameObject, "Edge", new Vector2(0, size.Y / 2 - 3), new Vector2(size.X - 40, 3), Gold.WithAlphaScaled(0.7f), 1.5f);
        edge.BlocksPointer = false;
        layer.SetActive(false);
        return layer;
    }

    /// <summary>The panel of a window made by <see cref="Window"/>.</summary>
    public static GameObject PanelOf(GameObject window) => window.FindChild("Panel")!;

    /// <summary>
    /// A small notice window with a message and one OK button that closes it; returns the window
    /// and its message label.
    /// </summary>
    public static (GameObject Window, Label Message) Notice(GameObject parent, string name, float z = 80)
    {
        var window = Window(parent, name, new Vector2(620, 300), z);
        var panel = PanelOf(window);
        var message = Text(panel, "Message", "", 26, new Vector2(0, 40), new Vector2(560, 160));
        MakeButton(panel, "Ok", "OK", new Vector2(0, -95), new Vector2(200, 56), () =>
        {
            BGM.SEPlay(SoundCue.Cancel);
            window.SetActive(false);
        });
        return (window, message);
    }

    /// <summary>A backdrop over the whole canvas in the screens' gradient.</summary>
    public static void Backdrop(GameObject parent, string name)
    {
        var o = Node(parent, name, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height));
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var sprite = o.AddComponent<Sprite>();
        sprite.Picture = Gradients.Vertical(name + "Gradient", new Color(0.10f, 0.13f, 0.24f), new Color(0.03f, 0.04f, 0.09f));
    }
}
