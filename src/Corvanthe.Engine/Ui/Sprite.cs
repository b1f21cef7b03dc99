using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>
/// Draws a picture (or a plain rectangle when <see cref="Picture"/> is null) filling the
/// object's rectangle, tinted by <see cref="Tint"/>. <see cref="FillAmount"/> below 1 draws only
/// the bottom part (vertical fill), as used by gauges.
/// </summary>
public sealed class Sprite : Component
{
    /// <summary>The picture to draw; null draws a solid rectangle of the tint colour.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Colour multiplied into the picture.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Vertical fill 0–1 from the bottom.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corner radius in canvas units (0 = square), for plain rectangles and pictures alike.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Flips the picture horizontally.</summary>
    public bool FlipX { get; set; }

    /// <summary>
    /// When true (the default) the sprite takes the pointer where it is drawn: a press on it goes to
    /// the control it belongs to (itself or the nearest control above it) and never to controls drawn
    /// beneath it. Fully transparent sprites never take the pointer.
    /// </summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// Builds a plain rectangle: an object named <paramref name="name"/> of <paramref name="size"/>
    /// under <paramref name="parent"/> with a sprite of <paramref name="tint"/> and corners of
    /// <paramref name="cornerRadius"/>.
    /// </summary>
    public static Sprite Create(GameObject? parent, string name, Vector2 size, Color tint, float cornerRadius = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.Size = size;
        var sprite = o.AddComponent<Sprite>();
        sprite.Tint = tint;
        sprite.CornerRadius = cornerRadius;
        return sprite;
    }

    private float _fill = 1f;
}
