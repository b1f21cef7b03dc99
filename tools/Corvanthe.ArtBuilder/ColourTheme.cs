/*
 * Leads from a card's colour cell to the set of colours its picture is painted with. ColourNumber
 * turns the cell into a number that also picks the card frame, ForColourNumber turns that number
 * into a base theme, and Jitter returns a slightly varied copy for one card. The record itself is
 * not changed by any of this, so a base theme can be reused.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>The palette one picture is painted with.</summary>
internal sealed record ColourTheme(
    Element Element,
    SKColor SkyTop,
    SKColor SkyBottom,
    SKColor Horizon,
    SKColor Glow,
    SKColor Rim,
    SKColor Body,
    SKColor Shadow,
    SKColor Accent,
    SKColor Particle)
{
    /// <summary>Frame colour number of a colour cell: 赤 0, 青 1, 黄 2, 緑 3, 黒 4, anything else 5.</summary>
    public static int ColourNumber(string colour) => colour switch
    {
        "赤" => 0,
        "青" => 1,
        "黄" => 2,
        "緑" => 3,
        "黒" => 4,
        _ => 5,
    };

    /// <summary>
    /// Every number outside 0 to 4 gets the neutral theme, in line with ColourNumber's fallback of
    /// 5.
    /// </summary>
    public static ColourTheme ForColourNumber(int colour) => colour switch
    {
        0 => new ColourTheme(Element.Fire, Hex(0x2a0610), Hex(0xe0582a), Hex(0xffb347), Hex(0xffa640), Hex(0xffe0a0), Hex(0x5a1410), Hex(0x1a0406), Hex(0xff5a2a), Hex(0xffc46a)),
        1 => new ColourTheme(Element.Water, Hex(0x030d2a), Hex(0x2a7fc0), Hex(0x9fe3ff), Hex(0x7fd8ff), Hex(0xe0f8ff), Hex(0x123a66), Hex(0x030c1e), Hex(0x3fb6ff), Hex(0xd8f4ff)),
        2 => new ColourTheme(Element.Light, Hex(0x2a2456), Hex(0xf0b840), Hex(0xfff0b0), Hex(0xffe680), Hex(0xfffbe6), Hex(0x5a4418), Hex(0x1e1608), Hex(0xffd23f), Hex(0xfff6c0)),
        3 => new ColourTheme(Element.Forest, Hex(0x06200f), Hex(0x5da85a), Hex(0xd8f59a), Hex(0xc8ff8a), Hex(0xf0ffd0), Hex(0x1e4a1e), Hex(0x061508), Hex(0x7fe05a), Hex(0xe6ffb0)),
        4 => new ColourTheme(Element.Shadow, Hex(0x030208), Hex(0x3a1a5c), Hex(0x9a5ad8), Hex(0xb46cff), Hex(0xe8ccff), Hex(0x24123a), Hex(0x020104), Hex(0xd14cff), Hex(0xd9b0ff)),
        _ => new ColourTheme(Element.Neutral, Hex(0x121620), Hex(0x8490a8), Hex(0xe6ecff), Hex(0xdce6ff), Hex(0xffffff), Hex(0x3a4256), Hex(0x0c0e14), Hex(0xa8c0ff), Hex(0xf4f8ff)),
    };

    /// <summary>A slight per-card shift of hue and brightness so that cards of one colour do not look cloned.</summary>
    public ColourTheme Jitter(SeededRandom random)
    {
        // Hue is drawn before brightness, and swapping the two would change the pictures a seed
        // gives. Rim, Shadow and Particle keep their base colours.
        var hue = random.Range(-9f, 9f);
        var light = random.Range(0.9f, 1.08f);
        return this with
        {
            SkyTop = Shift(SkyTop, hue, light),
            SkyBottom = Shift(SkyBottom, hue, light),
            Horizon = Shift(Horizon, hue * 0.5f, 1f),
            Glow = Shift(Glow, hue * 0.5f, 1f),
            Body = Shift(Body, hue, light),
            Accent = Shift(Accent, hue, 1f),
        };
    }

    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static SKColor Shift(SKColor colour, float hue, float light)
    {
        colour.ToHsv(out var h, out var s, out var v);
        // Adding 360 before the remainder keeps the hue from going negative: 4 - 9 becomes 355.
        // Brightness runs from 0 to 100, so 95 * 1.08 is held at 100. The result is opaque
        // whatever alpha came in.
        return SKColor.FromHsv((h + hue + 360f) % 360f, s, Math.Clamp(v * light, 0f, 100f));
    }
}
