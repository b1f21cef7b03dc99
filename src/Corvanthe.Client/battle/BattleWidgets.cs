using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Small builders for the battle screen's objects: plain nodes, sprites, labels and buttons.</summary>
internal static class BattleWidgets
{
    /// <summary>A corner radius larger than any of these objects, which the renderer clamps to a circle or a pill at every scale.</summary>
    public const float Round = 10000f;

    /// <summary>Window and panel background.</summary>
    public static readonly Color PanelColour = new(0.05f, 0.07f, 0.12f, 0.94f);

    /// <summary>An object with a position and a size.</summary>
    public static GameObject Node(string name, GameObject? parent, Vector3 position, Vector2 size = default)
    {
        var node = new GameObject(name, parent);
        node.Transform.LocalPosition = position;
        node.Transform.Size = size;
        return node;
    }

    /// <summary>An object with a plain or picture sprite.</summary>
    public static Sprite SpriteNode(string name, GameObject parent, Vector3 position, Vector2 size, Color tint, float corner = 0f)
    {
        var sprite = Node(name, parent, position, size).AddComponent<Sprite>();
        sprite.Tint = tint;
        sprite.CornerRadius = corner;
        return sprite;
    }

    /// <summary>An object with a label.</summary>
    public static Label LabelNode(string name, GameObject parent, Vector3 position, Vector2 size, float fontSize, string text = "", Color? colour = null)
    {
        var label = Node(name, parent, position, size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Text = text;
        label.Color = colour ?? Color.White;
        return label;
    }

    /// <summary>A rounded button with a caption and hover and press looks; <paramref name="clicked"/> runs on a click.</summary>
    public static Button ButtonNode(string name, GameObject parent, Vector3 position, Vector2 size, string caption, Color colour, Action clicked, float fontSize = 22f)
    {
        var node = Node(name, parent, position, size);
        var face = node.AddComponent<Sprite>();
        face.Tint = colour;
        face.CornerRadius = 14;
        var button = node.AddComponent<Button>();
        button.Clicked += clicked;
        var look = node.AddComponent<ButtonLook>();
        look.Face = face;
        look.Normal = colour;
        LabelNode("Text", node, new Vector3(0, 0, 1), size, fontSize, caption);
        return button;
    }

    /// <summary>The opaque panel of a modal battle window.</summary>
    public static readonly Color ModalPanelColour = new(0.07f, 0.09f, 0.15f, 1f);

    /// <summary>
    /// A modal window, hidden until opened: the screen's veil over everything drawn at depths below
    /// <paramref name="position"/>'s Z, and on it an opaque rounded panel of <paramref name="size"/>
    /// at <paramref name="position"/>. Show and hide the veil; the window's contents go on the panel.
    /// </summary>
    public static (GameObject Veil, GameObject Panel) ModalWindow(string name, GameObject root, Vector3 position, Vector2 size)
    {
        var veil = UiKit.Veil(root, name, position.Z);
        var panel = SpriteNode("Panel", veil, position with { Z = 0f }, size, ModalPanelColour, 18).GameObject;
        veil.SetActive(false);
        return (veil, panel);
    }

    /// <summary>A window: a dark rounded panel, hidden until opened.</summary>
    public static GameObject Window(string name, GameObject root, Vector3 position, Vector2 size)
    {
        var window = Node(name, root, position, size);
        var sprite = window.AddComponent<Sprite>();
        sprite.Tint = PanelColour;
        sprite.CornerRadius = 18;
        window.SetActive(false);
        return window;
    }
}
