using System.Buffers.Binary;
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>
/// The program's icon: the crystal of card 1 cut to a rounded square with a light rim. Written as
/// <c>icon.png</c> (256×256) for Linux and macOS and <c>Corvanthe.ico</c> for Windows, whose entries are
/// PNG pictures at 16, 24, 32, 48 and 256 pixels (the icon format takes PNG entries since Windows Vista).
/// </summary>
internal static class IconPainter
{
    public const int Size = 256;

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 256];

    /// <summary>Writes both icon files into <paramref name="folder"/> and returns their total size in bytes.</summary>
    public static long Write(CardRecord crystal, string folder)
    {
        Directory.CreateDirectory(folder);
        using var icon = Paint(crystal);
        var total = PngFile.Save(icon, Path.Combine(folder, "icon.png"));
        var entries = IcoSizes.Select(size => size == Size ? Encode(icon) : Encode(Scaled(icon, size))).ToList();
        var ico = Ico(entries);
        File.WriteAllBytes(Path.Combine(folder, "Corvanthe.ico"), ico);
        return total + ico.Length;
    }

    public static SKImage Paint(CardRecord crystal)
    {
        using var picture = CardPainter.Paint(crystal);
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var outline = new SKRoundRect(new SKRect(6, 6, Size - 6, Size - 6), 44);
        canvas.Save();
        canvas.ClipRoundRect(outline, SKClipOperation.Intersect, antialias: true);
        // The crystal stands in the upper middle of the 256×320 picture: the square from y 30 keeps it whole.
        canvas.DrawImage(picture, new SKRect(0, 30, CardPainter.Width, 30 + Size), new SKRect(0, 0, Size, Size), new SKSamplingOptions(SKCubicResampler.Mitchell));
        canvas.Restore();
        using var rim = Gfx.Stroke(CrystalPainter.Theme.Rim.Alpha(0.9f), 6);
        canvas.DrawRoundRect(outline, rim);
        return surface.Snapshot();
    }

    private static SKImage Scaled(SKImage image, int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(image, new SKRect(0, 0, size, size), new SKSamplingOptions(SKCubicResampler.Mitchell));
        return surface.Snapshot();
    }

    private static byte[] Encode(SKImage image)
    {
        using var pixmap = image.PeekPixels() ?? throw new InvalidOperationException("icon has no readable pixels");
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    /// <summary>An icon file: a 6-byte header, a 16-byte directory entry per picture, then the PNG bytes.</summary>
    private static byte[] Ico(IReadOnlyList<byte[]> pngs)
    {
        var offset = 6 + (16 * pngs.Count);
        using var output = new MemoryStream();
        var header = new byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pngs.Count);
        output.Write(header);
        for (var i = 0; i < pngs.Count; i++)
        {
            var size = IcoSizes[i];
            var entry = new byte[16];
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            output.Write(entry);
            offset += pngs[i].Length;
        }

        foreach (var png in pngs)
        {
            output.Write(png);
        }

        return output.ToArray();
    }
}
