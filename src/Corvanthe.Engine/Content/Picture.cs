namespace Corvanthe.Engine;

/// <summary>
/// A picture: a file of a content folder, or pixels made in memory (RGBA, row-major, top row first).
/// Hosts turn it into a texture on first use.
/// </summary>
public sealed class Picture
{
    /// <summary>A picture backed by an image file.</summary>
    public Picture(string name, string path, int width, int height)
    {
        Name = name;
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>A picture backed by RGBA pixels.</summary>
    public Picture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Picture '{name}' needs {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>Picture name (file name for file pictures).</summary>
    public string Name { get; }

    /// <summary>The image file, or null for in-memory pixels.</summary>
    public string? Path { get; }

    /// <summary>In-memory RGBA pixels, or null for a file picture.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
