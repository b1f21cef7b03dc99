/*
 * Paints the hero by placing the canvas at the card's ground line and leaving the figure itself to
 * HumanoidPainter with its hero flag set.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Card 0, the player's own unit: a caped hero raising a greatsword against a dawn sky.</summary>
internal static class HeroPainter
{
    public static readonly ColourTheme Theme = new(
        Element.Light,
        ColourTheme.Hex(0x0e1a44),
        ColourTheme.Hex(0xf29a3c),
        ColourTheme.Hex(0xffe9a8),
        ColourTheme.Hex(0xffd36a),
        ColourTheme.Hex(0xfff4d2),
        ColourTheme.Hex(0x2a3a6a),
        ColourTheme.Hex(0x0a0e20),
        ColourTheme.Hex(0xd8283a),
        ColourTheme.Hex(0xfff0c0));

    public static void Paint(SKCanvas canvas, CardRecord card, ColourTheme theme, SeededRandom random)
    {
        canvas.Save();
        // Translate must precede Scale: the figure's origin then lands exactly here, and only the
        // figure grows by 1.16, not the offset.
        canvas.Translate(CardPainter.Width / 2f, Backdrop.Ground + 6);
        canvas.Scale(1.16f);
        HumanoidPainter.Paint(canvas, card, theme, random, hero: true);
        canvas.Restore();
    }
}
