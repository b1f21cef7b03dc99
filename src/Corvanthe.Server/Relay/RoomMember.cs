using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>
/// One member of a room: its identifier (a new one at each resume, so that a connection it replaced
/// can no longer act for it), connection (null while dropped), resume secret, last relay number
/// received and backlog.
/// </summary>
internal sealed class RoomMember(string id, string name, bool owner, bool hostsRelay)
{
    public string Id { get; set; } = id;

    public string Name { get; } = name;

    public bool Owner { get; } = owner;

    /// <summary>Whether the member's process runs this relay.</summary>
    public bool HostsRelay { get; } = hostsRelay;

    /// <summary>The member's connection, null while dropped.</summary>
    public IRelayMember? Connection
    {
        get;
        set
        {
            field = value;
            ConnectionKey = value?.GetPrimaryKeyString();
        }
    }

    /// <summary>The connection's key, made once: a grain reference makes its key string anew at every call.</summary>
    public string? ConnectionKey { get; private set; }

    public string Secret { get; set; } = "";

    /// <summary>The rating ticket the member's hello carried, passed on with the referee's result; null without one.</summary>
    public string? Ticket { get; init; }

    public long LastReceived { get; set; }

    /// <summary>Counts drops and resumes, so that a grace timer of an earlier drop does nothing.</summary>
    public int Generation { get; set; }

    public IDisposable? Grace { get; set; }

    /// <summary>When (<see cref="Environment.TickCount64"/>) the member's connection on another silo last answered or called.</summary>
    public long LastContact { get; set; }

    /// <summary>The relayed messages last sent to the member, by number, as the frames it got.</summary>
    public RelayBacklog Backlog { get; } = new(RelayProtocol.Backlog);
}
