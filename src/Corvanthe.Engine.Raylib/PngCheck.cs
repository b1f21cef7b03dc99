using SkiaSharp;

namespace Corvanthe.Engine.Raylib;

/// <summary>Reads a PNG back and tells whether it shows anything: a blank or one-colour image has one colour.</summary>
public static class PngCheck
{
    /// <summary>Width, height and number of distinct colours of the PNG at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file is missing or is not a readable image.</exception>
    public static (int Width, int Height, int Colors) Inspect(string path)
    {
        if (!File.Exists(path))
        {
            throw new IOException($"'{path}' does not exist.");
        }

        using var bitmap = SKBitmap.Decode(path) ?? throw new IOException($"'{path}' is not a readable image.");
        return (bitmap.Width, bitmap.Height, CountColors(bitmap.Pixels));
    }

    internal static int CountColors(ReadOnlySpan<SKColor> pixels)
    {
        var colors = new HashSet<uint>();
        foreach (var p in pixels)
        {
            colors.Add((uint)p);
        }

        return colors.Count;
    }
}
