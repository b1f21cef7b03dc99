/*
 * Computes the emblem pixel by pixel from each pixel's distance and angle to the centre. The first
 * read of the picture runs the drawing; later reads return the same cached object.
 */
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The title's emblem picture: a gold ring with eight points around a dark core, drawn once in memory.</summary>
internal static class Emblem
{
    private static readonly Lazy<Picture> Cached = new(Draw);

    /// <summary>The emblem, 256 pixels square.</summary>
    public static Picture Picture => Cached.Value;

    private static Picture Draw()
    {
        const int size = 256;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - size / 2f + 0.5f) / (size / 2f);
                var dy = (y - size / 2f + 0.5f) / (size / 2f);
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx);
                // The absolute cosine of four times the angle peaks every 45 degrees, which gives
                // eight points, and the 12th power narrows them. The outline runs from radius 0.62
                // between points to 0.98 at a tip.
                var star = 0.62f + 0.36f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 4)), 12);
                var ring = Band(r, 0.70f, 0.78f);
                var inner = Band(r, 0.50f, 0.54f);
                // Fades from 1 near radius 0.56 to 0.5 at the outline; star is at least 0.62, so
                // the divisor cannot reach zero.
                var points = r < star && r > 0.56f ? 1f - Math.Clamp((r - 0.56f) / (star - 0.56f), 0, 1) * 0.5f : 0f;
                var gold = Math.Clamp(Math.Max(ring, Math.Max(inner, points)), 0, 1);
                var core = r < 0.50f ? 0.85f : 0f;
                var alpha = Math.Clamp(Math.Max(gold, core), 0, 1);
                var o = (y * size + x) * 4;
                var shine = 0.8f + 0.2f * (1 - (dy + 1) / 2);
                pixels[o] = Gradients.Channel(gold * 0.98f * shine + core * 0.10f);
                pixels[o + 1] = Gradients.Channel(gold * 0.80f * shine + core * 0.12f);
                pixels[o + 2] = Gradients.Channel(gold * 0.36f * shine + core * 0.24f);
                pixels[o + 3] = Gradients.Channel(alpha);
            }
        }

        return new Picture("emblem", size, size, pixels);
    }

    /// <summary>
    /// Returns 1 between the two radii, falling linearly to 0 over 0.012 outside each edge: radius
    /// 0.694 against 0.70 to 0.78 gives 0.5.
    /// </summary>
    private static float Band(float r, float from, float to)
    {
        const float soft = 0.012f;
        return Math.Clamp((r - from) / soft + 1, 0, 1) * Math.Clamp((to - r) / soft + 1, 0, 1) * (r >= from - soft && r <= to + soft ? 1 : 0);
    }
}
