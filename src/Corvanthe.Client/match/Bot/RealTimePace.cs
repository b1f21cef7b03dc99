using System.Diagnostics;

namespace Corvanthe.Client;

/// <summary>
/// Holds a headless game's clock to real time (times a speed): a computer playing a person over
/// the network must not run its timers (the wait for the peer's deck, the reconnect) far ahead of
/// the person's. It is the only wall clock a relay computer reads; the battle itself only ever
/// reads its engine clock. A game that falls behind (a long decision) is let off what it lost
/// beyond half a second, so it does not race afterwards to make it up.
/// </summary>
internal sealed class RealTimePace(double speed, CancellationToken cancellation)
{
    private const double MaxLag = 0.5;

    private double _forgiven;

#pragma warning disable RS0030 // pacing a headless game against real time is the wall clock's one use here
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <summary>Real seconds since the pace began.</summary>
    public double Elapsed => Stopwatch.GetElapsedTime(_start).TotalSeconds;
#pragma warning restore RS0030

    /// <summary>Waits until real time has caught up with <paramref name="gameSeconds"/> of game time; false once cancelled.</summary>
    public bool Keep(double gameSeconds)
    {
        var ahead = (gameSeconds / speed) - (Elapsed - _forgiven);
        if (ahead < -MaxLag)
        {
            _forgiven += -ahead - MaxLag;
        }
        else if (ahead > 0.001)
        {
            cancellation.WaitHandle.WaitOne(TimeSpan.FromSeconds(Math.Min(ahead, 0.1)));
        }

        return !cancellation.IsCancellationRequested;
    }
}
