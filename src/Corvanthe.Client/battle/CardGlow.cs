using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The ring picture a playable card is outlined with: white on its rounded border, clear inside, so a tint colours only the edge and the card face stays visible.</summary>
internal static class CardGlow
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> ring <paramref name="thickness"/> wide with corners of <paramref name="radius"/>.</summary>
    public static Picture Ring(int width, int height, float thickness, float radius)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Distance inside the rounded rectangle's edge, with one pixel of soft falloff on both sides of the ring.
                var inside = InsideDistance(x + 0.5f, y + 0.5f, width, height, radius);
                var alpha = Math.Clamp(inside + 0.5f, 0f, 1f) * Math.Clamp(thickness - inside + 0.5f, 0f, 1f);
                var i = (y * width + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        }

        return new Picture($"CardGlow{width}x{height}", width, height, pixels);
    }

    private static float InsideDistance(float x, float y, int width, int height, float radius)
    {
        var dx = MathF.Max(radius - x, x - (width - radius));
        var dy = MathF.Max(radius - y, y - (height - radius));
        if (dx > 0 && dy > 0)
        {
            return radius - MathF.Sqrt(dx * dx + dy * dy);
        }

        return MathF.Min(MathF.Min(x, width - x), MathF.Min(y, height - y));
    }
}
