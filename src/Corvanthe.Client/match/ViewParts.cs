using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The pieces the battle's intro, tutorial pages and replay panel are built from: plain nodes, panels, texts and buttons.</summary>
internal static class ViewParts
{
    /// <summary>A corner radius larger than any piece, which the renderer clamps to a pill.</summary>
    public const float Pill = 10000f;

    /// <summary>Text colour on dark panels.</summary>
    public static readonly Color Ink = new(0.94f, 0.96f, 1f);

    /// <summary>Colour of a button's face.</summary>
    public static readonly Color ButtonFace = new(0.23f, 0.48f, 0.92f);

    /// <summary>An empty node at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static GameObject Node(string name, GameObject parent, Vector3 position, Vector2 size = default)
    {
        var node = new GameObject(name, parent);
        node.Transform.LocalPosition = position;
        node.Transform.Size = size;
        return node;
    }

    /// <summary>A rounded rectangle of <paramref name="tint"/>.</summary>
    public static Sprite Panel(string name, GameObject parent, Vector3 position, Vector2 size, Color tint, float radius)
    {
        var sprite = Node(name, parent, position, size).AddComponent<Sprite>();
        sprite.Tint = tint;
        sprite.CornerRadius = radius;
        return sprite;
    }

    /// <summary>A text of <paramref name="fontSize"/>, centred in its box unless told otherwise.</summary>
    public static Label Text(string name, GameObject parent, Vector3 position, Vector2 size, float fontSize, string text, Color colour)
    {
        var label = Node(name, parent, position, size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Text = text;
        label.Color = colour;
        return label;
    }

    /// <summary>A pill button with a caption that calls <paramref name="clicked"/>.</summary>
    public static Button Button(string name, GameObject parent, Vector3 position, Vector2 size, string caption, Action clicked, float fontSize = 22)
    {
        var face = Panel(name, parent, position, size, ButtonFace, Pill);
        var button = face.GameObject.AddComponent<Button>();
        button.Clicked += clicked;
        Text("Caption", face.GameObject, new Vector3(0, 0, 1), size, fontSize, caption, Color.White);
        return button;
    }
}
