using System.Net;

namespace Corvanthe.Client;

/// <summary>
/// Starts the game's own servers in this process, for the services whose address is not
/// configured: the content server, the room relay and the account server. The game decides when
/// one is needed (<see cref="EmbeddedContentServer"/>, <see cref="RelayHost"/>,
/// <see cref="AccountEndpoint"/>); the program's entry wiring supplies the servers through
/// <see cref="EmbeddedServers.Install"/>, so this library does not build against them.
/// </summary>
public interface IEmbeddedServers
{
    /// <summary>Serves the picture bundles built from the card pictures of <paramref name="contentRoot"/> on 127.0.0.1 at a free port.</summary>
    /// <exception cref="IOException">The folder holds no usable card pictures, or no port could be bound.</exception>
    Task<IEmbeddedServer> StartContentAsync(string contentRoot);

    /// <summary>
    /// Runs the room-and-relay server, a single silo, on <paramref name="bind"/>:<paramref name="port"/>;
    /// a member whose hello carries <paramref name="hostKey"/> is taken for the process that runs it.
    /// </summary>
    /// <exception cref="IOException">The port cannot be bound.</exception>
    Task<IEmbeddedServer> StartRelayAsync(int port, IPAddress bind, string hostKey);

    /// <summary>
    /// Runs the account provider and backend on 127.0.0.1:<paramref name="port"/> (0: a free port)
    /// over the SQLite file <paramref name="databasePath"/>, with a consumer secret made for this run.
    /// </summary>
    /// <exception cref="IOException">The port cannot be bound.</exception>
    Task<IEmbeddedServer> StartAccountsAsync(int port, string databasePath, CancellationToken cancellation);
}
