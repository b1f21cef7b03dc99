using Corvanthe.Server.Relay;

namespace Corvanthe;

/// <summary>
/// Answers the relay's computer seat in the relay's own process: each room the relay hands over
/// gets a computer player (<see cref="RelayBot"/>) on a thread of its own, which joins the room
/// through the relay's front end as any member does and plays the battle at a person's pace. At most
/// <see cref="Capacity"/> play at once (never more than <see cref="MaxPlaying"/>); a room beyond
/// that keeps waiting for a person. Each battle
/// ends with one line on <paramref name="log"/>. <paramref name="speed"/> is the computers' game
/// seconds per real second (1, a person's pace, unless two computers are meant to finish sooner).
/// </summary>
internal sealed class ComputerSeatHost(ContentTables tables, int level, TextWriter log, double speed = 1) : IComputerSeats, IDisposable
{
    /// <summary>Computer players this host runs at once.</summary>
    public const int MaxPlaying = 64;

    /// <summary>
    /// Computer players this host runs at once: they all connect from this machine's address, so the
    /// relay's connections-per-address limit bounds them too.
    /// </summary>
    public int Capacity { get; set; } = MaxPlaying;

    private readonly CancellationTokenSource _stop = new();
    private readonly List<Thread> _threads = [];
    private readonly Lock _gate = new();
    private Uri? _relay;
    private int _playing;
    private long _seated;

    /// <summary>The level the seated computers play at.</summary>
    public int Level => level;

    /// <summary>The relay front end the computers connect to; rooms handed over before it is known keep waiting.</summary>
    public Uri? Relay
    {
        get => Volatile.Read(ref _relay);
        set => Volatile.Write(ref _relay, value);
    }

    public void Seat(string room)
    {
        if (Relay is not { } relay || _stop.IsCancellationRequested || Interlocked.Increment(ref _playing) > Capacity)
        {
            Interlocked.Decrement(ref _playing);
            return;
        }

        var number = Interlocked.Increment(ref _seated);
        var bot = new RelayBot(tables, new RelayBotOptions { Relay = relay, Level = level, Room = room, Speed = speed, Seed = (ulong)number });
        var thread = new Thread(() => Play(bot, room), 16 * 1024 * 1024) { IsBackground = true, Name = "computer-seat-" + number };
        lock (_gate)
        {
            _threads.RemoveAll(t => !t.IsAlive);
            _threads.Add(thread);
        }

        thread.Start();
    }

    /// <summary>Stops the computers still playing (each closes its room) and waits a little for them.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        List<Thread> threads;
        lock (_gate)
        {
            threads = [.. _threads];
        }

        foreach (var thread in threads)
        {
            thread.Join(TimeSpan.FromSeconds(5));
        }

        // A computer still closing its room reads the token; the source stays for it then.
        if (threads.TrueForAll(t => !t.IsAlive))
        {
            _stop.Dispose();
        }
    }

    private void Play(RelayBot bot, string room)
    {
        try
        {
            var battle = bot.PlayOne(1, _stop.Token);
            lock (_gate)
            {
                log.WriteLine($"relay: computer seat in room {room}: {battle}");
                log.Flush();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            lock (_gate)
            {
                log.WriteLine($"relay: computer seat in room {room} failed: {e.GetType().Name}: {e.Message}");
                log.Flush();
            }
        }
        finally
        {
            Interlocked.Decrement(ref _playing);
        }
    }
}
