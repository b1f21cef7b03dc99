using System.Diagnostics;

namespace Corvanthe.Client;

/// <summary>
/// Real elapsed time for the throughput figures the command-line tools print. Battles never read
/// it: they run on the headless host's virtual clock.
/// </summary>
internal static class WallClock
{
#pragma warning disable RS0030 // a tool's own wall-clock measurement, outside every game
    /// <summary>A point in time to measure from.</summary>
    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>Seconds elapsed since <paramref name="start"/>.</summary>
    public static double SecondsSince(long start) => Stopwatch.GetElapsedTime(start).TotalSeconds;
#pragma warning restore RS0030
}
