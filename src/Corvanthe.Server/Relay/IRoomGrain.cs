namespace Corvanthe.Server.Relay;

/// <summary>One room of at most two members, keyed by its identifier; it relays between its members.</summary>
public interface IRoomGrain : IGrainWithStringKey
{
    /// <summary>
    /// Opens the room with its first member, the owner. <paramref name="passwordKey"/> is the password's
    /// digest, or null for a ranked room; <paramref name="hostsRelay"/> says the member's process runs this
    /// relay; <paramref name="ticket"/> is the member's rating ticket, if any.
    /// </summary>
    Task<RoomEntry> Create(string name, double key1, string? passwordKey, string memberName, IRelayMember member, bool hostsRelay, string? ticket = null);

    /// <summary>Joins the open room; a password room needs the digest of its password.</summary>
    Task<RoomEntry> Join(string? passwordKey, string memberName, IRelayMember member, bool hostsRelay, string? ticket = null);

    /// <summary>
    /// Relays a message of member <paramref name="memberId"/> to the other member: <paramref name="message"/>
    /// is the relayed notice made from its frame (<see cref="RoomNotice.Relayed"/>); a number already
    /// received is ignored, and one that skips a number is refused.
    /// </summary>
    Task<RelayOutcome> Relay(string memberId, RoomNotice message);

    /// <summary>How this room holds member <paramref name="memberId"/> on <paramref name="connection"/> (a session on another silo asks, to notice a silo that died).</summary>
    Task<MemberStanding> Standing(string memberId, IRelayMember connection);

    /// <summary>The member leaves; the other member is told at once.</summary>
    Task Leave(string memberId);

    /// <summary>The member's connection <paramref name="connection"/> dropped without leaving: its place is held for the reconnect grace.</summary>
    Task Dropped(string memberId, IRelayMember connection);

    /// <summary>True while the room has members (a dropped member's held place counts).</summary>
    Task<bool> IsAlive();

    /// <summary>Takes up a dropped membership again with its token's secret, sends the member its answer and then what it missed after <paramref name="received"/>.</summary>
    Task<RoomEntry> Resume(string secret, long received, IRelayMember member);

    /// <summary>
    /// The room's referee decided the battle: member <paramref name="winner"/> (0 the owner) won for
    /// <paramref name="reason"/> (a <see cref="Corvanthe.Protocol.RefereeReason"/>); only the first verdict counts.
    /// </summary>
    Task Judged(int winner, int reason, string detail);
}
