using Corvanthe.Engine;
using Corvanthe.Protocol;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Client;

/// <summary>
/// The game's room on the relay server. Network work runs off the game thread; everything the
/// battle or a matching scene hears (relayed objects, members joining and leaving, the connection
/// closing, the answers to the matching steps) is posted to the game and raised on its thread.
/// A dropped connection inside a room is resumed with the membership's single-use token for up to
/// <see cref="ReconnectWindow"/>; meanwhile decisions queue here and the room keeps what the peer
/// sends, so the battle goes on from where it stood. Only when the window passes does the battle hear
/// <see cref="ConnectionClosed"/>.
/// </summary>
public sealed partial class RelayRoom : IRoomConnection
{
    private readonly Game _game;
    private readonly Uri _server;
    private readonly string _playerName;
    private readonly SemaphoreSlim _io = new(1, 1);
    private readonly List<(long Seq, string Json)> _sent = [];
    private RelayClient? _client;
    private string? _token;
    private long _seq;
    private long _sentUpTo;
    private long _received;
    private int _members;
    private volatile bool _closing;
    private volatile bool _ended;

    public RelayRoom(Game game, Uri server, string playerName)
    {
        _game = game;
        _server = server;
        _playerName = playerName;
    }

    /// <summary>How long a dropped connection is tried again before the battle is told it closed.</summary>
    public TimeSpan ReconnectWindow { get; init; } = RelayProtocol.ReconnectGrace;

    /// <summary>The pause between two tries to resume.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The player's rating ticket, which the hello hands the relay so that a refereed result is rated; null for an unrated battle.</summary>
    public string? Ticket { get; init; }

    /// <summary>The certificates a TLS relay may present besides those the system trusts.</summary>
    public ServerTrust Trust { get; init; } = ServerTrust.System;

    /// <summary>The relay server this room talks to.</summary>
    public Uri Server => _server;

    public bool IsConnected => _token is not null && !_ended;

    public bool IsOwner { get; private set; }

    public int MemberCount => _members;

    public bool IsReconnecting => _client is null && IsConnected;

    /// <summary>The number of the last message this device queued for the peer.</summary>
    public long LastSent => Interlocked.Read(ref _seq);

    /// <summary>The number of the last message of the peer that this device received.</summary>
    public long LastReceived => Interlocked.Read(ref _received);

    /// <summary>Resumes that brought a dropped connection back.</summary>
    public int Reconnects { get; private set; }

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

    public void SendRecord(RecordMessage message) => Send(new RelayedObject { Record = Online.OnlineRecord.Of(message) });

    public void SendPlayerData(Online.OnlinePlayerData data) => Send(new RelayedObject { Player = data });

    public void SendTurnHash(Online.TurnHash hash) => Send(new RelayedObject { Hash = hash });

    public void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        _ended = true;
        var client = _client;
        _ = Task.Run(async () =>
        {
            if (client is null)
            {
                return;
            }

            try
            {
                if (_token is not null)
                {
                    await client.LeaveAsync().ConfigureAwait(false);
                }
            }
            catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException)
            {
                // Gone already: the room tells the peer when the grace passes.
            }

            await client.DisposeAsync().ConfigureAwait(false);
        });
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

    private void Send(RelayedObject body)
    {
        if (_ended)
        {
            return;
        }

        lock (_sent)
        {
            _sent.Add((Interlocked.Increment(ref _seq), body.ToJson()));
            if (_sent.Count > RelayProtocol.Backlog)
            {
                _sent.RemoveAt(0);
            }
        }

        _ = PumpAsync();
    }

    /// <summary>Sends every queued message the room has not had yet, in order, while the connection is up.</summary>
    private async Task PumpAsync()
    {
        await _io.WaitAsync().ConfigureAwait(false);
        try
        {
            while (_client is { } client)
            {
                (long Seq, string Json) next;
                lock (_sent)
                {
                    var index = _sent.FindIndex(m => m.Seq > _sentUpTo);
                    if (index < 0)
                    {
                        return;
                    }

                    next = _sent[index];
                }

                try
                {
                    await client.RelayAsync(next.Seq, next.Json).ConfigureAwait(false);
                    _sentUpTo = next.Seq;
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
