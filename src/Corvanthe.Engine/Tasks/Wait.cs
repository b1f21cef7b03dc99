namespace Corvanthe.Engine;

/// <summary>
/// Wait instructions a task yields. <c>yield return null</c> (or <see cref="Frame"/>) waits one frame;
/// yielding a <see cref="GameTask"/> waits until it ends; yielding an <see cref="System.Collections.IEnumerator"/>
/// runs it inline as a sub-task and continues when it finishes. Wait objects are immutable and
/// may be shared: frame and seconds waits are cached, so waiting in a loop allocates nothing.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits exactly one frame.</summary>
    public static readonly Wait Frame = new WaitFrames(1);

    /// <summary>Does not wait: the task goes on at once, in the same frame.</summary>
    public static readonly Wait None = new NoWait();

    private const int CachedFrameWaits = 128;
    private const int MaxCachedSecondsWaits = 512;
    private static readonly Wait[] FrameWaits = MakeFrameWaits();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<double, Wait> SecondsWaits = new();

    private protected Wait()
    {
    }

    /// <summary>Waits <paramref name="frames"/> frames (0 behaves like 1).</summary>
    public static Wait Frames(int frames) => frames <= 1 ? Frame : frames < CachedFrameWaits ? FrameWaits[frames] : new WaitFrames(frames);

    /// <summary>Waits until the frame times since the wait add up to <paramref name="seconds"/> or more.</summary>
    public static Wait Seconds(double seconds)
    {
        if (SecondsWaits.TryGetValue(seconds, out var cached))
        {
            return cached;
        }

        var wait = new WaitSeconds(seconds);
        // Durations computed at run time could grow the cache without end; past the cap they are not kept.
        if (SecondsWaits.Count < MaxCachedSecondsWaits)
        {
            SecondsWaits.TryAdd(seconds, wait);
        }

        return wait;
    }

    /// <summary>Waits until <paramref name="condition"/> holds, checked once per frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Waits while <paramref name="condition"/> holds.</summary>
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());

    private static Wait[] MakeFrameWaits()
    {
        var waits = new Wait[CachedFrameWaits];
        waits[0] = waits[1] = Frame;
        for (var i = 2; i < waits.Length; i++)
        {
            waits[i] = new WaitFrames(i);
        }

        return waits;
    }

    internal sealed class NoWait : Wait
    {
    }

    internal sealed class WaitFrames(int frames) : Wait
    {
        public int Count { get; } = frames;
    }

    internal sealed class WaitSeconds(double seconds) : Wait
    {
        public double Duration { get; } = seconds;
    }

    internal sealed class WaitUntil(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
