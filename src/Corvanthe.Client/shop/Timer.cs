using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The timed bonuses: from which moment the tweet bonus (once a day) and the advertisement bonus
/// (once before noon, once until 18:00, once until midnight) may be taken again, and the seconds
/// left until then, updated every frame from the engine's local clock for the shop's locks.
/// </summary>
public sealed class Timer : Component
{
#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>From this moment the tweet bonus may be taken; the earliest moment when never taken.</summary>
    public static DateTime TwitterTime
    {
        get => Times.TwitterTime;
        set => Times.TwitterTime = value;
    }

    /// <summary>From this moment the advertisement bonus may be taken.</summary>
    public static DateTime KoukokuTime
    {
        get => Times.KoukokuTime;
        set => Times.KoukokuTime = value;
    }

    /// <summary>Seconds until the tweet bonus may be taken; above 0 locks it.</summary>
    public static double twitterspantime
    {
        get => Spans.Twitter;
        private set => Spans.Twitter = value;
    }

    /// <summary>Seconds until the advertisement bonus may be taken; above 0 locks it.</summary>
    public static double koukokuspantime
    {
        get => Spans.Koukoku;
        private set => Spans.Koukoku = value;
    }
#pragma warning restore IDE1006

    private static BonusTimes Times => Game.Current.State<BonusTimes>();

    private static SpanState Spans => Game.Current.State<SpanState>();

    private static DateTime Now => Game.Current.LocalClock.Now;

    /// <summary>After the tweet bonus was paid: locked until the start of the next day; writes the mission record.</summary>
    public static void DailyData()
    {
        TwitterTime = Now.Date.AddDays(1);
        SaveTimes();
    }

    /// <summary>After the advertisement bonus was paid: locked until 12:00, 18:00 or midnight, whichever comes next; writes the mission record.</summary>
    public static void KoukokuData()
    {
        var now = Now;
        KoukokuTime = now.Date.AddHours(now.Hour < 12 ? 12 : now.Hour < 18 ? 18 : 24);
        SaveTimes();
    }

    /// <summary>The weekday: Monday 1 … Sunday 7.</summary>
    public static int Week() => Now.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)Now.DayOfWeek;

    /// <summary>Works out both spans from the clock; nothing changes until a mission record has been read or written.</summary>
    public static void Refresh()
    {
        if (Save.mission.TwitterTimeSave.Length == 0)
        {
            return;
        }

        var now = Now;
        twitterspantime = (TwitterTime - now).TotalSeconds;
        koukokuspantime = (KoukokuTime - now).TotalSeconds;
    }

    /// <summary>The countdown text of a span: "残り", the hours, and minutes and seconds of two digits ("残り2:47:00").</summary>
    public static string Countdown(double span)
    {
        var s = (long)span;
        var hours = s / 3600;
        var minutes = s / 60 - hours * 60;
        return FormattableString.Invariant($"残り{hours}:{minutes:00}:{s % 60:00}");
    }

    protected override void Update() => Refresh();

    private static void SaveTimes()
    {
        var save = Save.Of(Game.Current);
        if (save is null)
        {
            throw new InvalidOperationException("The bonus times cannot be saved: the game has no save component.");
        }

        save.SaveToMission();
    }

    private sealed class SpanState
    {
        public double Twitter;
        public double Koukoku;
    }
}
