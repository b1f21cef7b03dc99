using System.Diagnostics;

namespace Corvanthe.Server.Relay;

/// <summary>A rate limit: <c>burst</c> frames at once, refilled at <c>perSecond</c>.</summary>
internal sealed class TokenBucket(int perSecond, int burst)
{
    private double _tokens = burst;
    private long _last = Stopwatch.GetTimestamp();

    /// <summary>Takes one frame's token; false when the sender is over its rate.</summary>
    public bool Take()
    {
        var now = Stopwatch.GetTimestamp();
        _tokens = Math.Min(burst, _tokens + Stopwatch.GetElapsedTime(_last, now).TotalSeconds * perSecond);
        _last = now;
        if (_tokens < 1)
        {
            return false;
        }

        _tokens--;
        return true;
    }
}
