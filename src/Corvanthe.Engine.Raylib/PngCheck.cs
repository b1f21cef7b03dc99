using SkiaSharp;

namespace Corvanthe.Engine.Raylib;

/// <summary>Reads a PNG back and tells whether it shows anything: a blank or one-colour image has one colour.</summary>
public static class PngCheck
{
    /// <summary>The largest PNG the check reads, in bytes.</summary>
    public const long FileLimit = 256L * 1024 * 1024;

    /// <summary>Width, height and number of distinct colours of the PNG at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file is missing, is no plain file of at most <see cref="FileLimit"/> bytes, or is not a readable image.</exception>
    public static (int Width, int Height, int Colors) Inspect(string path) => Inspect(path, BoundedFile.ReadBytes(path, FileLimit));

    /// <summary>Width, height and number of distinct colours of the PNG <paramref name="bytes"/> read from <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The bytes are not a readable image.</exception>
    public static (int Width, int Height, int Colors) Inspect(string path, byte[] bytes)
    {
        using var bitmap = SKBitmap.Decode(bytes) ?? throw new IOException($"'{path}' is not a readable image.");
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
