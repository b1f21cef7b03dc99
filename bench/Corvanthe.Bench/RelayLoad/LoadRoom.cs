using System.Diagnostics;
using System.Globalization;
using Corvanthe.Protocol;

namespace Corvanthe.Bench.RelayLoad;

/// <summary>
/// One room of the load: an owner and a member (on the next silo, when there are several). Each
/// message carries the time it was meant to be sent; the receiving side checks that every message
/// arrives once and in order and keeps the latencies of those meant to be sent inside the window.
/// </summary>
internal sealed class LoadRoom
{
    private readonly LoadWindow _window;
    private readonly SemaphoreSlim _memberGot = new(0);
    private readonly SemaphoreSlim _ownerGot = new(0);
    private RelayClient _owner = null!;
    private RelayClient _member = null!;
    private long _ownerSent;
    private long _memberSent;
    private long _ownerReceived;
    private long _memberReceived;
    private int _faults;
    private int _busy;

    private LoadRoom(LoadWindow window) => _window = window;

    /// <summary>Relay latencies in microseconds of the messages meant to be sent inside the window, both ways.</summary>
    public List<long> Latencies { get; } = [];

    /// <summary>Messages sent, both ways.</summary>
    public long Sent => Interlocked.Read(ref _ownerSent) + Interlocked.Read(ref _memberSent);

    /// <summary>Messages received, both ways.</summary>
    public long Received => Interlocked.Read(ref _ownerReceived) + Interlocked.Read(ref _memberReceived);

    /// <summary>Messages that arrived twice or out of order, and sends that failed.</summary>
    public int Faults => Volatile.Read(ref _faults);

    public static async Task<LoadRoom> OpenAsync(Uri[] servers, int rank, LoadWindow window)
    {
        var room = new LoadRoom(window);
        room._owner = await RelayClient.ConnectAsync(servers[rank % servers.Length], "owner", f => room.OnNotice(f, toOwner: true));
        var created = await room._owner.CreateAsync("load", rank, null);
        if (created.Op != RelayProtocol.Notices.Joined)
        {
            throw new IOException("create: " + created.Reason);
        }

        room._member = await RelayClient.ConnectAsync(servers[(rank + 1) % servers.Length], "member", f => room.OnNotice(f, toOwner: false));
        var found = await room._member.SearchAsync(rank, rank, 1);
        var joined = found.Count == 1 ? await room._member.JoinAsync(found[0].Room, null) : null;
        return joined?.Op == RelayProtocol.Notices.Joined ? room : throw new IOException("join: " + (joined?.Reason ?? "the room was not found"));
    }

    /// <summary>Sends the next message of the owner or the member, meant to be sent at <paramref name="intended"/> (a <see cref="Stopwatch"/> timestamp); does not wait for it.</summary>
    public void Send(bool fromOwner, long intended)
    {
        var seq = Interlocked.Increment(ref fromOwner ? ref _ownerSent : ref _memberSent);
        var sending = (fromOwner ? _owner : _member).RelayAsync(seq, "{\"t\":" + intended.ToString(CultureInfo.InvariantCulture) + "}");
        if (!sending.IsCompletedSuccessfully)
        {
            sending.ContinueWith(_ => Interlocked.Increment(ref _faults), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Closed loop: the owner relays a turn's messages, each once the previous one arrived, then the
    /// member answers with as many. False when the room was busy with another player's turn, or a
    /// message did not arrive within <paramref name="patience"/>.
    /// </summary>
    public async Task<bool> PlayTurnAsync(int messages, TimeSpan patience)
    {
        if (Interlocked.Exchange(ref _busy, 1) != 0)
        {
            return false;
        }

        try
        {
            for (var side = 0; side < 2; side++)
            {
                var fromOwner = side == 0;
                for (var i = 0; i < messages && !_window.Over; i++)
                {
                    Send(fromOwner, Stopwatch.GetTimestamp());
                    if (!await (fromOwner ? _memberGot : _ownerGot).WaitAsync(patience))
                    {
                        return false;
                    }
                }
            }

            return true;
        }
        finally
        {
            Volatile.Write(ref _busy, 0);
        }
    }

    private void OnNotice(RelayFrame frame, bool toOwner)
    {
        if (frame.Op != RelayProtocol.Notices.Relayed || frame.Body is not { } body)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        var expected = Interlocked.Increment(ref toOwner ? ref _ownerReceived : ref _memberReceived);
        if (frame.Seq != expected)
        {
            Interlocked.Increment(ref _faults);
        }

        var intended = body.GetProperty("t").GetInt64();
        if (_window.Holds(intended))
        {
            lock (Latencies)
            {
                Latencies.Add(LoadWindow.Microseconds(now - intended));
            }
        }

        (toOwner ? _ownerGot : _memberGot).Release();
    }
}
