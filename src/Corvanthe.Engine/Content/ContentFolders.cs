using System.Globalization;

namespace Corvanthe.Engine;

/// <summary>
/// Loads every text file, sound clip or picture of one content folder, in folder order
/// (ordinal by file name, not recursive). A missing folder yields nothing. Only regular files up
/// to a set size are read; anything else is refused as a <see cref="ContentFault"/>.
/// </summary>
public sealed class ContentFolders(string root)
{
    private static readonly string[] TextExtensions = [".csv", ".txt"];
    private static readonly string[] ClipExtensions = [".wav", ".ogg", ".mp3"];
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    /// <summary>The content root every folder path is relative to.</summary>
    public string Root { get; } = root;

    /// <summary>The largest text file read, in bytes; the biggest shipped table is a few kilobytes.</summary>
    public const long MaxTextBytes = 1 << 20;

    /// <summary>The largest sound clip or picture read, in bytes.</summary>
    public const long MaxMediaBytes = 32 << 20;

    /// <summary>
    /// Text files of <paramref name="folder"/> ("CardData/", "Pack/" …) read as UTF-8. A file
    /// that is refused (not a regular file, too big, unreadable) still takes its place, with no
    /// text, so the files after it keep their numbers; each fault goes to <paramref name="faults"/>.
    /// </summary>
    public List<TextAsset> LoadTexts(string folder, ICollection<ContentFault>? faults = null)
    {
        var result = new List<TextAsset>();
        foreach (var path in FilesOf(folder, TextExtensions, faults))
        {
            var name = Path.GetFileName(path);
            var text = "";
            if (ReadFile(folder, path, MaxTextBytes, faults) is { } bytes)
            {
                text = ContentTextDecoding.Decode(bytes, out var firstBadLine, out var badLines);
                if (badLines > 0)
                {
                    faults?.Add(new ContentFault(folder + name, firstBadLine, badLines == 1
                        ? "the line holds bytes that are not UTF-8"
                        : string.Create(CultureInfo.InvariantCulture, $"{badLines} lines hold bytes that are not UTF-8, the first of them here")));
                }
            }

            result.Add(new TextAsset(name, text));
        }

        return result;
    }

    /// <summary>
    /// Sound clips of <paramref name="folder"/>: a WAV file's length comes from its header, other
    /// formats have length 0. A refused or malformed clip stays in its place with length 0; each
    /// fault goes to <paramref name="faults"/>.
    /// </summary>
    public List<SoundClip> LoadClips(string folder, ICollection<ContentFault>? faults = null)
    {
        var result = new List<SoundClip>();
        foreach (var path in FilesOf(folder, ClipExtensions, faults))
        {
            var duration = 0.0;
            if (ReadFile(folder, path, MaxMediaBytes, faults) is { } bytes && ClipProblem(path, bytes, out duration) is { } problem)
            {
                faults?.Add(new ContentFault(folder + Path.GetFileName(path), 0, problem));
            }

            result.Add(new SoundClip(Path.GetFileName(path), path, duration));
        }

        return result;
    }

    /// <summary>
    /// Pictures of <paramref name="folder"/>, sized from their PNG header. The PNG chunks are
    /// walked and checked here; decoding the pixels is the host's. A refused or malformed picture
    /// stays in its place with size 0×0; each fault goes to <paramref name="faults"/>.
    /// </summary>
    public List<Picture> LoadPictures(string folder, ICollection<ContentFault>? faults = null)
    {
        var result = new List<Picture>();
        foreach (var path in FilesOf(folder, PictureExtensions, faults))
        {
            int width = 0, height = 0;
            if (ReadFile(folder, path, MaxMediaBytes, faults) is { } bytes && PictureProblem(path, bytes, out width, out height) is { } problem)
            {
                faults?.Add(new ContentFault(folder + Path.GetFileName(path), 0, problem));
            }

            result.Add(new Picture(Path.GetFileName(path), path, width, height));
        }

        return result;
    }

    /// <summary>
    /// Full paths of the folder's files with the given extensions, ordinal by file name. A folder
    /// that cannot be listed yields nothing and a fault.
    /// </summary>
    public List<string> FilesOf(string folder, IReadOnlyCollection<string> extensions, ICollection<ContentFault>? faults = null)
    {
        var dir = Path.Combine(Root, folder);
        var files = new List<string>();
        if (!Directory.Exists(dir))
        {
            return files;
        }

        string[] entries;
        try
        {
            entries = Directory.GetFiles(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults?.Add(new ContentFault(folder, 0, $"the folder cannot be listed: {e.Message}"));
            return files;
        }

        foreach (var f in entries)
        {
            var ext = Path.GetExtension(f).ToLowerInvariant();
            if (extensions.Contains(ext))
            {
                files.Add(f);
            }
        }

        files.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        return files;
    }

    /// <summary>Length in seconds of the WAV file at <paramref name="path"/> from its header (0 for other formats or a malformed header).</summary>
    internal static double WavDuration(string path)
    {
        try
        {
            if (!RegularFiles.IsRegular(path))
            {
                return 0;
            }

            using var f = File.OpenRead(path);
            return WavHeader.Read(f, f.Length, out var seconds) is null ? seconds : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    // Refuses pipes, devices and sockets before opening them (opening a pipe waits for a writer),
    // and files above maxBytes before reading them.
    private static byte[]? ReadFile(string folder, string path, long maxBytes, ICollection<ContentFault>? faults)
    {
        var relative = folder + Path.GetFileName(path);
        try
        {
            if (!RegularFiles.IsRegular(path))
            {
                faults?.Add(new ContentFault(relative, 0, "not a regular file (a pipe, device, socket or broken link); content files are plain files"));
                return null;
            }

            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var length = f.Length;
            if (length > maxBytes)
            {
                faults?.Add(new ContentFault(relative, 0, string.Create(CultureInfo.InvariantCulture, $"the file holds {length} bytes; a content file of this kind holds at most {maxBytes}")));
                return null;
            }

            var bytes = new byte[length];
            f.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults?.Add(new ContentFault(relative, 0, $"the file cannot be read: {e.Message}"));
            return null;
        }
    }

    private static string? ClipProblem(string path, byte[] bytes, out double seconds)
    {
        seconds = 0;
        switch (Path.GetExtension(path).ToLowerInvariant())
        {
            case ".wav":
                using (var stream = new MemoryStream(bytes, writable: false))
                {
                    return WavHeader.Read(stream, bytes.Length, out seconds);
                }

            case ".ogg":
                return bytes.AsSpan().StartsWith("OggS"u8) ? null : "not an Ogg file";
            default:
                var mp3 = bytes.AsSpan().StartsWith("ID3"u8) || (bytes.Length > 1 && bytes[0] == 0xFF && (bytes[1] & 0xE0) == 0xE0);
                return mp3 ? null : "not an MP3 file";
        }
    }

    private static string? PictureProblem(string path, byte[] bytes, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase))
        {
            return PngHeader.Read(bytes, out width, out height);
        }

        return bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]) ? null : "not a JPEG file";
    }
}
