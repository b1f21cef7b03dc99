using System.Diagnostics;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>
/// The measured part of a run, in <see cref="Stopwatch"/> timestamps (one monotonic clock for every
/// process of the run): it starts after the warm-up, and only messages meant to be sent inside it
/// count. Until <see cref="Open"/> it holds nothing.
/// </summary>
internal sealed class LoadWindow
{
    private long _start = long.MaxValue;
    private long _from = long.MaxValue;
    private long _until = long.MaxValue;

    public long Start => Volatile.Read(ref _start);

    public long Until => Volatile.Read(ref _until);

    public bool Over => Stopwatch.GetTimestamp() >= Until;

    /// <summary>The load starts at <paramref name="start"/>; the window after <paramref name="warmupSeconds"/>, for <paramref name="seconds"/>.</summary>
    public void Open(long start, int warmupSeconds, int seconds)
    {
        Volatile.Write(ref _until, start + (warmupSeconds + (long)seconds) * Stopwatch.Frequency);
        Volatile.Write(ref _from, start + warmupSeconds * Stopwatch.Frequency);
        Volatile.Write(ref _start, start);
    }

    public bool Holds(long timestamp) => timestamp >= Volatile.Read(ref _from) && timestamp < Volatile.Read(ref _until);

    public static long Microseconds(long ticks) => ticks * 1_000_000 / Stopwatch.Frequency;

    public static long Ticks(double milliseconds) => (long)(milliseconds * Stopwatch.Frequency / 1000);
}
