namespace Corvanthe.Server.Relay;

/// <summary>The connection of one member, as a room reaches it from whichever silo the room lives on.</summary>
public interface IRelayMember : IGrainObserver
{
    /// <summary>Hands the member one notice; it is sent on the member's connection in this order.</summary>
    Task Deliver(RoomNotice notice);
}
