using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>How a relay server runs: the reconnect grace, and the Redis cluster it joins (none: a single silo on localhost).</summary>
public sealed class RelaySettings
{
    /// <summary>How long a dropped member's place is held for a reconnect.</summary>
    public TimeSpan ReconnectGrace { get; init; } = RelayProtocol.ReconnectGrace;

    /// <summary>
    /// How often a room checks that a member connected through another silo is still there, and a
    /// session that its room on another silo still holds it, when nothing else went between them in
    /// that time.
    /// </summary>
    public TimeSpan LivenessInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a call between a room and a member's connection on another silo may take before that
    /// silo is taken for gone: a silo that dies is noticed within this and one interval (the session's
    /// question to its room waits a second longer, as the room may be waiting this long on a dead member).
    /// </summary>
    public TimeSpan LivenessTimeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The key a relay embedded in a game gives that game: the member whose hello carries it runs the
    /// relay, so the relay going away means that member left. Null for a standalone relay, which
    /// takes no member for its host.
    /// </summary>
    public string? HostKey { get; init; }

    /// <summary>The Redis connection string of the cluster's membership table, or null for a single silo.</summary>
    public string? Redis { get; init; }

    /// <summary>The cluster's name; silos of one cluster share it.</summary>
    public string ClusterId { get; init; } = "corvanthe-relay";
}
