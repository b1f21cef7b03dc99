namespace Corvanthe.Client;

/// <summary>
/// The battle's view of the realtime room-and-relay service: whether a room is live, whether this
/// device owns it, how many members it holds, relaying to the peer, what the peer relays, and
/// closing. Every event is raised on the game's main thread, between frames (an implementation
/// whose network runs elsewhere posts them to the game). A battle without a room has none.
/// </summary>
public interface IRoomConnection
{
    /// <summary>True while the client reports a live connection to a room.</summary>
    bool IsConnected { get; }

    /// <summary>True when this device owns (created) the room.</summary>
    bool IsOwner { get; }

    /// <summary>Members in the room now (2 while both players are in it).</summary>
    int MemberCount { get; }

    /// <summary>True while a dropped connection is being resumed (the room is still held).</summary>
    bool IsReconnecting { get; }

    /// <summary>Relays one decision, already seen from the peer, once and in sending order.</summary>
    void SendRecord(RecordMessage message);

    /// <summary>Relays this device's player data.</summary>
    void SendPlayerData(Online.OnlinePlayerData data);

    /// <summary>Relays this device's state hash at the end of a turn.</summary>
    void SendTurnHash(Online.TurnHash hash);

    /// <summary>The peer relayed a decision (seen from this device). Its integers are not checked yet.</summary>
    event Action<Online.OnlineRecord>? RecordReceived;

    /// <summary>The peer relayed its player data.</summary>
    event Action<Online.OnlinePlayerData>? PlayerDataReceived;

    /// <summary>The peer relayed its state hash at the end of a turn.</summary>
    event Action<Online.TurnHash>? TurnHashReceived;

    /// <summary>The other member left the room.</summary>
    event Action? MemberLeft;

    /// <summary>This device's connection to the room service closed.</summary>
    event Action? ConnectionClosed;

    /// <summary>The room's referee plays the battle again on the server and may end it with a verdict.</summary>
    bool Refereed => false;

    /// <summary>The room's referee ended the battle: whether this device's player won, and the reason's name (a <see cref="Corvanthe.Protocol.RefereeReason"/>).</summary>
    event Action<bool, string>? VerdictReceived
    {
        add
        {
        }

        remove
        {
        }
    }

    /// <summary>Closes the connection; the other member is told that this member left.</summary>
    void Close();
}
