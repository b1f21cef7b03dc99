using System.Diagnostics;
using Corvanthe.Server.Relay;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>One room of the load: an owner and a member (on the next silo, when there are several) and the latencies of what they relay.</summary>
internal sealed class LoadRoom
{
    private readonly int _messages;
    private readonly SemaphoreSlim _memberGot = new(0);
    private readonly SemaphoreSlim _ownerGot = new(0);
    private RelayClient _owner = null!;
    private RelayClient _member = null!;

    private LoadRoom(int messages) => _messages = messages;

    /// <summary>Relay latencies in microseconds, both ways.</summary>
    public List<long> Latencies { get; } = [];

    public static async Task<LoadRoom> OpenAsync(Uri[] servers, int rank, int messages)
    {
        var room = new LoadRoom(messages);
        room._owner = await RelayClient.ConnectAsync(servers[rank % servers.Length], "owner", f => room.Received(f, toOwner: true));
        var created = await room._owner.CreateAsync("load", rank, null);
        if (created.Op != RelayProtocol.Notices.Joined)
        {
            throw new IOException("create: " + created.Reason);
        }

        room._member = await RelayClient.ConnectAsync(servers[(rank + 1) % servers.Length], "member", f => room.Received(f, toOwner: false));
        var found = await room._member.SearchAsync(rank, rank, 1);
        var joined = found.Count == 1 ? await room._member.JoinAsync(found[0].Room, null) : null;
        return joined?.Op == RelayProtocol.Notices.Joined ? room : throw new IOException("join: " + (joined?.Reason ?? "the room was not found"));
    }

    /// <summary>
    /// The owner relays a turn's messages, then the member answers with as many. As in a battle,
    /// a decision follows the previous one once that has arrived (the animations between them take
    /// far longer than the relay), so a message never queues behind its own room's.
    /// </summary>
    public async Task PlayTurnAsync()
    {
        for (var i = 1; i <= _messages; i++)
        {
            await _owner.RelayAsync(i, Body());
            await _memberGot.WaitAsync();
        }

        for (var i = 1; i <= _messages; i++)
        {
            await _member.RelayAsync(i, Body());
            await _ownerGot.WaitAsync();
        }
    }

    private static string Body() => $"{{\"t\":{Stopwatch.GetTimestamp()}}}";

    private void Received(RelayFrame frame, bool toOwner)
    {
        if (frame.Op != RelayProtocol.Notices.Relayed || frame.Body is not { } body)
        {
            return;
        }

        var sent = body.GetProperty("t").GetInt64();
        var microseconds = (Stopwatch.GetTimestamp() - sent) * 1_000_000 / Stopwatch.Frequency;
        lock (Latencies)
        {
            Latencies.Add(microseconds);
        }

        (toOwner ? _ownerGot : _memberGot).Release();
    }
}
