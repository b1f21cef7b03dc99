using Corvanthe.Engine;
using Corvanthe.Protocol;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Client;

/// <summary>
/// The game's room on the relay server. Network work runs off the game thread; everything the
/// battle or a matching scene hears (relayed objects, members joining, dropping, coming back and
/// leaving, the connection closing, the answers to the matching steps) is posted to the game and
/// raised on its thread. A dropped connection inside a room is resumed with the membership's
/// single-use token for up to <see cref="ReconnectWindow"/>, trying each of the relay's addresses in
/// turn (the silos of one cluster share their rooms); meanwhile decisions queue here and the room
/// keeps what the peer sends, so the battle goes on from where it stood. Only when the window passes
/// does the battle hear <see cref="ConnectionClosed"/>.
/// </summary>
public sealed partial class RelayRoom : IRoomConnection, IRoomNotices
{
    private readonly Game _game;
    private readonly IReadOnlyList<Uri> _servers;
    private readonly string _playerName;
    private readonly string? _hostKey;
    private readonly SemaphoreSlim _io = new(1, 1);
    private readonly RelayOutbox _outbox = new();
    private RelayClient? _client;
    private int _serverIndex;
    private string? _token;
    private long _received;
    private int _members;
    private volatile bool _closing;
    private volatile bool _ended;

    public RelayRoom(Game game, Uri server, string playerName)
        : this(game, [server], playerName)
    {
    }

    /// <summary>
    /// A room on the relay reached at <paramref name="servers"/> (tried in order; at least one).
    /// <paramref name="hostKey"/> is given when this process runs that relay itself.
    /// </summary>
    public RelayRoom(Game game, IReadOnlyList<Uri> servers, string playerName, string? hostKey = null)
    {
        ArgumentNullException.ThrowIfNull(servers);
        if (servers.Count == 0)
        {
            throw new ArgumentException("a room needs at least one relay address", nameof(servers));
        }

        _game = game;
        _servers = servers;
        _playerName = playerName;
        _hostKey = hostKey;
    }

    /// <summary>How long a dropped connection is tried again before the battle is told it closed.</summary>
    public TimeSpan ReconnectWindow { get; init; } = RelayProtocol.ReconnectGrace;

    /// <summary>The pause between two tries to resume.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The player's rating ticket, which the hello hands the relay so that a refereed result is rated; null for an unrated battle.</summary>
    public string? Ticket { get; init; }

    /// <summary>The certificates a TLS relay may present besides those the system trusts.</summary>
    public ServerTrust Trust { get; init; } = ServerTrust.System;

    /// <summary>How long each request to the relay may wait for its answer.</summary>
    public TimeSpan RequestTimeout { get; init; } = RelayProtocol.RequestTimeout;

    /// <summary>The relay address this room talks to now.</summary>
    public Uri Server => _servers[Volatile.Read(ref _serverIndex)];

    public bool IsConnected => _token is not null && !_ended;

    public bool IsOwner { get; private set; }

    public int MemberCount => _members;

    public bool IsReconnecting => _client is null && IsConnected;

    /// <summary>Whether the other member's process runs the relay: the relay going away means that member left.</summary>
    public bool PeerHostsRelay { get; private set; }

    /// <summary>The number of the last message this device queued for the peer.</summary>
    public long LastSent => _outbox.LastQueued;

    /// <summary>The number of the last message of the peer that this device received.</summary>
    public long LastReceived => Interlocked.Read(ref _received);

    /// <summary>The membership's resume token, once in a room.</summary>
    internal string? Token => _token;

    /// <summary>Resumes that brought a dropped connection back.</summary>
    public int Reconnects { get; private set; }

    /// <summary>Why this room ended the battle itself, or null.</summary>
    public RoomEnd? EndedBy { get; private set; }

    /// <summary>The kind a relayed body that is no object of this game is handed on with.</summary>
    private const RecordMessageKind Unreadable = (RecordMessageKind)(-1);

    /// <summary>Relayed bodies that were not objects of this game (refused, counted).</summary>
    public int MalformedBodies { get; private set; }

    public event Action<Online.OnlineRecord>? RecordReceived;

    public event Action<Online.OnlinePlayerData>? PlayerDataReceived;

    public event Action<Online.TurnHash>? TurnHashReceived;

    /// <summary>Another member joined this device's room.</summary>
    public event Action? MemberJoined;

    public event Action? MemberLeft;

    public event Action? ConnectionClosed;

    public event Action<bool, string>? VerdictReceived;

    public bool Refereed { get; private set; }

    public event Action<int>? MemberDropped;

    public event Action? MemberBack;

    public event Action<RoomEnd>? Ended;

    public void SendRecord(RecordMessage message) => Send(new RelayedObject { Record = Online.OnlineRecord.Of(message) });

    public void SendPlayerData(Online.OnlinePlayerData data) => Send(new RelayedObject { Player = data });

    public void SendTurnHash(Online.TurnHash hash) => Send(new RelayedObject { Hash = hash });

    /// <summary>
    /// Leaves the room and closes the connection. The leave goes out on a task that
    /// <see cref="RoomLeaves.Flush"/> waits for, so a process that is ending still tells the peer.
    /// </summary>
    public void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        _ended = true;
        if (_client is { } client)
        {
            RoomLeaves.Add(Task.Run(() => LeaveAsync(client, _token is not null)));
        }
    }

    /// <summary>The connection drops as a lost network would drop it; the room tries to resume.</summary>
    public void Drop() => _client?.Abort();

    /// <summary>The device vanishes: the connection drops and is never resumed.</summary>
    public void Vanish()
    {
        _closing = true;
        _ended = true;
        _client?.Abort();
    }

    private static async Task LeaveAsync(RelayClient client, bool inRoom)
    {
        try
        {
            if (inRoom)
            {
                await client.LeaveAsync().ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException or TimeoutException or ObjectDisposedException)
        {
            // Gone already: the relay tells the peer that this connection dropped.
        }

        await client.DisposeAsync().ConfigureAwait(false);
    }

    private void Send(RelayedObject body)
    {
        if (_ended)
        {
            return;
        }

        if (!_outbox.TryAdd(body.ToJson()))
        {
            // Dropping a decision would leave the two devices in different battles.
            End(RoomEnd.SendQueueFull);
            return;
        }

        _ = PumpAsync();
    }

    /// <summary>Ends the battle from this side: no resume, the room is left, and the battle hears why.</summary>
    private void End(RoomEnd why)
    {
        Close();
        _game.Post(() =>
        {
            EndedBy ??= why;
            Ended?.Invoke(why);
        });
    }

    /// <summary>Sends every queued message the room has not had yet, in order, while the connection is up.</summary>
    private async Task PumpAsync()
    {
        await _io.WaitAsync().ConfigureAwait(false);
        try
        {
            while (_client is { } client && _outbox.NextUnsent() is { } next)
            {
                try
                {
                    await client.RelayAsync(next.Seq, next.Json).ConfigureAwait(false);
                    _outbox.Sent(next.Seq);
                }
                catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException or ObjectDisposedException)
                {
                    // The connection dropped: the resume sends what the room has not had.
                    return;
                }
            }
        }
        finally
        {
            _io.Release();
        }
    }

    private void OnNotice(RelayFrame frame)
    {
        switch (frame.Op)
        {
            case Notices.MemberJoined:
                _game.Post(() =>
                {
                    _members = frame.Members ?? 2;
                    PeerHostsRelay = frame.PeerHosts == true;
                    MemberJoined?.Invoke();
                });
                break;
            case Notices.MemberLeft:
                _game.Post(() =>
                {
                    _members = frame.Members ?? 1;
                    MemberLeft?.Invoke();
                });
                break;
            case Notices.Verdict:
                _game.Post(() => VerdictReceived?.Invoke(frame.Won == true, frame.Reason ?? ""));
                break;
            case Notices.MemberDropped:
                _game.Post(() => MemberDropped?.Invoke(Math.Max(0, frame.Grace ?? 0)));
                break;
            case Notices.MemberBack:
                _game.Post(() => MemberBack?.Invoke());
                break;
            case Notices.Displaced:
                _closing = true;
                _ended = true;
                _game.Post(() =>
                {
                    EndedBy ??= RoomEnd.Displaced;
                    Ended?.Invoke(RoomEnd.Displaced);
                });
                break;
            case Notices.Relayed when frame.Seq is { } seq && seq > Interlocked.Read(ref _received):
                Interlocked.Exchange(ref _received, seq);
                Deliver(frame);
                break;
        }
    }

    private void Deliver(RelayFrame frame)
    {
        var body = frame.Body is { } element ? RelayedObject.Parse(element) : null;
        _game.Post(() =>
        {
            if (body is null)
            {
                // Handed on as a decision of no kind, which the battle refuses like any unreadable decision.
                MalformedBodies++;
                RecordReceived?.Invoke(new Online.OnlineRecord { Kind = Unreadable });
            }
            else if (body.Record is { } record)
            {
                RecordReceived?.Invoke(record);
            }
            else if (body.Player is { } player)
            {
                PlayerDataReceived?.Invoke(player);
            }
            else if (body.Hash is { } hash)
            {
                TurnHashReceived?.Invoke(hash);
            }
        });
    }
}
