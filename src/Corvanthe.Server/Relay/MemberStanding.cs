namespace Corvanthe.Server.Relay;

/// <summary>How a room sees one of its member's connections.</summary>
public enum MemberStanding
{
    /// <summary>The member is in the room on this connection.</summary>
    Attached,

    /// <summary>The member is in the room, but the room holds it as dropped (or on another connection).</summary>
    Detached,

    /// <summary>The room has no such member: it left, or the room was lost with its silo and came back empty.</summary>
    Gone,
}
