using System.Buffers.Binary;
using System.Text;

namespace Corvanthe.Engine;

/// <summary>
/// Loads every text file, sound clip or picture of one content folder, in folder order
/// (ordinal by file name, not recursive). A missing folder yields nothing.
/// </summary>
public sealed class ContentFolders(string root)
{
    private static readonly string[] TextExtensions = [".csv", ".txt"];
    private static readonly string[] ClipExtensions = [".wav", ".ogg", ".mp3"];
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    /// <summary>The content root every folder path is relative to.</summary>
    public string Root { get; } = root;

    /// <summary>Text files of <paramref name="folder"/> ("CardData/", "Pack/" …) read as UTF-8.</summary>
    public List<TextAsset> LoadTexts(string folder)
    {
        var result = new List<TextAsset>();
        foreach (var path in FilesOf(folder, TextExtensions))
        {
            result.Add(new TextAsset(Path.GetFileName(path), File.ReadAllText(path, Encoding.UTF8)));
        }

        return result;
    }

    /// <summary>Sound clips of <paramref name="folder"/>.</summary>
    public List<SoundClip> LoadClips(string folder)
    {
        var result = new List<SoundClip>();
        foreach (var path in FilesOf(folder, ClipExtensions))
        {
            result.Add(new SoundClip(Path.GetFileName(path), path, WavDuration(path)));
        }

        return result;
    }

    /// <summary>Pictures of <paramref name="folder"/>.</summary>
    public List<Picture> LoadPictures(string folder)
    {
        var result = new List<Picture>();
        foreach (var path in FilesOf(folder, PictureExtensions))
        {
            var (w, h) = PngSize(path);
            result.Add(new Picture(Path.GetFileName(path), path, w, h));
        }

        return result;
    }

    /// <summary>Full paths of the folder's files with the given extensions, ordinal by file name.</summary>
    public List<string> FilesOf(string folder, IReadOnlyCollection<string> extensions)
    {
        var dir = Path.Combine(Root, folder);
        var files = new List<string>();
        if (!Directory.Exists(dir))
        {
            return files;
        }

        foreach (var f in Directory.GetFiles(dir))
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

    /// <summary>Length of a PCM WAV file in seconds from its header (0 for other formats).</summary>
    internal static double WavDuration(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[12];
            if (f.Read(head) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            {
                return 0;
            }

            int byteRate = 0;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> fmt = stackalloc byte[16];
            while (f.Read(chunk) == 8)
            {
                var size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8))
                {
                    f.ReadExactly(fmt);
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                    f.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                {
                    return byteRate > 0 ? (double)size / byteRate : 0;
                }
                else
                {
                    f.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (IOException)
        {
        }
        catch (ArgumentException)
        {
        }

        return 0;
    }

    /// <summary>Width and height from a PNG header ((0, 0) for other formats).</summary>
    internal static (int Width, int Height) PngSize(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[24];
            if (f.Read(head) == 24 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G')
            {
                return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
            }
        }
        catch (IOException)
        {
        }

        return (0, 0);
    }
}
