using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Generated pictures the scenes paint their backgrounds with.</summary>
internal static class Gradients
{
    /// <summary>A 1-pixel-wide gradient picture from <paramref name="top"/> to <paramref name="bottom"/>, stretched over a background.</summary>
    public static Picture Vertical(string name, Color top, Color bottom)
    {
        const int height = 256;
        var pixels = new byte[height * 4];
        for (var y = 0; y < height; y++)
        {
            var t = y / (float)(height - 1);
            pixels[y * 4] = Channel(top.R + (bottom.R - top.R) * t);
            pixels[y * 4 + 1] = Channel(top.G + (bottom.G - top.G) * t);
            pixels[y * 4 + 2] = Channel(top.B + (bottom.B - top.B) * t);
            pixels[y * 4 + 3] = 255;
        }

        return new Picture(name, 1, height, pixels);
    }

    /// <summary>A colour channel from 0–1 to a byte.</summary>
    public static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
