/*
 * Checks the two coin bonuses of the shop, one for watching an advertisement and one for opening a
 * tweet composer. Each test opens the shop on a CollectionHost, sets its local clock where needed,
 * clicks through the bonus and compares Save.money with the amount before. The locks depend on the
 * clock and reach the buttons only after a frame, which is why a Step follows each clock change
 * before the buttons are read. The tweet bonus is paid when the game gets the focus back, not when
 * the composer opens.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.Collection;

/// <summary>The advertisement and tweet bonuses: their locks on the local clock, the stand-in advertisement and the composer's address.</summary>
public sealed class BonusTests : IDisposable
{
    private readonly CollectionHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// All times fall on one fixed day. Later moments are made by adding hours, since an hour of 24
    /// would make the DateTime constructor throw.
    /// </summary>
    private static DateTime Day(int hour, int minute) => new(2026, 3, 4, hour, minute, 0, DateTimeKind.Local);

    /// <summary>
    /// The day is cut at 12, 18 and 24 o'clock, and a boundary belongs to the period it opens:
    /// 11:59 locks until 12:00, but 12:00 sharp locks until 18:00.
    /// </summary>
    [Theory]
    [InlineData(11, 59, 12)]
    [InlineData(12, 0, 18)]
    [InlineData(18, 0, 24)]
    [InlineData(23, 59, 24)]
    public void A_watched_advertisement_locks_the_bonus_until_the_end_of_its_period(int hour, int minute, int opens)
    {
        var shop = _host.OpenShop();
        _host.SetLocalTime(Day(hour, minute));
        var coins = Save.money.Money;
        WatchAdvertisement(skip: false);

        Assert.Equal(coins + MaioInitializer.Reward, Save.money.Money);
        Assert.Equal(Day(0, 0).AddHours(opens), Timer.KoukokuTime);
        _host.Host.Step();
        // KoukokuButton is active while the bonus is locked, and AdButton is the one that starts
        // the advertisement.
        Assert.True(shop.KoukokuButton.ActiveSelf);
        Assert.False(shop.AdButton.Interactable);
        Assert.True(Timer.koukokuspantime > 0);

        // One second before the end the countdown text already reads zero, yet the lock must hold;
        // it opens only when the clock reaches the end itself.
        _host.SetLocalTime(Day(0, 0).AddHours(opens).AddSeconds(-1));
        _host.Host.Step();
        Assert.True(shop.KoukokuButton.ActiveSelf);
        Assert.Equal("残り0:00:00", Timer.Countdown(Timer.koukokuspantime));
        _host.SetLocalTime(Day(0, 0).AddHours(opens));
        _host.Host.Step();
        Assert.False(shop.KoukokuButton.ActiveSelf);

        // The lock's end and the coins are read back from the save files, so both were written and
        // not only changed in memory.
        var stamp = JsonRecords.FromJson<MissionData>(_host.SaveFile("MissionData.json")).KoukokuTimeSave;
        Assert.Equal(Day(0, 0).AddHours(opens), SaveTimeText.Read(stamp));
        Assert.Equal(coins + MaioInitializer.Reward, JsonRecords.FromJson<MoneyData>(_host.SaveFile("MoneyData.json")).Money);
        Assert.True(shop.BonusObj.ActiveSelf);
        Assert.Equal("広告ボーナス+100Ｇ", shop.Bonus.Text);
    }

    /// <summary>
    /// KoukokuTime keeps its starting value, DateTime.MinValue, which lies before any clock time
    /// and so means open.
    /// </summary>
    [Fact]
    public void A_skipped_advertisement_pays_nothing_and_leaves_the_lock()
    {
        var shop = _host.OpenShop();
        var coins = Save.money.Money;
        WatchAdvertisement(skip: true);

        Assert.Equal(coins, Save.money.Money);
        Assert.Equal(DateTime.MinValue, Timer.KoukokuTime);
        _host.Host.Step();
        Assert.False(shop.KoukokuButton.ActiveSelf);
        Assert.Null(_host.Game.Find("AdScreen"));
    }

    [Fact]
    public void The_bonuses_are_open_on_a_first_start_and_a_menu_that_listens_gets_the_bonus_text()
    {
        var shop = _host.OpenShop();
        _host.Host.Step();
        Assert.False(shop.KoukokuButton.ActiveSelf);
        Assert.False(shop.TwitterButton.ActiveSelf);

        var shown = new List<string>();
        // With a subscriber the bonus text goes to the event, and the shop's own bonus box stays
        // hidden.
        MenuLink.BonusShown += shown.Add;
        WatchAdvertisement(skip: false);
        Assert.Equal(["広告ボーナス+100Ｇ"], shown);
        Assert.False(shop.BonusObj.ActiveSelf);
    }

    [Fact]
    public void The_tweet_composer_opens_an_escaped_address_and_the_return_pays_once_until_midnight()
    {
        // The clock stands one minute before midnight, so the lock that follows is short enough to
        // check both its length and its end.
        var shop = _host.OpenShop();
        _host.SetLocalTime(Day(23, 59));
        var coins = Save.money.Money;
        _host.Click("TweetBonus");
        _host.Click("Action");

        var address = Assert.Single(_host.Host.Browser.Opened);
        var text = TweetIntent.Text(Timer.Week());
        Assert.Equal("https://twitter.com/intent/tweet?text=" + Uri.EscapeDataString(text), address);
        // Neither the plain nor the full-width space may survive the escaping, and unescaping must
        // give the text back exactly.
        Assert.DoesNotContain(' ', address);
        Assert.DoesNotContain('　', address);
        Assert.Equal(text, Uri.UnescapeDataString(new Uri(address).Query["?text=".Length..]));
        Assert.Equal(coins, Save.money.Money);

        // Two rounds of losing and regaining the focus: the first pays, the second must add
        // nothing.
        _host.Game.SetFocus(false);
        _host.Game.SetFocus(true);
        _host.Game.SetFocus(false);
        _host.Game.SetFocus(true);
        Assert.Equal(coins + Shop.TweetReward, Save.money.Money);
        Assert.Equal("ツイートボーナス+50Ｇ", shop.Bonus.Text);
        _host.Host.Step();
        Assert.True(shop.TwitterButton.ActiveSelf);
        Assert.False(shop.TweetButton.Interactable);
        // About 60 seconds remain from 23:59 to midnight; the range leaves room for the clock
        // moving on by up to a second.
        Assert.InRange(Timer.twitterspantime, 59, 60);

        _host.SetLocalTime(Day(0, 0).AddDays(1));
        _host.Host.Step();
        Assert.False(shop.TwitterButton.ActiveSelf);
        Assert.True(shop.TweetButton.Interactable);
    }

    /// <summary>
    /// The address setting is given a file address. The browser must not be called, a message
    /// appears, and a focus round afterwards pays nothing because no composer was opened.
    /// </summary>
    [Fact]
    public void An_intent_address_that_is_not_a_web_address_is_refused_with_a_message_and_pays_nothing()
    {
        _host.Game.Settings.Set(TweetIntent.AddressSetting, "file:///etc/passwd");
        var shop = _host.OpenShop();
        var coins = Save.money.Money;
        shop.OnClickTwitter(1);
        _host.Game.SetFocus(false);
        _host.Game.SetFocus(true);

        Assert.Empty(_host.Host.Browser.Opened);
        Assert.True(shop.MessageWindow.ActiveSelf);
        Assert.Equal(coins, Save.money.Money);
    }

    /// <summary>
    /// The click succeeds but no browser can open, so the message carries the full address for the
    /// player to use by hand. The focus round must not count as a return from the composer.
    /// </summary>
    [Fact]
    public void A_desktop_without_a_browser_is_told_the_composer_address_and_the_return_pays_nothing()
    {
        var shop = _host.OpenShop();
        var coins = Save.money.Money;
        _host.Host.Browser.Unavailable = true;
        _host.Click("TweetBonus");
        _host.Click("Action");
        _host.Game.SetFocus(false);
        _host.Game.SetFocus(true);

        Assert.Empty(_host.Host.Browser.Opened);
        Assert.True(shop.MessageWindow.ActiveSelf);
        Assert.Equal(Meny.NoBrowserText(TweetIntent.Address(_host.Game, TweetIntent.Text(Timer.Week()))), shop.Message.Text);
        Assert.Equal(coins, Save.money.Money);
        Assert.False(shop.BonusObj.ActiveSelf);

        // With a browser the next try pays as usual.
        _host.Host.Browser.Unavailable = false;
        shop.OnClickTwitter(1);
        _host.Game.SetFocus(false);
        _host.Game.SetFocus(true);
        Assert.Equal(coins + Shop.TweetReward, Save.money.Money);
    }

    /// <summary>
    /// Sunday is the case to watch: DateTime.DayOfWeek numbers it 0, while here it is 7. The three
    /// days are a Sunday, the Monday after it and that week's Saturday.
    /// </summary>
    [Theory]
    [InlineData(4, 7)]
    [InlineData(5, 1)]
    [InlineData(10, 6)]
    public void The_weekday_runs_from_Monday_1_to_Sunday_7(int day, int week)
    {
        _host.SetLocalTime(new DateTime(2026, 1, day, 12, 0, 0, DateTimeKind.Local));
        Assert.Equal(week, Timer.Week());
    }

    [Theory]
    [InlineData(1, "美少女デジタルカードゲーム　Corvanthe　製作中")]
    [InlineData(3, "美少女ＤＣＧ　Corvanthe　製作中")]
    [InlineData(7, "美少女スマホカードゲーム　Corvanthe　製作中")]
    public void The_tweet_text_follows_the_weekday(int week, string text) => Assert.Equal(text, TweetIntent.Text(week));

    /// <summary>
    /// Watches or skips one advertisement from an open shop. The first Step lets the shop bring its
    /// buttons up to date with the clock before the click.
    /// </summary>
    private void WatchAdvertisement(bool skip)
    {
        _host.Host.Step();
        _host.Click("AdBonus");
        _host.Click("Action");
        Assert.NotNull(_host.Game.Find("AdScreen"));
        if (skip)
        {
            _host.Host.RunSeconds(3);
            _host.Click("SkipAd");
            return;
        }

        // Runs slightly past the rewarded length, so that rounding in the frame times cannot leave
        // the advertisement unfinished when it is closed.
        _host.Host.RunSeconds(StandInAdNetwork.RewardedSeconds + 0.1);
        _host.Click("CloseAd");
    }
}
