using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>
/// A feathered wing: an arm along the leading edge (shoulder, elbow, wrist, tip) and feathers hanging
/// from it that lengthen and sweep outward towards the tip, painted as one broad scalloped shape.
/// </summary>
internal static class FeatherWing
{
    public static void Paint(SKCanvas canvas, ColourTheme theme, SKPoint shoulder, SKPoint elbow, SKPoint wrist, SKPoint tip, float span, int side, int feathers, SKColor plumage, float halo)
    {
        var outline = new List<SKPoint>();
        for (var i = 0; i <= 12; i++)
        {
            outline.Add(Gfx.Cubic(shoulder, elbow, wrist, tip, i / 12f));
        }

        // Back along the feather tips with a notch between each pair.
        var roots = new List<SKPoint>();
        var tips = new List<SKPoint>();
        var trailing = new List<SKPoint>();
        for (var i = 0; i < feathers; i++)
        {
            var t = 1f - ((i + 0.5f) / feathers);
            var root = Gfx.Cubic(shoulder, elbow, wrist, tip, t * 0.97f);
            var length = span * (0.34f + (0.46f * MathF.Sin(t * MathF.PI * 0.8f)));
            var angle = (MathF.PI / 2) - (side * MathF.Pow(t, 1.5f) * 1.25f);
            var end = Gfx.Polar(root, length, angle);
            roots.Add(root);
            tips.Add(end);
            trailing.Add(end);
            var next = Gfx.Cubic(shoulder, elbow, wrist, tip, Math.Max(0f, t - (0.5f / feathers)) * 0.97f);
            trailing.Add(Gfx.Polar(next, length * 0.8f, angle + (side * 0.06f)));
        }

        trailing.Add(new SKPoint(shoulder.X, shoulder.Y + (span * 0.25f)));
        using var wing = Gfx.Union([Gfx.Polygon([.. outline, .. trailing]), Gfx.Tube(shoulder, elbow, wrist, tip, span * 0.2f, span * 0.05f, 20)]);
        Gfx.Silhouette(canvas, wing, theme, halo, plumage);
        using var quill = Gfx.Stroke(theme.Rim.Alpha(0.35f), 1f);
        for (var i = 0; i < roots.Count; i++)
        {
            canvas.DrawLine(roots[i], Gfx.Mid(roots[i], tips[i]), quill);
        }
    }
}
