namespace Corvanthe.Server.Relay;

/// <summary>
/// The relay's wire contract, read by the server and by every client: one JSON object per
/// WebSocket text frame, each with the protocol version "v" and an operation "op".
/// </summary>
public static class RelayProtocol
{
    /// <summary>The version every frame carries; a frame of another version closes its sender.</summary>
    public const int Version = 1;

    /// <summary>The path the WebSocket endpoint listens on.</summary>
    public const string Path = "/relay";

    /// <summary>The application a client must name in its hello.</summary>
    public const string Application = "corvanthe";

    /// <summary>The largest frame the server reads; a larger one closes its sender.</summary>
    public const int FrameLimit = 16 * 1024;

    /// <summary>Frames a connection may send per second on average.</summary>
    public const int FramesPerSecond = 50;

    /// <summary>Frames a connection may send at once before the average rate applies.</summary>
    public const int FrameBurst = 200;

    /// <summary>The longest player or room name.</summary>
    public const int NameLimit = 32;

    /// <summary>The longest room password.</summary>
    public const int PasswordLimit = 32;

    /// <summary>Rooms one search returns at most.</summary>
    public const int SearchLimit = 10;

    /// <summary>Members of a room.</summary>
    public const int Capacity = 2;

    /// <summary>Relayed messages the room keeps for a member, so that a reconnecting member gets what it missed.</summary>
    public const int Backlog = 512;

    /// <summary>How long a dropped member's place is held for a reconnect, by default.</summary>
    public static readonly TimeSpan ReconnectGrace = TimeSpan.FromSeconds(60);

    /// <summary>Operations a client sends.</summary>
    public static class Requests
    {
        public const string Hello = "hello";
        public const string Resume = "resume";
        public const string Search = "search";
        public const string Create = "create";
        public const string Join = "join";
        public const string Relay = "relay";
        public const string Leave = "leave";
    }

    /// <summary>Operations the server sends.</summary>
    public static class Notices
    {
        public const string Welcome = "welcome";
        public const string Rooms = "rooms";
        public const string Joined = "joined";
        public const string Failed = "failed";
        public const string MemberJoined = "member-joined";
        public const string MemberLeft = "member-left";
        public const string Relayed = "relayed";
        public const string Resumed = "resumed";
        public const string Error = "error";
    }
}
