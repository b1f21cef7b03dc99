using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// Two games' rooms on a real relay server, matched the way the matching scenes match them: the
/// owner finds no room and creates one, the member finds it and joins. <see cref="CatchUp(int)"/> keeps a
/// game from running on while what its peer already sent is still on the wire, as the in-memory room
/// never lets it. The member may talk to another silo of the same cluster; each may be given
/// further addresses to resume on, and the owner the key of a relay its process runs.
/// </summary>
public sealed class RelayPair(Uri server, string? password = null, double rank = 10, Uri? memberServer = null)
{
    /// <summary>Addresses the owner resumes on after its own.</summary>
    public Uri[] OwnerFallbacks { get; init; } = [];

    /// <summary>Addresses the member resumes on after its own.</summary>
    public Uri[] MemberFallbacks { get; init; } = [];

    /// <summary>The key of the relay the owner's process runs, or null.</summary>
    public string? OwnerHostKey { get; init; }

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Plays the starter-deck battle of <paramref name="seed"/> between the two rooms to its end and
    /// checks it ended without an error, with one winner and the same final hash on both devices.
    /// </summary>
    public void PlayBattle(ulong seed)
    {
        var tables = ShippedContentTables.Tables;
        using var match = new LoopbackMatch(tables, seed, LoopbackMatch.StarterDecks(tables), 0, 1, Join) { BeforeFrame = CatchUp };
        match.Run(frameLimit: 200_000);

        Assert.True(match.Errors[0] is null && match.Errors[1] is null, match.Errors[0] ?? match.Errors[1]);
        Assert.Equal(1, match.Battles[0]!.Result + match.Battles[1]!.Result);
        Assert.Equal(match.FinalHash(0), match.FinalHash(1));
    }

    /// <summary>The two rooms, the owner's first.</summary>
    public RelayRoom[] Rooms { get; } = new RelayRoom[2];

    /// <summary>How long each room tries to resume a dropped connection.</summary>
    public TimeSpan ReconnectWindow { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The rating tickets each game's hello carries, the owner's first; none by default.</summary>
    public string?[] Tickets { get; init; } = [null, null];

    /// <summary>The pause before each try to resume.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromMilliseconds(100);

    public (IRoomConnection Owner, IRoomConnection Member) Join(Game owner, Game member)
    {
        Rooms[0] = Open(owner, "owner", [server, .. OwnerFallbacks], OwnerHostKey, Tickets[0]);
        Rooms[1] = Open(member, "member", [memberServer ?? server, .. MemberFallbacks], null, Tickets[1]);
        Enter(Rooms[0]).GetAwaiter().GetResult();
        Enter(Rooms[1]).GetAwaiter().GetResult();
        Assert.True(Rooms[0].IsOwner && !Rooms[1].IsOwner, "the first room's creator owns it");
        return (Rooms[0], Rooms[1]);
    }

    /// <summary>Waits (within a generous limit) until game <paramref name="i"/> has received all its peer sent, unless its room has ended.</summary>
    public void CatchUp(int i) => CatchUp(i, () => false);

    /// <summary>As <see cref="CatchUp(int)"/>, but gives up as soon as <paramref name="apart"/> holds (a test has cut the two games apart).</summary>
    public void CatchUp(int i, Func<bool> apart)
    {
        var me = Rooms[i];
        var peer = Rooms[1 - i];
        var spin = new SpinWait();
        var started = Environment.TickCount64;
        while (!apart() && me.IsConnected && peer.IsConnected && me.LastReceived < peer.LastSent && Environment.TickCount64 - started < Patience.TotalMilliseconds)
        {
            spin.SpinOnce(sleep1Threshold: 20);
        }
    }

    private RelayRoom Open(Game game, string name, Uri[] at, string? hostKey, string? ticket) => new(game, at, name, hostKey) { ReconnectWindow = ReconnectWindow, RetryDelay = RetryDelay, Ticket = ticket };

    private async Task Enter(RelayRoom room)
    {
        await room.ConnectAsync();
        if (password is not null)
        {
            try
            {
                await room.JoinPasswordAsync(password);
            }
            catch (IOException)
            {
                await room.CreateAsync("New Room", rank, password);
            }

            return;
        }

        var found = await room.SearchRankedAsync(rank - 5, rank + 5, 10);
        if (found.Count == 0)
        {
            await room.CreateAsync("New Room", rank, null);
        }
        else
        {
            await room.JoinAsync(found[0].Room, null);
        }
    }
}
