namespace Corvanthe.Client;

/// <summary>
/// The servers this process can start for itself, as its entry point installed them before the
/// game opens. A process that installed none still runs against configured addresses; asking it
/// for an embedded server fails with a message that says so, which reaches the player as any
/// failed start does.
/// </summary>
public static class EmbeddedServers
{
    private static volatile IEmbeddedServers? _installed;

    /// <summary>Makes <paramref name="servers"/> the ones every game of this process starts.</summary>
    public static void Install(IEmbeddedServers servers)
    {
        ArgumentNullException.ThrowIfNull(servers);
        _installed = servers;
    }

    /// <summary>The installed servers.</summary>
    /// <exception cref="IOException">This process installed none.</exception>
    public static IEmbeddedServers Current =>
        _installed ?? throw new IOException("this program starts no servers of its own: configure the server's address in the settings");
}
