using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>The 16:9 camera viewport: the canvas letterboxed (or pillarboxed) into the window.</summary>
public sealed class Viewport
{
    /// <summary>Window size in pixels.</summary>
    public Vector2 WindowSize { get; private set; } = new(Canvas.Width, Canvas.Height);

    /// <summary>The canvas area inside the window, in pixels (origin top-left).</summary>
    public Rect Area { get; private set; } = new(0, 0, Canvas.Width, Canvas.Height);

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Recomputes the letterbox for a window of the given size.</summary>
    public void Resize(float width, float height)
    {
        width = MathF.Max(1, width);
        height = MathF.Max(1, height);
        WindowSize = new Vector2(width, height);
        Scale = MathF.Min(width / Canvas.Width, height / Canvas.Height);
        var w = Canvas.Width * Scale;
        var h = Canvas.Height * Scale;
        Area = new Rect((width - w) / 2, (height - h) / 2, w, h);
    }

    /// <summary>Window pixels (y down) to canvas units (centre origin, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(
        (screen.X - Area.X) / Scale - Canvas.Width / 2,
        Canvas.Height / 2 - (screen.Y - Area.Y) / Scale);

    /// <summary>Canvas units to window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(
        Area.X + (canvas.X + Canvas.Width / 2) * Scale,
        Area.Y + (Canvas.Height / 2 - canvas.Y) * Scale);
}
