namespace Corvanthe.Server.Relay;

/// <summary>
/// The connection of one member, as a room on another silo reaches it: a grain placed on the silo
/// that holds the member's WebSocket, keyed by the connection. A room on that same silo hands its
/// notices to the session directly instead.
/// </summary>
public interface IRelayMember : IGrainWithStringKey
{
    /// <summary>Hands the member one notice; it is sent on the member's connection in this order.</summary>
    Task Deliver(RoomNotice notice);

    /// <summary>Whether the connection is still open on its silo (a room on another silo asks, to notice a silo that died).</summary>
    Task<bool> Alive();

    /// <summary>The connection opened: keep this grain on its silo while it lasts.</summary>
    Task Attach();

    /// <summary>The connection closed.</summary>
    Task Detach();
}
