namespace Corvanthe.Client;

/// <summary>
/// The room of the server's copy of a battle: it hands the battle both players' decisions (raised
/// by the referee between frames, on the battle's thread) and keeps the state hash the battle takes
/// at each turn's end. Nothing the battle would relay goes anywhere: in this copy no side decides.
/// </summary>
internal sealed class RefereeRoom : IRoomConnection
{
    private bool _closed;

    public bool IsConnected => !_closed;

    public bool IsOwner => true;

    public int MemberCount => 2;

    public bool IsReconnecting => false;

    /// <summary>The battle's own state hash at each turn's end so far, by turn number.</summary>
    public Dictionary<int, ulong> TurnHashes { get; } = [];

    public event Action<Online.OnlineRecord>? RecordReceived;

    public event Action<Online.OnlinePlayerData>? PlayerDataReceived
    {
        add
        {
        }

        remove
        {
        }
    }

    public event Action<Online.TurnHash>? TurnHashReceived
    {
        add
        {
        }

        remove
        {
        }
    }

    public event Action? MemberLeft
    {
        add
        {
        }

        remove
        {
        }
    }

    public event Action? ConnectionClosed
    {
        add
        {
        }

        remove
        {
        }
    }

    /// <summary>Hands the battle a decision, seen from the room owner's side.</summary>
    public void Deliver(RecordMessage message) => RecordReceived?.Invoke(Online.OnlineRecord.Of(message));

    public void SendRecord(RecordMessage message)
    {
    }

    public void SendPlayerData(Online.OnlinePlayerData data)
    {
    }

    public void SendTurnHash(Online.TurnHash hash)
    {
        ArgumentNullException.ThrowIfNull(hash);
        TurnHashes[hash.TurnNo] = hash.Hash;
    }

    public void Close() => _closed = true;
}
