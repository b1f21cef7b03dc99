using System.Diagnostics;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>The CPU time the silos and the load workers had used at one moment, and the machine's 1-minute load average then.</summary>
internal sealed record Measure(TimeSpan Silos, TimeSpan Workers, string Load)
{
    /// <summary>Waits until <paramref name="timestamp"/> (a <see cref="Stopwatch"/> timestamp), then measures.</summary>
    public static Measure At(long timestamp, IEnumerable<Process> silos, IEnumerable<Process> workers)
    {
        var wait = LoadWindow.Microseconds(timestamp - Stopwatch.GetTimestamp()) / 1000;
        if (wait > 0)
        {
            Thread.Sleep((int)wait);
        }

        return new Measure(Used(silos), Used(workers), LoadAverage());
    }

    /// <summary>Cores kept busy on average between two measures <paramref name="seconds"/> apart.</summary>
    public static double Cores(TimeSpan from, TimeSpan to, int seconds) => (to - from).TotalSeconds / seconds;

    private static TimeSpan Used(IEnumerable<Process> processes) =>
        processes.Aggregate(TimeSpan.Zero, (sum, p) => sum + (p.HasExited ? TimeSpan.Zero : p.TotalProcessorTime));

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
}
