namespace Corvanthe.Tests.Support;

/// <summary>
/// An in-process room connection for online battles: it records what the battle relays and
/// answers the player data the way a peer would, by handing over the peer's deck.
/// </summary>
public sealed class FakeRoom(bool isOwner, IReadOnlyList<int> peerDeck, int peerTurnPlayer = 0) : IRoomConnection
{
    public bool IsConnected { get; set; } = true;

    public bool IsOwner { get; } = isOwner;

    /// <summary>Every relayed record entry, in order.</summary>
    public List<int[]> SentRecords { get; } = [];

    /// <summary>How often the player data was sent.</summary>
    public int PlayerDataSent { get; private set; }

    /// <summary>True once <see cref="Close"/> ran.</summary>
    public bool Closed { get; private set; }

    public void SendRecord(IReadOnlyList<int> entries) => SentRecords.Add([.. entries]);

    public void SendPlayerData(IReadOnlyList<int> deck, int turnPlayer)
    {
        PlayerDataSent++;
        Deliver();
    }

    /// <summary>The peer's player data arrives: its deck becomes the opponent's and, for a non-owner, the turn player is the opposite of the peer's.</summary>
    public void Deliver()
    {
        Corvanthe.Battle.Deck[1] = [.. peerDeck];
        if (!IsOwner)
        {
            Corvanthe.Battle.TurnPlayer = (peerTurnPlayer + 1) % 2;
        }

        Record.EnemyName = "ピア";
        Record.EnemyAvatar = 7;
    }

    public void Close()
    {
        Closed = true;
        IsConnected = false;
    }
}
