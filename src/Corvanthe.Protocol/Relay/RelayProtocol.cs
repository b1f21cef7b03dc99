namespace Corvanthe.Protocol;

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

    /// <summary>The longest rating ticket a hello may carry.</summary>
    public const int TicketLimit = 256;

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

    /// <summary>How long a client waits for the answer to a request (or for the connection to open) before it gives the connection up.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Operations a client sends.</summary>
    public static class Requests
    {
        /// <summary>Opens a session: the application and the player name; answered by "welcome".</summary>
        public const string Hello = "hello";

        /// <summary>Takes up a dropped membership with its token and the last relayed number received; answered by "resumed" or "failed".</summary>
        public const string Resume = "resume";

        /// <summary>
        /// Lists joinable ranked rooms by rank range; answered by "rooms", or by "failed" while the
        /// address is locked out for searching too often. Password rooms are never listed.
        /// </summary>
        public const string Search = "search";

        /// <summary>Opens a room, ranked or guarded by a password; answered by "joined" or "failed".</summary>
        public const string Create = "create";

        /// <summary>
        /// Enters a listed room by its identifier, or the open room guarded by a password (with the
        /// password and no identifier); answered by "joined" or "failed". A password join that fails
        /// counts against the address, which is locked out for a growing time after too many.
        /// </summary>
        public const string Join = "join";

        /// <summary>Hands a numbered message to the other member; not answered.</summary>
        public const string Relay = "relay";

        /// <summary>Leaves the room; not answered, the other member hears "member-left".</summary>
        public const string Leave = "leave";
    }

    /// <summary>Operations the server sends.</summary>
    public static class Notices
    {
        /// <summary>The answer to a hello.</summary>
        public const string Welcome = "welcome";

        /// <summary>The answer to a search: the rooms found.</summary>
        public const string Rooms = "rooms";

        /// <summary>The answer to a create or join that succeeded: the room, the owner flag, the members and the resume token.</summary>
        public const string Joined = "joined";

        /// <summary>The answer to a request that could not be done: which request and why.</summary>
        public const string Failed = "failed";

        /// <summary>Another member entered the room.</summary>
        public const string MemberJoined = "member-joined";

        /// <summary>The other member left the room or its place expired.</summary>
        public const string MemberLeft = "member-left";

        /// <summary>A numbered message of the other member.</summary>
        public const string Relayed = "relayed";

        /// <summary>The answer to a resume that succeeded: the members, the new token and the last number the room received.</summary>
        public const string Resumed = "resumed";

        /// <summary>The other member's connection dropped; its place is held for "grace" seconds, then "member-left" follows unless it comes back.</summary>
        public const string MemberDropped = "member-dropped";

        /// <summary>The other member's dropped connection came back.</summary>
        public const string MemberBack = "member-back";

        /// <summary>This membership was taken up by a resume from another connection; this connection closes after it.</summary>
        public const string Displaced = "displaced";

        /// <summary>A frame the server refused; the connection closes after it.</summary>
        public const string Error = "error";

        /// <summary>
        /// The room's referee ended the battle because a member broke the rules: whether this member
        /// won, and the <see cref="RefereeReason"/> in "reason".
        /// </summary>
        public const string Verdict = "verdict";
    }
}
