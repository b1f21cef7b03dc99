using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>
/// Open-loop load at the pace of play: every room takes a decision every <c>pace</c> milliseconds
/// from a random start within the first pace, the owner a turn of <c>messages</c> decisions, then the
/// member as many, and so on, whether or not the previous message has arrived. One thread sends
/// every message of this worker when it is due; how late it was (its own scheduling) is kept apart,
/// and the latency is counted from the time the message was meant to be sent, so a send that waited
/// in this process is not hidden.
/// </summary>
internal static class PacedLoad
{
    /// <summary>Sends until the window closes; the send lateness in microseconds of the messages meant to be sent inside it.</summary>
    public static List<long> Run(IReadOnlyList<LoadRoom> rooms, LoadWindow window, double paceMilliseconds, int messages, int seed)
    {
        var pace = LoadWindow.Ticks(paceMilliseconds);
        var random = new Random(seed);
        var due = new PriorityQueue<(LoadRoom Room, long Decision), long>(rooms.Count);
        foreach (var room in rooms)
        {
            due.Enqueue((room, 0), window.Start + (long)(random.NextDouble() * pace));
        }

        var lateness = new List<long>();
        while (due.TryPeek(out var next, out var at) && at < window.Until)
        {
            var now = Stopwatch.GetTimestamp();
            if (at > now)
            {
                Nap(LoadWindow.Microseconds(at - now));
                continue;
            }

            due.Dequeue();
            next.Room.Send(fromOwner: next.Decision / messages % 2 == 0, at);
            if (window.Holds(at))
            {
                lateness.Add(LoadWindow.Microseconds(now - at));
            }

            due.Enqueue((next.Room, next.Decision + 1), at + pace);
        }

        return lateness;
    }

    /// <summary>Sleeps about <paramref name="microseconds"/>, at most a millisecond: finer than <see cref="Thread.Sleep(int)"/> without spinning a core.</summary>
    private static void Nap(long microseconds)
    {
        if (OperatingSystem.IsLinux())
        {
            _ = USleep((uint)Math.Clamp(microseconds, 1, 1000));
        }
        else
        {
            Thread.Sleep(1);
        }
    }

    [DllImport("libc", EntryPoint = "usleep")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int USleep(uint microseconds);
}
