using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Small drawing helpers shared by the painters.</summary>
internal static class Gfx
{
    public static SKPaint Fill(SKColor colour, float blur = 0f)
    {
        var paint = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };
        if (blur > 0f)
        {
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        }

        return paint;
    }

    public static SKPaint Stroke(SKColor colour, float width, float blur = 0f)
    {
        var paint = Fill(colour, blur);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeJoin = SKStrokeJoin.Round;
        return paint;
    }

    public static SKColor Alpha(this SKColor colour, float alpha) => colour.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    public static SKPoint Cubic(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float t)
    {
        var u = 1f - t;
        var a = u * u * u;
        var b = 3f * u * u * t;
        var c = 3f * u * t * t;
        var d = t * t * t;
        return new SKPoint((a * p0.X) + (b * p1.X) + (c * p2.X) + (d * p3.X), (a * p0.Y) + (b * p1.Y) + (c * p2.Y) + (d * p3.Y));
    }

    /// <summary>
    /// A tapering band along a cubic curve, closed with round ends: necks, tails, limbs, tendrils.
    /// </summary>
    public static SKPath Tube(SKPoint p0, SKPoint p1, SKPoint p2, SKPoint p3, float startWidth, float endWidth, int steps = 24)
    {
        var left = new List<SKPoint>(steps + 1);
        var right = new List<SKPoint>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var p = Cubic(p0, p1, p2, p3, t);
            var q = Cubic(p0, p1, p2, p3, Math.Min(1f, t + 0.01f));
            var r = Cubic(p0, p1, p2, p3, Math.Max(0f, t - 0.01f));
            var dx = q.X - r.X;
            var dy = q.Y - r.Y;
            var len = MathF.Max(0.0001f, MathF.Sqrt((dx * dx) + (dy * dy)));
            var half = (startWidth + ((endWidth - startWidth) * t)) * 0.5f;
            left.Add(new SKPoint(p.X - (dy / len * half), p.Y + (dx / len * half)));
            right.Add(new SKPoint(p.X + (dy / len * half), p.Y - (dx / len * half)));
        }

        // The caps are separate shapes united with the band: added to one path, a cap wound against
        // the band would cancel it where they overlap and leave a hole.
        right.Reverse();
        var parts = new List<SKPath> { Union(Polygon([.. left, .. right])) };
        if (startWidth > 1.5f)
        {
            parts.Add(Circle(p0.X, p0.Y, startWidth * 0.5f));
        }

        if (endWidth > 1.5f)
        {
            parts.Add(Circle(p3.X, p3.Y, endWidth * 0.5f));
        }

        return Union(parts);
    }

    /// <summary>A straight limb from a to b, as a tube.</summary>
    public static SKPath Limb(SKPoint a, SKPoint b, float startWidth, float endWidth)
    {
        var m1 = new SKPoint(a.X + ((b.X - a.X) / 3f), a.Y + ((b.Y - a.Y) / 3f));
        var m2 = new SKPoint(a.X + ((b.X - a.X) * 2f / 3f), a.Y + ((b.Y - a.Y) * 2f / 3f));
        return Tube(a, m1, m2, b, startWidth, endWidth, 6);
    }

    /// <summary>Builds an immutable path with the builder the callback fills.</summary>
    public static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points) => Build(b => b.AddPoly(points, true));

    public static SKPath Circle(float x, float y, float radius) => Build(b => b.AddCircle(x, y, radius));

    public static SKPath Oval(SKRect bounds) => Build(b => b.AddOval(bounds));

    /// <summary>A closed shape through the points with rounded (quadratic midpoint) corners.</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> points)
    {
        var n = points.Count;
        return Build(b =>
        {
            b.MoveTo(Mid(points[n - 1], points[0]));
            for (var i = 0; i < n; i++)
            {
                b.QuadTo(points[i], Mid(points[i], points[(i + 1) % n]));
            }

            b.Close();
        });
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f);

    public static SKPath Union(SKPath path)
    {
        var simple = path.Simplify();
        if (simple is null)
        {
            return path;
        }

        path.Dispose();
        return simple;
    }

    public static SKPath Union(IEnumerable<SKPath> parts)
    {
        var result = new SKPath();
        foreach (var part in parts)
        {
            var next = result.Op(part, SKPathOp.Union);
            if (next is not null)
            {
                result.Dispose();
                result = next;
            }

            part.Dispose();
        }

        return result;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation)
    {
        var list = new SKPoint[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = rotation + (i * MathF.PI / points) - (MathF.PI / 2f);
            list[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return Polygon(list);
    }

    public static SKPoint Polar(SKPoint centre, float radius, float angle) =>
        new(centre.X + (radius * MathF.Cos(angle)), centre.Y + (radius * MathF.Sin(angle)));

    /// <summary>A soft halo of light behind or around a shape.</summary>
    public static void Glow(SKCanvas canvas, SKPath path, SKColor colour, float sigma)
    {
        using var paint = Fill(colour, sigma);
        canvas.DrawPath(path, paint);
    }

    public static void RadialGlow(SKCanvas canvas, SKPoint centre, float radius, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(centre, radius, [colour, colour.Alpha(colour.Alpha / 255f * 0.35f), SKColors.Transparent], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(centre, radius, paint);
    }

    /// <summary>
    /// Paints a figure against the backlight: an outer halo, a body shaded from the lit side,
    /// and a thin inner rim of light along the edge.
    /// </summary>
    public static void Silhouette(SKCanvas canvas, SKPath path, ColourTheme theme, float halo = 1f, SKColor? body = null)
    {
        var bounds = path.Bounds;
        if (halo > 0f)
        {
            using var outer = Fill(theme.Glow.Alpha(0.55f * halo), 7f);
            canvas.DrawPath(path, outer);
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            var lit = body ?? theme.Body;
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(bounds.Left, bounds.Top),
                new SKPoint(bounds.Right, bounds.Bottom),
                [lit, Mix(lit, theme.Shadow, 0.6f), theme.Shadow],
                [0f, 0.5f, 1f],
                SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }

        // The rim is the sliver of the shape that a copy moved away from the light leaves uncovered,
        // so only the edges facing the light catch it and thin limbs keep their dark core.
        using var shifted = new SKPath();
        path.Transform(SKMatrix.CreateTranslation(2.4f, 2.4f), shifted);
        using var rimShape = path.Op(shifted, SKPathOp.Difference);
        if (rimShape is not null)
        {
            using var rim = Fill(theme.Rim.Alpha(0.85f), 0.7f);
            canvas.DrawPath(rimShape, rim);
        }
    }
}
