/*
 * Starts a relay server, prints the address it got, then blocks on standard input and disposes the
 * server once that input ends.
 */
using Corvanthe.Server.Relay;

namespace Corvanthe.Bench.RelayLoad;

/// <summary><c>relay-load-silo [--cluster redis://HOST:PORT]</c>: one relay silo on a free port until its input closes.</summary>
internal static class LoadSilo
{
    public static int Run(string[] args)
    {
        var options = LoadOptions.Parse(args);
        var settings = new RelaySettings { Redis = options.Cluster is null ? null : RelayServer.RedisConnection(options.Cluster), ClusterId = "relay-load" };
        var server = RelayServer.StartAsync(0, settings).GetAwaiter().GetResult();
        Console.WriteLine("listening " + server.Address);
        Console.Out.Flush();
        // Lines read are discarded, even empty ones; only end of input, where ReadLine returns
        // null, lets the shutdown below run.
        while (Console.In.ReadLine() is not null)
        {
        }

        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }
}
