namespace Corvanthe.Server.Relay;

/// <summary>
/// What one address may hold and try on a relay. An address is an IPv4 address, or the /64 network
/// of an IPv6 address (one home or host gets a whole /64). The defaults leave room for many players
/// behind one router and stop a single client from filling the relay.
/// </summary>
public sealed class RelayLimits
{
    /// <summary>The defaults for a relay open to the internet.</summary>
    public static RelayLimits Default { get; } = new();

    /// <summary>WebSockets one address holds at once on one silo.</summary>
    public int ConnectionsPerAddress { get; init; } = 32;

    /// <summary>Connections of one address still in their handshake on one silo; more are closed at once.</summary>
    public int HandshakesPerAddress { get; init; } = 8;

    /// <summary>How long a connection may take from its first byte to an open WebSocket (TLS and HTTP headers included).</summary>
    public TimeSpan HandshakeTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Rooms created from one address that are still alive (waiting, playing, or holding a dropped member's place), across the cluster.</summary>
    public int RoomsPerAddress { get; init; } = 16;

    /// <summary>Searches one address may make, across the cluster.</summary>
    public AttemptPolicy Searches { get; init; } = new(30, TimeSpan.FromMinutes(1), TimeSpan.FromSeconds(10), TimeSpan.FromMinutes(10), TimeSpan.FromMinutes(30));

    /// <summary>Password joins that found no room of that password, or a room of another one, that one address may make, across the cluster.</summary>
    public AttemptPolicy WrongPasswords { get; init; } = new(10, TimeSpan.FromMinutes(10), TimeSpan.FromSeconds(30), TimeSpan.FromHours(1), TimeSpan.FromHours(2));
}
