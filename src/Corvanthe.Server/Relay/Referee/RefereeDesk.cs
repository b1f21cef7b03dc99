using System.Collections.Concurrent;
using Corvanthe.Protocol;
using Microsoft.Extensions.Logging;

namespace Corvanthe.Server.Relay;

/// <summary>
/// One room's referee behind a bounded queue. The room hands it what its members relay and who
/// left, without waiting; the referee's workers feed the referee in that order and hand its verdict,
/// once, to <c>judged</c>. A room that relays faster than its referee keeps up with, beyond
/// <see cref="Capacity"/> waiting messages, is left unrefereed (logged) rather than slowing the relay.
/// </summary>
internal sealed class RefereeDesk(string roomId, Func<IBattleReferee> make, RefereeWorkers workers, Action<RefereeVerdict> judged, ILogger log)
{
    /// <summary>Messages that may wait for the referee.</summary>
    public const int Capacity = 2 * RelayProtocol.Backlog;

    /// <summary>Messages handled per turn on a worker, so that one busy room does not hold a worker from the others.</summary>
    private const int Slice = 64;

    private readonly ConcurrentQueue<(int Member, ReadOnlyMemory<byte> Frame, bool Left)> _waiting = new();
    private IBattleReferee? _referee;
    private int _count;
    private int _scheduled;
    private volatile bool _done;

    /// <summary>Member <paramref name="member"/> relayed <paramref name="frame"/>.</summary>
    public void Relayed(int member, ReadOnlyMemory<byte> frame) => Post((member, frame, false));

    /// <summary>Member <paramref name="member"/> left for good.</summary>
    public void Left(int member) => Post((member, default, true));

    /// <summary>Runs a slice of the waiting work; called on one worker at a time.</summary>
    public void RunSome()
    {
        for (var i = 0; i < Slice && _waiting.TryDequeue(out var next); i++)
        {
            Interlocked.Decrement(ref _count);
            if (!_done)
            {
                Judge(next.Member, next.Frame, next.Left);
            }
        }

        Volatile.Write(ref _scheduled, 0);
        if (!_waiting.IsEmpty && Interlocked.CompareExchange(ref _scheduled, 1, 0) == 0)
        {
            workers.Schedule(this);
        }
    }

    private void Post((int, ReadOnlyMemory<byte>, bool) work)
    {
        if (_done)
        {
            return;
        }

        if (Interlocked.Increment(ref _count) > Capacity)
        {
            _done = true;
            log.LogWarning("referee: room {Room} fell {Capacity} messages behind; its battle is not refereed", roomId, Capacity);
            return;
        }

        _waiting.Enqueue(work);
        if (Interlocked.CompareExchange(ref _scheduled, 1, 0) == 0)
        {
            workers.Schedule(this);
        }
    }

    private void Judge(int member, ReadOnlyMemory<byte> frame, bool left)
    {
        try
        {
            _referee ??= make();
            var verdict = left ? _referee.Left(member) : _referee.Relayed(member, frame);
            // A member leaving ends the battle, decided or not.
            if (verdict is not null || left)
            {
                Close();
            }

            if (verdict is not null)
            {
                judged(verdict);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A referee that cannot go on decides nothing: the battle stands as the devices play it.
            Close();
            log.LogError("referee: room {Room}: the referee failed and the battle is not refereed: {Error}", roomId, e.Message.Split('\n')[0]);
        }
    }

    private void Close()
    {
        _done = true;
        _referee?.Dispose();
        _referee = null;
    }
}
