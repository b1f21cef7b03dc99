namespace Corvanthe.Client;

/// <summary>The content cache's process-wide state of one game, behind the static members of <see cref="Cache"/>.</summary>
public sealed class CacheShared
{
    /// <summary>The listing: per line, the cells name, hash, size.</summary>
    public List<string[]> AssetBundleData { get; } = [];

    /// <summary>Bytes received so far per bundle in the current download.</summary>
    public List<ulong> DownloadedBytes { get; } = [];

    /// <summary>Total size of the bundles that must be downloaded.</summary>
    public ulong MaxBytes { get; set; }

    /// <summary>A check or download is running.</summary>
    public bool CacheLoading { get; set; }

    /// <summary>What went wrong in the last check or download, in Japanese for the player, or null.</summary>
    public string? Failure { get; set; }
}
