/*
 * Wraps SceneText and Sprite in the start scene's own style, so that panels, buttons and boxes
 * share colours and corner radii. Panel and MakeButton both go through RoundedBox, and the card
 * grid draws on the colour table.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>Small builders the start scene is made of.</summary>
internal static partial class StartScene
{
    /// <summary>
    /// The order matters: cards pick an entry by index modulo the length, and by the number
    /// Cards.CollectionColourNumber returns.
    /// </summary>
    private static readonly (string Name, Color Tint)[] CardColors =
    [
        ("赤", new Color(0.86f, 0.31f, 0.30f)),
        ("青", new Color(0.24f, 0.49f, 0.86f)),
        ("黄", new Color(0.88f, 0.70f, 0.20f)),
        ("緑", new Color(0.24f, 0.66f, 0.42f)),
        ("黒", new Color(0.28f, 0.28f, 0.36f)),
    ];

    private static Label Text(GameObject parent, string name, string text, float size, Vector2 position, Vector2 box, TextAlignment alignment, Color color) =>
        SceneText.Add(parent, name, text, size, position, box, alignment, color);

    private static GameObject Panel(GameObject parent, string name, Vector2 position, Vector2 size) =>
        RoundedBox(parent, name, new Vector3(position, 0), size, PanelColor, 18);

    /// <summary>
    /// Returns the button with no click handler; the caller subscribes to Clicked.
    /// </summary>
    private static Button MakeButton(GameObject parent, string name, string text, Vector2 position, Vector2 size)
    {
        var o = RoundedBox(parent, name, new Vector3(position, 0), size, Accent, 14);
        var button = o.AddComponent<Button>();
        Text(o, "Label", text, 26, Vector2.Zero, size, TextAlignment.Center, Color.White);
        return button;
    }

    private static GameObject RoundedBox(GameObject parent, string name, Vector3 position, Vector2 size, Color tint, float cornerRadius)
    {
        var o = Sprite.Create(parent, name, size, tint, cornerRadius).GameObject;
        // Set after creation because Sprite.Create takes no position. The third component is the
        // depth.
        o.Transform.LocalPosition = position;
        return o;
    }
}
