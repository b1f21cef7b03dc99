using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// The messages a device relays, numbered from 1 in the order they were queued. A message stays
/// until it has been written to the relay, and the last <see cref="KeptSent"/> written stay after
/// that, so that a resumed connection can send again what the relay never received. Nothing unsent
/// is ever dropped: past <see cref="UnsentLimit"/> unsent messages the queue refuses more, and its
/// owner ends the battle instead of letting the peer miss a decision. Safe to use from any thread.
/// </summary>
public sealed class RelayOutbox(int keptSent = RelayProtocol.Backlog, int unsentLimit = 4 * RelayProtocol.Backlog)
{
    private readonly List<(long Seq, string Json)> _messages = [];
    private long _last;
    private long _sentUpTo;

    /// <summary>Written messages kept for a resend.</summary>
    public int KeptSent { get; } = keptSent;

    /// <summary>Unsent messages the queue holds at most.</summary>
    public int UnsentLimit { get; } = unsentLimit;

    /// <summary>The number of the last message queued.</summary>
    public long LastQueued
    {
        get
        {
            lock (_messages)
            {
                return _last;
            }
        }
    }

    /// <summary>Messages queued and not written yet.</summary>
    public int Unsent
    {
        get
        {
            lock (_messages)
            {
                return (int)(_last - _sentUpTo);
            }
        }
    }

    /// <summary>Queues a message; false (and nothing queued) when <see cref="UnsentLimit"/> messages wait already.</summary>
    public bool TryAdd(string json)
    {
        lock (_messages)
        {
            if (_last - _sentUpTo >= UnsentLimit)
            {
                return false;
            }

            _messages.Add((++_last, json));
            return true;
        }
    }

    /// <summary>The first message not written yet, or null when all are.</summary>
    public (long Seq, string Json)? NextUnsent()
    {
        lock (_messages)
        {
            var index = _messages.FindIndex(m => m.Seq > _sentUpTo);
            return index < 0 ? null : _messages[index];
        }
    }

    /// <summary>Message <paramref name="seq"/> was written; the oldest written messages beyond <see cref="KeptSent"/> go.</summary>
    public void Sent(long seq)
    {
        lock (_messages)
        {
            _sentUpTo = Math.Max(_sentUpTo, seq);
            var written = _messages.Count(m => m.Seq <= _sentUpTo);
            if (written > KeptSent)
            {
                _messages.RemoveRange(0, written - KeptSent);
            }
        }
    }

    /// <summary>
    /// A resumed connection: the relay has received up to <paramref name="received"/>, and what follows
    /// is sent again. False when a message after it is no longer kept, so the peer would miss it.
    /// </summary>
    public bool Rewind(long received)
    {
        lock (_messages)
        {
            var oldest = _messages.Count > 0 ? _messages[0].Seq : _last + 1;
            if (received < oldest - 1 || received > _last)
            {
                return false;
            }

            _sentUpTo = received;
            return true;
        }
    }
}
