using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Corvanthe.Protocol;
using Microsoft.Extensions.Logging;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Server.Relay;

/// <summary>
/// A session's hold on its room beyond the frames it relays: a membership taken over by a resume
/// elsewhere closes this connection with a notice, and a room on another silo that was not heard
/// from for an interval is asked whether it still holds this member, so that a member whose room died
/// with its silo is told at once.
/// </summary>
internal sealed partial class RelaySession
{
    private volatile bool _displaced;
    private CancellationTokenSource? _watching;

    /// <summary>When (<see cref="Environment.TickCount64"/>) the room last delivered here or took a relay from here.</summary>
    private long _lastRoomContact;

    /// <summary>Tells the client its membership went to another connection, then closes this one.</summary>
    private bool Displace(RoomNotice notice)
    {
        _displaced = true;
        StopWatchingRoom();
        var written = _outbox.Writer.TryWrite(notice.ToUtf8());
        _closing = true;
        _outbox.Writer.TryComplete();
        _ = CloseDisplacedAsync();
        return written;
    }

    private async Task CloseDisplacedAsync()
    {
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await _sending.WaitAsync(timeout.Token).ConfigureAwait(false);
            await socket.CloseOutputAsync(WebSocketCloseStatus.PolicyViolation, "the membership was resumed elsewhere", timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            socket.Abort();
        }
    }

    private void WatchRoom(IRoomGrain room, RoomEntry entry)
    {
        StopWatchingRoom();
        if (!entry.Remote)
        {
            // The room lives on this silo: if the silo dies, so does this connection.
            return;
        }

        var watching = new CancellationTokenSource();
        _watching = watching;
        _ = WatchAsync(room, entry.MemberId, watching.Token);
    }

    private void StopWatchingRoom()
    {
        if (Interlocked.Exchange(ref _watching, null) is { } watching)
        {
            watching.Cancel();
            watching.Dispose();
        }
    }

    private async Task WatchAsync(IRoomGrain room, string memberId, CancellationToken stop)
    {
        var interval = (long)settings.LivenessInterval.TotalMilliseconds;
        var patience = settings.LivenessTimeout + TimeSpan.FromSeconds(1);
        try
        {
            while (true)
            {
                await Task.Delay(settings.LivenessInterval, stop).ConfigureAwait(false);
                if (Environment.TickCount64 - Volatile.Read(ref _lastRoomContact) < interval)
                {
                    continue;
                }

                MemberStanding standing;
                try
                {
                    standing = await room.Standing(memberId, _self).WaitAsync(patience, stop).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not (OutOfMemoryException or OperationCanceledException))
                {
                    standing = MemberStanding.Gone;
                }

                if (stop.IsCancellationRequested)
                {
                    return;
                }

                switch (standing)
                {
                    case MemberStanding.Attached:
                        Volatile.Write(ref _lastRoomContact, Environment.TickCount64);
                        continue;
                    case MemberStanding.Detached:
                        // The room holds this member as dropped and keeps what it is sent: the client
                        // resumes and gets it.
                        socket.Abort();
                        return;
                    default:
                        RoomLost();
                        return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Left the room, or the connection closed.
        }
    }

    /// <summary>The room no longer holds this member (its silo died and it came back empty): the client hears that the other member left.</summary>
    private void RoomLost()
    {
        if (Interlocked.Exchange(ref _room, null) is null)
        {
            return;
        }

        StopWatchingRoom();
        log.LogWarning("relay: a member's room was lost with its silo");
        Send(new RelayFrame { Op = Notices.MemberLeft, Members = 1 });
    }

    private bool IsHostKey(string? given) =>
        settings.HostKey is { } key && given is not null
        && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(given));
}
