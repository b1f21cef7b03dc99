using SkiaSharp;
using RlRectangle = Raylib_cs.Rectangle;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Pictures packed into shared atlas pages, each at the power-of-two size nearest above the size it
/// is drawn at (scaled down once by SkiaSharp with mipmap sampling, so a card picture drawn small
/// stays smooth without GPU mipmaps), with corners cut round when asked. Many pictures on one
/// page draw without texture switches. Pictures too large for a page are left to
/// <see cref="TextureCache"/>.
/// </summary>
internal sealed class PictureAtlas : IDisposable
{
    private const int PageSize = 2048;
    private const int MaxSide = 512;
    private readonly AtlasPages _pages = new(PageSize);
    private readonly Dictionary<(Picture Picture, int Level, int Radius), Entry?> _entries = [];
    private readonly Dictionary<Picture, SKImage?> _decoded = [];
    private readonly Func<Picture, SKImage?> _decode;

    public PictureAtlas(Func<Picture, SKImage?> decode) => _decode = decode;

    /// <summary>Where the picture lies, scaled for drawing <paramref name="drawnWidth"/> pixels wide with corners of <paramref name="radiusFraction"/> of the drawn width; null when it does not fit a page or cannot be decoded.</summary>
    public Entry? Get(Picture picture, float drawnWidth, float radiusFraction)
    {
        var key = Key(picture, drawnWidth, radiusFraction);
        if (_entries.TryGetValue(key, out var entry))
        {
            return entry;
        }

        entry = Fits(key) ? Place(Render(key, Decoded(picture))) : null;
        _entries[key] = entry;
        return entry;
    }

    /// <summary>True when the picture at that drawn size is in the atlas already (or known not to fit it).</summary>
    public bool Has(Picture picture, float drawnWidth, float radiusFraction) => _entries.ContainsKey(Key(picture, drawnWidth, radiusFraction));

    /// <summary>
    /// Puts every picture of <paramref name="draws"/> that is not in the atlas yet into it: decoding
    /// and scaling, the costly part, run on worker threads, one picture each; the uploads follow on
    /// the calling thread, which owns the graphics context, in the order of the draws.
    /// </summary>
    public void AddAll(IReadOnlyList<(Picture Picture, float DrawnWidth, float RadiusFraction)> draws)
    {
        var keys = new List<(Picture Picture, int Level, int Radius)>();
        var seen = new HashSet<(Picture, int, int)>();
        foreach (var (picture, drawnWidth, radiusFraction) in draws)
        {
            var key = Key(picture, drawnWidth, radiusFraction);
            if (!_entries.ContainsKey(key) && seen.Add(key))
            {
                if (Fits(key))
                {
                    keys.Add(key);
                }
                else
                {
                    _entries[key] = null;
                }
            }
        }

        var pictures = keys.Select(k => k.Picture).Where(p => !_decoded.ContainsKey(p)).Distinct().ToList();
        var images = new SKImage?[pictures.Count];
        Parallel.For(0, pictures.Count, i => images[i] = Raster(_decode(pictures[i])));
        for (var i = 0; i < pictures.Count; i++)
        {
            _decoded[pictures[i]] = images[i];
        }

        var rendered = new Rendered?[keys.Count];
        Parallel.For(0, keys.Count, i => rendered[i] = Render(keys[i], _decoded[keys[i].Picture]));
        for (var i = 0; i < keys.Count; i++)
        {
            _entries[keys[i]] = Place(rendered[i]);
        }
    }

    public void Dispose()
    {
        _pages.Dispose();
        foreach (var image in _decoded.Values)
        {
            image?.Dispose();
        }

        _decoded.Clear();
        _entries.Clear();
    }

    /// <summary>How many halvings the picture can take and still be at least as wide as it is drawn.</summary>
    private static int Level(int pictureWidth, float drawnWidth)
    {
        var level = 0;
        while (level < 12 && pictureWidth >> (level + 1) >= MathF.Ceiling(drawnWidth))
        {
            level++;
        }

        return level;
    }

    private static (Picture Picture, int Level, int Radius) Key(Picture picture, float drawnWidth, float radiusFraction)
    {
        var level = Level(picture.Width, drawnWidth);
        var radius = (int)MathF.Round(radiusFraction * Math.Max(1, picture.Width >> level));
        return (picture, level, radius);
    }

    /// <summary>True when the picture at that level fits an atlas cell.</summary>
    private static bool Fits((Picture Picture, int Level, int Radius) key)
    {
        var picture = key.Picture;
        return picture.Width > 0 && picture.Height > 0 && Math.Max(1, picture.Width >> key.Level) <= MaxSide && Math.Max(1, picture.Height >> key.Level) <= MaxSide;
    }

    /// <summary>The image with its pixels decoded now, so that the scalings that follow in parallel share them.</summary>
    private static SKImage? Raster(SKImage? image)
    {
        if (image is not { IsLazyGenerated: true })
        {
            return image;
        }

        var raster = image.ToRasterImage(ensurePixelData: true);
        image.Dispose();
        return raster;
    }

    private SKImage? Decoded(Picture picture)
    {
        if (!_decoded.TryGetValue(picture, out var image))
        {
            image = _decode(picture);
            _decoded[picture] = image;
        }

        return image;
    }

    /// <summary>The picture scaled for the atlas with a one-pixel repeated edge, as RGBA; null when it does not fit a page or is not decoded. Safe on any thread.</summary>
    private static Rendered? Render((Picture Picture, int Level, int Radius) key, SKImage? image)
    {
        var (picture, level, radius) = key;
        var width = Math.Max(1, picture.Width >> level);
        var height = Math.Max(1, picture.Height >> level);
        if (!Fits(key) || image is null)
        {
            return null;
        }

        // One extra pixel on each side repeats the edge, so filtering never blends in a neighbour.
        var info = new SKImageInfo(width + 2, height + 2, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            if (radius > 0)
            {
                using var corners = new SKRoundRect(new SKRect(1, 1, width + 1, height + 1), radius, radius);
                canvas.ClipRoundRect(corners, SKClipOperation.Intersect, antialias: true);
                canvas.DrawImage(image, new SKRect(1, 1, width + 1, height + 1), sampling, paint);
            }
            else
            {
                canvas.DrawImage(image, new SKRect(0, 0, width + 2, height + 2), sampling, paint);
                canvas.DrawImage(image, new SKRect(1, 1, width + 1, height + 1), sampling, paint);
            }
        }

        var pixels = new byte[info.Width * info.Height * 4];
        using (var snapshot = surface.Snapshot())
        {
            var unpremul = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    snapshot.ReadPixels(unpremul, (nint)p, unpremul.RowBytes, 0, 0);
                }
            }
        }

        return new Rendered(width, height, pixels);
    }

    private Entry? Place(Rendered? rendered)
    {
        if (rendered is null)
        {
            return null;
        }

        var (width, height, pixels) = rendered;
        var (page, x, y) = _pages.Place(width + 2, height + 2)!.Value;
        page.Upload(x, y, width + 2, height + 2, pixels);
        return new Entry(page, new RlRectangle(x + 1, y + 1, width, height));
    }

    /// <summary>A picture scaled for the atlas: its size without the edge, and its pixels with it.</summary>
    private sealed record Rendered(int Width, int Height, byte[] Pixels);

    /// <summary>A picture's place in the atlas.</summary>
    internal sealed record Entry(AtlasPage Page, RlRectangle Source);
}
