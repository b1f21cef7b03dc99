using System.Diagnostics;
using Corvanthe.Server.Relay;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>
/// <c>relay-load-worker</c>: holds rooms <c>--first</c> to <c>--first + --count</c>, each an owner and
/// a member found by rank, then on "go" lets each room relay <c>--messages</c> each way (at most
/// <c>--inflight</c> rooms at once) and writes every message's relay latency in microseconds.
/// </summary>
internal static class LoadWorker
{
    public static int Run(string[] args)
    {
        var o = LoadOptions.Parse(args);
        var servers = o.Servers.Split(',').Select(s => new Uri(s)).ToArray();
        var rooms = new LoadRoom?[o.Count];
        using (var connecting = new SemaphoreSlim(64))
        {
            Task.WhenAll(Enumerable.Range(0, o.Count).Select(async i =>
            {
                await connecting.WaitAsync();
                try
                {
                    rooms[i] = await LoadRoom.OpenAsync(servers, o.First + i, o.Messages);
                }
                catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException)
                {
                    rooms[i] = null;
                }
                finally
                {
                    connecting.Release();
                }
            })).GetAwaiter().GetResult();
        }

        var held = rooms.OfType<LoadRoom>().ToList();
        Console.WriteLine("held " + held.Count);
        Console.Out.Flush();
        if (Console.In.ReadLine() != "go")
        {
            return 1;
        }

        using (var inflight = new SemaphoreSlim(o.InFlight))
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(o.Seconds));
            Task.WhenAll(held.Select(async room =>
            {
                await inflight.WaitAsync();
                try
                {
                    await room.PlayTurnAsync().WaitAsync(limit.Token);
                }
                catch (OperationCanceledException)
                {
                    // Counted as messages not relayed.
                }
                finally
                {
                    inflight.Release();
                }
            })).GetAwaiter().GetResult();
        }

        using (var file = File.Create(o.Out))
        {
            foreach (var us in held.SelectMany(r => r.Latencies))
            {
                file.Write(BitConverter.GetBytes(us));
            }
        }

        Console.WriteLine("relayed " + held.Sum(r => r.Latencies.Count));
        Console.Out.Flush();
        return 0;
    }
}
