/*
 * Writes images to disk in two PNG forms and returns the number of bytes written. Save lets
 * SkiaSharp encode full colour with alpha. SavePalette copies the pixels out, has ColourQuantizer
 * reduce them to a palette with one index byte per pixel, and passes these to Encode, which builds
 * the file by hand from chunks. Chunk frames each block and adds its checksum from CrcTable.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>Writes pictures as compact PNG files; the same picture always gives the same bytes.</summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Full-colour PNG with alpha, for pictures with transparency (the frames).</summary>
    public static long Save(SKImage image, string path)
    {
        using var pixmap = image.PeekPixels() ?? throw new InvalidOperationException("picture has no readable pixels");
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new InvalidOperationException("PNG encoding failed");
        var bytes = data.ToArray();
        File.WriteAllBytes(path, bytes);
        return bytes.Length;
    }

    /// <summary>Palette PNG of an opaque picture: a quarter of the size of full colour at card-picture sizes.</summary>
    public static long SavePalette(SKImage image, string path)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        // ReadPixels writes through a raw address, so the array is pinned to stop the garbage
        // collector moving it; the finally block unpins it even when reading fails.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            if (!image.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
            {
                throw new InvalidOperationException("could not read the picture's pixels");
            }
        }
        finally
        {
            handle.Free();
        }

        var (palette, indices) = ColourQuantizer.Quantize(rgba);
        var bytes = Encode(image.Width, image.Height, palette, indices);
        File.WriteAllBytes(path, bytes);
        return bytes.Length;
    }

    private static byte[] Encode(int width, int height, int[] palette, byte[] indices)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // The header holds width and height as big-endian integers, then 8 bits per index and
        // colour type 3, palette. The last three bytes stay 0: standard compression, standard
        // filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 3;
        Chunk(output, "IHDR", header);

        var plte = new byte[palette.Length * 3];
        for (var i = 0; i < palette.Length; i++)
        {
            // Each entry is packed as red, green, blue from high to low: 0x123456 becomes the
            // bytes 12, 34, 56. Anything above the low 24 bits is dropped.
            plte[i * 3] = (byte)(palette[i] >> 16);
            plte[(i * 3) + 1] = (byte)(palette[i] >> 8);
            plte[(i * 3) + 2] = (byte)palette[i];
        }

        Chunk(output, "PLTE", plte);

        using var compressed = new MemoryStream();
        // The inner scope closes the compressor before the bytes are read, because closing writes
        // the last block and the checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Palette indices do not predict from their neighbours, so rows go unfiltered.
                zlib.WriteByte(0);
                zlib.Write(indices, y * width, width);
            }
        }

        Chunk(output, "IDAT", compressed.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data, so an empty IEND still has one.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = 0xFFFFFFFFu;
        foreach (var b in typeBytes.Concat(data))
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        var crcBytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc ^ 0xFFFFFFFFu);
        output.Write(crcBytes);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Bitwise CRC-32 with the reversed polynomial. For n = 128, seven shifts bring the
                // value to 1 and the eighth step yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
