namespace Corvanthe.Engine;

/// <summary>
/// Wait instructions a task yields. <c>yield return null</c> (or <see cref="Frame"/>) waits one frame;
/// yielding a <see cref="GameTask"/> waits until it ends; yielding an <see cref="System.Collections.IEnumerator"/>
/// runs it inline as a sub-task and continues when it finishes.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits exactly one frame.</summary>
    public static readonly Wait Frame = new WaitFrames(1);

    private protected Wait()
    {
    }

    /// <summary>Waits <paramref name="frames"/> frames (0 behaves like 1).</summary>
    public static Wait Frames(int frames) => frames <= 1 ? Frame : new WaitFrames(frames);

    /// <summary>Waits until the frame times since the wait add up to <paramref name="seconds"/> or more.</summary>
    public static Wait Seconds(double seconds) => new WaitSeconds(seconds);

    /// <summary>Waits until <paramref name="condition"/> holds, checked once per frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Waits while <paramref name="condition"/> holds.</summary>
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());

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
