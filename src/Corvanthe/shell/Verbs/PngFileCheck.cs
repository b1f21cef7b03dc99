/*
 * Decides whether a PNG is whole by walking its chunks and then inflating its pixels without
 * keeping them. Check reads the file into memory, verifies each chunk's checksum, gathers the
 * header and the joined image data, and hands both to CheckRows. CheckRows works out from the
 * header how many bytes each row must have and demands exactly that many from the stream. Damage
 * is reported as an IOException, and a normal return means the checks passed.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Corvanthe;

/// <summary>
/// Reads a PNG file through to its end: the signature, every chunk and its checksum, the header,
/// the image data inflated to exactly the rows the header promises (each with a known filter),
/// and the end chunk as the last bytes. A picture decoder shows the rows of a cut-off file as
/// blank pixels without failing, so this is what tells a whole file from a damaged one.
/// </summary>
internal static class PngFileCheck
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Adam7's passes: first column, first row, column step, row step.</summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>Checks the PNG at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be read, or is cut short, damaged or not a PNG; the message says where.</exception>
    public static void Check(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan().StartsWith(Signature))
        {
            throw new IOException($"'{path}' is not a PNG (no PNG signature).");
        }

        var at = Signature.Length;
        var header = Array.Empty<byte>();
        using var imageData = new MemoryStream();
        var ended = false;
        // At the top of each turn, at is the offset of a chunk's length field. A chunk is length
        // (4), type (4), body and checksum (4), so 12 bytes is the smallest possible, with an
        // empty body.
        while (!ended)
        {
            if (bytes.Length - at < 12)
            {
                throw new IOException($"'{path}' is cut short at byte {at}: the end chunk never comes.");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            // Must come before the casts to int and the slices below: it proves that the body and
            // its checksum lie inside the file. The subtraction cannot go negative, because at
            // least 12 bytes remain.
            if (length > int.MaxValue || bytes.Length - at - 12 < length)
            {
                throw new IOException($"'{path}' is cut short in the chunk at byte {at}.");
            }

            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + (int)length));
            // The checksum covers the type and the body but not the length field, hence the start
            // at offset 4 and the 4 extra bytes.
            if (Crc(bytes.AsSpan(at + 4, 4 + (int)length)) != stored)
            {
                throw new IOException($"'{path}' is damaged: the {type} chunk at byte {at} fails its checksum.");
            }

            // Other chunk types are passed over once their checksum holds.
            switch (type)
            {
                case "IHDR":
                    header = body.ToArray();
                    break;
                case "IDAT":
                    // One compressed stream may be split over several IDAT chunks at any byte, so
                    // the bodies are joined in file order before inflating.
                    imageData.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            at += 12 + (int)length;
        }

        if (at != bytes.Length)
        {
            throw new IOException($"'{path}' has {bytes.Length - at} bytes after its end chunk.");
        }

        // Also catches a file with no IHDR, as header then is still the empty array. CheckRows
        // indexes up to byte 12 and relies on this length.
        if (header.Length != 13)
        {
            throw new IOException($"'{path}' has no valid header chunk.");
        }

        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        imageData.Position = 0;
        CheckRows(path, header, imageData);
    }

    private static void CheckRows(string path, byte[] header, Stream imageData)
    {
        var width = BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4));
        var bitDepth = header[8];
        // Samples per pixel for each colour type. Type 3 is a palette picture, which stores a
        // single index per pixel.
        int channels = header[9] switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new IOException($"'{path}' names an unknown colour type {header[9]}."),
        };
        if (width == 0 || height == 0 || width > int.MaxValue || height > int.MaxValue || bitDepth is not (1 or 2 or 4 or 8 or 16) || header[12] > 1)
        {
            throw new IOException($"'{path}' has an invalid header ({width}×{height}, depth {bitDepth}, interlace {header[12]}).");
        }

        // A picture without interlacing is treated as one pass that starts at 0,0 and steps by
        // one, so the same loop serves both layouts.
        var passes = header[12] == 1 ? Adam7 : [(0, 0, 1, 1)];
        using var inflated = new ZLibStream(imageData, CompressionMode.Decompress);
        // One filter byte plus the pixel bits rounded up to whole bytes: 10 pixels of 1 channel at
        // 1 bit give 1 + 17 / 8 = 3. Sized for the full width, the buffer also fits the narrower
        // rows of every interlace pass.
        var row = new byte[1 + (((long)width * channels * bitDepth) + 7) / 8];
        try
        {
            foreach (var (x, y, dx, dy) in passes)
            {
                // Counts the columns this pass touches, rounding up. For the pass starting at
                // column 4 with step 8, a width of 5 gives (5 - 4 + 7) / 8 = 1, and a width of 3
                // gives 6 / 8 = 0.
                var passWidth = ((long)width - x + dx - 1) / dx;
                var passHeight = ((long)height - y + dy - 1) / dy;
                if (passWidth <= 0 || passHeight <= 0)
                {
                    // An empty pass has no bytes in the stream, not even filter bytes, so reading
                    // a row for it would put the later passes out of step.
                    continue;
                }

                var rowLength = (int)(1 + ((passWidth * channels * bitDepth) + 7) / 8);
                for (var r = 0L; r < passHeight; r++)
                {
                    inflated.ReadExactly(row, 0, rowLength);
                    // The first byte of each row names its filter, and PNG defines 0 to 4. Rows
                    // are not unfiltered, since only their presence matters here.
                    if (row[0] > 4)
                    {
                        throw new IOException($"'{path}' is damaged: row {r} has the unknown filter {row[0]}.");
                    }
                }
            }

            // After the last row the stream must be at its end, so one more byte means surplus
            // data.
            if (inflated.Read(row, 0, 1) != 0)
            {
                throw new IOException($"'{path}' holds more image data than its {width}×{height} header allows.");
            }
        }
        catch (EndOfStreamException e)
        {
            throw new IOException($"'{path}' holds less image data than its {width}×{height} header needs.", e);
        }
        catch (InvalidDataException e)
        {
            // InvalidDataException is not an IOException, so it is wrapped to keep the exception
            // that Check promises.
            throw new IOException($"'{path}' has damaged image data: {e.Message}", e);
        }
    }

    /// <summary>
    /// The CRC-32 that PNG uses: start with all bits set, fold in one byte at a time through the
    /// table, and invert at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Runs the bitwise CRC step eight times for one byte value, lowest bit first. For
                // n = 128, seven plain shifts leave 1, and the eighth gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
