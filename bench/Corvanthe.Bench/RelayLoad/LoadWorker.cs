using System.Diagnostics;
using System.Globalization;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>
/// <c>relay-load-worker</c>: holds rooms <c>--first</c> to <c>--first + --count</c>, each an owner and
/// a member found by rank; then, on "go START", relays paced or closed-loop load until the window
/// ends, waits for what is still on the way, and writes the latencies (and for paced load the send
/// lateness) in microseconds to <c>--out</c>.
/// </summary>
internal static class LoadWorker
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    public static int Run(string[] args)
    {
        var o = LoadOptions.Parse(args);
        var servers = o.Servers.Split(',').Select(s => new Uri(s)).ToArray();
        var window = new LoadWindow();
        var (held, failure) = Hold(o, servers, window);
        Console.WriteLine($"held {held.Count} of {o.Count}" + (failure is null ? "" : $" (first failure: {failure})"));
        Console.Out.Flush();
        var go = Console.In.ReadLine()?.Split(' ');
        if (go is not ["go", var start])
        {
            return 1;
        }

        window.Open(long.Parse(start, CultureInfo.InvariantCulture), o.Warmup, o.Seconds);
        var lateness = o.Paced
            ? PacedLoad.Run(held, window, o.Pace, o.Messages, o.First)
            : ClosedLoop(held, window, o);
        var drained = Stopwatch.GetTimestamp() + Patience.Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond;
        while (held.Any(r => r.Received < r.Sent) && Stopwatch.GetTimestamp() < drained)
        {
            Thread.Sleep(10);
        }

        using (var file = new BinaryWriter(File.Create(o.Out)))
        {
            foreach (var series in new[] { held.SelectMany(r => r.Latencies).ToList(), lateness })
            {
                file.Write((long)series.Count);
                foreach (var us in series)
                {
                    file.Write(us);
                }
            }
        }

        Console.WriteLine($"done {held.Sum(r => r.Sent)} {held.Sum(r => r.Received)} {held.Sum(r => r.Faults)}");
        Console.Out.Flush();
        return 0;
    }

    /// <summary>Opens the rooms, 64 at a time; the rooms held and why the first that failed did.</summary>
    private static (List<LoadRoom> Held, string? Failure) Hold(LoadOptions o, Uri[] servers, LoadWindow window)
    {
        var rooms = new LoadRoom?[o.Count];
        string? failure = null;
        using var connecting = new SemaphoreSlim(64);
        Task.WhenAll(Enumerable.Range(0, o.Count).Select(async i =>
        {
            await connecting.WaitAsync();
            try
            {
                rooms[i] = await LoadRoom.OpenAsync(servers, o.First + i, window);
            }
            catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException)
            {
                Interlocked.CompareExchange(ref failure, e.Message, null);
            }
            finally
            {
                connecting.Release();
            }
        })).GetAwaiter().GetResult();
        return (rooms.OfType<LoadRoom>().ToList(), failure);
    }

    /// <summary>
    /// Saturation: <c>--inflight</c> rooms of this worker relay at once, each a whole turn with every
    /// message sent once the previous one arrived, the next room's turn as soon as one ends.
    /// </summary>
    private static List<long> ClosedLoop(List<LoadRoom> rooms, LoadWindow window, LoadOptions o)
    {
        var next = -1;
        var players = Enumerable.Range(0, Math.Min(o.InFlight, rooms.Count)).Select(async _ =>
        {
            await Task.Yield();
            while (!window.Over)
            {
                var room = rooms[(int)((uint)Interlocked.Increment(ref next) % rooms.Count)];
                await room.PlayTurnAsync(o.Messages, Patience);
            }
        });
        Task.WhenAll(players).GetAwaiter().GetResult();
        return [];
    }
}
