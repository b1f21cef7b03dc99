using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>A great bird seen from the front with its wings spread, hovering above the ground.</summary>
internal static class BirdPainter
{
    public static void Paint(SKCanvas canvas, ColourTheme theme, SeededRandom random)
    {
        var centre = new SKPoint(0, -128 + random.Range(-10, 6));
        var span = random.Range(100, 122);
        var lift = random.Range(-0.35f, 0.25f);
        var feathers = random.Int(6, 9);
        var blazing = theme.Element is Element.Fire or Element.Light;
        var plumage = blazing ? Gfx.Mix(theme.Accent, theme.Rim, 0.3f) : theme.Body;

        for (var side = -1; side <= 1; side += 2)
        {
            var root = new SKPoint(centre.X + (side * 10), centre.Y - 16);
            var parts = new List<SKPath>();
            for (var i = 0; i < feathers; i++)
            {
                var t = i / (float)(feathers - 1);
                var angle = (-MathF.PI / 2) + (side * (0.5f + lift + (t * 1.35f)));
                var length = span * (0.6f + (0.5f * MathF.Sin(t * MathF.PI * 0.8f)));
                var tip = Gfx.Polar(root, length, angle);
                var bend = Gfx.Polar(root, length * 0.55f, angle - (side * 0.22f));
                parts.Add(Gfx.Tube(root, Gfx.Mid(root, bend), bend, tip, 20, 3, 10));
            }

            using var wing = Gfx.Union(parts);
            Gfx.Silhouette(canvas, wing, theme, blazing ? 1.6f : 1f, plumage);
            if (blazing)
            {
                using var fire = Gfx.Fill(theme.Glow.Alpha(0.35f), 6f);
                canvas.DrawPath(wing, fire);
            }
        }

        var tail = new List<SKPath>();
        for (var i = -2; i <= 2; i++)
        {
            var tip = new SKPoint(centre.X + (i * 12), centre.Y + 70 + (Math.Abs(i) * -8));
            tail.Add(Gfx.Tube(new SKPoint(centre.X, centre.Y + 20), new SKPoint(centre.X + (i * 3), centre.Y + 40), new SKPoint(tip.X, tip.Y - 16), tip, 10, 3, 10));
        }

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
