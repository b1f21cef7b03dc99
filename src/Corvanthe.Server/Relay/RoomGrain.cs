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

    public async Task<RoomEntry> Create(string name, double key1, string? passwordKey, string memberName, IRelayMember member, bool hostsRelay, string? ticket = null)
    {
        if (_opened)
        {
            return RoomEntry.Failed("the room exists already");
        }

        _opened = true;
        _passwordKey = passwordKey;
        _listing = new RoomListing(RoomId, key1, passwordKey is not null);
        var owner = Add(memberName, member, hostsRelay, ticket);
        await Lobby.Open(_listing, passwordKey);
        if (passwordKey is null)
        {
            seating.Arm(this, RoomId, () => _members.Count == 1 && !_closed);
        }

        return Entry(owner);
    }

    public async Task<RoomEntry> Join(string? passwordKey, string memberName, IRelayMember member, bool hostsRelay, string? ticket = null)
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

        var joined = Add(memberName, member, hostsRelay, ticket);
        OpenReferee();
        await Lobby.Close(RoomId);
        await TellOthers(joined, new RoomNotice(RelayProtocol.Notices.MemberJoined, _members.Count, 0, default, PeerHosts: joined.HostsRelay));
        return Entry(joined);
    }

    public async Task<RelayOutcome> Relay(string memberId, RoomNotice message)
    {
        if (Find(memberId) is not { } sender)
        {
            return RelayOutcome.NotMember;
        }

        if (message.Seq <= sender.LastReceived)
        {
            return RelayOutcome.Taken;
        }

        if (message.Seq != sender.LastReceived + 1)
        {
            return RelayOutcome.Gap;
        }

        sender.LastReceived = message.Seq;
        _referee?.Relayed(MemberNumber(sender), message.Frame);
        sender.LastContact = Environment.TickCount64;
        foreach (var other in _members)
        {
            if (other != sender)
            {
                await Send(other, message, keep: true);
            }
        }

        return RelayOutcome.Taken;
    }

    public Task<MemberStanding> Standing(string memberId, IRelayMember connection)
    {
        if (Find(memberId) is not { } member)
        {
            return Task.FromResult(MemberStanding.Gone);
        }

        if (member.Connection is not { } attached || !attached.Equals(connection))
        {
            return Task.FromResult(MemberStanding.Detached);
        }

        member.LastContact = Environment.TickCount64;
        return Task.FromResult(MemberStanding.Attached);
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

        // The other member hears of the drop at once, with how long the place is held, so it can
        // show the wait instead of a silent opponent.
        var grace = (int)Math.Ceiling(settings.ReconnectGrace.TotalSeconds);
        await TellOthers(member, new RoomNotice(RelayProtocol.Notices.MemberDropped, _members.Count, 0, default, Grace: grace));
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

        var wasDropped = found.Connection is null;
        if (found is { Connection: { } replaced, ConnectionKey: { } replacedKey })
        {
            // The connection still attached is told before it loses the membership; its session closes it.
            await Deliver(replaced, replacedKey, new RoomNotice(RelayProtocol.Notices.Displaced, _members.Count, 0, default));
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
        await Send(found, new RoomNotice(RelayProtocol.Notices.Resumed, _members.Count, found.LastReceived, default, entry.Token, found.Owner, PeerHosts: entry.PeerHosts), keep: false);
        foreach (var (seq, frame) in found.Backlog.After(received))
        {
            await Send(found, new RoomNotice(RelayProtocol.Notices.Relayed, _members.Count, seq, frame), keep: false);
        }

        if (wasDropped)
        {
            await TellOthers(found, new RoomNotice(RelayProtocol.Notices.MemberBack, _members.Count, 0, default));
        }

        WatchRemoteMembers();
        return entry;
    }

    private RoomMember Add(string name, IRelayMember connection, bool hostsRelay, string? ticket)
    {
        // A room lives only in memory: it stays active while it has members, however long they wait.
        DelayDeactivation(TimeSpan.FromDays(1));
        var member = new RoomMember(Guid.NewGuid().ToString("N"), name, _members.Count == 0, hostsRelay) { Connection = connection, Secret = NewSecret(), Ticket = ticket };
        _members.Add(member);
        WatchRemoteMembers();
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
            _watch?.Dispose();
            DeactivateOnIdle();
        }
    }

    private async Task TellOthers(RoomMember member, RoomNotice notice)
    {
        foreach (var other in _members.Where(m => m != member).ToList())
        {
            await Send(other, notice, keep: false);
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

        if (await Deliver(connection, key, notice))
        {
            member.LastContact = Environment.TickCount64;
        }
        else
        {
            // The connection's silo or socket is gone: hold the place as for any dropped connection.
            await Dropped(member.Id, connection);
        }
    }

    /// <summary>
    /// Hands a notice to one connection. A connection's socket stays on one silo, so each connection
    /// gets all its notices by one of these two roads, in the order this room sends them.
    /// </summary>
    private async Task<bool> Deliver(IRelayMember connection, string key, RoomNotice notice)
    {
        if (sessions.Find(key) is { } local)
        {
            return local.Deliver(notice);
        }

        try
        {
            // A silo that died without a word keeps a call waiting: past the timeout the connection counts as gone.
            await connection.Deliver(notice).WaitAsync(settings.LivenessTimeout);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    private RoomEntry Entry(RoomMember member) =>
        new(null, member.Owner, _members.Count, RoomId + "." + member.Secret, member.Id, member.LastReceived, settings.Referee is not null,
            PeerHosts: _members.Any(m => m != member && m.HostsRelay),
            Remote: member.ConnectionKey is not { } key || sessions.Find(key) is null);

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
