namespace Corvanthe.Client;

/// <summary>
/// The leave notices of this process still on their way to the relay. A game that closes (its
/// window, a signal, the quit item) waits for them before the process ends, so that the peer hears
/// at once that this player left instead of waiting out the reconnect grace.
/// </summary>
public static class RoomLeaves
{
    private static readonly List<Task> Pending = [];

    internal static void Add(Task leaving)
    {
        lock (Pending)
        {
            Pending.RemoveAll(t => t.IsCompleted);
            Pending.Add(leaving);
        }
    }

    /// <summary>Waits until every leave started so far has gone out, at most <paramref name="limit"/>; false when some had not.</summary>
    public static bool Flush(TimeSpan limit)
    {
        Task[] waiting;
        lock (Pending)
        {
            waiting = [.. Pending];
            Pending.Clear();
        }

        if (waiting.Length == 0)
        {
            return true;
        }

        try
        {
            Task.WhenAll(waiting).WaitAsync(limit).GetAwaiter().GetResult();
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }
}
