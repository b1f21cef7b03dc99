using System.Security.Cryptography;
using System.Text;
using Corvanthe.Protocol;
using Microsoft.Extensions.Logging;
using Orleans.Placement;

namespace Corvanthe.Server.Relay;

/// <summary>
/// A room of at most two members. Calls to one room run one at a time, so every relayed message
/// reaches the other member once and in its sender's order; each member keeps a backlog of what it
/// was sent, which a reconnecting member receives again from the point it names. A room lives on
/// the silo of the member that created it; a member whose socket is on that silo gets its notices
/// straight from the room, one on another silo through its connection grain there.
/// </summary>
[PreferLocalPlacement]
internal sealed partial class RoomGrain(RelaySettings settings, SessionRegistry sessions, RefereeWorkers referees, ComputerSeating seating, ILogger<RoomGrain> log) : Grain, IRoomGrain
{
    private readonly List<RoomMember> _members = [];
    private RoomListing? _listing;
    private string? _passwordKey;
    private bool _opened;
    private bool _closed;

    private string RoomId => this.GetPrimaryKeyString();

    private ILobbyGrain Lobby => GrainFactory.GetGrain<ILobbyGrain>(0);

    public async Task<RoomEntry> Create(string name, double key1, string? passwordKey, string memberName, IRelayMember member, string? ticket = null)
    {
        if (_opened)
        {
            return RoomEntry.Failed("the room exists already");
        }

        _opened = true;
        _passwordKey = passwordKey;
        _listing = new RoomListing(RoomId, key1, passwordKey is not null);
        var owner = Add(memberName, member, ticket);
        await Lobby.Open(_listing, passwordKey);
        if (passwordKey is null)
        {
            seating.Arm(this, RoomId, () => _members.Count == 1 && !_closed);
        }

        return Entry(owner);
    }

    public async Task<RoomEntry> Join(string? passwordKey, string memberName, IRelayMember member, string? ticket = null)
    {
        if (!_opened || _closed)
        {
            DeactivateOnIdle();
            return RoomEntry.Failed(RoomEntry.NoSuchRoom);
        }

        if (_members.Count >= RelayProtocol.Capacity)
        {
            return RoomEntry.Failed(RoomEntry.Full);
        }

        if (!SamePassword(passwordKey))
        {
            return RoomEntry.Failed(RoomEntry.WrongPassword);
        }

        if (_members.All(m => m.Connection is null))
        {
            return RoomEntry.Failed(RoomEntry.OwnerAway);
        }

        var joined = Add(memberName, member, ticket);
        OpenReferee();
        await Lobby.Close(RoomId);
        await TellOthers(joined, RelayProtocol.Notices.MemberJoined);
        return Entry(joined);
    }

    public async Task Relay(string memberId, RoomNotice message)
    {
        if (Find(memberId) is not { } sender || message.Seq <= sender.LastReceived)
        {
            return;
        }

        sender.LastReceived = message.Seq;
        _referee?.Relayed(MemberNumber(sender), message.Frame);
        foreach (var other in _members)
        {
            if (other != sender)
            {
                await Send(other, message, keep: true);
            }
        }
    }

    public async Task Leave(string memberId)
    {
        if (Find(memberId) is { } member)
        {
            await Remove(member);
        }
    }

    public Task<bool> IsAlive()
    {
        if (!_opened)
        {
            DeactivateOnIdle();
        }

        return Task.FromResult(_opened && _members.Count > 0);
    }

    public async Task Dropped(string memberId, IRelayMember connection)
    {
        if (Find(memberId) is not { } member || member.Connection is null || !member.Connection.Equals(connection))
        {
            return;
        }

        // A waiting room whose owner is gone is not offered to searches; it is again if the owner comes back.
        if (Waiting)
        {
            await Lobby.Close(RoomId);
        }

        member.Connection = null;
        var generation = ++member.Generation;
        member.Grace?.Dispose();
        member.Grace = this.RegisterGrainTimer(
            () => member.Generation == generation && member.Connection is null ? Remove(member) : Task.CompletedTask,
            settings.ReconnectGrace,
            Timeout.InfiniteTimeSpan);
    }

    public async Task<RoomEntry> Resume(string secret, long received, IRelayMember member)
    {
        // A client may come back before this room has heard that its old socket dropped (the drop
        // travels from the old session while the resume arrives on a new one), so a valid secret
        // takes the membership over from a connection still attached. The member's identifier
        // changes with it: whatever the replaced connection still sends in its name is ignored.
        var expected = Encoding.UTF8.GetBytes(secret);
        var found = _members.FirstOrDefault(m => CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(m.Secret), expected));
        if (found is null)
        {
            return RoomEntry.Failed("the token is not valid");
        }

        found.Grace?.Dispose();
        found.Grace = null;
        found.Generation++;
        found.Id = Guid.NewGuid().ToString("N");
        found.Connection = member;
        found.Secret = NewSecret();
        var entry = Entry(found);
        if (Waiting)
        {
            await Lobby.Open(_listing!, _passwordKey);
        }

        // The answer goes through the same queue as the missed messages, so it comes first.
        await Send(found, new RoomNotice(RelayProtocol.Notices.Resumed, _members.Count, found.LastReceived, default, entry.Token, found.Owner), keep: false);
        foreach (var (seq, frame) in found.Backlog.After(received))
        {
            await Send(found, new RoomNotice(RelayProtocol.Notices.Relayed, _members.Count, seq, frame), keep: false);
        }

        return entry;
    }

    private RoomMember Add(string name, IRelayMember connection, string? ticket)
    {
        // A room lives only in memory: it stays active while it has members, however long they wait.
        DelayDeactivation(TimeSpan.FromDays(1));
        var member = new RoomMember(Guid.NewGuid().ToString("N"), name, _members.Count == 0) { Connection = connection, Secret = NewSecret(), Ticket = ticket };
        _members.Add(member);
        return member;
    }

    private async Task Remove(RoomMember member)
    {
        member.Grace?.Dispose();
        member.Backlog.Clear();
        _referee?.Left(MemberNumber(member));
        _members.Remove(member);
        if (!_closed)
        {
            _closed = true;
            await Lobby.Close(RoomId);
        }

        foreach (var other in _members.ToList())
        {
            await Send(other, new RoomNotice(RelayProtocol.Notices.MemberLeft, _members.Count, 0, default), keep: false);
        }

        if (_members.Count == 0 && !HoldsForVerdict())
        {
            DeactivateOnIdle();
        }
    }

    private async Task TellOthers(RoomMember member, string op)
    {
        foreach (var other in _members.Where(m => m != member).ToList())
        {
            await Send(other, new RoomNotice(op, _members.Count, 0, default), keep: false);
        }
    }

    /// <summary>Hands a notice to a member's connection; relayed messages are also kept for a reconnect.</summary>
    private async Task Send(RoomMember member, RoomNotice notice, bool keep)
    {
        if (keep)
        {
            member.Backlog.Add(notice.Seq, notice.Frame.Span);
        }

        if (member is not { Connection: { } connection, ConnectionKey: { } key })
        {
            return;
        }

        // A connection's socket stays on one silo, so each connection gets all its notices by one
        // of these two roads, in the order this room sends them.
        if (sessions.Find(key) is { } local)
        {
            if (!local.Deliver(notice))
            {
                await Dropped(member.Id, connection);
            }

            return;
        }

        try
        {
            await connection.Deliver(notice);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The connection's silo or socket is gone: hold the place as for any dropped connection.
            await Dropped(member.Id, connection);
        }
    }

    private RoomEntry Entry(RoomMember member) =>
        new(null, member.Owner, _members.Count, RoomId + "." + member.Secret, member.Id, member.LastReceived, settings.Referee is not null);

    /// <summary>True while the room holds its owner alone and has not closed: the state it is listed in.</summary>
    private bool Waiting => _opened && !_closed && _members.Count == 1;

    private RoomMember? Find(string memberId) => _members.FirstOrDefault(m => m.Id == memberId);

    private bool SamePassword(string? passwordKey) => (_passwordKey, passwordKey) switch
    {
        (null, null) => true,
        (null, _) or (_, null) => false,
        var (a, b) => CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b)),
    };

    private static string NewSecret() => Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
}
