/*
 * Checks a whole PNG held in memory and reports either its size or the first problem as a message.
 * Read walks the chunks in file order, verifying each checksum before using the body; the first
 * chunk supplies the size and pixel layout that the later steps depend on. IDAT bodies are
 * gathered in a memory stream and inflated only once IEND is reached, because the pixel data is
 * one compressed stream that may be split at any byte. A null return means that no check failed.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Corvanthe.Engine;

/// <summary>
/// Reads a PNG file through: the signature, an IHDR chunk first with a valid picture type,
/// every chunk inside the file with a matching checksum, an IEND chunk at the end, and the
/// pixel data inflated in full, every row present with a known filter. Undoing the filters
/// cannot fail, so a file that passes decodes.
/// </summary>
public static class PngHeader
{
    /// <summary>The largest width and height accepted; content pictures are a few hundred pixels.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Built once when the type is initialised and only read afterwards, so concurrent calls can
    /// share it.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Reads <paramref name="bytes"/>; returns null and the picture's size, or what is wrong.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (bytes.Length < Signature.Length || !bytes[..Signature.Length].SequenceEqual(Signature))
        {
            return "not a PNG file";
        }

        var position = Signature.Length;
        var first = true;
        var bitsPerPixel = 0;
        var interlaced = false;
        var hasPalette = false;
        var paletteNeeded = false;
        using var pixels = new MemoryStream();
        // Twelve bytes is the smallest chunk: length, type and checksum of 4 bytes each around an
        // empty body. A shorter tail ends the loop and is reported as a cut-off file.
        while (position + 12 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32BigEndian(bytes[position..]);
            var type = bytes.Slice(position + 4, 4);
            var name = System.Text.Encoding.ASCII.GetString(type);
            // Compared unsigned, before any cast to int, so a claimed size of 2^31 or more cannot
            // turn negative. The loop condition keeps the right side from going below zero. In a
            // 100-byte file, a chunk at byte 8 may hold at most 80 bytes.
            if (size > (uint)(bytes.Length - position - 12))
            {
                return string.Create(CultureInfo.InvariantCulture, $"the '{name}' chunk at byte {position} claims {size} bytes, past the end of the file");
            }

            var body = bytes.Slice(position + 8, (int)size);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(bytes[(position + 8 + (int)size)..]);
            // The checksum covers the 4 type bytes and the body but not the length field, hence 4
            // + size bytes from position + 4.
            if (Crc(bytes.Slice(position + 4, 4 + (int)size)) != stored)
            {
                return string.Create(CultureInfo.InvariantCulture, $"the '{name}' chunk at byte {position} is damaged (its checksum does not match)");
            }

            if (first)
            {
                // Requiring exactly 13 bytes makes the fixed offsets up to body[12], read below
                // and in TypeProblem, valid.
                if (name != "IHDR" || size != 13)
                {
                    return "the file does not start with an IHDR chunk";
                }

                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // A stored side above int.MaxValue reads as negative and is refused here too. The
                // upper limit also keeps the row buffer in PixelProblem small.
                if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
                {
                    return string.Create(CultureInfo.InvariantCulture, $"the picture is {width}×{height}; each side must be 1–{MaxSide} pixels");
                }

                if (TypeProblem(body, out bitsPerPixel) is { } problem)
                {
                    return problem;
                }

                paletteNeeded = body[9] == 3;
                interlaced = body[12] == 1;
                first = false;
            }
            else if (name == "PLTE")
            {
                hasPalette = true;
            }
            else if (name == "IDAT")
            {
                pixels.Write(body);
            }
            else if (name == "IEND")
            {
                if (position + 12 != bytes.Length)
                {
                    return string.Create(CultureInfo.InvariantCulture, $"{bytes.Length - position - 12} bytes follow the IEND chunk");
                }

                if (paletteNeeded && !hasPalette)
                {
                    return "a palette picture without a PLTE chunk";
                }

                // The writes left the stream at its end; without the rewind the inflater would
                // find no data.
                pixels.Position = 0;
                return PixelProblem(pixels, width, height, bitsPerPixel, interlaced);
            }

            // Moves to the next length field: an IHDR at byte 8 is followed by a chunk at 8 + 12 +
            // 13 = 33.
            position += 12 + (int)size;
        }

        return first ? "the file ends before its IHDR chunk" : "the file ends before its IEND chunk (cut short)";
    }

    // The colour type and bit depth pairs PNG allows, compression and filter method 0, interlace 0 or 1.
    private static string? TypeProblem(ReadOnlySpan<byte> header, out int bitsPerPixel)
    {
        var depth = header[8];
        var colourType = header[9];
        // Samples per pixel, with 0 marking a pair that is refused. Colour type 6 at depth 8 gives
        // 4 samples, so 32 bits per pixel.
        var samples = colourType switch
        {
            0 when depth is 1 or 2 or 4 or 8 or 16 => 1,
            2 when depth is 8 or 16 => 3,
            3 when depth is 1 or 2 or 4 or 8 => 1,
            4 when depth is 8 or 16 => 2,
            6 when depth is 8 or 16 => 4,
            _ => 0,
        };
        bitsPerPixel = samples * depth;
        if (samples == 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"colour type {colourType} with {depth} bits per sample is not a PNG picture type");
        }

        return header[10] != 0 || header[11] != 0 || header[12] > 1
            ? string.Create(CultureInfo.InvariantCulture, $"unknown compression {header[10]}, filter {header[11]} or interlace {header[12]} method")
            : null;
    }

    // Inflates the pixel data row by row (Adam7 passes for an interlaced picture) without keeping it.
    private static string? PixelProblem(Stream compressed, int width, int height, int bitsPerPixel, bool interlaced)
    {
        (int X, int Y, int StepX, int StepY)[] passes = interlaced
            ? [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)]
            : [(0, 0, 1, 1)];
        try
        {
            using var inflated = new ZLibStream(compressed, CompressionMode.Decompress);
            // One filter byte plus the pixels rounded up to whole bytes: 10 pixels of 1 bit need 1
            // + 2 bytes. No pass is wider than the picture, so all passes reuse this buffer.
            var row = new byte[1 + ((((long)width * bitsPerPixel) + 7) / 8)];
            foreach (var (x, y, stepX, stepY) in passes)
            {
                // Division rounding up, counting the columns this pass touches. With x = 4 and
                // step 8, width 5 gives 1 column and width 4 gives 0; an empty pass has no bytes
                // in the stream, not even filter bytes, so it is skipped.
                var columns = (width - x + stepX - 1) / stepX;
                var rows = (height - y + stepY - 1) / stepY;
                if (columns <= 0 || rows <= 0)
                {
                    continue;
                }

                var rowBytes = 1 + (int)((((long)columns * bitsPerPixel) + 7) / 8);
                for (var r = 0; r < rows; r++)
                {
                    // A single read from the inflater may return less than a row, so this repeats
                    // until the row is full or the data ends.
                    if (inflated.ReadAtLeast(row.AsSpan(0, rowBytes), rowBytes, throwOnEndOfStream: false) < rowBytes)
                    {
                        return string.Create(CultureInfo.InvariantCulture, $"the pixel data ends early, at row {r + 1} of {rows}");
                    }

                    if (row[0] > 4)
                    {
                        return string.Create(CultureInfo.InvariantCulture, $"row {r + 1} names filter {row[0]}, which PNG does not have");
                    }
                }
            }

            return inflated.ReadByte() >= 0 ? "the pixel data holds more than the picture's rows" : null;
        }
        catch (InvalidDataException e)
        {
            return $"the pixel data does not inflate: {e.Message}";
        }
    }

    /// <summary>
    /// Table-driven CRC-32, starting from all ones and inverted at the end. The four bytes "IEND"
    /// alone give 0xAE426082.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Entry n is the CRC step for one byte value, worked out bit by bit from the lowest. For n =
    /// 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < table.Length; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
