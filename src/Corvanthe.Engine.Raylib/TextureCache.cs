/*
 * Picture and RoundedPicture look up a finished texture and, on a miss, run Decode and then
 * Upload. Upload records each texture in _all, the list Dispose walks to free GPU memory.
 * Uploading and disposing call Raylib and belong on the thread that owns the graphics context,
 * whereas Decode uses only SkiaSharp and the locked _reported set, so worker threads may call it.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Textures of their own, made on first use, for pictures too large for the picture atlas: decoded
/// with SkiaSharp from a file or taken from their RGBA pixels, with mipmaps, and with rounded
/// corners when asked.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Weak keys: an entry does not keep its Picture alive. The texture itself stays in _all until
    /// Dispose.
    /// </summary>
    private readonly ConditionalWeakTable<Picture, Entry> _pictures = [];
    /// <summary>
    /// The radius is part of the key, so one picture has a separate texture for each radius asked
    /// for.
    /// </summary>
    private readonly Dictionary<(Picture Picture, int Radius), RlTexture> _rounded = [];
    private readonly List<RlTexture> _all = [];
    private readonly HashSet<string> _reported = [];

    /// <summary>The picture's texture, or null when it cannot be decoded (reported once).</summary>
    public RlTexture? Picture(Picture picture)
    {
        if (_pictures.TryGetValue(picture, out var entry))
        {
            return entry.Texture;
        }

        using var image = Decode(picture);
        // A failure is stored too, as an entry with a null texture, so later calls do not decode
        // again.
        entry = new Entry(image is null ? null : Upload(image, mipmaps: true));
        _pictures.Add(picture, entry);
        return entry.Texture;
    }

    /// <summary>The picture with corners of <paramref name="radius"/> picture pixels cut round.</summary>
    public RlTexture? RoundedPicture(Picture picture, int radius)
    {
        if (_rounded.TryGetValue((picture, radius), out var texture))
        {
            return texture;
        }

        using var image = Decode(picture);
        if (image is null)
        {
            // Nothing is cached here, so each later call decodes again.
            return null;
        }

        // Skia draws onto premultiplied surfaces; Upload converts back to straight alpha.
        using var surface = SKSurface.Create(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // The clip must be set before the image is drawn, so that pixels outside the rounded shape
        // stay transparent.
        using (var corners = new SKRoundRect(new SKRect(0, 0, image.Width, image.Height), radius, radius))
        {
            canvas.ClipRoundRect(corners, SKClipOperation.Intersect, antialias: true);
        }

        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }

        using var snapshot = surface.Snapshot();
        texture = Upload(snapshot, mipmaps: true);
        _rounded[(picture, radius)] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _all)
        {
            RL.UnloadTexture(t);
        }

        _all.Clear();
        _rounded.Clear();
        _pictures.Clear();
    }

    /// <summary>The picture decoded (from its file or its pixels), or null when it cannot be (reported once). Safe on any thread.</summary>
    public SKImage? Decode(Picture picture)
    {
        if (picture.Pixels is { } pixels)
        {
            // Four bytes per pixel, rows without padding: a 2 by 2 picture needs 16 bytes.
            var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            return SKImage.FromPixelCopy(info, pixels);
        }

        try
        {
            // A missing path, undecodable data (null) and an IOException all lead to the report
            // below.
            var decoded = picture.Path is null ? null : SKImage.FromEncodedData(picture.Path);
            if (decoded is not null)
            {
                return decoded;
            }
        }
        catch (IOException)
        {
        }

        var name = picture.Path ?? picture.Name;
        bool first;
        // HashSet does not support concurrent writes, and Decode may run on several threads. Only
        // the Add is locked; the message is written afterwards.
        lock (_reported)
        {
            first = _reported.Add(name);
        }

        if (first)
        {
            Console.Error.WriteLine($"Corvanthe: the picture '{name}' cannot be decoded; it is drawn as a plain rectangle.");
        }

        return null;
    }

    private unsafe RlTexture Upload(SKImage image, bool mipmaps)
    {
        // Straight alpha is what Raylib's default blending expects.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        // The array must stay pinned until LoadTextureFromImage has copied it to the GPU, as
        // rlImage only points at it.
        fixed (byte* p = pixels)
        {
            image.ReadPixels(info, (nint)p, info.RowBytes, 0, 0);
            var rlImage = new Raylib_cs.Image
            {
                Data = p,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(rlImage);
            if (mipmaps)
            {
                // Updates the mipmap count inside the struct, so it comes before the trilinear
                // filter, which depends on that count, and before the copy stored in _all.
                RL.GenTextureMipmaps(ref texture);
                RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
            }
            else
            {
                RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            }

            _all.Add(texture);
            return texture;
        }
    }

    /// <summary>
    /// ConditionalWeakTable needs a reference type as its value, so the nullable texture struct is
    /// wrapped.
    /// </summary>
    private sealed class Entry(RlTexture? texture)
    {
        public RlTexture? Texture { get; } = texture;
    }
}
