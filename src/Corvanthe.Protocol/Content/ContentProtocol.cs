namespace Corvanthe.Protocol;

/// <summary>
/// The content server's contract with the game: GET <see cref="ListingPath"/> lists the picture
/// bundles (one line per bundle: name "/" 32-hex version "/" size in bytes, joined by line feeds)
/// and GET <see cref="BundlePath"/> + name gives one bundle's bytes. Bundle n, named
/// <see cref="NamePrefix"/> + n, holds the pictures of cards n × <see cref="CardsPerBundle"/> onwards.
/// </summary>
public static class ContentProtocol
{
    /// <summary>The listing's path.</summary>
    public const string ListingPath = "listing";

    /// <summary>The path the bundle names follow.</summary>
    public const string BundlePath = "bundles/";

    /// <summary>Cards per bundle.</summary>
    public const int CardsPerBundle = 100;

    /// <summary>
    /// The largest bundle, in bytes: the builder makes none larger, and the game takes a listed
    /// size up to and including it and downloads exactly that many bytes.
    /// </summary>
    public const long MaxBundleBytes = 256L * 1024 * 1024;

    /// <summary>Whether a listed bundle size is one the game downloads: more than 0 and at most <see cref="MaxBundleBytes"/>.</summary>
    public static bool IsBundleSize(ulong size) => size is > 0 and <= MaxBundleBytes;

    /// <summary>Prefix of the bundle names: "cardimage0", "cardimage1" ….</summary>
    public const string NamePrefix = "cardimage";

    /// <summary>The names of the bundles that hold <paramref name="cardCount"/> card pictures.</summary>
    public static IReadOnlyList<string> BundleNames(int cardCount) =>
        [.. Enumerable.Range(0, (cardCount + CardsPerBundle - 1) / CardsPerBundle).Select(i => NamePrefix + i)];
}
