using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>How a relay server runs: the reconnect grace, the computer seat, and the Redis cluster it joins (none: a single silo on localhost).</summary>
public sealed class RelaySettings
{
    /// <summary>How long a dropped member's place is held for a reconnect.</summary>
    public TimeSpan ReconnectGrace { get; init; } = RelayProtocol.ReconnectGrace;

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
}
