using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// One end of an in-memory room of two members: what one game sends is posted to the other game,
/// to be raised on that game's thread at the start of its next frame, once and in sending order.
/// Leaving closes both ends' membership, as the room service does.
/// </summary>
public sealed class LoopbackRoom : IRoomConnection
{
    private readonly Game _game;
    private LoopbackRoom _peer = null!;
    private volatile bool _closed;
    private int _members = 2;

    private LoopbackRoom(Game game, bool isOwner)
    {
        _game = game;
        IsOwner = isOwner;
    }

    public bool IsConnected => !_closed;

    public bool IsOwner { get; }

    public int MemberCount => Volatile.Read(ref _members);

    public bool IsReconnecting => false;

    /// <summary>Decisions this end sent, as integers seen from the peer.</summary>
    public List<int[]> Sent { get; } = [];

    public event Action<Online.OnlineRecord>? RecordReceived;

    public event Action<Online.OnlinePlayerData>? PlayerDataReceived;

    public event Action<Online.TurnHash>? TurnHashReceived;

    public event Action? MemberLeft;

    public event Action? ConnectionClosed;

    /// <summary>A room joining <paramref name="owner"/>'s game and <paramref name="member"/>'s game.</summary>
    public static (LoopbackRoom Owner, LoopbackRoom Member) Join(Game owner, Game member)
    {
        var a = new LoopbackRoom(owner, isOwner: true);
        var b = new LoopbackRoom(member, isOwner: false);
        a._peer = b;
        b._peer = a;
        return (a, b);
    }

    public void SendRecord(RecordMessage message)
    {
        if (_closed)
        {
            return;
        }

        Sent.Add(message.ToEntries());
        var relayed = Online.OnlineRecord.Of(message);
        _peer._game.Post(() => _peer.RecordReceived?.Invoke(relayed));
    }

    public void SendPlayerData(Online.OnlinePlayerData data)
    {
        if (_closed)
        {
            return;
        }

        var copy = new Online.OnlinePlayerData { Avatar = data.Avatar, Name = data.Name, TurnPlayer = data.TurnPlayer, Deck = [.. data.Deck] };
        _peer._game.Post(() => _peer.PlayerDataReceived?.Invoke(copy));
    }

    public void SendTurnHash(Online.TurnHash hash)
    {
        if (!_closed)
        {
            var copy = new Online.TurnHash { TurnNo = hash.TurnNo, Hash = hash.Hash };
            _peer._game.Post(() => _peer.TurnHashReceived?.Invoke(copy));
        }
    }

    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Volatile.Write(ref _members, 1);
        Volatile.Write(ref _peer._members, 1);
        _peer._game.Post(() => _peer.MemberLeft?.Invoke());
    }

    /// <summary>This end's connection drops while the room still holds both members.</summary>
    public void Drop()
    {
        _closed = true;
        _game.Post(() => ConnectionClosed?.Invoke());
    }
}
