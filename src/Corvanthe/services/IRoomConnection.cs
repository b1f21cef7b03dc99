namespace Corvanthe;

/// <summary>
/// The battle's view of the realtime room-and-relay service: whether a room is live, whether this
/// device owns it, relaying to the peer and closing. The online match implements it; a battle
/// without a room connection has none.
/// </summary>
public interface IRoomConnection
{
    /// <summary>True while the client reports a live connection to a room.</summary>
    bool IsConnected { get; }

    /// <summary>True when this device owns (created) the room.</summary>
    bool IsOwner { get; }

    /// <summary>Relays record entries to the peer (the peer appends them to its record in order).</summary>
    void SendRecord(IReadOnlyList<int> entries);

    /// <summary>Relays this device's player data: its deck in order and its set-up turn player (the implementation adds the saved name and avatar).</summary>
    void SendPlayerData(IReadOnlyList<int> deck, int turnPlayer);

    /// <summary>Closes the connection to the room service.</summary>
    void Close();
}
