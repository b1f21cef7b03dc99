using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Shop
{
    /// <summary>−1 hides the advertisement bonus window; any other value shows it.</summary>
    public void OnClickKoukoku(int a)
    {
        KoukokuWindow.SetActive(a != -1);
        BGM.SEPlay(a == -1 ? SoundCue.Cancel : SoundCue.Start);
    }

    /// <summary>0 shows the tweet bonus window, −1 hides it, any other value opens the tweet composer.</summary>
    public void OnClickTwitter(int a)
    {
        switch (a)
        {
            case 0:
                TwitterWindow.SetActive(true);
                BGM.SEPlay(SoundCue.Select);
                break;
            case -1:
                TwitterWindow.SetActive(false);
                BGM.SEPlay(SoundCue.Cancel);
                break;
            default:
                try
                {
                    // The bonus waits for the player to come back from the composer, so it is only due when one opened.
                    var address = TweetIntent.Address(Game, TweetIntent.Text(Timer.Week()));
                    TwitterTiming = Game.Browser.TryOpen(address);
                    if (!TwitterTiming)
                    {
                        ShowMessage(Meny.NoBrowserText(address));
                    }
                }
                catch (ArgumentException)
                {
                    // The intent address comes from the settings; one that is not http(s) is refused.
                    ShowMessage("ツイート画面を開けませんでした。\n設定のアドレスを確かめてください。");
                }

                break;
        }
    }

    /// <summary>Hides the bonus box and both bonus windows.</summary>
    public void OnClickBounsClose()
    {
        BonusObj.SetActive(false);
        KoukokuWindow.SetActive(false);
        TwitterWindow.SetActive(false);
        BGM.SEPlay(SoundCue.Cancel);
    }

    /// <summary>Back in the foreground after the composer was opened: pays the tweet bonus, whether or not a tweet was posted.</summary>
    public void TweetBonus()
    {
        if (!TwitterTiming)
        {
            return;
        }

        BGM.SEPlay(13);
        TwitterTiming = false;
        Save.money.Money += TweetReward;
        Save.Of(Game)?.SaveToMoney();
        Timer.DailyData();
        TwitterWindow.SetActive(false);
        ShowBonus("ツイートボーナス+50Ｇ");
        ShowCoins();
    }

    /// <summary>Pays a finished advertisement's bonus on the shop's displays.</summary>
    private void AdPaid(string text)
    {
        KoukokuWindow.SetActive(false);
        ShowBonus(text);
        ShowCoins();
    }

    private void FocusChanged(bool focused)
    {
        if (focused)
        {
            TweetBonus();
        }
    }

    protected override void Start()
    {
        Game.FocusChanged += FocusChanged;
        Ads.Paid += AdPaid;
    }

    protected override void OnDestroy() => Game.FocusChanged -= FocusChanged;
}
