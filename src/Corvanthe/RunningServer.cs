using Corvanthe.Server;

namespace Corvanthe;

/// <summary>A Kestrel application started for the game, seen as the game sees its embedded servers.</summary>
internal sealed class RunningServer(LoopbackServer server) : IEmbeddedServer
{
    public Uri Address => server.Address;

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
