using SkiaSharp;
using RL = Raylib_cs.Raylib;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Glyphs rasterised once by SkiaSharp, per character and pixel size, into shared atlas textures
/// (white with coverage as alpha, so any colour tints them). Raylib's own font loader cannot
/// open font collections (.ttc), which is how most systems ship Japanese fonts.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int PageSize = 1024;
    private const int Gap = 1;
    private const int MinPixelSize = 4;
    private const int MaxPixelSize = 256;

    private readonly FontSet _fonts;
    private readonly Dictionary<(int CodePoint, int PixelSize), Glyph> _glyphs = [];
    private readonly Dictionary<(SKTypeface Face, int PixelSize), SKFont> _fontsBySize = [];
    private readonly List<RlTexture> _pages = [];
    private readonly SKPaint _paint = new() { Color = SKColors.White, IsAntialias = true };
    private int _x;
    private int _y;
    private int _rowHeight;

    public GlyphAtlas(FontSet fonts) => _fonts = fonts;

    /// <summary>Number of glyphs rasterised so far.</summary>
    public int Count => _glyphs.Count;

    /// <summary>Atlas page textures.</summary>
    public IReadOnlyList<RlTexture> Pages => _pages;

    /// <summary>Rounds a size in pixels to the sizes the atlas keeps.</summary>
    public static int PixelSizeFor(float pixels) => Math.Clamp((int)MathF.Round(pixels), MinPixelSize, MaxPixelSize);

    /// <summary>The glyph of <paramref name="codePoint"/> at <paramref name="pixelSize"/>, rasterised on first use.</summary>
    public Glyph Get(int codePoint, int pixelSize)
    {
        if (_glyphs.TryGetValue((codePoint, pixelSize), out var glyph))
        {
            return glyph;
        }

        glyph = Rasterise(codePoint, pixelSize);
        _glyphs[(codePoint, pixelSize)] = glyph;
        return glyph;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            RL.UnloadTexture(page);
        }

        _pages.Clear();
        foreach (var font in _fontsBySize.Values)
        {
            font.Dispose();
        }

        _fontsBySize.Clear();
        _paint.Dispose();
    }

    private Glyph Rasterise(int codePoint, int pixelSize)
    {
        var face = _fonts.For(codePoint);
        if (!_fontsBySize.TryGetValue((face, pixelSize), out var font))
        {
            font = new SKFont(face, pixelSize) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight };
            _fontsBySize[(face, pixelSize)] = font;
        }

        var text = char.ConvertFromUtf32(codePoint);
        font.MeasureText(text, out var bounds, _paint);
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return default;
        }

        var left = (int)MathF.Floor(bounds.Left) - 1;
        var top = (int)MathF.Floor(bounds.Top) - 1;
        var width = (int)MathF.Ceiling(bounds.Right) + 1 - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        width = Math.Min(width, PageSize - Gap * 2);
        height = Math.Min(height, PageSize - Gap * 2);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.DrawText(text, -left, -top, SKTextAlign.Left, font, _paint);
        }

        var (page, x, y) = Place(width, height);
        var coverage = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                var o = (row * width + col) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = coverage[row * rowBytes + col];
            }
        }

        RL.UpdateTextureRec(_pages[page], new RlRectangle(x, y, width, height), rgba);
        return new Glyph(page, new RlRectangle(x, y, width, height), left, top);
    }

    private (int Page, int X, int Y) Place(int width, int height)
    {
        if (_pages.Count == 0 || _x + width + Gap > PageSize)
        {
            _x = Gap;
            _y += _rowHeight + Gap;
            _rowHeight = 0;
        }

        if (_pages.Count == 0 || _y + height + Gap > PageSize)
        {
            _pages.Add(NewPage());
            _x = Gap;
            _y = Gap;
            _rowHeight = 0;
        }

        var at = (_pages.Count - 1, _x, _y);
        _x += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return at;
    }

    private static unsafe RlTexture NewPage()
    {
        var pixels = new byte[PageSize * PageSize * 4];
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = PageSize,
                Height = PageSize,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>Where a glyph lies in the atlas, and its offset from the pen position on the baseline (pixels, y down).</summary>
    internal readonly record struct Glyph(int Page, RlRectangle Source, int Left, int Top)
    {
        public bool IsEmpty => Source.Width <= 0;
    }
}
