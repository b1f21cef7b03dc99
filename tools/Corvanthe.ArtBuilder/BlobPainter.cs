/*
 * Shapes a slime from 18 points around an ellipse and reuses the smoothed path for halo, gradient
 * fill and rim. Shine, face, optional crown and stray droplets are then layered on top, so the
 * order of the blocks decides what stays visible. The local ground is y = 0 and the ellipse centre
 * lies one height above it.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>A round, glossy slime with big eyes: the one figure painted bright rather than backlit.</summary>
internal static class BlobPainter
{
    public static void Paint(SKCanvas canvas, CardRecord card, ColourTheme theme, SeededRandom random)
    {
        var width = random.Range(52, 66);
        var height = random.Range(44, 58);
        var peak = random.Range(8, 22);
        var centreY = -height;
        var outline = new List<SKPoint>();
        const int steps = 18;
        for (var i = 0; i < steps; i++)
        {
            // Angle 0 is the top and the points run clockwise, so only point 0 is lifted by the
            // peak.
            var a = i * MathF.PI * 2 / steps;
            var x = MathF.Sin(a) * width;
            var y = -MathF.Cos(a) * height;
            if (i == 0)
            {
                y -= peak;
            }

            // A flat, slightly rippled underside where it rests on the ground.
            if (y > height * 0.55f)
            {
                // Replaces the curve for points 7 to 11. At height 50 they lie near y = 46 from
                // the centre, give or take 2.5, which is about 4 above the ground.
                y = (height * 0.92f) + (MathF.Sin(a * 5) * 2.5f);
            }

            outline.Add(new SKPoint(x, centreY + y));
        }

        var tone = theme.Element == Element.Neutral ? new SKColor(120, 200, 255) : theme.Accent;
        using var blob = Gfx.Smooth(outline);
        using (var halo = Gfx.Fill(theme.Glow.Alpha(0.5f), 8f))
        {
            canvas.DrawPath(blob, halo);
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The light sits up and to the left. With a radius of two widths, the right edge falls
            // near 0.65 of the gradient, so it darkens without reaching the full shadow mix.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(-width * 0.3f, centreY - (height * 0.4f)), width * 2f, [Gfx.Mix(tone, SKColors.White, 0.45f), tone, Gfx.Mix(tone, theme.Shadow, 0.6f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(blob, fill);
        }

        using (var rim = Gfx.Stroke(Gfx.Mix(tone, theme.Shadow, 0.5f), 2f))
        {
            canvas.DrawPath(blob, rim);
        }

        using (var shine = Gfx.Fill(SKColors.White.Alpha(0.7f), 2f))
        {
            canvas.DrawOval(-width * 0.42f, centreY - (height * 0.45f), width * 0.16f, height * 0.11f, shine);
        }

        var eyeY = centreY - (height * 0.05f);
        var eyeGap = width * 0.32f;
        var eyeSize = random.Range(7, 10);
        foreach (var side in new[] { -1f, 1f })
        {
            using var white = Gfx.Fill(SKColors.White);
            using var pupil = Gfx.Fill(new SKColor(20, 16, 30));
            using var glint = Gfx.Fill(SKColors.White);
            canvas.DrawOval(side * eyeGap, eyeY, eyeSize * 0.8f, eyeSize, white);
            // The pupil offset isn't multiplied by side, so both eyes look the same way instead of
            // crossing.
            canvas.DrawOval((side * eyeGap) + 1.5f, eyeY + 1.5f, eyeSize * 0.5f, eyeSize * 0.65f, pupil);
            canvas.DrawCircle((side * eyeGap) - 0.5f, eyeY - 2.5f, eyeSize * 0.22f, glint);
        }

        using (var mouth = Gfx.Stroke(new SKColor(20, 16, 30), 2.4f))
        {
            canvas.DrawArc(new SKRect(-9, eyeY + 6, 9, eyeY + 18), 20, 140, false, mouth);
        }

        // Either a royal name or the top rarity earns the crown. It is placed from height and peak
        // so that it follows the tip: at height 50 and peak 10 its base is at -104 and its middle
        // point at -128.
        if (card.HasName("王", "キング", "クイーン") || card.Rarity == "SPRare")
        {
            using var crown = Gfx.Polygon(new SKPoint(-16, centreY - height - peak + 6), new SKPoint(-18, centreY - height - peak - 14), new SKPoint(-8, centreY - height - peak - 4), new SKPoint(0, centreY - height - peak - 18), new SKPoint(8, centreY - height - peak - 4), new SKPoint(18, centreY - height - peak - 14), new SKPoint(16, centreY - height - peak + 6));
            using var gold = Gfx.Fill(new SKColor(255, 214, 90));
            canvas.DrawPath(crown, gold);
        }

        var drops = random.Int(2, 5);
        for (var i = 0; i < drops; i++)
        {
            var x = random.Sign() * random.Range(width + 6, width + 30);
            var r = random.Range(4, 9);
            using var drop = Gfx.Fill(Gfx.Mix(tone, SKColors.White, 0.2f).Alpha(0.85f));
            // Centring the drop at -r makes it rest on the ground line whatever its size.
            canvas.DrawCircle(x, -r, r, drop);
            using var dropShine = Gfx.Fill(SKColors.White.Alpha(0.7f));
            canvas.DrawCircle(x - (r * 0.35f), -r * 1.35f, r * 0.25f, dropShine);
        }
    }
}
