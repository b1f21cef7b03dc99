using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>The building blocks the title, the fade and the menu are drawn with: one palette, one button look, one window look.</summary>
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

    /// <summary>The dim that a modal window lays over the screen behind it.</summary>
    public static readonly Color VeilTint = new(0.02f, 0.03f, 0.06f, 0.72f);

    /// <summary>A text box.</summary>
    public static Label Text(GameObject parent, string name, string text, float size, Vector2 position, Vector2 box, TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0);
        o.Transform.Size = box;
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? Ink;
        return label;
    }

    /// <summary>A rounded box.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 position, Vector2 size, Color tint, float radius = 14)
    {
        var o = Sprite.Create(parent, name, size, tint, radius).GameObject;
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    /// <summary>A button with a label, a hover highlight and the engine's pressed shade.</summary>
    public static Button Button(GameObject parent, string name, string text, Vector2 position, Vector2 size, Color tint, Action clicked, float fontSize = 24)
    {
        var o = Box(parent, name, position, size, tint, Math.Min(14, size.Y / 2));
        var button = o.AddComponent<Button>();
        o.AddComponent<HoverShade>();
        var label = Text(o, "Label", text, fontSize, Vector2.Zero, size - new Vector2(12, 4));
        label.Outline = tint.R + tint.G + tint.B > 1.6f;
        button.Clicked += clicked;
        return button;
    }

    /// <summary>
    /// A modal window, hidden: a dimmed full-screen layer that takes every touch outside the
    /// panel, a panel of <paramref name="size"/> and its title. Returns the window root; its panel
    /// is the child "Panel".
    /// </summary>
    public static GameObject Window(GameObject parent, string name, string title, Vector2 size)
    {
        var root = Veil(parent, name, 50);
        var panel = Box(root, "Panel", Vector2.Zero, size, PanelTint, 20);
        Box(panel, "Rule", new Vector2(0, size.Y / 2 - 64), new Vector2(size.X - 48, 2), new Color(1, 1, 1, 0.10f), 1);
        if (title.Length > 0)
        {
            Text(panel, "Title", title, 30, new Vector2(0, size.Y / 2 - 34), new Vector2(size.X - 40, 44), TextAlignment.Center, Gold);
        }

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The dim layer behind a modal window: an object named <paramref name="name"/> over the whole
    /// canvas at depth <paramref name="z"/>, whose sprite takes every press that no control above it
    /// takes, so nothing drawn beneath reacts. <paramref name="tint"/> replaces the usual dim.
    /// </summary>
    public static GameObject Veil(GameObject parent, string name, float z, Color? tint = null)
    {
        var veil = new GameObject(name, parent);
        veil.Transform.LocalPosition = new Vector3(0, 0, z);
        veil.Transform.Size = new Vector2(Canvas.Width, Canvas.Height);
        veil.AddComponent<Sprite>().Tint = tint ?? VeilTint;
        return veil;
    }

    /// <summary>The panel of a window made by <see cref="Window"/>.</summary>
    public static GameObject PanelOf(GameObject window) => window.FindChild("Panel")!;

    /// <summary>A one-line text field.</summary>
    public static TextInput Input(GameObject parent, string name, Vector2 position, Vector2 size, string placeholder, int limit)
    {
        var input = TextInput.Create(parent, name, size, placeholder, 26, limit);
        input.Transform.LocalPosition = new Vector3(position, 0);
        return input;
    }

    /// <summary>A full-screen vertical gradient behind a scene.</summary>
    public static void Backdrop(GameObject parent, string name, Color top, Color bottom)
    {
        var o = new GameObject(name, parent);
        o.Transform.Size = new Vector2(Canvas.Width, Canvas.Height);
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var sprite = o.AddComponent<Sprite>();
        sprite.Picture = Gradients.Vertical(name, top, bottom);
        sprite.BlocksPointer = false;
    }
}
