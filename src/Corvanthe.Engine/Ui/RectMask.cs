namespace Corvanthe.Engine;

/// <summary>
/// Clips this object's descendants to its rectangle: hosts draw nothing of them outside it, and
/// neither pointer routing nor collider point tests reach them outside it. Nested masks intersect.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>
    /// The clip rectangle in canvas space that applies to <paramref name="o"/>: the intersection of
    /// every enabled mask on its ancestors, or null when none clips it.
    /// </summary>
    public static Rect? ClipFor(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        Rect? clip = null;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            var mask = p.GetComponent<RectMask>();
            if (mask is { Enabled: true })
            {
                clip = clip is { } c ? Intersect(c, p.Transform.CanvasRect) : p.Transform.CanvasRect;
            }
        }

        return clip;
    }

    /// <summary>True when no mask above <paramref name="o"/> hides <paramref name="canvasPoint"/>.</summary>
    public static bool IsVisibleAt(GameObject o, System.Numerics.Vector2 canvasPoint) =>
        ClipFor(o) is not { } clip || clip.Contains(canvasPoint);

    /// <summary>The overlap of two rectangles (zero-sized when they do not overlap).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }
}
