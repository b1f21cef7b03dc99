using System.Buffers.Binary;
using System.Globalization;

namespace Corvanthe.Engine;

/// <summary>
/// Walks the chunks of a RIFF WAVE file up to its data chunk. Every chunk must lie inside the
/// file and the walk only moves forward, so any header ends the walk: with the clip's length or
/// with what is wrong.
/// </summary>
internal static class WavHeader
{
    /// <summary>Chunks read before the data chunk at most; real files hold a handful.</summary>
    public const int MaxChunks = 256;

    private const int PcmFormat = 1;
    private const int FloatFormat = 3;
    private const int ExtensibleFormat = 0xFFFE;

    /// <summary>
    /// Reads the header of <paramref name="stream"/> (a file of <paramref name="length"/> bytes);
    /// returns null and the clip's length in seconds, or what is wrong.
    /// </summary>
    public static string? Read(Stream stream, long length, out double seconds)
    {
        seconds = 0;
        Span<byte> head = stackalloc byte[12];
        if (length < head.Length || stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
        {
            return "the file is too short for a WAV header";
        }

        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            return "not a RIFF WAVE file";
        }

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        var byteRate = 0;
        var blockAlign = 0;
        var position = (long)head.Length;
        for (var chunks = 0; chunks < MaxChunks; chunks++)
        {
            if (position + chunk.Length > length)
            {
                return byteRate == 0 ? "no fmt chunk" : "no data chunk";
            }

            stream.Position = position;
            stream.ReadExactly(chunk);
            var id = Id(chunk[..4]);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = position + chunk.Length;
            if (body + size > length)
            {
                return string.Create(CultureInfo.InvariantCulture, $"the '{id}' chunk at byte {position} claims {size} bytes, but only {length - body} follow");
            }

            if (id == "fmt ")
            {
                if (size < format.Length)
                {
                    return string.Create(CultureInfo.InvariantCulture, $"the fmt chunk holds {size} bytes, at least {format.Length} are needed");
                }

                stream.ReadExactly(format);
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(format[8..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
                if (tag is not (PcmFormat or FloatFormat or ExtensibleFormat))
                {
                    return string.Create(CultureInfo.InvariantCulture, $"format {tag} is not PCM");
                }

                if (channels == 0 || sampleRate <= 0 || byteRate <= 0 || blockAlign == 0)
                {
                    return string.Create(CultureInfo.InvariantCulture, $"the fmt chunk is empty: {channels} channels, {sampleRate} Hz, {byteRate} bytes per second, {blockAlign} bytes per frame");
                }

                var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                if (SampleSizeProblem(tag, bits, channels, blockAlign) is { } sampleProblem)
                {
                    return sampleProblem;
                }
            }
            else if (id == "data")
            {
                if (byteRate == 0)
                {
                    return "the data chunk comes before the fmt chunk";
                }

                if (size == 0)
                {
                    return "the data chunk holds no samples";
                }

                seconds = (double)size / byteRate;
                return null;
            }

            position = body + size + (size & 1);
        }

        return string.Create(CultureInfo.InvariantCulture, $"no data chunk within the first {MaxChunks} chunks");
    }

    /// <summary>
    /// Samples the decoder plays: PCM of 8, 16, 24 or 32 bits, floats of 32 or 64 bits (an
    /// extensible header declares one of these containers), each frame one sample per channel.
    /// </summary>
    private static string? SampleSizeProblem(int tag, int bits, int channels, int blockAlign)
    {
        var playable = tag == FloatFormat ? bits is 32 or 64 : bits is 8 or 16 or 24 or 32;
        if (!playable)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{bits}-bit {(tag == FloatFormat ? "float" : "PCM")} samples cannot be played (PCM takes 8, 16, 24 or 32 bits, float 32 or 64)");
        }

        return blockAlign == channels * (bits / 8)
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"{blockAlign} bytes per frame do not fit {channels} channels of {bits}-bit samples");
    }

    private static string Id(ReadOnlySpan<byte> id)
    {
        Span<char> text = stackalloc char[id.Length];
        for (var i = 0; i < id.Length; i++)
        {
            text[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        }

        return new string(text);
    }
}
