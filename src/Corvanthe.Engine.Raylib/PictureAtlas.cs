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
        var level = Level(picture.Width, drawnWidth);
        var radius = (int)MathF.Round(radiusFraction * Math.Max(1, picture.Width >> level));
        if (_entries.TryGetValue((picture, level, radius), out var entry))
        {
            return entry;
        }

        entry = Make(picture, level, radius);
        _entries[(picture, level, radius)] = entry;
        return entry;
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

    private Entry? Make(Picture picture, int level, int radius)
    {
        var width = Math.Max(1, picture.Width >> level);
        var height = Math.Max(1, picture.Height >> level);
        if (width > MaxSide || height > MaxSide || picture.Width <= 0 || picture.Height <= 0)
        {
            return null;
        }

        if (!_decoded.TryGetValue(picture, out var image))
        {
            image = _decode(picture);
            _decoded[picture] = image;
        }

        if (image is null)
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

        var (page, x, y) = _pages.Place(info.Width, info.Height)!.Value;
        page.Upload(x, y, info.Width, info.Height, pixels);
        return new Entry(page, new RlRectangle(x + 1, y + 1, width, height));
    }

    /// <summary>A picture's place in the atlas.</summary>
    internal sealed record Entry(AtlasPage Page, RlRectangle Source);
}
