/*
 * Computes a 64×64 RGBA shield pixel by pixel on the first read of Picture; the Lazy then returns
 * that same object on later reads.
 */
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The mark a lost replay shows: a grey cracked shield, drawn once in memory.</summary>
internal static class LossPicture
{
    private static readonly Lazy<Picture> Cached = new(Draw);

    public static Picture Picture => Cached.Value;

    private static Picture Draw()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size * 2 - 1;
                var v = (y + 0.5f) / size * 2 - 1;
                // With u and v running from -1 to 1, the half-width stays 0.8 up to v = 0, then
                // narrows to about 0.3 near v = 0.9. Pixels outside get alpha 0.
                var inside = MathF.Abs(u) < 0.8f - MathF.Max(0, v) * 0.55f && v > -0.85f && v < 0.9f;
                var crack = MathF.Abs(u - 0.25f * MathF.Sin(v * 6)) < 0.07f;
                var o = (y * size + x) * 4;
                var grey = crack ? 0.15f : 0.55f - v * 0.12f;
                pixels[o] = pixels[o + 1] = (byte)(grey * 255);
                pixels[o + 2] = (byte)(Math.Min(1, grey + 0.08f) * 255);
                pixels[o + 3] = inside ? (byte)255 : (byte)0;
            }
        }

        return new Picture("loss", size, size, pixels);
    }
}
