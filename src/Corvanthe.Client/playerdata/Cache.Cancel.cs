namespace Corvanthe.Client;

public sealed partial class Cache
{
    /// <summary>The player stopped the download; it ends without a failure once every transfer has stopped.</summary>
    public bool Cancelling { get; private set; }

    /// <summary>The last download was stopped by the player (until the next download starts).</summary>
    public bool Cancelled { get; private set; }

    /// <summary>
    /// Stops the running download. Each transfer deletes what it received before it reports its
    /// end, and the download ends only once every one has ended, so when <see cref="CacheLoading"/>
    /// turns false nothing half-written is left: bundles that had arrived whole stay, the rest are
    /// gone along with the version folders made for them. Ignored when no download runs.
    /// </summary>
    public void CancelDownload()
    {
        if (!CacheLoading || !_downloading || Cancelling)
        {
            return;
        }

        Cancelling = true;
        StopTransfers();
    }

    /// <summary>After a stopped download: removes the empty version folders and forgets the partial byte counts.</summary>
    private void FinishCancel()
    {
        for (var a = 0; a < AssetBundleName.Count; a++)
        {
            var folder = GetNewPath(a, HashData(AssetBundleName[a]).ToLowerInvariant());
            if (!File.Exists(folder + "/__data"))
            {
                DownloadedBytes[a] = 0;
                RemoveIfEmpty(folder);
                RemoveIfEmpty(Path.GetDirectoryName(folder)!);
            }
        }

        Failure = null;
        Cancelling = false;
        Cancelled = true;
    }

    private static void RemoveIfEmpty(string folder)
    {
        try
        {
            if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any())
            {
                Directory.Delete(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"{folder} could not be removed: {e.Message}");
        }
    }
}
