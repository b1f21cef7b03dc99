using SkiaSharp;
using RL = Raylib_cs.Raylib;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// One atlas texture, packed in shelves. Every page also holds a white block and white rounded
/// corners, so plain and rounded rectangles can be drawn from whichever page was used last:
/// drawing then never switches textures (each switch costs a draw call) just for a shape.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    private const int Gap = 1;
    private const int WhiteSide = 4;
    private readonly Dictionary<int, RlRectangle> _corners = [];
    private int _x = Gap;
    private int _y = Gap;
    private int _rowHeight;

    public unsafe AtlasPage(int size)
    {
        Size = size;
        var pixels = new byte[size * size * 4];
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            Texture = RL.LoadTextureFromImage(image);
        }

        RL.SetTextureFilter(Texture, Raylib_cs.TextureFilter.Bilinear);
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        var (x, y) = TryPlace(WhiteSide, WhiteSide) ?? throw new InvalidOperationException("An atlas page must fit its white block.");
        Upload(x, y, WhiteSide, WhiteSide, white);

        // Sample the block's middle texel so filtering never reaches its edge.
        White = new RlRectangle(x + 1.5f, y + 1.5f, 1, 1);
    }

    /// <summary>Side of the square page in pixels.</summary>
    public int Size { get; }

    /// <summary>The page's texture.</summary>
    public RlTexture Texture { get; }

    /// <summary>A source rectangle of white texels, for plain rectangles.</summary>
    public RlRectangle White { get; }

    /// <summary>Reserves a <paramref name="width"/> × <paramref name="height"/> area, or returns null when the page is full.</summary>
    public (int X, int Y)? TryPlace(int width, int height)
    {
        if (width + Gap * 2 > Size || height + Gap * 2 > Size)
        {
            return null;
        }

        if (_x + width + Gap > Size)
        {
            _x = Gap;
            _y += _rowHeight + Gap;
            _rowHeight = 0;
        }

        if (_y + height + Gap > Size)
        {
            return null;
        }

        var at = (_x, _y);
        _x += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return at;
    }

    private static int _uploads;

    /// <summary>Copies of pixels into any atlas page of this process so far (glyphs, pictures, corners).</summary>
    public static int Uploads => Volatile.Read(ref _uploads);

    /// <summary>Copies RGBA pixels into the page.</summary>
    public void Upload(int x, int y, int width, int height, byte[] rgba)
    {
        Interlocked.Increment(ref _uploads);
        RL.UpdateTextureRec(Texture, new RlRectangle(x, y, width, height), rgba);
    }

    /// <summary>A white square of side 2r + 2 with corners of radius r on this page, for nine-patch drawing; null when the page is full.</summary>
    public RlRectangle? Corners(int radius)
    {
        if (_corners.TryGetValue(radius, out var source))
        {
            return source;
        }

        var side = radius * 2 + 2;
        if (TryPlace(side, side) is not var (x, y))
        {
            return null;
        }

        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.DrawRoundRect(new SKRect(0, 0, side, side), radius, radius, paint);
        }

        Upload(x, y, side, side, WhiteWithCoverage(bitmap));
        source = new RlRectangle(x, y, side, side);
        _corners[radius] = source;
        return source;
    }

    /// <summary>White RGBA pixels whose alpha is the coverage of an 8-bit alpha bitmap.</summary>
    public static byte[] WhiteWithCoverage(SKBitmap alpha)
    {
        var width = alpha.Width;
        var height = alpha.Height;
        var coverage = alpha.GetPixelSpan();
        var rowBytes = alpha.RowBytes;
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

        return rgba;
    }

    public void Dispose() => RL.UnloadTexture(Texture);
}
