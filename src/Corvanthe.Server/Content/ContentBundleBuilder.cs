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

    /// <summary>
    /// Builds the bundles from the card pictures of <paramref name="folder"/>, once
    /// <paramref name="contentProblem"/> (the content check, given the folder) has found nothing
    /// wrong. Only regular files that lie in the picture folder itself are bundled: a symbolic
    /// link, to a file or as the picture folder, is refused rather than followed.
    /// </summary>
    /// <exception cref="IOException">
    /// The content check failed, the folder is missing, holds no card pictures, the numbers have a
    /// gap, a picture is a link or no regular file, or a bundle would exceed <see cref="ContentProtocol.MaxBundleBytes"/>.
    /// </exception>
    public static IReadOnlyList<ContentBundle> Build(string folder, Func<string, string?> contentProblem)
    {
        ArgumentNullException.ThrowIfNull(contentProblem);
        if (contentProblem(folder) is { } problem)
        {
            throw new IOException($"'{folder}' does not pass the content check: {problem}");
        }

        var pictures = PictureFolder(folder);
        if (!Directory.Exists(pictures))
        {
            throw new IOException($"there is no picture folder '{pictures}'");
        }

        if (!string.Equals(pictures, folder, StringComparison.Ordinal) && new DirectoryInfo(pictures).LinkTarget is { } folderTarget)
        {
            throw new IOException($"'{pictures}' is a symbolic link to '{folderTarget}'; only the pictures inside the content folder are served");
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

            RequireRegularFile(files[i].Path);
        }

        var names = ContentProtocol.BundleNames(files.Count);
        var bundles = new List<ContentBundle>(names.Count);
        for (var b = 0; b < names.Count; b++)
        {
            var part = files.Skip(b * ContentProtocol.CardsPerBundle).Take(ContentProtocol.CardsPerBundle).Select(f => f.Path).ToList();
            var bytes = Zip(part);
            if (bytes.LongLength > ContentProtocol.MaxBundleBytes)
            {
                throw new IOException($"bundle {names[b]} would hold {bytes.LongLength} bytes, more than the {ContentProtocol.MaxBundleBytes} a bundle may hold");
            }

            bundles.Add(new ContentBundle(names[b], Convert.ToHexStringLower(MD5.HashData(bytes)), bytes));
        }

        return bundles;
    }

    private static void RequireRegularFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            throw new IOException($"'{path}' is a symbolic link to '{target}'; only regular files inside the folder are served");
        }

        if ((info.Attributes & (FileAttributes.Device | FileAttributes.Directory | FileAttributes.ReparsePoint)) != 0)
        {
            throw new IOException($"'{path}' is not a regular file");
        }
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
