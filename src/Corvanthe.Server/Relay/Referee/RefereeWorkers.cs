using System.Collections.Concurrent;

namespace Corvanthe.Server.Relay;

/// <summary>
/// The threads every room's referee runs on: a few of their own, below the relay's priority, so
/// that replaying battles never takes a thread the relay's sockets and rooms wait for. A room's
/// desk is queued here whenever it has work and runs on one thread at a time.
/// </summary>
internal sealed class RefereeWorkers : IDisposable
{
    private readonly BlockingCollection<RefereeDesk> _ready = [];
    private readonly Lock _starting = new();
    private readonly Thread[] _threads;
    private bool _started;

    /// <summary>Workers on <paramref name="threads"/> threads, started with the first work: a relay without referees has none.</summary>
    public RefereeWorkers(int threads)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        _threads = new Thread[threads];
    }

    /// <summary>Workers on <see cref="DefaultThreads"/> threads.</summary>
    public RefereeWorkers()
        : this(DefaultThreads)
    {
    }

    /// <summary>One thread per four cores, at least one: about the share of a silo a referee may take at full load.</summary>
    public static int DefaultThreads => Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Queues <paramref name="desk"/>, which has work waiting.</summary>
    public void Schedule(RefereeDesk desk)
    {
        Start();
        if (!_ready.IsAddingCompleted)
        {
            _ready.Add(desk);
        }
    }

    public void Dispose()
    {
        _ready.CompleteAdding();
        lock (_starting)
        {
            foreach (var thread in _threads)
            {
                thread?.Join();
            }
        }

        _ready.Dispose();
    }

    private void Start()
    {
        lock (_starting)
        {
            if (_started)
            {
                return;
            }

            _started = true;
            for (var i = 0; i < _threads.Length; i++)
            {
                // The referee's battle keeps its coroutines on the stack: the same stack as a simulation's.
                _threads[i] = new Thread(Work, 16 * 1024 * 1024) { IsBackground = true, Name = "referee-" + i, Priority = ThreadPriority.BelowNormal };
                _threads[i].Start();
            }
        }
    }

    private void Work()
    {
        foreach (var desk in _ready.GetConsumingEnumerable())
        {
            desk.RunSome();
        }
    }
}
