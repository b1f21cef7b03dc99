using System.Security.Cryptography.X509Certificates;
using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>
/// How a relay server runs: the reconnect grace, the computer seat, the referees, the Redis cluster
/// it joins (none: a single silo on localhost), the limits per address, the secret room passwords
/// are keyed with, and the certificate it speaks TLS with (none: plain WebSockets).
/// </summary>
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

    /// <summary>
    /// How long a free-battle room may wait for a second member before a computer player is seated
    /// in it through <see cref="ComputerSeats"/>; null (the default) never seats one.
    /// </summary>
    public TimeSpan? ComputerSeatAfter { get; init; }

    /// <summary>Who seats the computer players (the host of this relay), or null for none.</summary>
    public IComputerSeats? ComputerSeats { get; init; }

    /// <summary>The cluster's name; silos of one cluster share it.</summary>
    public string ClusterId { get; init; } = "corvanthe-relay";

    /// <summary>Makes the referee of one room's battle, or null for rooms that only relay.</summary>
    public Func<IBattleReferee>? Referee { get; init; }

    /// <summary>Where the results the referees computed go (a rating ladder), or null to keep them in the log only.</summary>
    public IResultReporter? Results { get; init; }

    /// <summary>What one address may hold and try.</summary>
    public RelayLimits Limits { get; init; } = RelayLimits.Default;

    /// <summary>The keyed digests of room passwords; silos of one cluster need the same secret.</summary>
    public RoomPasswords Passwords { get; init; } = RoomPasswords.Random();

    /// <summary>The certificate (with its private key) for wss://, or null for ws://.</summary>
    public X509Certificate2? Certificate { get; init; }

    /// <summary>The clock of the lockouts.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}
