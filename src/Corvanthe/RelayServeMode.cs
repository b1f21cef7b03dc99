using System.Net;
using Corvanthe.Server;
using Corvanthe.Server.Relay;

namespace Corvanthe;

/// <summary><c>serve --relay --port P [--cluster redis://HOST:PORT]</c>: the room-and-relay server, alone or as one silo of a Redis cluster.</summary>
internal sealed class RelayServeMode : IServeMode
{
    public string Switch => "relay";

    public string Usage => "--relay [--cluster redis://HOST:PORT]";

    public IReadOnlyCollection<string> Options { get; } = ["cluster"];

    public Task<LoopbackServer> StartAsync(VerbContext context, IPAddress bind, int port)
    {
        string? redis = null;
        if (context.Option("cluster") is { } cluster)
        {
            try
            {
                redis = RelayServer.RedisConnection(cluster);
            }
            catch (FormatException e)
            {
                throw new VerbException("--cluster " + e.Message + ".", e);
            }
        }

        return RelayServer.StartAsync(port, new RelaySettings { Redis = redis }, bind);
    }
}
