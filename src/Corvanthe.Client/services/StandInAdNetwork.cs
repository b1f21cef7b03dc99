using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Our own advertisement layer behind <see cref="IAdNetwork"/>: no outside network is reached; a
/// showing is a full-screen <see cref="RewardedVideoScreen"/> of the game's own with a countdown
/// and a skip button, and it reports start, finish (played to the end or skipped), click and close
/// like a network would. One per game (<see cref="For"/>).
/// </summary>
public sealed class StandInAdNetwork : IAdNetwork
{
    /// <summary>Seconds a rewarded video plays.</summary>
    public const float RewardedSeconds = 15f;

    /// <summary>Seconds an interstitial plays.</summary>
    public const float InterstitialSeconds = 5f;

    private readonly Game _game;
    private string _mediaId = "";
    private RewardedVideoScreen? _showing;

    private StandInAdNetwork(Game game) => _game = game;

    public event Action? OnInitialized;

    public event Action<string, bool>? OnChangedCanShow;

    public event Action<string>? OnStartAd;

    public event Action<string, int, bool, string>? OnFinishedAd;

    public event Action<string>? OnClickedAd;

    public event Action<string>? OnClosedAd;

    public event Action<string, string>? OnFailed;

    /// <summary>The zone shown as a rewarded video; any other zone shows as an interstitial.</summary>
    public string RewardedZone { get; set; } = "";

    /// <summary>True once started with a media identifier.</summary>
    public bool Initialized => _mediaId.Length > 0;

    /// <summary>The advertisement network of <paramref name="game"/>: the stand-in unless one was set with <see cref="Game.SetState{T}"/>.</summary>
    public static IAdNetwork For(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.State<AdNetworkHolder>().Network ??= new StandInAdNetwork(game);
    }

    public void Start(string mediaId)
    {
        if (string.IsNullOrWhiteSpace(mediaId))
        {
            OnFailed?.Invoke("", "no media identifier");
            return;
        }

        var first = !Initialized;
        _mediaId = mediaId;
        if (first)
        {
            _game.Post(() => OnInitialized?.Invoke());
        }
    }

    public bool CanShow(string zoneId) => Initialized && !string.IsNullOrWhiteSpace(zoneId) && (_showing is null || _showing.GameObject.IsDestroyed);

    public void Show(string zoneId)
    {
        if (!CanShow(zoneId))
        {
            OnFailed?.Invoke(zoneId, Initialized ? "an advertisement is showing or the zone is empty" : "not started");
            return;
        }

        var rewarded = zoneId == RewardedZone;
        _showing = RewardedVideoScreen.Show(_game, rewarded ? RewardedSeconds : InterstitialSeconds, rewarded);
        _showing.Finished += (played, skipped) => OnFinishedAd?.Invoke(zoneId, played, skipped, "");
        _showing.Clicked += () => OnClickedAd?.Invoke(zoneId);
        _showing.Closed += () =>
        {
            _showing = null;
            OnClosedAd?.Invoke(zoneId);
            OnChangedCanShow?.Invoke(zoneId, true);
        };
        OnChangedCanShow?.Invoke(zoneId, false);
        OnStartAd?.Invoke(zoneId);
    }

    /// <summary>Holds the network of one game.</summary>
    internal sealed class AdNetworkHolder
    {
        public IAdNetwork? Network { get; set; }
    }
}
