using System.IO.Compression;
using System.Security.Cryptography;
using Corvanthe.Protocol;

namespace Corvanthe.Server.Content;

/// <summary>
/// Builds the picture bundles from a folder of card pictures named by card number (000.png,
/// 001.png …, as the art builder writes them): consecutive runs of <see cref="ContentProtocol.CardsPerBundle"/>
/// cards, each a zip whose entries are in card order, so card n is the n-th picture over all
/// bundles in order. Entries are stored uncompressed (PNG is compressed already) with a fixed
/// time stamp, so the same pictures always give the same bytes and the same version hash.
/// </summary>
public static class ContentBundleBuilder
{
    private static readonly DateTimeOffset EntryTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The picture folder inside <paramref name="folder"/>: its "CardImage" sub-folder when it has
    /// one (a content folder), else the folder itself (the art builder's output).
    /// </summary>
    public static string PictureFolder(string folder)
    {
        var inside = Path.Combine(folder, "CardImage");
        return Directory.Exists(inside) ? inside : folder;
    }

    /// <summary>Builds the bundles from the card pictures of <paramref name="folder"/>.</summary>
    /// <exception cref="IOException">The folder is missing, holds no card pictures, or the numbers have a gap.</exception>
    public static IReadOnlyList<ContentBundle> Build(string folder)
    {
        var pictures = PictureFolder(folder);
        if (!Directory.Exists(pictures))
        {
            throw new IOException($"there is no picture folder '{pictures}'");
        }

        var files = Directory.GetFiles(pictures, "*.png")
            .Select(p => (Path: p, No: int.TryParse(Path.GetFileNameWithoutExtension(p), out var n) ? n : -1))
            .Where(f => f.No >= 0)
            .OrderBy(f => f.No)
            .ToList();
        if (files.Count == 0)
        {
            throw new IOException($"'{pictures}' holds no card pictures (000.png …)");
        }

        for (var i = 0; i < files.Count; i++)
        {
            if (files[i].No != i)
            {
                throw new IOException($"'{pictures}' has no picture for card {i}");
            }
        }

        var names = ContentProtocol.BundleNames(files.Count);
        var bundles = new List<ContentBundle>(names.Count);
        for (var b = 0; b < names.Count; b++)
        {
            var part = files.Skip(b * ContentProtocol.CardsPerBundle).Take(ContentProtocol.CardsPerBundle).Select(f => f.Path).ToList();
            var bytes = Zip(part);
            bundles.Add(new ContentBundle(names[b], Convert.ToHexStringLower(MD5.HashData(bytes)), bytes));
        }

        return bundles;
    }

    private static byte[] Zip(IReadOnlyList<string> paths)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var path in paths)
            {
                var entry = zip.CreateEntry(Path.GetFileName(path), CompressionLevel.NoCompression);
                entry.LastWriteTime = EntryTime;
                using var output = entry.Open();
                using var input = File.OpenRead(path);
                input.CopyTo(output);
            }
        }

        return buffer.ToArray();
    }
}
