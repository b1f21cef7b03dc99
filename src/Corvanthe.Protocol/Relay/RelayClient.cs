using System.Net.WebSockets;
using System.Text;
using Requests = Corvanthe.Protocol.RelayProtocol.Requests;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Protocol;

/// <summary>
/// A client of the relay protocol over one WebSocket: requests answered in order, and the room's
/// notices (member joined or left, relayed messages) handed to a callback on the
/// connection's reader, in the order they arrived. Every request, and the opening of the
/// connection, is given up after <see cref="RequestTimeout"/>: a relay that stops answering closes
/// the connection instead of leaving its caller waiting. Used by the game, the tests and the benchmark.
/// </summary>
public sealed class RelayClient : IAsyncDisposable
{
    private readonly ClientWebSocket _socket = new();
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private readonly Queue<TaskCompletionSource<RelayFrame>> _pending = new();
    private readonly CancellationTokenSource _stop = new();
    private Task _reading = Task.CompletedTask;
    private int _closed;

    private readonly Action<RelayFrame> _notice;
    private readonly Action<string> _closedHandler;

    private RelayClient(Action<RelayFrame>? notice, Action<string>? closed, TimeSpan requestTimeout)
    {
        _socket.Options.KeepAliveInterval = TimeSpan.FromSeconds(10);
        _notice = notice ?? (_ => { });
        _closedHandler = closed ?? (_ => { });
        RequestTimeout = requestTimeout;
    }

    /// <summary>How long a request waits for its answer before the connection is given up.</summary>
    public TimeSpan RequestTimeout { get; }

    /// <summary>Whether the connection has ended; the closed callback runs after this turns true.</summary>
    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>
    /// Opens a connection to <paramref name="server"/> (http:// or ws://HOST:PORT/, or https:// or
    /// wss:// for TLS) and says hello as <paramref name="name"/>, with the player's rating
    /// <paramref name="ticket"/> when it has one.
    /// <paramref name="notice"/> gets the room's notices (member joined or left, relayed messages) and
    /// <paramref name="closed"/> why the connection ended (once), both on the connection's reader.
    /// <paramref name="trust"/> says which certificates a TLS server may also present (the system's roots by default);
    /// <paramref name="hostKey"/> is given by a process that runs the relay it connects to.
    /// </summary>
    public static async Task<RelayClient> ConnectAsync(
        Uri server,
        string name,
        Action<RelayFrame>? notice = null,
        Action<string>? closed = null,
        CancellationToken cancellation = default,
        string? ticket = null,
        ServerTrust? trust = null,
        string? hostKey = null,
        TimeSpan? requestTimeout = null)
    {
        var client = await OpenAsync(server, notice, closed, requestTimeout ?? RelayProtocol.RequestTimeout, cancellation, trust).ConfigureAwait(false);
        RelayFrame welcome;
        try
        {
            welcome = await client.RequestAsync(new RelayFrame { Op = Requests.Hello, App = RelayProtocol.Application, Name = name, Ticket = ticket, HostKey = hostKey }).ConfigureAwait(false);
        }
        catch
        {
            await client.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        return welcome.Op == Notices.Welcome ? client : throw await client.FailAsync(welcome).ConfigureAwait(false);
    }

    /// <summary>Opens a connection and takes up a dropped membership; the answer is a "resumed" or a "failed" frame.</summary>
    public static async Task<(RelayClient Client, RelayFrame Answer)> ResumeAsync(
        Uri server,
        string token,
        long received,
        Action<RelayFrame>? notice = null,
        Action<string>? closed = null,
        CancellationToken cancellation = default,
        ServerTrust? trust = null,
        TimeSpan? requestTimeout = null)
    {
        var client = await OpenAsync(server, notice, closed, requestTimeout ?? RelayProtocol.RequestTimeout, cancellation, trust).ConfigureAwait(false);
        try
        {
            var answer = await client.RequestAsync(new RelayFrame { Op = Requests.Resume, Token = token, Received = received }).ConfigureAwait(false);
            return (client, answer);
        }
        catch
        {
            await client.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Ranked rooms with min ≤ key1 ≤ max, by key1 ascending.</summary>
    public async Task<List<RoomListing>> SearchAsync(double min, double max, int limit = RelayProtocol.SearchLimit) =>
        Rooms(await RequestAsync(new RelayFrame { Op = Requests.Search, Min = min, Max = max, Limit = limit }).ConfigureAwait(false));

    /// <summary>Creates a room, ranked by <paramref name="key1"/> or guarded by <paramref name="password"/>; the answer is "joined" or "failed".</summary>
    public Task<RelayFrame> CreateAsync(string name, double? key1, string? password) =>
        RequestAsync(new RelayFrame { Op = Requests.Create, Name = name, Key1 = password is null ? key1 : null, Password = password });

    /// <summary>Joins a room; the answer is "joined" or "failed".</summary>
    public Task<RelayFrame> JoinAsync(string room, string? password) =>
        RequestAsync(new RelayFrame { Op = Requests.Join, Room = room, Password = password });

    /// <summary>
    /// Joins the open room guarded by <paramref name="password"/>; the answer is "joined", or
    /// "failed" when there is none. Password rooms are never listed by a search.
    /// </summary>
    public Task<RelayFrame> JoinPasswordAsync(string password) =>
        RequestAsync(new RelayFrame { Op = Requests.Join, Password = password });

    /// <summary>Relays message number <paramref name="seq"/> (from 1, in order), a JSON object, to the other member.</summary>
    public Task RelayAsync(long seq, string jsonObject) =>
        SendTextAsync($"{{\"v\":{RelayProtocol.Version},\"op\":\"{Requests.Relay}\",\"seq\":{seq},\"body\":{jsonObject}}}");

    /// <summary>Leaves the room: the other member is told at once.</summary>
    public Task LeaveAsync() => SendTextAsync(new RelayFrame { Op = Requests.Leave }.ToJson()).WaitAsync(RequestTimeout);

    /// <summary>Sends any text as one frame (for tests of what the server refuses).</summary>
    public Task SendTextAsync(string text) => SendAsync(Encoding.UTF8.GetBytes(text));

    /// <summary>Sends bytes as one text frame.</summary>
    public async Task SendAsync(ReadOnlyMemory<byte> utf8)
    {
        await _sendLock.WaitAsync().ConfigureAwait(false);
        try
        {
            await _socket.SendAsync(utf8, WebSocketMessageType.Text, true, _stop.Token).ConfigureAwait(false);
        }
        finally
        {
            _sendLock.Release();
        }
    }

    /// <summary>Ends the connection at once, as a vanished device would: no leave, no close handshake.</summary>
    public void Abort()
    {
        _socket.Abort();
        _stop.Cancel();
    }

    /// <summary>Closes the connection politely.</summary>
    public async ValueTask DisposeAsync()
    {
        if (_socket.State == WebSocketState.Open)
        {
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
                _socket.Abort();
            }
        }

        await _stop.CancelAsync().ConfigureAwait(false);
        try
        {
            await _reading.ConfigureAwait(false);
        }
        finally
        {
            _socket.Dispose();
            _stop.Dispose();
            _sendLock.Dispose();
        }
    }

    /// <summary>Opens the WebSocket only, before any hello.</summary>
    internal static async Task<RelayClient> OpenAsync(Uri server, Action<RelayFrame>? notice, Action<string>? closed, TimeSpan requestTimeout, CancellationToken cancellation, ServerTrust? trust = null)
    {
        var client = new RelayClient(notice, closed, requestTimeout);
        var address = SocketAddress(server);
        using var opening = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        opening.CancelAfter(requestTimeout);
        try
        {
            if (trust is null || trust.IsSystem)
            {
                await client._socket.ConnectAsync(address, opening.Token).ConfigureAwait(false);
            }
            else
            {
                await client._socket.ConnectAsync(address, trust.Invoker, opening.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            client._socket.Dispose();
            throw new TimeoutException($"the relay at {server} did not accept the connection within {requestTimeout.TotalSeconds:0} s");
        }
        catch
        {
            client._socket.Dispose();
            throw;
        }

        client._reading = client.ReadAllAsync();
        return client;
    }

    /// <summary>The WebSocket address of a relay: wss:// for an https:// or wss:// server, ws:// for http:// or ws://.</summary>
    public static Uri SocketAddress(Uri server)
    {
        ArgumentNullException.ThrowIfNull(server);
        var scheme = server.Scheme switch
        {
            "https" or "wss" => "wss",
            "http" or "ws" => "ws",
            _ => throw new ArgumentException($"a relay address is http://, https://, ws:// or wss://, not {server.Scheme}://", nameof(server)),
        };
        return new UriBuilder(server) { Scheme = scheme, Path = RelayProtocol.Path }.Uri;
    }

    private async Task<RelayFrame> RequestAsync(RelayFrame request)
    {
        var answer = new TaskCompletionSource<RelayFrame>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_pending)
        {
            if (_closed != 0)
            {
                throw new IOException("the connection to the relay is closed");
            }

            _pending.Enqueue(answer);
        }

        await SendTextAsync(request.ToJson()).ConfigureAwait(false);
        try
        {
            return await answer.Task.WaitAsync(RequestTimeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            // Answers come in the order of the requests: with one missing, no later answer could be
            // told apart, so the connection goes.
            Abort();
            throw new TimeoutException($"the relay did not answer a {request.Op} within {RequestTimeout.TotalSeconds:0} s");
        }
    }

    private async Task ReadAllAsync()
    {
        var buffer = new byte[RelayProtocol.FrameLimit];
        var why = "the relay closed the connection";
        try
        {
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                    {
                        throw new IOException("the relay sent a frame too large");
                    }

                    result = await _socket.ReceiveAsync(buffer.AsMemory(length), _stop.Token).ConfigureAwait(false);
                    length += result.Count;
                }
                while (!result.EndOfMessage);

                if (result.MessageType == WebSocketMessageType.Close)
                {
                    // Answering the close lets the relay end the connection at once instead of
                    // waiting out its closing time.
                    await _sendLock.WaitAsync().ConfigureAwait(false);
                    try
                    {
                        if (_socket.State == WebSocketState.CloseReceived)
                        {
                            await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).ConfigureAwait(false);
                        }
                    }
                    catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
                    {
                        // The connection is gone already; the reason read before stays the reason.
                    }
                    finally
                    {
                        _sendLock.Release();
                    }

                    break;
                }

                var frame = RelayFrame.Parse(buffer.AsSpan(0, length)) ?? throw new IOException("the relay sent a frame of another protocol");
                if (frame.Op == Notices.Error)
                {
                    why = "the relay refused a frame: " + frame.Reason;
                }
                else if (frame.Op is Notices.MemberJoined or Notices.MemberLeft or Notices.Relayed or Notices.Verdict or Notices.MemberDropped or Notices.MemberBack or Notices.Displaced)
                {
                    _notice(frame);
                }
                else
                {
                    TaskCompletionSource<RelayFrame>? waiting;
                    lock (_pending)
                    {
                        _pending.TryDequeue(out waiting);
                    }

                    waiting?.TrySetResult(frame);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            why = _stop.IsCancellationRequested ? "the connection was closed here" : e.Message;
        }

        CloseDown(why);
    }

    private void CloseDown(string why)
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
        {
            return;
        }

        lock (_pending)
        {
            while (_pending.TryDequeue(out var waiting))
            {
                waiting.TrySetException(new IOException(why));
            }
        }

        _closedHandler(why);
    }

    private async Task<Exception> FailAsync(RelayFrame answer)
    {
        await DisposeAsync().ConfigureAwait(false);
        return new IOException($"the relay answered {answer.Op}: {answer.Reason}");
    }

    private static List<RoomListing> Rooms(RelayFrame answer) =>
        answer.Op == Notices.Rooms ? answer.Rooms ?? [] : throw new IOException("the search failed: " + answer.Reason);
}
