namespace Corvanthe.Engine;

/// <summary>The frame clock: values are fixed for the whole frame.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds since the previous frame (the frame time), already multiplied by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>
    /// How fast game time runs against the host's time: 1 normally, 2 twice as fast. Every per-frame
    /// callback and every task wait sees the scaled frame time, so waits end after fewer frames.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a positive number.");
    }

    private float _timeScale = 1f;

    /// <summary>Host seconds since the previous frame, before <see cref="TimeScale"/>: for what a person times, such as how long a press is held.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds since the game started, summed frame by frame.</summary>
    public double Time { get; private set; }

    /// <summary>Number of the current frame (1 in the first frame).</summary>
    public long Frame { get; private set; }

    internal void Advance(float deltaTime)
    {
        UnscaledDeltaTime = deltaTime;
        DeltaTime = deltaTime * _timeScale;
        Time += DeltaTime;
        Frame++;
    }
}
