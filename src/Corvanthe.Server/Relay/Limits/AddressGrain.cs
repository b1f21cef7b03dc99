namespace Corvanthe.Server.Relay;

/// <summary>
/// The cluster-wide counts of one address. It stays active while it remembers something (a
/// lockout, a window of attempts, a live room), so its counts outlive every connection of the
/// address. Rooms are not told to report their end: when the address is at its limit, the rooms it
/// holds are asked whether they are still alive, so a room lost with its silo frees its place too.
/// </summary>
internal sealed class AddressGrain(RelaySettings settings) : Grain, IAddressGrain
{
    private readonly Lockout _searches = new(settings.Limits.Searches);
    private readonly Lockout _passwords = new(settings.Limits.WrongPasswords);
    private readonly List<string> _rooms = [];

    /// <summary>How long the rooms of an address are remembered after its last new one: longer than a battle lasts.</summary>
    private static readonly TimeSpan RoomMemory = TimeSpan.FromHours(2);

    private DateTimeOffset Now => settings.Time.GetUtcNow();

    public Task<TimeSpan?> Search() => Task.FromResult(Remember(_searches.Count(Now)));

    public Task<TimeSpan?> PasswordLockout() => Task.FromResult(_passwords.Remaining(Now));

    public Task<TimeSpan?> WrongPassword() => Task.FromResult(Remember(_passwords.Count(Now)));

    public async Task<bool> TakeRoom(string room)
    {
        if (_rooms.Count >= settings.Limits.RoomsPerAddress)
        {
            var alive = await Task.WhenAll(_rooms.Select(r => GrainFactory.GetGrain<IRoomGrain>(r).IsAlive()));
            var held = _rooms.Where((_, i) => alive[i]).ToList();
            _rooms.Clear();
            _rooms.AddRange(held);
        }

        if (_rooms.Count >= settings.Limits.RoomsPerAddress)
        {
            return false;
        }

        _rooms.Add(room);
        Remember(null);
        return true;
    }

    /// <summary>Keeps this grain active for as long as it has something to remember.</summary>
    private TimeSpan? Remember(TimeSpan? lockout)
    {
        var until = _searches.ForgetsAt > _passwords.ForgetsAt ? _searches.ForgetsAt : _passwords.ForgetsAt;
        var keep = until - Now;
        if (_rooms.Count > 0 && keep < RoomMemory)
        {
            keep = RoomMemory;
        }

        if (keep > TimeSpan.Zero)
        {
            DelayDeactivation(keep);
        }

        return lockout;
    }
}
