using System.Globalization;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The key-value settings the game reads, with their defaults in one place: the outside links,
/// the content server's addresses (empty: the embedded server) and the display options that have
/// no field in the save data.
/// </summary>
internal static class GameSettings
{
    public const string OfficialSite = "OfficialSiteURL";
    public const string Credits = "CreditsURL";
    public const string PrivacyPolicy = "PrivacyPolicyURL";
    public const string Contact = "ContactURL";
    public const string OfficialTwitter = "OfficialTwitterURL";
    public const string OfficialDiscord = "OfficialDiscordURL";

    /// <summary>The listing's address; empty starts the embedded content server.</summary>
    public const string ContentListing = "ContentListingURL";

    /// <summary>The address the bundle names are appended to; empty follows the listing's server.</summary>
    public const string ContentBundles = "ContentBundleURL";

    /// <summary>Battle animation speed: "1", "1.5" or "2".</summary>
    public const string AnimationSpeed = "AnimationSpeed";

    /// <summary>"1" draws a shape mark per colour on card frames and deck colour marks.</summary>
    public const string ColourMarks = "ColourMarks";

    /// <summary>"1" runs the window full screen.</summary>
    public const string Fullscreen = "Fullscreen";

    private static readonly Dictionary<string, string> Defaults = new(StringComparer.Ordinal)
    {
        [OfficialSite] = "",
        [Credits] = "",
        [PrivacyPolicy] = "",
        [Contact] = "",
        [OfficialTwitter] = "",
        [OfficialDiscord] = "",
        [ContentListing] = "",
        [ContentBundles] = "",
        [AnimationSpeed] = "1",
        [ColourMarks] = "0",
        [Fullscreen] = "0",
    };

    /// <summary>
    /// Opens the outside link kept under setting <paramref name="key"/> in the browser. An unset link
    /// (the shipped default) or one on the reserved placeholder domain <c>.example</c> is not opened,
    /// and neither is one the desktop has no browser for: the returned text tells the player why.
    /// Null when the browser opened it.
    /// </summary>
    public static string? OpenLink(Game game, string key)
    {
        ArgumentNullException.ThrowIfNull(game);
        var address = Get(game, key).Trim();
        if (address.Length == 0 || (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Host == "example" || uri.Host.EndsWith(".example", StringComparison.OrdinalIgnoreCase))))
        {
            return NoLinkText;
        }

        return game.Browser.TryOpen(address) ? null : Meny.NoBrowserText(address);
    }

    /// <summary>What the player is told for a link the settings do not give.</summary>
    public const string NoLinkText = "このリンク先はまだ用意されていません。";

    /// <summary>The stored value of <paramref name="key"/>, else its default.</summary>
    public static string Get(Game game, string key) =>
        game.Settings.Get(key, Defaults.TryGetValue(key, out var d) ? d : "");

    /// <summary>An on/off setting.</summary>
    public static bool IsOn(Game game, string key) => Get(game, key) == "1";

    /// <summary>Stores an on/off setting.</summary>
    public static void SetOn(Game game, string key, bool on) => game.Settings.Set(key, on ? "1" : "0");

    /// <summary>The animation speeds offered, slowest first.</summary>
    public static IReadOnlyList<float> AnimationSpeeds { get; } = [1f, 1.5f, 2f];

    /// <summary>The stored animation speed; anything not offered reads as 1.</summary>
    public static float Speed(Game game) =>
        float.TryParse(Get(game, AnimationSpeed), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && AnimationSpeeds.Contains(s) ? s : 1f;

    /// <summary>Stores the animation speed.</summary>
    public static void SetSpeed(Game game, float speed) => game.Settings.Set(AnimationSpeed, speed.ToString(CultureInfo.InvariantCulture));
}
