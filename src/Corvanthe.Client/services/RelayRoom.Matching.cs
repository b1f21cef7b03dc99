using System.Net.Sockets;
using System.Runtime.CompilerServices;
using Corvanthe.Protocol;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Client;

/// <summary>The matching steps of a <see cref="RelayRoom"/> and the resume of a dropped connection.</summary>
public sealed partial class RelayRoom
{
    /// <summary>Connects to the first of the relay's addresses that answers, as this device's player.</summary>
    public async Task ConnectAsync(CancellationToken cancellation = default)
    {
        Exception? last = null;
        for (var i = 0; i < _servers.Count; i++)
        {
            try
            {
                var opened = new StrongBox<RelayClient?>();
                opened.Value = await RelayClient.ConnectAsync(_servers[i], _playerName, OnNotice, ClosedHandler(opened), cancellation, Ticket, Trust, _hostKey, RequestTimeout).ConfigureAwait(false);
                Volatile.Write(ref _serverIndex, i);
                if (!Adopt(opened.Value))
                {
                    throw new IOException("the relay closed the connection");
                }

                return;
            }
            catch (Exception e) when (IsUnreachable(e) && i + 1 < _servers.Count)
            {
                last = e;
            }
        }

        throw last ?? new IOException("no relay address");
    }

    /// <summary>Ranked rooms with min ≤ key1 ≤ max, by key1 ascending.</summary>
    public Task<List<RoomListing>> SearchRankedAsync(double min, double max, int limit) => Connected().SearchAsync(min, max, limit);

    /// <summary>Joins the open room guarded by <paramref name="password"/>; an <see cref="IOException"/> when there is none (or the relay refuses).</summary>
    public async Task JoinPasswordAsync(string password) =>
        Enter(await Connected().JoinPasswordAsync(password).ConfigureAwait(false));

    /// <summary>Creates a room ranked by <paramref name="key1"/>, or guarded by <paramref name="password"/>; this device owns it.</summary>
    public async Task CreateAsync(string name, double key1, string? password) =>
        Enter(await Connected().CreateAsync(name, key1, password).ConfigureAwait(false));

    /// <summary>Joins a found room.</summary>
    public async Task JoinAsync(string room, string? password) =>
        Enter(await Connected().JoinAsync(room, password).ConfigureAwait(false));

    /// <summary>The identifier of the room this device created or joined, or null before.</summary>
    public string? RoomId { get; private set; }

    private RelayClient Connected() => _client ?? throw new InvalidOperationException("not connected to the relay server");

    private void Enter(RelayFrame answer)
    {
        if (answer.Op != Notices.Joined)
        {
            throw new IOException(answer.Reason ?? answer.Op);
        }

        IsOwner = answer.Owner == true;
        RoomId = answer.Room;
        PeerHostsRelay = answer.PeerHosts == true;
        _members = answer.Members ?? 1;
        _token = answer.Token;
        Refereed = answer.Refereed == true;
    }

    /// <summary>
    /// The closed handler of a connection about to be opened, which <paramref name="opened"/> will hold:
    /// only the room's own connection ending counts as a drop. A resume attempt that failed or timed
    /// out, or a connection already replaced, closes without touching the connection that replaced it
    /// and without starting a second resume beside the one that is trying.
    /// </summary>
    private Action<string> ClosedHandler(StrongBox<RelayClient?> opened) => _ =>
    {
        if (opened.Value is { } client && Interlocked.CompareExchange(ref _client, null, client) == client)
        {
            OnClosed();
        }
    };

    /// <summary>
    /// Makes <paramref name="client"/> the room's connection; false (and no connection) when it closed
    /// before, since then its closed handler found it was not the room's yet and did nothing.
    /// </summary>
    private bool Adopt(RelayClient client)
    {
        Interlocked.Exchange(ref _client, client);
        return !client.IsClosed || Interlocked.CompareExchange(ref _client, null, client) != client;
    }

    /// <summary>The room's connection ended: outside a room, or after this device closed, it stays closed; inside a room it is resumed.</summary>
    private void OnClosed()
    {
        if (_closing)
        {
            return;
        }

        if (_token is null)
        {
            _ended = true;
            _game.Post(() => ConnectionClosed?.Invoke());
            return;
        }

        _ = ResumeAsync();
    }

    private async Task ResumeAsync()
    {
        using var window = new CancellationTokenSource(ReconnectWindow);
        var attempt = 0;
        while (!_closing)
        {
            // Each try goes to the next address: another silo of the cluster holds the same rooms.
            var index = (Volatile.Read(ref _serverIndex) + (attempt++ == 0 ? 0 : 1)) % _servers.Count;
            Volatile.Write(ref _serverIndex, index);
            try
            {
                await Task.Delay(RetryDelay, window.Token).ConfigureAwait(false);
                var opened = new StrongBox<RelayClient?>();
                var (client, answer) = await RelayClient.ResumeAsync(_servers[index], _token!, Interlocked.Read(ref _received), OnNotice, ClosedHandler(opened), window.Token, Trust, RequestTimeout).ConfigureAwait(false);
                opened.Value = client;
                if (answer.Op != Notices.Resumed)
                {
                    await client.DisposeAsync().ConfigureAwait(false);
                    break;
                }

                switch (await TakeUpAsync(client, answer, window.Token).ConfigureAwait(false))
                {
                    case TakeUp.Taken:
                        await PumpAsync().ConfigureAwait(false);
                        return;
                    case TakeUp.MessagesLost:
                        return;
                }
            }
            catch (Exception e) when (IsUnreachable(e))
            {
                if (PeerHostsRelay && _servers.Count == 1 && IsRefused(e))
                {
                    // The relay ran in the peer's process, and nothing listens there any more: the
                    // peer has gone, which is the peer leaving.
                    LeftWithRelay();
                    return;
                }
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }

        if (!_closing)
        {
            _ended = true;
            _game.Post(() => ConnectionClosed?.Invoke());
        }
    }

    /// <summary>
    /// Makes a resumed connection this room's. The answer carried the membership's next token, which
    /// is kept even when the connection closed in the meantime: the next try must present that one.
    /// </summary>
    private async Task<TakeUp> TakeUpAsync(RelayClient client, RelayFrame answer, CancellationToken window)
    {
        await _io.WaitAsync(window).ConfigureAwait(false);
        try
        {
            _token = answer.Token;
            _members = answer.Members ?? _members;
            PeerHostsRelay = answer.PeerHosts == true;
            if (!Adopt(client))
            {
                return TakeUp.Closed;
            }

            Reconnects++;
            if (_outbox.Rewind(answer.Received ?? 0))
            {
                return TakeUp.Taken;
            }
        }
        finally
        {
            _io.Release();
        }

        End(RoomEnd.MessagesLost);
        return TakeUp.MessagesLost;
    }

    private enum TakeUp
    {
        /// <summary>The connection is the room's now.</summary>
        Taken,

        /// <summary>The connection closed before it could be taken: resume again.</summary>
        Closed,

        /// <summary>The relay misses messages this device no longer keeps: the room ended.</summary>
        MessagesLost,
    }

    private void LeftWithRelay()
    {
        _closing = true;
        _ended = true;
        _game.Post(() =>
        {
            _members = 1;
            MemberLeft?.Invoke();
        });
    }

    private static bool IsUnreachable(Exception e) =>
        e is IOException or System.Net.WebSockets.WebSocketException or System.Net.Http.HttpRequestException or TimeoutException;

    private static bool IsRefused(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
            {
                return true;
            }
        }

        return false;
    }
}
