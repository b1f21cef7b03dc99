using System.Net.WebSockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Threading.Channels;
using Corvanthe.Protocol;
using Microsoft.Extensions.Logging;
using Requests = Corvanthe.Protocol.RelayProtocol.Requests;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Server.Relay;

/// <summary>
/// One client's WebSocket on the front end. It reads frames one at a time (so a member's relays
/// reach its room in order), answers requests, and sends what its room delivers. A frame that is
/// too large, not JSON of this protocol, out of order, or over the rate limit closes this
/// connection only; the log names the fault, never a frame's content. Searches, password joins and
/// new rooms are counted for the connection's address (<paramref name="address"/>) across the
/// cluster, so a client that reconnects starts where it left off.
/// </summary>
internal sealed partial class RelaySession(WebSocket socket, IGrainFactory grains, SessionRegistry sessions, RelaySettings settings, ILogger log, string address)
{
    /// <summary>
    /// Frames waiting for the socket; a client that stops reading fills it and is treated as dropped.
    /// While the socket is idle, the sender's thread (a room's turn, or this session's reader) writes
    /// a frame out itself instead of waking the send loop on another thread.
    /// </summary>
    private readonly Channel<ReadOnlyMemory<byte>> _outbox = Channel.CreateBounded<ReadOnlyMemory<byte>>(new BoundedChannelOptions(4 * RelayProtocol.Backlog)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
        AllowSynchronousContinuations = true,
    });
    private readonly TokenBucket _rate = new(RelayProtocol.FramesPerSecond, RelayProtocol.FrameBurst);
    private IRelayMember _self = null!;
    private Task _sending = Task.CompletedTask;
    private volatile bool _closing;
    private bool _greeted;
    private IRoomGrain? _room;
    private string _memberId = "";
    private string _name = "";
    private string? _ticket;
    private bool _hostsRelay;

    public async Task RunAsync(CancellationToken stopping)
    {
        var key = Guid.NewGuid().ToString("N");
        sessions.Add(key, this);
        _self = grains.GetGrain<IRelayMember>(key);
        _sending = SendAllAsync();

        // One registration for the connection's life: a token passed to every read and write would
        // make all connections register and unregister on the server's one stopping source per frame.
        using var stop = stopping.UnsafeRegister(_ => socket.Abort(), null);
        try
        {
            await _self.Attach();
            await ReceiveAllAsync();
        }
        finally
        {
            _closing = true;
            _outbox.Writer.TryComplete();
            StopWatchingRoom();
            try
            {
                if (_room is { } room && !_displaced)
                {
                    await room.Dropped(_memberId, _self);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The room's silo is gone; there is no place left to hold.
                log.LogWarning("relay: a dropped connection's room could not be told: {Error}", e.GetType().Name);
            }
            finally
            {
                sessions.Remove(key);
                try
                {
                    await _self.Detach();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    log.LogWarning("relay: a closed connection's grain could not be detached: {Error}", e.GetType().Name);
                }

                await _sending;
            }
        }
    }

    /// <summary>
    /// Queues a notice of the room for this connection; false once the connection is closing, or when
    /// the client is so far behind that its queue is full, which cuts it off: it resumes and gets
    /// what it missed from the room's backlog.
    /// </summary>
    public bool Deliver(RoomNotice notice)
    {
        Volatile.Write(ref _lastRoomContact, Environment.TickCount64);
        if (notice.Op == Notices.Displaced)
        {
            return Displace(notice);
        }

        if (_outbox.Writer.TryWrite(notice.ToUtf8()))
        {
            return true;
        }

        if (!_closing)
        {
            socket.Abort();
        }

        return false;
    }

    private async Task ReceiveAllAsync()
    {
        var buffer = new FrameBuffer();
        while (socket.State == WebSocketState.Open)
        {
            buffer.Clear();
            ValueWebSocketReceiveResult result;
            do
            {
                if (buffer.Full)
                {
                    await FaultAsync(WebSocketCloseStatus.MessageTooBig, "frame too large");
                    return;
                }

                result = await socket.ReceiveAsync(buffer.Free(), CancellationToken.None);
                buffer.Advance(result.Count);
            }
            while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);

            if (result.MessageType == WebSocketMessageType.Close)
            {
                if (socket.State == WebSocketState.CloseReceived)
                {
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                }

                return;
            }

            if (result.MessageType != WebSocketMessageType.Text)
            {
                await FaultAsync(WebSocketCloseStatus.InvalidMessageType, "binary frame");
                return;
            }

            if (!_rate.Take())
            {
                await FaultAsync(WebSocketCloseStatus.PolicyViolation, "over the rate limit");
                return;
            }

            string? fault;
            if (_room is { } room && RelayRequest.TryRead(buffer.Frame, out var seq, out var body))
            {
                fault = await RelayAsync(room, seq, RoomNotice.Relayed(seq, buffer.Frame[body]));
            }
            else if (RelayFrame.Parse(buffer.Frame) is { } frame)
            {
                fault = await HandleAsync(frame);
            }
            else
            {
                await FaultAsync(WebSocketCloseStatus.InvalidPayloadData, "not a frame of this protocol");
                return;
            }

            if (fault is not null)
            {
                await FaultAsync(WebSocketCloseStatus.PolicyViolation, fault);
                return;
            }
        }
    }

    /// <summary>Acts on one frame; returns why the frame breaks the protocol, or null. Its state is pooled: a relay awaits its room on every frame.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private async ValueTask<string?> HandleAsync(RelayFrame frame)
    {
        if (!_greeted)
        {
            return frame.Op switch
            {
                Requests.Hello => Hello(frame),
                Requests.Resume => await ResumeAsync(frame),
                _ => "the first frame must be hello or resume",
            };
        }

        switch (frame.Op)
        {
            case Requests.Search:
                return await SearchAsync(frame);
            case Requests.Create when _room is null:
                return await CreateAsync(frame);
            case Requests.Join when _room is null:
                return await JoinAsync(frame);
            case Requests.Relay when _room is not null:
                if (frame.Seq is not { } seq || frame.Body is not { ValueKind: JsonValueKind.Object } body)
                {
                    return "a relay needs a positive seq and an object body";
                }

                if (frame.Room is not null)
                {
                    return "a relay goes to the sender's own room and names none";
                }

                return await RelayAsync(_room, seq, RoomNotice.Relayed(seq, JsonMarshal.GetRawUtf8Value(body)));
            case Requests.Leave when _room is not null:
                StopWatchingRoom();
                await _room.Leave(_memberId);
                _room = null;
                return null;
            default:
                return "the operation is unknown or not allowed now";
        }
    }

    /// <summary>Hands relay <paramref name="seq"/>, made into <paramref name="relayed"/>, to the room; returns why it breaks the protocol, or null.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private async ValueTask<string?> RelayAsync(IRoomGrain room, long seq, RoomNotice relayed)
    {
        if (seq <= 0)
        {
            return "a relay needs a positive seq and an object body";
        }

        if (relayed.Frame.Length > RelayProtocol.FrameLimit)
        {
            return "the relayed frame would be larger than the frame limit";
        }

        var outcome = await room.Relay(_memberId, relayed);
        Volatile.Write(ref _lastRoomContact, Environment.TickCount64);
        switch (outcome)
        {
            case RelayOutcome.Gap:
                return "a relay skipped a number: the other member would miss a message";
            case RelayOutcome.NotMember when !_displaced:
                RoomLost();
                return null;
            default:
                return null;
        }
    }

    private string? Hello(RelayFrame frame)
    {
        if (frame.App != RelayProtocol.Application)
        {
            return "unknown application";
        }

        if (!ValidName(frame.Name))
        {
            return "a player name must have 1 to " + RelayProtocol.NameLimit + " characters";
        }

        if (frame.Ticket is { Length: > RelayProtocol.TicketLimit })
        {
            return "a rating ticket is at most " + RelayProtocol.TicketLimit + " characters";
        }

        _greeted = true;
        _name = frame.Name!;
        _ticket = frame.Ticket;
        _hostsRelay = IsHostKey(frame.HostKey);
        Send(new RelayFrame { Op = Notices.Welcome });
        return null;
    }

    private async Task<string?> ResumeAsync(RelayFrame frame)
    {
        var token = frame.Token ?? "";
        var dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || token.Length > 256 || frame.Received is not >= 0)
        {
            return "a resume needs a token and the last number received";
        }

        var room = grains.GetGrain<IRoomGrain>(token[..dot]);
        var entry = await room.Resume(token[(dot + 1)..], frame.Received.Value, _self);
        if (entry.Reason is { } reason)
        {
            Send(new RelayFrame { Op = Notices.Failed, What = Requests.Resume, Reason = reason });
            return null;
        }

        // The room has sent the answer itself, ahead of the messages this member missed.
        _greeted = true;
        _room = room;
        _memberId = entry.MemberId;
        WatchRoom(room, entry);
        return null;
    }

    private void Answer(IRoomGrain? room, RoomEntry entry, string what)
    {
        if (entry.Reason is not null || room is null)
        {
            Send(new RelayFrame { Op = Notices.Failed, What = what, Reason = entry.Reason });
            return;
        }

        _room = room;
        _memberId = entry.MemberId;
        Send(new RelayFrame { Op = Notices.Joined, Room = room.GetPrimaryKeyString(), Owner = entry.Owner, Members = entry.Members, Token = entry.Token, Refereed = entry.Refereed ? true : null, PeerHosts = entry.PeerHosts ? true : null });
        WatchRoom(room, entry);
    }

    /// <summary>Queues an answer; a client so far behind that its queue is full is cut off (one already closing just misses it).</summary>
    private void Send(RelayFrame frame)
    {
        if (!_outbox.Writer.TryWrite(frame.ToUtf8()) && !_closing)
        {
            socket.Abort();
        }
    }

    /// <summary>
    /// Writes the outbox to the socket in order. It may run on a delivering room's thread, so it
    /// never resumes on the caller's scheduler.
    /// </summary>
    private async Task SendAllAsync()
    {
        var outbox = _outbox.Reader;
        try
        {
            while (await outbox.WaitToReadAsync().ConfigureAwait(false))
            {
                while (outbox.TryRead(out var frame))
                {
                    await socket.SendAsync(frame, WebSocketMessageType.Text, true, CancellationToken.None).ConfigureAwait(false);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The socket is gone; the receiving side reports the drop to the room.
        }
    }

    private async Task FaultAsync(WebSocketCloseStatus status, string reason)
    {
        log.LogWarning("relay: closed a connection: {Reason}", reason);
        Send(new RelayFrame { Op = Notices.Error, Reason = reason });
        _closing = true;
        _outbox.Writer.TryComplete();
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await _sending.WaitAsync(timeout.Token);
            await socket.CloseOutputAsync(status, reason, timeout.Token);
            await DiscardUntilClosedAsync(timeout.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or TimeoutException)
        {
            socket.Abort();
        }
    }

    /// <summary>
    /// Reads and drops what the client still sends until its close answer arrives. Closing the
    /// socket with frames unread would reset the connection, and a reset throws away the error
    /// frame and close reason still waiting in the client's receive buffer.
    /// </summary>
    private async Task DiscardUntilClosedAsync(CancellationToken token)
    {
        var scratch = new byte[1024];
        while (socket.State == WebSocketState.CloseSent)
        {
            if ((await socket.ReceiveAsync(scratch.AsMemory(), token)).MessageType == WebSocketMessageType.Close)
            {
                return;
            }
        }
    }

    private static bool ValidName(string? name) => name is { Length: > 0 and <= RelayProtocol.NameLimit };

    private static bool ValidPassword(string password) => password.Length is > 0 and <= RelayProtocol.PasswordLimit;
}
