/*
 * Tracks joinable rooms in three in-memory collections that Open and Close change together. Each
 * listed room has an entry in _open, and sits either in _ranked when it has no password digest or
 * in its digest's list in _byPassword. Search reads only _ranked and FindByPassword only
 * _byPassword, so a password room never turns up in a ranked search.
 */
using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>Joinable rooms, kept sorted by rank for the free battle and grouped by password digest for the room battle.</summary>
internal sealed class LobbyGrain : Grain, ILobbyGrain
{
    /// <summary>
    /// Tuples compare by Key1, then Order, so rooms of equal rank come out oldest first.
    /// </summary>
    private readonly SortedSet<(double Key1, long Order, string Room)> _ranked = new();
    private readonly Dictionary<string, (double Key1, long Order, string? PasswordKey)> _open = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _byPassword = new(StringComparer.Ordinal);
    private long _order;

    /// <summary>The index lives only in memory: the lobby stays active for as long as its silo runs.</summary>
    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        DelayDeactivation(TimeSpan.FromDays(3650));
        return Task.CompletedTask;
    }

    public Task Open(RoomListing listing, string? passwordKey)
    {
        // A repeated Open keeps the first listing, even if its rank or digest differs.
        if (_open.ContainsKey(listing.Room))
        {
            return Task.CompletedTask;
        }

        var order = _order++;
        _open[listing.Room] = (listing.Key1, order, passwordKey);
        if (passwordKey is null)
        {
            _ranked.Add((listing.Key1, order, listing.Room));
        }
        else
        {
            if (!_byPassword.TryGetValue(passwordKey, out var rooms))
            {
                _byPassword[passwordKey] = rooms = [];
            }

            rooms.Add(listing.Room);
        }

        return Task.CompletedTask;
    }

    public Task Close(string room)
    {
        if (!_open.Remove(room, out var entry))
        {
            return Task.CompletedTask;
        }

        if (entry.PasswordKey is null)
        {
            // The set finds an entry only by its whole tuple, so _open has to keep Key1 and Order.
            _ranked.Remove((entry.Key1, entry.Order, room));
        }
        else if (_byPassword.TryGetValue(entry.PasswordKey, out var rooms))
        {
            rooms.Remove(room);
            if (rooms.Count == 0)
            {
                _byPassword.Remove(entry.PasswordKey);
            }
        }

        return Task.CompletedTask;
    }

    public Task<List<RoomListing>> Search(double min, double max, int limit)
    {
        // The negated test also catches NaN; GetViewBetween throws when min is above max.
        if (!(min <= max) || limit <= 0)
        {
            return Task.FromResult(new List<RoomListing>());
        }

        // The extreme Order values make both ends inclusive: with max 20, a room at (20, 5) still
        // sorts below (20, long.MaxValue).
        var found = _ranked.GetViewBetween((min, long.MinValue, ""), (max, long.MaxValue, ""))
            .Take(limit)
            .Select(r => new RoomListing(r.Room, r.Key1, false))
            .ToList();
        return Task.FromResult(found);
    }

    /// <summary>
    /// Open appends to the list, so Take yields the oldest rooms; their rank is reported as 0.
    /// </summary>
    public Task<List<RoomListing>> FindByPassword(string passwordKey, int limit) =>
        Task.FromResult(_byPassword.TryGetValue(passwordKey, out var rooms)
            ? rooms.Take(limit).Select(r => new RoomListing(r, 0, true)).ToList()
            : []);
}
