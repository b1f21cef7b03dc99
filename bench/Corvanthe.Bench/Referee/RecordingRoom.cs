/*
 * Wraps one end of a room so that a game plays over it as usual: state, events and closing go
 * straight to the inner connection, while each send is logged and then forwarded. RefereeTiming
 * gives both ends of a match the same list, with member 0 for the owner and 1 for the other, and
 * later feeds the entries to RefereeBattle in list order.
 */
namespace Corvanthe.Bench.Referee;

/// <summary>
/// One game's end of an in-memory room that also writes what its game relays, as the relay's
/// frames, into the match's one log in sending order: the order a room relays them in.
/// </summary>
internal sealed class RecordingRoom(IRoomConnection inner, int member, List<(int Member, byte[] Frame)> log) : IRoomConnection
{
    public bool IsConnected => inner.IsConnected;

    public bool IsOwner => inner.IsOwner;

    public int MemberCount => inner.MemberCount;

    public bool IsReconnecting => inner.IsReconnecting;

    /// <summary>
    /// Handlers attach to the inner connection, so incoming messages are not logged here; the
    /// sender's own wrapper has already logged them.
    /// </summary>
    public event Action<Online.OnlineRecord>? RecordReceived
    {
        add => inner.RecordReceived += value;
        remove => inner.RecordReceived -= value;
    }

    public event Action<Online.OnlinePlayerData>? PlayerDataReceived
    {
        add => inner.PlayerDataReceived += value;
        remove => inner.PlayerDataReceived -= value;
    }

    public event Action<Online.TurnHash>? TurnHashReceived
    {
        add => inner.TurnHashReceived += value;
        remove => inner.TurnHashReceived -= value;
    }

    public event Action? MemberLeft
    {
        add => inner.MemberLeft += value;
        remove => inner.MemberLeft -= value;
    }

    public event Action? ConnectionClosed
    {
        add => inner.ConnectionClosed += value;
        remove => inner.ConnectionClosed -= value;
    }

    public void SendRecord(RecordMessage message)
    {
        // Logging comes before forwarding, so a reply sent while the inner call is still running
        // cannot land ahead of its cause.
        Log(new RelayedObject { Record = Online.OnlineRecord.Of(message) });
        inner.SendRecord(message);
    }

    public void SendPlayerData(Online.OnlinePlayerData data)
    {
        Log(new RelayedObject { Player = data });
        inner.SendPlayerData(data);
    }

    public void SendTurnHash(Online.TurnHash hash)
    {
        Log(new RelayedObject { Hash = hash });
        inner.SendTurnHash(hash);
    }

    public void Close() => inner.Close();

    private void Log(RelayedObject body)
    {
        // With the connection down nothing is logged, though the caller still forwards the
        // message.
        if (!inner.IsConnected)
        {
            return;
        }

        // Every frame carries seq 1, so only the list position tells the order.
        var frame = System.Text.Encoding.UTF8.GetBytes($$"""{"v":1,"op":"relayed","seq":1,"body":{{body.ToJson()}}}""");
        // Both ends lock the shared list itself, which keeps their adds from overlapping.
        lock (log)
        {
            log.Add((member, frame));
        }
    }
}
