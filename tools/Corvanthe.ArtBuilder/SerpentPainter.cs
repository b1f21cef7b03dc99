/*
 * Draws one serpent in coordinates relative to the canvas origin, where negative y is up and the
 * ground is near zero. The neck, low coil, skull, jaw and crest spikes are collected as separate
 * paths, merged into one body and painted as a silhouette. Belly, fangs, eye and spray follow,
 * since they must lie on top of it. All variation comes from the shared generator, so adding or
 * moving a draw changes everything drawn from it afterwards.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>A sea serpent rising in an S-curve from the ground, crest along its neck and jaws open.</summary>
internal static class SerpentPainter
{
    public static void Paint(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        // Lean moves the head and both control points but not p0, so the neck sways while its base
        // stays put.
        var lean = random.Range(-20, 20);
        var head = new SKPoint(-18 + lean, -182 + random.Range(-8, 10));
        var p0 = new SKPoint(50, 16);
        var p1 = new SKPoint(90 + lean, -70);
        var p2 = new SKPoint(-70 + lean, -110);
        // The neck ends inside the skull outline added below, so the merged body shows no gap
        // there.
        var p3 = new SKPoint(head.X + 14, head.Y + 10);

        var parts = new List<SKPath>
        {
            Gfx.Tube(p0, p1, p2, p3, 40, 22, 32),
            Gfx.Tube(new SKPoint(-40, 16), new SKPoint(-50, -36), new SKPoint(-90, -40), new SKPoint(-96, 14), 26, 14, 16),
        };
        parts.Add(Gfx.Smooth([new SKPoint(head.X + 22, head.Y - 8), new SKPoint(head.X - 8, head.Y - 14), new SKPoint(head.X - 40, head.Y - 6), new SKPoint(head.X - 42, head.Y), new SKPoint(head.X - 8, head.Y + 4), new SKPoint(head.X + 20, head.Y + 14)]));
        parts.Add(Gfx.Polygon(new SKPoint(head.X - 4, head.Y + 6), new SKPoint(head.X - 38, head.Y + 18), new SKPoint(head.X - 34, head.Y + 24), new SKPoint(head.X + 10, head.Y + 18)));
        for (var i = 0; i < 8; i++)
        {
            // t runs from 0.35 to 0.91, and the second sample at t + 0.02 stays below 1. Their
            // difference gives the curve's direction, which is turned a quarter to point each
            // spike outwards.
            var t = 0.35f + (i * 0.08f);
            var p = Gfx.Cubic(p0, p1, p2, p3, t);
            var q = Gfx.Cubic(p0, p1, p2, p3, t + 0.02f);
            var dx = q.X - p.X;
            var dy = q.Y - p.Y;
            var len = MathF.Sqrt((dx * dx) + (dy * dy));
            var nx = dy / len;
            var ny = -dx / len;
            var h = 16 + (i * 1.5f);
            parts.Add(Gfx.Polygon(new SKPoint(p.X - (dx / len * 5), p.Y - (dy / len * 5)), new SKPoint(p.X + (nx * h), p.Y + (ny * h)), new SKPoint(p.X + (dx / len * 6), p.Y + (dy / len * 6))));
        }

        // Merging first hands Silhouette one shape instead of overlapping pieces.
        using (var body = Gfx.Union(parts))
        {
            Gfx.Silhouette(canvas, body, theme);
        }

        using (var belly = Gfx.Stroke(Gfx.Mix(theme.Accent, theme.Rim, 0.3f).Alpha(0.45f), 7f, 1.5f))
        using (var curve = Gfx.Build(b =>
        {
            b.MoveTo(p0.X - 8, p0.Y);
            b.CubicTo(p1.X - 12, p1.Y + 4, p2.X + 4, p2.Y + 12, p3.X, p3.Y + 6);
        }))
        {
            canvas.DrawPath(curve, belly);
        }

        using (var fang = Gfx.Fill(theme.Rim))
        {
            using var front = Gfx.Polygon(new SKPoint(head.X - 30, head.Y + 2), new SKPoint(head.X - 27, head.Y + 11), new SKPoint(head.X - 24, head.Y + 3));
            using var back = Gfx.Polygon(new SKPoint(head.X - 18, head.Y + 4), new SKPoint(head.X - 15, head.Y + 12), new SKPoint(head.X - 12, head.Y + 5));
            canvas.DrawPath(front, fang);
            canvas.DrawPath(back, fang);
        }

        using var eye = Gfx.Fill(theme.Rim, 1.5f);
        canvas.DrawOval(head.X - 6, head.Y - 5, 4, 2.2f, eye);

        // Spray where the body breaks the surface.
        foreach (var x in new[] { 50f, -40f, -96f })
        {
            // The three x values repeat the ground ends of the two tubes, so they must move with
            // them.
            for (var i = 0; i < 5; i++)
            {
                var drop = new SKPoint(x + random.Range(-26, 26), random.Range(-22, 2));
                using var paint = Gfx.Fill(theme.Rim.Alpha(random.Range(0.4f, 0.9f)));
                canvas.DrawCircle(drop, random.Range(1.5f, 3.5f), paint);
            }

            using var foam = Gfx.Fill(theme.Rim.Alpha(0.35f), 4f);
            canvas.DrawOval(x, 8, 30, 7, foam);
        }
    }
}
