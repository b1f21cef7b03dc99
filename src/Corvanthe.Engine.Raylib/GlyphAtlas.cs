using SkiaSharp;
using RlRectangle = Raylib_cs.Rectangle;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Glyphs rasterised once by SkiaSharp, per character and pixel size, into shared atlas textures
/// (white with coverage as alpha, so any colour tints them). Raylib's own font loader cannot
/// open font collections (.ttc), which is how most systems ship Japanese fonts.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    private const int PageSize = 1024;
    private const int MinPixelSize = 4;
    private const int MaxPixelSize = 256;

    private readonly FontSet _fonts;
    private readonly Dictionary<(int CodePoint, int PixelSize, bool Outline), Glyph> _glyphs = [];
    private readonly Dictionary<(SKTypeface Face, int PixelSize), SKFont> _fontsBySize = [];
    private readonly AtlasPages _pages = new(PageSize);
    private readonly SKPaint _paint = new() { Color = SKColors.White, IsAntialias = true };
    private readonly SKPaint _outlinePaint = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeJoin = SKStrokeJoin.Round };

    public GlyphAtlas(FontSet fonts) => _fonts = fonts;

    /// <summary>Number of glyphs rasterised so far.</summary>
    public int Count => _glyphs.Count;

    /// <summary>The newest page (each also carries the white block and the corners shapes are drawn from): where shapes go when no other page is in use.</summary>
    public AtlasPage LastPage => _pages.Last;

    /// <summary>Corners of <paramref name="radius"/> on some page (a new page when the last one is full).</summary>
    public (AtlasPage Page, RlRectangle Source) Corners(int radius) => _pages.Corners(radius);

    /// <summary>Rounds a size in pixels to the sizes the atlas keeps.</summary>
    public static int PixelSizeFor(float pixels) => Math.Clamp((int)MathF.Round(pixels), MinPixelSize, MaxPixelSize);

    /// <summary>Width of the outline around outlined glyphs, in pixels.</summary>
    public static float OutlineWidth(int pixelSize) => MathF.Max(1.5f, pixelSize / 12f);

    /// <summary>
    /// The glyph of <paramref name="codePoint"/> at <paramref name="pixelSize"/>, rasterised on first use;
    /// with <paramref name="outline"/> the glyph grown by <see cref="OutlineWidth"/>, drawn dark behind the plain one.
    /// </summary>
    public Glyph Get(int codePoint, int pixelSize, bool outline = false)
    {
        if (_glyphs.TryGetValue((codePoint, pixelSize, outline), out var glyph))
        {
            return glyph;
        }

        glyph = Rasterise(codePoint, pixelSize, outline);
        _glyphs[(codePoint, pixelSize, outline)] = glyph;
        return glyph;
    }

    public void Dispose()
    {
        _pages.Dispose();
        foreach (var font in _fontsBySize.Values)
        {
            font.Dispose();
        }

        _fontsBySize.Clear();
        _paint.Dispose();
        _outlinePaint.Dispose();
    }

    private Glyph Rasterise(int codePoint, int pixelSize, bool outline)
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

        var paint = _paint;
        if (outline)
        {
            var grow = OutlineWidth(pixelSize);
            _outlinePaint.StrokeWidth = grow * 2;
            paint = _outlinePaint;
            bounds.Inflate(grow, grow);
        }

        var left = (int)MathF.Floor(bounds.Left) - 1;
        var top = (int)MathF.Floor(bounds.Top) - 1;
        var width = (int)MathF.Ceiling(bounds.Right) + 1 - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        width = Math.Min(width, PageSize - 2);
        height = Math.Min(height, PageSize - 2);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.DrawText(text, -left, -top, SKTextAlign.Left, font, paint);
        }

        var (page, x, y) = _pages.Place(width, height) ?? (_pages.Last, 0, 0);
        page.Upload(x, y, width, height, AtlasPage.WhiteWithCoverage(bitmap));
        return new Glyph(page, new RlRectangle(x, y, width, height), left, top);
    }

    /// <summary>Where a glyph lies in the atlas, and its offset from the pen position on the baseline (pixels, y down).</summary>
    internal readonly record struct Glyph(AtlasPage? Page, RlRectangle Source, int Left, int Top)
    {
        public bool IsEmpty => Page is null;
    }
}
