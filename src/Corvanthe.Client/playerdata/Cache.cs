using System.Collections;
using System.Globalization;
using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// The content download cache of the title: checks which picture bundles the listing names that
/// the cache lacks, downloads them when the player agrees, and loads their pictures into
/// <see cref="GameData.CardImage"/> in bundle order. Each bundle version lives in its own folder
/// (cache folder / bundle name / version hash / "__data"); the version last fetched per bundle is
/// a setting keyed by the bundle's name. Every failure ends the check or the download with a
/// <see cref="Failure"/> text the title or the fade shows, with retry or continuing without pictures.
/// </summary>
public sealed partial class Cache : Component
{
    /// <summary>The cache folder inside the data folder.</summary>
    public const string CacheFolder = "ContentCache";

    /// <summary>The listing file inside the cache folder.</summary>
    public const string ListingFile = "AssetBundleData.json";

    /// <summary>The all-zero version of a bundle the listing does not name.</summary>
    public const string ZeroHash = "00000000000000000000000000000000";

    /// <summary>A listing larger than this is refused.</summary>
    private const long MaxListingBytes = 64 * 1024;

    private static CacheShared Shared => Game.Current.State<CacheShared>();

    private readonly List<ContentDownload> _transfers = [];
    private GameTask? _check;
    private bool _downloading;
    private (string Key, string Value)? _addressProblem;

    /// <summary>Address of the listing file (empty until the embedded server is up).</summary>
    public string BaseURL { get; set; } = "";

    /// <summary>Address of each bundle, by bundle index.</summary>
    public List<string> DataURL { get; } = [];

    /// <summary>Name of each bundle, by bundle index (also its cache folder name and its setting key).</summary>
    public List<string> AssetBundleName { get; } = [.. ContentProtocol.BundleNames(GameData.CardMax)];

    /// <summary>Per bundle: its check or download has finished.</summary>
    public List<bool> LoadingEnd { get; } = [];

    /// <summary>The title's download question window and its text (set by the title).</summary>
    public GameObject? ChaheWindow { get; set; }

    /// <summary>The download question's text.</summary>
    public Label? ChaheText { get; set; }

#pragma warning disable CA1002, CA2227 // the listing and byte counts are lists as the game design has them
    /// <summary>The listing: one entry per listing line, cells name, hash, size.</summary>
    public static List<string[]> AssetBundleData => Shared.AssetBundleData;

    /// <summary>Bytes received so far per bundle in the current download.</summary>
    public static List<ulong> DownloadedBytes => Shared.DownloadedBytes;
#pragma warning restore CA1002, CA2227

    /// <summary>Total size of the bundles that must be downloaded.</summary>
    public static ulong MaxBytes { get => Shared.MaxBytes; set => Shared.MaxBytes = value; }

    /// <summary>A check or download is running.</summary>
    public static bool CacheLoading { get => Shared.CacheLoading; set => Shared.CacheLoading = value; }

    /// <summary>Why the last check or download failed, as a text for the player; null when it did not.</summary>
    public static string? Failure { get => Shared.Failure; set => Shared.Failure = value; }

    /// <summary>Sum of <see cref="DownloadedBytes"/> over <see cref="MaxBytes"/>, 0 to 1.</summary>
    public static float Progress
    {
        get
        {
            if (MaxBytes == 0)
            {
                return 1f;
            }

            var sum = 0UL;
            foreach (var b in DownloadedBytes)
            {
                sum += b;
            }

            return (float)Math.Clamp((double)sum / MaxBytes, 0, 1);
        }
    }

    /// <summary>True when <paramref name="hash"/> is exactly 32 hexadecimal digits, the only form that becomes a folder name.</summary>
    public static bool IsVersionHash(string? hash) =>
        hash is { Length: 32 } && hash.All(char.IsAsciiHexDigit);

    /// <summary>Begins the first check when the cache object is created.</summary>
    protected override void Start() => BeginCheck();

    /// <summary>Begins a check: resets the state and runs <see cref="JsonDownload"/> (again after the cache was cleared).</summary>
    public void BeginCheck()
    {
        DownloadedBytes.Clear();
        LoadingEnd.Clear();
        for (var i = 0; i < AssetBundleName.Count; i++)
        {
            DownloadedBytes.Add(0);
            LoadingEnd.Add(false);
        }

        MaxBytes = 0;
        AssetBundleData.Clear();
        Failure = null;
        if (_addressProblem is var (key, value))
        {
            // A malformed address in the settings: nothing is downloaded, and the title says which setting to fix.
            Fail($"設定「{key}」の値「{value}」はアドレスとして読めないため、カード画像を取得できません。設定ファイルを直してください。", $"setting {key} is no http(s) address: '{value}'");
            return;
        }

        CacheLoading = true;
        StopTransfers();
        _check?.Stop();
        _check = StartTask(JsonDownload());
    }

    /// <summary>The hash of the first listing entry named <paramref name="name"/>; the all-zero hash when there is none.</summary>
    public static string HashData(string name) =>
        AssetBundleData.FirstOrDefault(e => e[0] == name) is { Length: >= 2 } e ? e[1] : ZeroHash;

    /// <summary>The size of the first listing entry named <paramref name="name"/>; 0 when there is none.</summary>
    public static ulong Size(string name) =>
        AssetBundleData.FirstOrDefault(e => e[0] == name) is { Length: >= 3 } e
        && ulong.TryParse(e[2], NumberStyles.None, CultureInfo.InvariantCulture, out var size) ? size : 0;

    /// <summary>Cache folder / name of bundle <paramref name="a"/> / its stored hash (a stored value that is no version hash gives the all-zero one).</summary>
    public string GetPath(int a)
    {
        var stored = Game.Settings.Get(AssetBundleName[a]);
        return GetNewPath(a, IsVersionHash(stored) ? stored : ZeroHash);
    }

    /// <summary>Cache folder / name of bundle <paramref name="a"/> / <paramref name="hash"/>.</summary>
    public string GetNewPath(int a, string hash)
    {
        if (!IsVersionHash(hash))
        {
            throw new ArgumentException($"'{hash}' is not a version hash.", nameof(hash));
        }

        return Game.Data.PathOf(CacheFolder + "/" + AssetBundleName[a] + "/" + hash.ToLowerInvariant());
    }

    /// <summary>Deletes every cached bundle, the listing and the stored versions.</summary>
    public void ClearCache()
    {
        foreach (var name in AssetBundleName)
        {
            Game.Settings.Remove(name);
        }

        try
        {
            Game.Data.DeleteFolder(CacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("the cache folder could not be deleted: " + e.Message);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var listing = GameSettings.Get(Game, GameSettings.ContentListing);
        if (listing.Length == 0)
        {
            return;
        }

        var bundles = GameSettings.Get(Game, GameSettings.ContentBundles);
        if (!IsWebAddress(listing))
        {
            _addressProblem = (GameSettings.ContentListing, listing);
        }
        else if (bundles.Length > 0 && !IsWebAddress(bundles))
        {
            _addressProblem = (GameSettings.ContentBundles, bundles);
        }
        else
        {
            Configure(listing, bundles);
        }
    }

    /// <summary>True for an absolute http or https address.</summary>
    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>
    /// The cache leaves with the title. Only the end of the game takes it away while a transfer
    /// runs (the fade keeps the title until a download ends): the transfers are stopped, so none
    /// writes into the data folder afterwards, and no check is left waiting.
    /// </summary>
    protected override void OnDestroy()
    {
        StopTransfers();
        _check?.Stop();
        CacheLoading = false;
    }

    private void StopTransfers()
    {
        foreach (var transfer in _transfers)
        {
            transfer.Abort();
        }

        _transfers.Clear();
    }

    private ContentDownload Track(ContentDownload transfer)
    {
        _transfers.RemoveAll(t => t.IsDone);
        _transfers.Add(transfer);
        return transfer;
    }

    /// <summary>Sets the listing address and the bundle addresses (the bundle base followed by each name; an empty base is the listing's folder).</summary>
    private void Configure(string listing, string bundleBase)
    {
        BaseURL = listing;
        if (bundleBase.Length == 0)
        {
            bundleBase = new Uri(new Uri(listing), ContentProtocol.BundlePath).ToString();
        }

        DataURL.Clear();
        DataURL.AddRange(AssetBundleName.Select(n => bundleBase + n));
    }

    /// <summary>Writes a diagnostic line; the content cache is one of the few parts that logs.</summary>
    private static void Log(string text) => Console.Error.WriteLine("cache: " + text);

    private void Fail(string notice, string log)
    {
        Log(log);
        Failure = notice;
        CacheLoading = false;
    }

    /// <summary>Task: waits for the embedded server when no address is configured.</summary>
    private IEnumerator WaitForAddress()
    {
        if (BaseURL.Length > 0)
        {
            yield break;
        }

        var server = EmbeddedContentServer.For(Game.Content.Root);
        while (!server.IsCompleted)
        {
            yield return null;
        }

        if (server.IsCompletedSuccessfully)
        {
            Configure(new Uri(server.GetAwaiter().GetResult().Address, ContentProtocol.ListingPath).ToString(), "");
        }
        else
        {
            Log("the embedded content server did not start: " + server.Exception?.GetBaseException().Message);
        }
    }
}
