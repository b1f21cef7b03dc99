/*
 * Spoils a content folder that is otherwise complete and expects the content check to name the
 * fault. Each test creates a ContentFixture, overwrites or deletes files in it, runs Check and
 * searches the report with AssertProblem or its own assertions. The byte builders at the end (Wav,
 * Fmt and Chunk for sound, Png, PngChunk and Zlib for pictures) produce input that is well formed
 * except for the fault a case asks for, so the check gets as far as that fault. One test goes
 * through the simulate and replay-check verbs instead, which must refuse the same content.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Content;

/// <summary>
/// Content folders holding damaged, hostile or missing files: every check ends, and every fault
/// is reported at its file (and line, for text) by the one content check the game, lint-content,
/// simulate and replay-check share.
/// </summary>
public sealed class BadContentInputTests
{
    private const string Clip = "SE/03.wav";
    private const string Frame = "Frame/2.png";
    private const string Card = "CardData/002.csv";

    /// <summary>
    /// Upper bound for one check. It only has to be far longer than a normal run, since it is there
    /// to catch a walk that does not end.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Each row holds a label, the bytes and the expected message. The 12-byte RIFF header and the
    /// 24-byte fmt chunk put the next chunk at byte 36, and a size of -8 reads as 4294967288 when
    /// unsigned. Adding such a size in 32-bit arithmetic could move the walk backwards and make it
    /// loop. The last row has 300 empty chunks, more than the 256 the check looks through.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenClips => new()
    {
        { "a chunk size of −8", Wav(Fmt(), Chunk("LIST", unchecked((uint)-8), [])), "the 'LIST' chunk at byte 36 claims 4294967288 bytes, but only 0 follow" },
        { "a data size of −8", Wav(Fmt(), Chunk("data", unchecked((uint)-8), [128, 128])), "the 'data' chunk at byte 36 claims 4294967288 bytes, but only 2 follow" },
        { "a data chunk longer than the file", Wav(Fmt(), Chunk("data", 1000, new byte[10])), "the 'data' chunk at byte 36 claims 1000 bytes, but only 10 follow" },
        { "an empty file", [], "the file is too short for a WAV header" },
        { "another format", Encoding.ASCII.GetBytes("OggS and then some more bytes"), "not a RIFF WAVE file" },
        { "the header alone", Wav(), "no fmt chunk" },
        { "no data chunk", Wav(Fmt()), "no data chunk" },
        { "data before fmt", Wav(Chunk("data", 4, new byte[4]), Fmt()), "the data chunk comes before the fmt chunk" },
        { "a short fmt chunk", Wav(Chunk("fmt ", 4, new byte[4]), Chunk("data", 4, new byte[4])), "the fmt chunk holds 4 bytes, at least 16 are needed" },
        { "a zero byte rate", Wav(Fmt(byteRate: 0), Chunk("data", 4, new byte[4])), "the fmt chunk is empty" },
        { "no samples", Wav(Fmt(), Chunk("data", 0, [])), "the data chunk holds no samples" },
        { "7-bit samples", Wav(Fmt(bits: 7), Chunk("data", 4, new byte[4])), "7-bit PCM samples cannot be played" },
        { "16-bit float samples", Wav(Fmt(bits: 16, tag: 3, blockAlign: 2), Chunk("data", 4, new byte[4])), "16-bit float samples cannot be played" },
        { "a frame size that does not fit the samples", Wav(Fmt(bits: 16), Chunk("data", 4, new byte[4])), "1 bytes per frame do not fit 1 channels of 16-bit samples" },
        { "an endless run of empty chunks", Wav([Fmt(), .. Enumerable.Repeat(Chunk("junk", 0, []), 300)]), "no data chunk within the first 256 chunks" },
    };

    /// <summary>
    /// A 4×4 grey picture with 8 bits per sample has 5 bytes per row, one for the filter and four
    /// pixels, so 20 in all. Ten bytes therefore end at row 3, 21 are one too many, and the 9 at
    /// index 5 is the filter of row 2. Cutting the last 12 bytes removes exactly the empty IEND
    /// chunk.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenPictures => new()
    {
        { "an empty file", [], "not a PNG file" },
        { "cut in half", FixtureMedia.Png[..(FixtureMedia.Png.Length / 2)], "past the end of the file" },
        { "cut before IEND", FixtureMedia.Png[..^12], "the file ends before its IEND chunk (cut short)" },
        { "a flipped pixel byte", Flipped(FixtureMedia.Png, FixtureMedia.Png.Length / 2), "is damaged (its checksum does not match)" },
        { "a 0×0 header", Png(0, 0, Zlib(new byte[1])), "the picture is 0×0" },
        { "a header of 100000 pixels", Png(100_000, 1, Zlib(new byte[2])), "the picture is 100000×1" },
        { "pixel data that is not zlib", Png(4, 4, [1, 2, 3, 4, 5, 6, 7, 8]), "the pixel data does not inflate" },
        { "too few rows", Png(4, 4, Zlib(new byte[10])), "the pixel data ends early, at row 3 of 4" },
        { "an unknown row filter", Png(4, 4, Zlib([0, 0, 0, 0, 0, 9, 0, 0, 0, 0, .. new byte[10]])), "row 2 names filter 9" },
        { "more data than rows", Png(4, 4, Zlib(new byte[21])), "the pixel data holds more than the picture's rows" },
        { "a grey picture of 3 bits", Png(4, 4, Zlib(new byte[20]), depth: 3), "colour type 0 with 3 bits per sample" },
        { "IHDR not first", [.. PngSignature, .. PngChunk("IEND", [])], "the file does not start with an IHDR chunk" },
    };

    /// <summary>Fuzz-like inputs for the text tables; each must end in problems at its file, never in an exception or a hang.</summary>
    public static TheoryData<string, byte[], string> OddTexts => new()
    {
        { Card, [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("テスト,赤,Normal")], "CardData/002.csv:1: the line holds bytes that are not UTF-8" },
        { Card, Encoding.UTF8.GetBytes("テスト,赤,Normal\n2,2,2\nテキスト,t").Concat<byte>([0x0A, 0xC0, 0xAF, 0x0D, 0x0A, 0xED, 0xA0, 0x80]).ToArray(), "CardData/002.csv:4: 2 lines hold bytes that are not UTF-8, the first of them here" },
        { Card, new byte[4096], "CardData/002.csv" },
        { Card, Encoding.UTF8.GetBytes(new string(',', 100_000)), "CardData/002.csv" },
        { Card, Encoding.UTF8.GetBytes(new string('\r', 5000)), "CardData/002.csv" },
        { Card, Encoding.UTF8.GetBytes("テスト,赤,Normal\n2,2,2\n条件," + string.Join("/", Enumerable.Repeat("召喚時", 5000)) + "\nテキスト,t"), "CardData/002.csv:3" },
        { "Pack/0.csv", Encoding.UTF8.GetBytes(",,,,\n,,,"), "Pack/0.csv:1" },
        { "Deck/DefaultDeck/0.csv", Encoding.UTF8.GetBytes("\n"), "Deck/DefaultDeck/0.csv" },
        { "Deck/EnemyDeck/0.csv", Encoding.UTF8.GetBytes("-1,,\n99999999999999999999\n+5"), "Deck/EnemyDeck/0.csv:1" },
        { "Deck/TutorialDeck/0.csv", FixtureMedia.Png, "Deck/TutorialDeck/0.csv:1: " },
    };

    [Theory]
    [MemberData(nameof(BrokenClips))]
    public async Task A_malformed_clip_header_ends_the_walk_and_is_reported(string what, byte[] wav, string message)
    {
        using var fixture = new ContentFixture().WithMedia();
        fixture.WriteBytes(Clip, wav);

        var report = await Check(fixture.Root);

        AssertProblem(report, $"{Clip}: {message}", what);
        // The loader's own length reading must also cope with each broken clip, giving 0 instead
        // of throwing.
        Assert.Equal(0, ContentFolders.WavDuration(Path.Combine(fixture.Root, Clip)));
    }

    [Fact]
    public void A_sound_clip_keeps_its_length()
    {
        using var fixture = new ContentFixture().WithMedia();
        var header = FixtureMedia.Wav;
        // These offsets hold for the plain layout, where a 16-byte fmt chunk is directly followed
        // by the data chunk: the byte rate is at 20 + 8 = 28 and the data size at 36 + 4 = 40. A
        // sample clip with extra chunks would need other offsets.
        var dataSize = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(40));
        var byteRate = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(28));

        var clip = new ContentFolders(fixture.Root).LoadClips("SE/")[3];

        Assert.Equal((double)dataSize / byteRate, clip.Duration, 6);
        Assert.True(clip.Duration > 0);
    }

    [Theory]
    [MemberData(nameof(BrokenPictures))]
    public async Task A_picture_that_does_not_decode_is_reported(string what, byte[] png, string message)
    {
        using var fixture = new ContentFixture().WithMedia();
        fixture.WriteBytes(Frame, png);

        var report = await Check(fixture.Root);

        // The start pins only the path, and the message fragment is searched separately, because
        // the text before it can name a chunk and its position.
        AssertProblem(report, $"{Frame}: ", what, message);
    }

    [Fact]
    public async Task Card_pictures_are_checked_like_frames_and_a_jpeg_must_be_one()
    {
        using var fixture = new ContentFixture().WithMedia();
        // Gives each card a good picture, named with three digits such as 007.png, so that the two
        // spoiled below are the only problems.
        for (var n = 0; n < GameData.CardMax; n++)
        {
            fixture.WriteBytes($"CardImage/{n:000}.png", FixtureMedia.Png);
        }

        // The PNG is replaced by a JPEG name, so card 7 still has a picture and only its content
        // is at fault.
        fixture.Delete("CardImage/007.png");
        fixture.WriteBytes("CardImage/007.jpg", Encoding.ASCII.GetBytes("no picture"));
        fixture.WriteBytes("CardImage/100.png", FixtureMedia.Png[..100]);

        var report = await Check(fixture.Root);

        // Assert.Collection requires exactly these two problems in this order, unlike
        // AssertProblem, which accepts others beside the one it looks for.
        Assert.Collection(
            report.Problems,
            p => Assert.Equal("CardImage/007.jpg: not a JPEG file", p.ToString()),
            p => Assert.StartsWith("CardImage/100.png: the 'IDAT' chunk at byte 49 claims", p.ToString(), StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(OddTexts))]
    public async Task Odd_text_files_end_in_problems_at_their_file(string path, byte[] bytes, string location)
    {
        using var fixture = new ContentFixture().WithMedia();
        fixture.WriteBytes(path, bytes);

        var report = await Check(fixture.Root);

        Assert.True(report.Problems.Any(p => p.ToString().StartsWith(location, StringComparison.Ordinal)), $"expected a problem at '{location}', got:\n{report}");
    }

    [Fact]
    public async Task A_named_pipe_among_the_card_files_is_refused_without_being_opened()
    {
        using var fixture = new ContentFixture().WithMedia();
        // mkfifo fails if the path exists, so the fixture's regular file has to go first.
        fixture.Delete("CardData/005.csv");
        // 0x1A4 is octal 644, written in hex because C# has no octal literals. Opening a pipe for
        // reading blocks until something writes to it, so a check that opened this one would run
        // into the time limit.
        Assert.Equal(0, MakeFifo(Path.Combine(fixture.Root, "CardData", "005.csv"), 0x1A4));

        var report = await Check(fixture.Root);

        AssertProblem(report, "CardData/005.csv: not a regular file");
    }

    [Fact]
    public async Task A_text_file_above_the_size_limit_is_refused_unread()
    {
        using var fixture = new ContentFixture().WithMedia();
        // The filler alone is as long as the limit, so the valid lines before it push the file
        // over.
        fixture.Write(Card, "テスト,赤,Normal\n2,2,2\nテキスト,t\n" + new string('x', (int)ContentFolders.MaxTextBytes));

        var report = await Check(fixture.Root);

        // The size is taken from disk because the Japanese characters need three bytes each in
        // UTF-8, so the string length would be too small.
        var size = new FileInfo(Path.Combine(fixture.Root, Card)).Length;
        AssertProblem(report, $"{Card}: the file holds {size} bytes; a content file of this kind holds at most {ContentFolders.MaxTextBytes}");
    }

    [Theory]
    [InlineData("Deck/DefaultDeck/", "starter deck")]
    [InlineData("Deck/EnemyDeck/", "computer opponent")]
    public async Task A_missing_or_empty_deck_folder_is_a_problem(string folder, string what)
    {
        // Covers both states in one folder: first it is gone, then it exists but is empty, and
        // each has its own message. The trailing slash of the folder name is part of the reported
        // location.
        using var fixture = new ContentFixture().WithMedia();
        var dir = Path.Combine(fixture.Root, folder);
        Directory.Delete(dir, recursive: true);
        AssertProblem(await Check(fixture.Root), $"{folder}: the folder is missing; at least one {what} file is needed");

        Directory.CreateDirectory(dir);
        AssertProblem(await Check(fixture.Root), $"{folder}: at least one {what} file is needed, found none");
    }

    [Fact]
    public void Simulate_and_replay_check_refuse_rejected_content_with_the_checkers_report()
    {
        using var fixture = new ContentFixture().WithMedia();
        // The colour is the only fault, which is why the expected report ends with a single
        // problem.
        fixture.Write(Card, "テスト,紫,Normal\n2,2,2\nテキスト,t");
        // The random name keeps parallel or repeated runs from sharing a data folder, and the
        // finally block removes it even when an assertion fails.
        var data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "corvanthe-data-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            foreach (var (verb, args) in new (IVerb, string[])[] { (new SimulateVerb(), ["--battles", "1"]), (new ReplayCheckVerb(), []) })
            {
                var (_, options) = CommandLine.Parse([verb.Name, "--content", fixture.Root, "--data-dir", data, .. args]);
                using var output = new StringWriter();

                // The verb must throw before it writes a result: the exception carries the whole
                // report with its closing count, and the output stays empty.
                var error = Assert.Throws<ContentRejectedException>(() => verb.Run(new VerbContext(options, output, TextWriter.Null)));

                Assert.Equal($"{Card}:1: colour '紫' is not one of 赤, 青, 黄, 緑, 黒\nlint-content: 203 files, 1 problem", error.Message);
                Assert.Empty(output.ToString());
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // A check that does not end fails the test instead of holding the run.
    private static async Task<ContentReport> Check(string root) =>
        await Task.Run(() => ContentCheck.Run(root)).WaitAsync(Limit);

    /// <summary>
    /// One and the same problem must have both the start and the fragment, so matches spread over
    /// two problems do not count. The start is compared with the full text including the location,
    /// the fragment with the message alone. On failure the whole report is printed.
    /// </summary>
    private static void AssertProblem(ContentReport report, string start, string? what = null, string? contains = null) =>
        Assert.True(
            report.Problems.Any(p => p.ToString().StartsWith(start, StringComparison.Ordinal) && (contains is null || p.Message.Contains(contains, StringComparison.Ordinal))),
            $"{what}: expected '{start}'{(contains is null ? "" : $" with '{contains}'")}, got:\n{report}");

    private static byte[] Wav(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var head = new byte[12];
        "RIFF"u8.CopyTo(head);
        // The RIFF size leaves out its own first 8 bytes, so it counts the 4 bytes of WAVE and the
        // chunks.
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(4), (uint)(4 + body.Length));
        "WAVE"u8.CopyTo(head.AsSpan(8));
        return [.. head, .. body];
    }

    /// <summary>
    /// The defaults describe a consistent clip: PCM, one channel, 8000 samples a second, one byte
    /// each. The fields are not adjusted to one another, so Fmt(bits: 16) alone keeps a frame size
    /// of 1 and gives the mismatch one case needs. Tag 3 means float samples.
    /// </summary>
    private static byte[] Fmt(int byteRate = 8000, ushort bits = 8, ushort tag = 1, ushort blockAlign = 1)
    {
        var body = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), 1);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), 8000);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), byteRate);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), bits);
        return Chunk("fmt ", 16, body);
    }

    /// <summary>
    /// Writes the claimed size as given, without comparing it to the body. That is how a chunk can
    /// claim 1000 bytes and carry 10. The id must have four characters to fill its field.
    /// </summary>
    private static byte[] Chunk(string id, uint size, byte[] body)
    {
        var head = new byte[8];
        Encoding.ASCII.GetBytes(id).CopyTo(head, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(4), size);
        return [.. head, .. body];
    }

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // A grey, 8-bit PNG with a correct chunk structure around the given compressed pixel data.
    private static byte[] Png(int width, int height, byte[] idat, byte? depth = null)
    {
        // IHDR holds the width and height, then one byte each for depth, colour type, compression,
        // filter and interlace. The last four stay 0, which means grey and not interlaced.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // A given depth replaces only byte 8, and the checksum is computed over the changed
        // header, so the check meets the odd depth and not a damaged chunk.
        return depth is { } d ? [.. PngSignature, .. PngChunk("IHDR", [.. header[..8], d, 0, 0, 0, 0]), .. PngChunk("IDAT", idat), .. PngChunk("IEND", [])] : [.. PngSignature, .. PngChunk("IHDR", header), .. PngChunk("IDAT", idat), .. PngChunk("IEND", [])];
    }

    private static byte[] PngChunk(string type, byte[] data)
    {
        byte[] typed = [.. Encoding.ASCII.GetBytes(type), .. data];
        // The 12 extra bytes are the length, the type and the checksum, four each.
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        typed.CopyTo(chunk, 4);
        // The checksum covers the type and the data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32(typed));
        return chunk;
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit: it starts with all ones, takes the low bit
    /// first and inverts the result. For the bare type IEND it gives 0xAE426082.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }

    private static byte[] Zlib(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner using has to end before ToArray, because ZLibStream writes its last block and
        // checksum when disposed. ToArray still works on the closed MemoryStream.
        using (var z = new ZLibStream(output, CompressionLevel.Fastest))
        {
            z.Write(raw);
        }

        return output.ToArray();
    }

    /// <summary>
    /// Works on a copy, since the sample picture is shared by other cases. XOR with a nonzero value
    /// is certain to change the byte.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Calls the C library directly, so the pipe test needs a Unix-like system. It returns 0 on
    /// success.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
