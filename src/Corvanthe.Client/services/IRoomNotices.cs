namespace Corvanthe.Client;

/// <summary>
/// What a room connection can tell beyond <see cref="IRoomConnection"/>: the peer's connection
/// dropped (and how long its place is held) or came back, and an end of the battle the connection
/// decided itself. Raised on the game's main thread, like the connection's other events.
/// </summary>
public interface IRoomNotices
{
    /// <summary>The peer's connection dropped; the relay holds its place this many seconds, then tells that it left.</summary>
    event Action<int>? MemberDropped;

    /// <summary>The peer's dropped connection came back.</summary>
    event Action? MemberBack;

    /// <summary>The connection ended the battle: the room is closed and nothing more arrives.</summary>
    event Action<RoomEnd>? Ended;
}
