using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Paints a white picture whose coverage a function gives at each pixel, so a sprite's tint alone colours it.</summary>
internal static class PictureRaster
{
    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> picture; <paramref name="coverage"/> takes the pixel centre
    /// in −1…1 on both axes (y up) and returns its opacity, clamped to 0–1.
    /// </summary>
    public static Picture Paint(string name, int width, int height, Func<float, float, float> coverage)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var v = 1f - (y + 0.5f) / height * 2f;
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width * 2f - 1f;
                var i = (y * width + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(coverage(u, v), 0f, 1f) * 255);
            }
        }

        return new Picture(name, width, height, pixels);
    }

    /// <summary>1 inside a band of half-width <paramref name="halfWidth"/> around 0, falling to 0 over <paramref name="soft"/>.</summary>
    public static float Band(float distance, float halfWidth, float soft) => Math.Clamp((halfWidth - MathF.Abs(distance)) / soft + 0.5f, 0f, 1f);

    /// <summary>Distance from (<paramref name="px"/>, <paramref name="py"/>) to the segment from a to b.</summary>
    public static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        var ex = px - (ax + t * dx);
        var ey = py - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
