/*
 * Paints the crystal picture from back to front: a glow, two light rings, the rock, five prisms, a
 * white core and scattered stars. Everything but the stars is placed relative to one root point at
 * the bottom centre. Paint uses only the theme it is given, so the caller has to pass Theme, or a
 * variant of it, to get these colours.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Card 1, the crystal: a cluster of glowing prisms on a rock, ringed by light.</summary>
internal static class CrystalPainter
{
    public static readonly ColourTheme Theme = new(
        Element.Neutral,
        ColourTheme.Hex(0x0a0a26),
        ColourTheme.Hex(0x4a3a8a),
        ColourTheme.Hex(0xb8e8ff),
        ColourTheme.Hex(0x8ae8ff),
        ColourTheme.Hex(0xf0fcff),
        ColourTheme.Hex(0x2a2a5a),
        ColourTheme.Hex(0x06061a),
        ColourTheme.Hex(0x7a6cff),
        ColourTheme.Hex(0xd8f8ff));

    public static void Paint(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        var root = new SKPoint(CardPainter.Width / 2f, Backdrop.Ground - 18);
        Gfx.RadialGlow(canvas, new SKPoint(root.X, root.Y - 80), 140, theme.Glow.Alpha(0.85f));

        // The rings are drawn before the rock and prisms so that those stand in front of them.
        using (var ring = Gfx.Stroke(theme.Rim.Alpha(0.5f), 1.6f, 0.6f))
        {
            canvas.DrawOval(new SKRect(root.X - 100, root.Y - 110, root.X + 100, root.Y - 70), ring);
            canvas.DrawOval(new SKRect(root.X - 76, root.Y - 150, root.X + 76, root.Y - 124), ring);
        }

        using (var rock = Gfx.Smooth([new SKPoint(root.X - 70, root.Y + 24), new SKPoint(root.X - 56, root.Y - 4), new SKPoint(root.X - 10, root.Y - 14), new SKPoint(root.X + 40, root.Y - 6), new SKPoint(root.X + 72, root.Y + 24)]))
        {
            Gfx.Silhouette(canvas, rock, theme, 0.6f);
        }

        (float Angle, float Length, float Width)[] prisms =
        [
            (-2.45f, 70, 20), (-0.7f, 78, 22), (-2.0f, 110, 26), (-1.1f, 118, 28), (-1.5708f, 176, 40),
        ];
        // Angles are in radians with Y pointing down, so -1.5708 is straight up. The tall centre
        // prism is last in the list and so overlaps the others. The cosine moves each foot towards
        // the side it leans to: -2.45 gives about -4.6 pixels.
        foreach (var (angle, length, width) in prisms)
        {
            SpellEffects.Crystal(canvas, theme, new SKPoint(root.X + (MathF.Cos(angle) * 6), root.Y), angle + random.Range(-0.04f, 0.04f), length, width);
        }

        // Drawn after the prisms, so this light lies over them and seems to come from inside.
        Gfx.RadialGlow(canvas, new SKPoint(root.X, root.Y - 100), 34, SKColors.White.Alpha(0.75f));
        for (var i = 0; i < 10; i++)
        {
            var p = new SKPoint(random.Range(40, 216), random.Range(40, 250));
            var r = random.Range(3, 6);
            using var star = Gfx.Star(p.X, p.Y, r, r * 0.2f, 4, 0);
            using var paint = Gfx.Fill(SKColors.White.Alpha(0.9f));
            canvas.DrawPath(star, paint);
        }
    }
}
