/*
 * Draws one spirit as a single silhouette on a canvas whose y grows downward, with the head about
 * 168 units above the origin. Paint first collects the torso, head, arms and sometimes flames as
 * separate paths, then merges them into one body, so the translucent fill does not darken where
 * they overlap. The layers go on from back to front: halo, fill, chest glow, eyes and loose motes.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>A floating spirit: a translucent, glowing body that trails into a wisp, with a bright core.</summary>
internal static class SpiritPainter
{
    public static void Paint(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        var head = new SKPoint(0, -168 + random.Range(-8, 8));
        // The sign picks the side the tail bends to first: a swirl of 30 puts its control points
        // at x 30 and -30 and its end at 18.
        var swirl = random.Sign() * random.Range(24, 46);
        var parts = new List<SKPath>
        {
            Gfx.Tube(new SKPoint(head.X, head.Y + 6), new SKPoint(swirl, head.Y + 70), new SKPoint(-swirl, head.Y + 110), new SKPoint(swirl * 0.6f, head.Y + 150), 46, 2, 28),
        };
        var skull = Gfx.Build(b =>
        {
            b.AddCircle(head.X, head.Y, 22);
        });
        parts.Add(skull);
        foreach (var side in new[] { -1f, 1f })
        {
            var reach = new SKPoint(side * random.Range(40, 58), head.Y + random.Range(10, 50));
            parts.Add(Gfx.Tube(new SKPoint(side * 14, head.Y + 26), new SKPoint(side * 30, head.Y + 26), new SKPoint(reach.X, reach.Y - 14), reach, 12, 2, 12));
        }

        // Fire short-circuits the Chance call, so it takes one draw fewer from random than the
        // other elements do.
        if (theme.Element == Element.Fire || random.Chance(0.3f))
        {
            for (var i = -2; i <= 2; i++)
            {
                var tip = new SKPoint((i * 9) + random.Range(-4, 4), head.Y - 34 - random.Range(4, 22) + (Math.Abs(i) * 6));
                parts.Add(Gfx.Tube(new SKPoint(i * 8, head.Y - 10), new SKPoint(i * 10, head.Y - 22), new SKPoint(tip.X - 6, tip.Y + 10), tip, 12, 1, 10));
            }
        }

        using var body = Gfx.Union(parts);
        using (var halo = Gfx.Fill(theme.Glow.Alpha(0.7f), 12f))
        {
            canvas.DrawPath(body, halo);
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The accent stop falls at head.Y + 51 and the fill is fully clear at head.Y + 150,
            // where the tail ends. Clamp keeps the first colour for flame tips above head.Y - 30.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, head.Y - 30), new SKPoint(0, head.Y + 150), [Gfx.Mix(theme.Rim, theme.Glow, 0.4f).Alpha(0.95f), theme.Accent.Alpha(0.7f), theme.Accent.Alpha(0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(body, fill);
        }

        Gfx.RadialGlow(canvas, new SKPoint(0, head.Y + 40), 30, SKColors.White.Alpha(0.85f));
        using var socket = Gfx.Fill(Gfx.Mix(theme.Shadow, theme.Accent, 0.3f));
        canvas.DrawOval(-8, head.Y + 1, 5, 7, socket);
        canvas.DrawOval(8, head.Y + 1, 5, 7, socket);
        using var spark = Gfx.Fill(SKColors.White);
        canvas.DrawCircle(-8, head.Y + 2, 1.6f, spark);
        canvas.DrawCircle(8, head.Y + 2, 1.6f, spark);

        for (var i = 0; i < 8; i++)
        {
            var p = new SKPoint(random.Range(-80, 80), random.Range(-220, -20));
            Gfx.RadialGlow(canvas, p, random.Range(4, 9), theme.Rim.Alpha(0.8f));
        }
    }
}
