namespace Corvanthe.Tests.Support;

/// <summary>
/// An in-process room connection for online battles: it records what the battle relays and
/// answers the player data the way a peer would, by handing over the peer's deck.
/// </summary>
public sealed class FakeRoom(bool isOwner, IReadOnlyList<int> peerDeck, int peerTurnPlayer = 0) : IRoomConnection
{
    public bool IsConnected { get; set; } = true;

    public bool IsOwner { get; } = isOwner;

    public int MemberCount { get; set; } = 2;

    public bool IsReconnecting { get; set; }

    /// <summary>Every relayed record entry, in order, as integers.</summary>
    public List<int[]> SentRecords { get; } = [];

    /// <summary>How often the player data was sent.</summary>
    public int PlayerDataSent { get; private set; }

    /// <summary>True once <see cref="Close"/> ran.</summary>
    public bool Closed { get; private set; }

    /// <summary>When false, the peer never answers the player data.</summary>
    public bool Answers { get; set; } = true;

    public event Action<Online.OnlineRecord>? RecordReceived;

    public event Action<Online.OnlinePlayerData>? PlayerDataReceived;

    /// <summary>The state hashes the battle relayed at its turn ends.</summary>
    public List<Online.TurnHash> SentHashes { get; } = [];

    public event Action<Online.TurnHash>? TurnHashReceived;

    public event Action? MemberLeft;

    public event Action? ConnectionClosed;

    public void SendRecord(RecordMessage message) => SentRecords.Add(message.ToEntries());

    public void SendTurnHash(Online.TurnHash hash) => SentHashes.Add(hash);

    /// <summary>The peer relays its state hash at a turn's end.</summary>
    public void RelayHash(int turnNo, ulong hash) => TurnHashReceived?.Invoke(new Online.TurnHash { TurnNo = turnNo, Hash = hash });

    public void SendPlayerData(Online.OnlinePlayerData data)
    {
        PlayerDataSent++;
        if (Answers)
        {
            Deliver(IsOwner ? (data.TurnPlayer + 1) % 2 : peerTurnPlayer);
        }
    }

    /// <summary>The peer's player data arrives, as the peer sees the set-up turn player.</summary>
    public void Deliver(int turnPlayer) => PlayerDataReceived?.Invoke(new Online.OnlinePlayerData
    {
        Avatar = 7,
        Name = "ピア",
        TurnPlayer = turnPlayer,
        Deck = [.. peerDeck],
    });

    /// <summary>The peer relays a decision.</summary>
    public void Relay(RecordMessageKind kind, params int[] entries) => RecordReceived?.Invoke(new Online.OnlineRecord { Kind = kind, value = [.. entries] });

    /// <summary>The peer leaves the room.</summary>
    public void Leave()
    {
        MemberCount = 1;
        MemberLeft?.Invoke();
    }

    /// <summary>This device's connection drops.</summary>
    public void Drop()
    {
        IsConnected = false;
        ConnectionClosed?.Invoke();
    }

    public void Close()
    {
        Closed = true;
        IsConnected = false;
    }
}
