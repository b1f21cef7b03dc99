namespace Corvanthe.Engine;

/// <summary>A local clock that follows the game's frame clock from a fixed start, for headless runs.</summary>
public sealed class VirtualLocalClock(DateTime start, FrameClock clock) : ILocalClock
{
    /// <summary>Extra offset tests may add to jump ahead (for example past a bonus timer).</summary>
    public TimeSpan Offset { get; set; }

    /// <inheritdoc />
    public DateTime Now => start + TimeSpan.FromSeconds(clock.Time) + Offset;
}
