/*
 * Turns a greeted client's search, create and join frames into grain calls. HandleAsync dispatches
 * here one frame at a time, and lets create and join through only while _room is null. A handler
 * returns a string when the frame breaks the protocol, which closes the connection through
 * FaultAsync; a refusal is sent as a Failed notice instead, returns null and leaves the connection
 * open. Create and join end in Answer, which on success stores the room and member id that later
 * relays use.
 */
using Corvanthe.Protocol;
using Requests = Corvanthe.Protocol.RelayProtocol.Requests;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Server.Relay;

/// <summary>
/// The matching requests of a <see cref="RelaySession"/>: search, create and join, each counted
/// against the connection's address by its <see cref="IAddressGrain"/>.
/// </summary>
internal sealed partial class RelaySession
{
    private IAddressGrain Address => grains.GetGrain<IAddressGrain>(address);

    private async Task<string?> SearchAsync(RelayFrame frame)
    {
        if (frame.Password is not null)
        {
            return "a search lists ranked rooms only: a password room is entered by joining with its password";
        }

        if (frame is not { Min: { } min, Max: { } max } || !double.IsFinite(min) || !double.IsFinite(max))
        {
            return "a search needs min and max";
        }

        // Counted only once the frame is valid, and before the lobby is asked, so a locked-out
        // address costs the lobby no query.
        if (await Address.Search() is { } lockout)
        {
            Send(new RelayFrame { Op = Notices.Failed, What = Requests.Search, Reason = LockedOut("searches", lockout) });
            return null;
        }

        // A missing limit means SearchLimit, a negative one becomes 0, and a larger one is cut to
        // SearchLimit.
        var limit = Math.Clamp(frame.Limit ?? RelayProtocol.SearchLimit, 0, RelayProtocol.SearchLimit);
        var rooms = await grains.GetGrain<ILobbyGrain>(0).Search(min, max, limit);
        Send(new RelayFrame { Op = Notices.Rooms, Rooms = rooms });
        return null;
    }

    private async Task<string?> CreateAsync(RelayFrame frame)
    {
        if (frame.Name is { } roomName && !ValidName(roomName))
        {
            return "a room name must have 1 to " + RelayProtocol.NameLimit + " characters";
        }

        // With a password only its length is checked, and a missing Key1 becomes 0 below; without
        // one, Key1 is the rank and must be finite.
        if (frame.Password is { } password ? !ValidPassword(password) : frame.Key1 is not { } key || !double.IsFinite(key))
        {
            return "a room needs a rank or a password of 1 to " + RelayProtocol.PasswordLimit + " characters";
        }

        // The "N" format has no dot, which matters because ResumeAsync takes the text before a
        // token's first dot as the room id. The address must take the id before the room is
        // created, so a refusal leaves no room behind.
        var id = Guid.NewGuid().ToString("N");
        if (!await Address.TakeRoom(id))
        {
            Send(new RelayFrame { Op = Notices.Failed, What = Requests.Create, Reason = "too many rooms from this address: leave one first" });
            return null;
        }

        var room = grains.GetGrain<IRoomGrain>(id);
        var entry = await room.Create(frame.Name ?? "", frame.Key1 ?? 0, frame.Password is null ? null : settings.Passwords.Digest(frame.Password), _name, _self, _hostsRelay, _ticket);
        Answer(room, entry, Requests.Create);
        return null;
    }

    private async Task<string?> JoinAsync(RelayFrame frame)
    {
        if (frame.Password is { } password && !ValidPassword(password))
        {
            return "a password must have 1 to " + RelayProtocol.PasswordLimit + " characters";
        }

        if (frame.Room is { } named && named.Length is 0 or > 64)
        {
            return "a room identifier has 1 to 64 characters";
        }

        if (frame.Password is null)
        {
            if (frame.Room is not { } id)
            {
                return "a join needs a room identifier or a password";
            }

            var ranked = grains.GetGrain<IRoomGrain>(id);
            Answer(ranked, await ranked.Join(null, _name, _self, _hostsRelay, _ticket), Requests.Join);
            return null;
        }

        // Asked before the password is tried, so during a lockout even the right password is
        // refused.
        if (await Address.PasswordLockout() is { } lockout)
        {
            Send(new RelayFrame { Op = Notices.Failed, What = Requests.Join, Reason = LockedOut("password joins", lockout) });
            return null;
        }

        var key = settings.Passwords.Digest(frame.Password);
        var (room, entry) = frame.Room is { } chosen ? await JoinNamedAsync(chosen, key) : await JoinByPasswordAsync(key);
        // The order matters: WrongPassword runs only after a failed join, and a full room is not
        // counted. When this failure starts a lockout, its wait replaces the room's reason.
        if (entry.Reason is not null && entry.Reason != RoomEntry.Full && await Address.WrongPassword() is { } started)
        {
            entry = RoomEntry.Failed(LockedOut("password joins", started));
        }

        Answer(room, entry, Requests.Join);
        return null;
    }

    private async Task<(IRoomGrain? Room, RoomEntry Entry)> JoinNamedAsync(string id, string key)
    {
        var room = grains.GetGrain<IRoomGrain>(id);
        return (room, await room.Join(key, _name, _self, _hostsRelay, _ticket));
    }

    /// <summary>Joins the oldest open room guarded by the password of digest <paramref name="key"/>; a room filled meanwhile is passed over.</summary>
    private async Task<(IRoomGrain? Room, RoomEntry Entry)> JoinByPasswordAsync(string key)
    {
        // Tries the rooms in the lobby's order until one accepts; any refusal moves on to the
        // next.
        foreach (var listing in await grains.GetGrain<ILobbyGrain>(0).FindByPassword(key, RelayProtocol.SearchLimit))
        {
            var room = grains.GetGrain<IRoomGrain>(listing.Room);
            var entry = await room.Join(key, _name, _self, _hostsRelay, _ticket);
            if (entry.Reason is null)
            {
                return (room, entry);
            }
        }

        return (null, RoomEntry.Failed(RoomEntry.NoPasswordRoom));
    }

    /// <summary>
    /// Rounds up so the client is not told to retry too early: 12.3 seconds left reads "13 s".
    /// </summary>
    private static string LockedOut(string what, TimeSpan lockout) =>
        $"too many {what} from this address: try again in {Math.Ceiling(lockout.TotalSeconds):0} s";
}
