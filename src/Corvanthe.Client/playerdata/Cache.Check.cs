using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

public sealed partial class Cache
{
    private const string RetryHint = "\n通信環境を確かめて再試行するか、カード画像なしで続けてください。";

    /// <summary>Task: fetches the listing and checks every bundle against the cache.</summary>
    public IEnumerator JsonDownload()
    {
        var wait = StartTask(WaitForAddress());
        while (!wait.IsDone)
        {
            yield return null;
        }

        if (BaseURL.Length == 0)
        {
            Fail("コンテンツサーバーを開始できませんでした。" + RetryHint, "no content address: the embedded server did not start");
            yield break;
        }

        var listing = Track(ContentDownloader.Start(Game, BaseURL, Game.Data.PathOf(CacheFolder + "/" + ListingFile), MaxListingBytes));
        while (!listing.IsDone)
        {
            yield return null;
        }

        if (listing.Error is not null)
        {
            Fail($"コンテンツの一覧を取得できませんでした（{listing.Error}）。" + RetryHint, $"listing {BaseURL}: {listing.Error}");
            yield break;
        }

        string text;
        try
        {
            text = BoundedFile.ReadText(listing.Target, ListingLimit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("コンテンツの一覧を読み込めませんでした。" + RetryHint, $"listing {listing.Target}: {e.Message}");
            yield break;
        }

        foreach (var line in text.Split('\n'))
        {
            var trimmed = line.TrimEnd('\r');
            if (trimmed.Length > 0)
            {
                AssetBundleData.Add(trimmed.Split('/'));
            }
        }

        for (var i = 0; i < AssetBundleName.Count; i++)
        {
            if (ListingProblem(AssetBundleName[i]) is { } problem)
            {
                Fail("コンテンツの一覧に読めない項目がありました。" + RetryHint, $"listing {BaseURL}: {problem}");
                yield break;
            }

            CheckBundle(i);
        }

        if (MaxBytes > 0)
        {
            if (ChaheText is not null)
            {
                ChaheText.Text = (MaxBytes / 1000000).ToString(CultureInfo.InvariantCulture) + "MBのデータを\nダウンロードします";
            }

            CacheLoading = false;
        }
        else if (!File.Exists(GetPath(0) + "/__data"))
        {
            Fail("キャッシュがありません。" + RetryHint, "キャッシュがありません");
        }
        else
        {
            CacheLoading = false;
        }
    }

    /// <summary>
    /// Task: checks (<paramref name="download"/> false) or downloads bundle <paramref name="a"/>.
    /// A check asks the server nothing: a version already cached costs no transfer, a missing one
    /// adds its listed size to <see cref="MaxBytes"/>. A download whose length or hash does not
    /// match the listing is discarded and fetched once more before it counts as failed.
    /// </summary>
    public IEnumerator CacheDownload(int a, bool download)
    {
        if (!download)
        {
            CheckBundle(a);
            yield break;
        }

        var name = AssetBundleName[a];
        var hash = HashData(name).ToLowerInvariant();
        var size = Size(name);
        var data = GetNewPath(a, hash) + "/__data";
        for (var attempt = 0; attempt < 2 && !File.Exists(data); attempt++)
        {
            var transfer = Track(ContentDownloader.Start(Game, DataURL[a], data, DownloadLimit(size)));
            while (!transfer.IsDone)
            {
                DownloadedBytes[a] = (ulong)transfer.BytesReceived;
                yield return null;
            }

            if (transfer.Error is not null && Cancelling)
            {
                LoadingEnd[a] = true;
                yield break;
            }

            if (transfer.Error is not null)
            {
                Log($"bundle {name} {DataURL[a]}: {transfer.Error}");
                Failure = $"カード画像をダウンロードできませんでした（{transfer.Error}）。" + RetryHint;
                LoadingEnd[a] = true;
                yield break;
            }

            if (!Matches(data, size, hash, out var found))
            {
                Log($"bundle {name}: {found} does not match the listing ({size} bytes, {hash}); fetching it again");
                DeleteQuietly(data);
                DownloadedBytes[a] = 0;
            }
        }

        if (File.Exists(data))
        {
            DownloadedBytes[a] = size;
            Game.Settings.Set(name, hash);
        }
        else
        {
            Failure = "ダウンロードしたカード画像のデータが一覧と合いませんでした。" + RetryHint;
        }

        LoadingEnd[a] = true;
    }

    /// <summary>Task: downloads every bundle the check found missing; <see cref="CacheLoading"/> stays true until all have ended.</summary>
    public IEnumerator ChaceDownloadStart()
    {
        ChaheWindow?.SetActive(false);
        Failure = null;
        Cancelled = false;
        CacheLoading = true;
        _downloading = true;
        for (var i = 0; i < AssetBundleName.Count; i++)
        {
            LoadingEnd[i] = false;
            DownloadedBytes[i] = 0;
        }

        for (var i = 0; i < AssetBundleName.Count; i++)
        {
            StartTask(CacheDownload(i, true));
        }

        while (LoadingEnd.Contains(false))
        {
            yield return null;
        }

        if (Cancelling)
        {
            FinishCancel();
        }

        _downloading = false;
        CacheLoading = false;
    }

    /// <summary>
    /// The byte count a download of a bundle listed at <paramref name="size"/> bytes is refused at:
    /// one past the listed size, so a bundle the listing check took (up to
    /// <see cref="ContentProtocol.MaxBundleBytes"/>) arrives whole and a longer answer is cut off.
    /// </summary>
    internal static long DownloadLimit(ulong size) => (long)Math.Min(size, (ulong)ContentProtocol.MaxBundleBytes) + 1;

    /// <summary>Why the listing cannot serve bundle <paramref name="name"/>, or null.</summary>
    private static string? ListingProblem(string name)
    {
        var entry = AssetBundleData.FirstOrDefault(e => e[0] == name);
        if (entry is null)
        {
            return $"bundle '{name}' is not listed";
        }

        if (entry.Length < 3 || !IsVersionHash(entry[1]))
        {
            return $"bundle '{name}' has no 32-digit version hash";
        }

        return ulong.TryParse(entry[2], NumberStyles.None, CultureInfo.InvariantCulture, out var size) && ContentProtocol.IsBundleSize(size)
            ? null
            : $"bundle '{name}' has no usable size ('{entry[2]}')";
    }

    /// <summary>Counts bundle <paramref name="a"/> as cached or to fetch, and stores the listed version as its setting.</summary>
    private void CheckBundle(int a)
    {
        var name = AssetBundleName[a];
        var hash = HashData(name).ToLowerInvariant();
        var size = Size(name);
        var data = GetNewPath(a, hash) + "/__data";
        if (File.Exists(data) && new FileInfo(data).Length != (long)size)
        {
            Log($"bundle {name}: the cached file does not match the listed size; it is fetched again");
            DeleteQuietly(data);
        }

        if (!File.Exists(data))
        {
            MaxBytes += size;
        }

        Game.Settings.Set(name, hash);
        LoadingEnd[a] = true;
    }

    private bool Matches(string path, ulong size, string hash, out string found)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadBytes(path, (long)Math.Min(size, long.MaxValue), Game.Data.Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            found = e.Message;
            return false;
        }

        var actual = Convert.ToHexStringLower(MD5.HashData(bytes));
        found = $"{bytes.LongLength} bytes, {actual}";
        return (ulong)bytes.LongLength == size && actual == hash;
    }

    /// <summary>The largest content listing read, in bytes.</summary>
    private const long ListingLimit = 4L * 1024 * 1024;

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"{path} could not be deleted: {e.Message}");
        }
    }
}
