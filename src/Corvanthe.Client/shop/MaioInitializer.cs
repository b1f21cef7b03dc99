using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The glue to the advertisement network: starts it with the media identifier when created,
/// shows the rewarded zone from the shop's watch button, and pays the advertisement bonus when a
/// showing finishes unskipped. The three identifiers are settings.
/// </summary>
public sealed class MaioInitializer : Component
{
    /// <summary>The setting that gives the application's media identifier.</summary>
    public const string MediaSetting = "AD_MEDIA_ID";

    /// <summary>The setting that gives the rewarded video zone.</summary>
    public const string RewardSetting = "AD_REWARD_ID";

    /// <summary>The setting that gives the interstitial zone.</summary>
    public const string InterstitialSetting = "AD_INTERSTITIAL_ID";

    /// <summary>Coins the advertisement bonus pays.</summary>
    public const int Reward = 100;

    private IAdNetwork _network = null!;

#pragma warning disable IDE1006 // names kept as the game design names them
    public string MEDIA_ID { get; private set; } = "";
    public string REWARD_ID { get; private set; } = "";
    public string INTERSTITAL_ID { get; private set; } = "";
#pragma warning restore IDE1006

    /// <summary>Paid: the coin total after the bonus (the shop shows it and the bonus text).</summary>
    public event Action<string>? Paid;

    /// <summary>Shows the rewarded video when the network can show it now.</summary>
    public void RewardShowAd()
    {
        if (_network.CanShow(REWARD_ID))
        {
            _network.Show(REWARD_ID);
        }
    }

    /// <summary>Shows the interstitial when the network can show it now.</summary>
    public void InterstitialShowAd()
    {
        if (_network.CanShow(INTERSTITAL_ID))
        {
            _network.Show(INTERSTITAL_ID);
        }
    }

    protected override void Awake()
    {
        var settings = Game.Settings;
        MEDIA_ID = settings.Get(MediaSetting, "mstandin00corvanthe0media00000001");
        REWARD_ID = settings.Get(RewardSetting, "zstandin00corvanthe0reward0000001");
        INTERSTITAL_ID = settings.Get(InterstitialSetting, "zstandin00corvanthe0inter00000001");
        _network = StandInAdNetwork.For(Game);
        if (_network is StandInAdNetwork standIn)
        {
            standIn.RewardedZone = REWARD_ID;
        }

        Log("ad glue starting");
        _network.OnInitialized += HandleOnInitialized;
        _network.OnChangedCanShow += HandleOnChangedCanShow;
        _network.OnStartAd += HandleOnStartAd;
        _network.OnFinishedAd += HandleOnFinishedAd;
        _network.OnClickedAd += HandleOnClickedAd;
        _network.OnClosedAd += HandleOnClosedAd;
        _network.OnFailed += HandleOnFailed;
        _network.Start(MEDIA_ID);
    }

    protected override void OnDestroy()
    {
        _network.OnInitialized -= HandleOnInitialized;
        _network.OnChangedCanShow -= HandleOnChangedCanShow;
        _network.OnStartAd -= HandleOnStartAd;
        _network.OnFinishedAd -= HandleOnFinishedAd;
        _network.OnClickedAd -= HandleOnClickedAd;
        _network.OnClosedAd -= HandleOnClosedAd;
        _network.OnFailed -= HandleOnFailed;
    }

    public void HandleOnInitialized() => Log("initialized");

    public void HandleOnChangedCanShow(string zoneId, bool newValue)
    {
    }

    public void HandleOnStartAd(string zoneId) => Log($"start ad: {zoneId}");

    /// <summary>A finished showing pays the bonus unless it was skipped; the zone is not examined.</summary>
    public void HandleOnFinishedAd(string zoneId, int playtime, bool skipped, string rewardParam)
    {
        Log($"finished ad: {zoneId}, {playtime}, {skipped}, {rewardParam}");
        if (skipped)
        {
            return;
        }

        BGM.SEPlay(13);
        Save.money.Money += Reward;
        Save.Of(Game)?.SaveToMoney();
        Timer.KoukokuData();
        Paid?.Invoke("広告ボーナス+100Ｇ");
    }

    public void HandleOnClickedAd(string zoneId) => Log($"clicked ad: {zoneId}");

    public void HandleOnClosedAd(string zoneId) => Log($"closed ad: {zoneId}");

    public void HandleOnFailed(string zoneId, string reason) => Log($"failed: {zoneId}, {reason}");

    private static void Log(string line) => Console.Error.WriteLine("ad: " + line);
}
