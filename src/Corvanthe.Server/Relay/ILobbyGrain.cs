using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>The index of joinable rooms (one grain, key 0): by rank, and by password digest.</summary>
public interface ILobbyGrain : IGrainWithIntegerKey
{
    /// <summary>Lists a room as joinable.</summary>
    Task Open(RoomListing listing, string? passwordKey);

    /// <summary>The room is full or gone: it is no longer listed.</summary>
    Task Close(string room);

    /// <summary>Ranked rooms with <paramref name="min"/> ≤ key1 ≤ <paramref name="max"/>, by key1 ascending, at most <paramref name="limit"/>.</summary>
    Task<List<RoomListing>> Search(double min, double max, int limit);

    /// <summary>Password rooms whose password has digest <paramref name="passwordKey"/>, oldest first.</summary>
    Task<List<RoomListing>> FindByPassword(string passwordKey, int limit);
}
