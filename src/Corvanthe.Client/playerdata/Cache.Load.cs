using System.Globalization;
using System.IO.Compression;
using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

public sealed partial class Cache
{
    /// <summary>
    /// Puts the pictures of every cached bundle, in bundle order, into <see cref="GameData.CardImage"/>
    /// (card n is the n-th picture over all bundles); cards no bundle covers get the placeholder
    /// face of their colour. Pictures are written out of the archive under their position, never
    /// under an entry's own name, so no entry can place a file outside its bundle's folder. A
    /// bundle that cannot be read is deleted (the next check fetches it again) and told through
    /// <see cref="Failure"/>. Returns the number of pictures loaded from bundles.
    /// </summary>
    public int DataLoad()
    {
        var images = GameData.CardImage;
        images.Clear();
        images.AddRange(Enumerable.Repeat<Picture?>(null, GameData.CardMax));
        var index = 0;
        var loaded = 0;
        for (var i = 0; i < AssetBundleName.Count; i++)
        {
            var folder = GetPath(i);
            var pictures = File.Exists(folder + "/__data") ? ReadBundle(i, folder, Math.Max(0, images.Count - index)) : null;
            if (pictures is null)
            {
                index += ContentProtocol.CardsPerBundle;
                continue;
            }

            foreach (var picture in pictures)
            {
                if (index < images.Count)
                {
                    images[index] = picture;
                    loaded++;
                }

                index++;
            }
        }

        CardPlaceholders.FillGaps(images);
        return loaded;
    }

    /// <summary>
    /// Loads the pictures of the bundles already cached, without asking the server anything: for
    /// a scene opened directly, not through the title. Cards without a cached picture get placeholders.
    /// <paramref name="game"/> is the current game while they load.
    /// </summary>
    public static int LoadCachedPictures(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        using var current = game.MakeCurrent();
        var holder = new GameObject("CachedPictures", game: game);
        holder.SetActive(false);
        try
        {
            return holder.AddComponent<Cache>().DataLoad();
        }
        finally
        {
            holder.Destroy();
        }
    }

    /// <summary>The pictures of bundle <paramref name="a"/> in archive order, at most <paramref name="limit"/> (the cards still without one), or null (deleted and told) when it cannot be read.</summary>
    private List<Picture>? ReadBundle(int a, string folder, int limit)
    {
        var name = AssetBundleName[a];
        try
        {
            var result = new List<Picture>();
            var pictureFolder = Path.Combine(folder, "pictures");
            Directory.CreateDirectory(pictureFolder);
            // A pipe or a device in the bundle's place is not opened: a pipe blocks, a device never ends.
            if (BoundedFile.Problem(folder + "/__data", long.MaxValue, Game.Data.Root) is { } unusable)
            {
                throw new InvalidDataException($"{folder}/__data is not read: {unusable}");
            }

            using var zip = ZipFile.OpenRead(folder + "/__data");
            foreach (var entry in zip.Entries)
            {
                if (result.Count >= limit)
                {
                    break;
                }

                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }

                if (entry.Length > ContentFolders.MaxMediaBytes)
                {
                    throw new InvalidDataException($"entry {result.Count} is {entry.Length} bytes");
                }

                var path = Path.Combine(pictureFolder, result.Count.ToString("0000", CultureInfo.InvariantCulture) + ".png");
                var bytes = ReadEntry(entry);
                if (PngHeader.Read(bytes, out var width, out var height) is { } problem)
                {
                    throw new InvalidDataException($"entry {result.Count}: {problem}");
                }

                if (!File.Exists(path) || new FileInfo(path).Length != bytes.Length)
                {
                    File.WriteAllBytes(path + ".tmp", bytes);
                    File.Move(path + ".tmp", path, overwrite: true);
                }

                result.Add(new Picture(result.Count.ToString("000", CultureInfo.InvariantCulture) + ".png", path, width, height));
            }

            return result;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log($"bundle {name} in {folder} cannot be read: {e.Message}; it is deleted");
            Game.Settings.Remove(name);
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException)
            {
                Log($"{folder} could not be deleted: {d.Message}");
            }

            Failure = "カード画像のデータが壊れていたため削除しました。タイトルの「キャッシュ削除」からもう一度ダウンロードできます。";
            return null;
        }
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return buffer.ToArray();
    }
}
