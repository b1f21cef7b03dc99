/*
 * Paints a bird around a centre roughly 128 above the local ground at y = 0. The two wings go down
 * first through FeatherWing; then tail fan, body, skull, beak and crest are merged into one
 * silhouette that covers the wing roots, and the eyes come last. Wings and body share the same
 * plumage colour so that they match.
 */
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>A great bird seen from the front with its wings spread, hovering above the ground.</summary>
internal static class BirdPainter
{
    public static void Paint(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        var centre = new SKPoint(0, -128 + random.Range(-10, 6));
        var span = random.Range(84, 100);
        var lift = random.Range(0.1f, 0.7f);
        var feathers = random.Int(6, 9);
        var blazing = theme.Element is Element.Fire or Element.Light;
        var plumage = blazing ? Gfx.Mix(theme.Accent, theme.Rim, 0.3f) : theme.Body;

        // Spread wings: an arm along the leading edge, feathers hanging from it that lengthen and
        // sweep outward towards the wingtip.
        for (var side = -1; side <= 1; side += 2)
        {
            // The side factor mirrors the wing, and lift raises the outer joints more than the
            // elbow. At lift 0.5 the elbow, wrist and tip sit 64, 93 and 85 above the centre.
            var shoulder = new SKPoint(centre.X + (side * 10), centre.Y - 18);
            var elbow = new SKPoint(centre.X + (side * span * 0.42f), centre.Y - 44 - (lift * 40));
            var wrist = new SKPoint(centre.X + (side * span * 0.78f), centre.Y - 58 - (lift * 70));
            var tip = new SKPoint(centre.X + (side * span * 1.08f), centre.Y - 40 - (lift * 90));
            FeatherWing.Paint(canvas, theme, shoulder, elbow, wrist, tip, span, side, feathers + 3, plumage, blazing ? 1.6f : 1f);
            if (blazing)
            {
                Gfx.RadialGlow(canvas, Gfx.Mid(elbow, wrist), span * 0.6f, theme.Glow.Alpha(0.35f));
            }
        }

        // Collects the whole middle of the bird, not just the tail, for the union below.
        var tail = new List<SKPath>();
        var fan = new List<SKPoint> { new(centre.X - 10, centre.Y + 18), new(centre.X + 10, centre.Y + 18) };
        // Runs from right to left because the last point added was the right root corner; the
        // other direction would make the outline cross itself. Whole steps give five feather tips
        // and half steps the four notches between them: the middle tip hangs 72 below the centre,
        // the outer ones 60.
        for (var i = 2; i >= -2; i--)
        {
            fan.Add(new SKPoint(centre.X + (i * 11), centre.Y + 72 - (Math.Abs(i) * 6)));
            if (i > -2)
            {
                fan.Add(new SKPoint(centre.X + ((i - 0.5f) * 11), centre.Y + 60 - (Math.Abs(i - 0.5f) * 6)));
            }
        }

        tail.Add(Gfx.Polygon([.. fan]));

        var body = Gfx.Build(b =>
        {
            b.AddOval(new SKRect(centre.X - 19, centre.Y - 34, centre.X + 19, centre.Y + 30));
        });
        tail.Add(body);
        var head = new SKPoint(centre.X, centre.Y - 44);
        var skull = Gfx.Build(b =>
        {
            b.AddCircle(head.X, head.Y, 12);
        });
        tail.Add(skull);
        tail.Add(Gfx.Polygon(new SKPoint(head.X - 5, head.Y + 2), new SKPoint(head.X + 5, head.Y + 2), new SKPoint(head.X, head.Y + 16)));
        // Three crest plumes, the middle one tallest. The extra 4 on the end point isn't
        // multiplied by i, so it shifts all three tips the same way.
        for (var i = -1; i <= 1; i++)
        {
            tail.Add(Gfx.Tube(new SKPoint(head.X + (i * 4), head.Y - 8), new SKPoint(head.X + (i * 6), head.Y - 18), new SKPoint(head.X + (i * 10), head.Y - 24), new SKPoint(head.X + (i * 14) + 4, head.Y - 32 + Math.Abs(i * 6)), 5, 1, 8));
        }

        using (var whole = Gfx.Union(tail))
        {
            Gfx.Silhouette(canvas, whole, theme, 1f, plumage);
        }

        using var glow = Gfx.Fill(theme.Glow, 2f);
        using var core = Gfx.Fill(SKColors.White);
        canvas.DrawOval(head.X - 5, head.Y - 1, 2.8f, 2f, glow);
        canvas.DrawOval(head.X + 5, head.Y - 1, 2.8f, 2f, glow);
        canvas.DrawCircle(head.X - 5, head.Y - 1, 1.1f, core);
        canvas.DrawCircle(head.X + 5, head.Y - 1, 1.1f, core);
    }
}
