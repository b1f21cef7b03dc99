namespace Corvanthe.Client;

/// <summary>
/// The game's view of the rewarded-video and interstitial advertisement network: start it with the
/// application's media identifier, ask whether a zone can show now, show a zone, and the seven
/// events it reports. Every event is raised on the game's main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network is ready after <see cref="Start"/>.</summary>
    event Action? OnInitialized;

    /// <summary>Whether a zone can show changed (zone, can show now).</summary>
    event Action<string, bool>? OnChangedCanShow;

    /// <summary>A showing began (zone).</summary>
    event Action<string>? OnStartAd;

    /// <summary>A showing ended (zone, seconds played, skipped, reward parameter).</summary>
    event Action<string, int, bool, string>? OnFinishedAd;

    /// <summary>The player clicked the advertisement (zone).</summary>
    event Action<string>? OnClickedAd;

    /// <summary>The advertisement was closed (zone).</summary>
    event Action<string>? OnClosedAd;

    /// <summary>A zone failed (zone, reason).</summary>
    event Action<string, string>? OnFailed;

    /// <summary>Starts the network for the application <paramref name="mediaId"/>.</summary>
    void Start(string mediaId);

    /// <summary>Whether <paramref name="zoneId"/> can show an advertisement now.</summary>
    bool CanShow(string zoneId);

    /// <summary>Shows an advertisement of <paramref name="zoneId"/>.</summary>
    void Show(string zoneId);
}
