namespace Corvanthe.Server.Relay;

/// <summary>
/// Attempts of one kind from one address: <see cref="AttemptPolicy.Allowed"/> within a window pass,
/// the next one locks the address out, and each lockout that follows another within
/// <see cref="AttemptPolicy.Memory"/> lasts twice as long as the one before, up to
/// <see cref="AttemptPolicy.LongestLockout"/>. Not thread-safe: its address grain runs one call at a time.
/// </summary>
internal sealed class Lockout(AttemptPolicy policy)
{
    private DateTimeOffset _windowStart = DateTimeOffset.MinValue;
    private int _inWindow;
    private DateTimeOffset _lockedUntil = DateTimeOffset.MinValue;
    private int _strikes;

    /// <summary>How long the address is still locked out at <paramref name="now"/>, or null when it may try.</summary>
    public TimeSpan? Remaining(DateTimeOffset now) => now < _lockedUntil ? _lockedUntil - now : null;

    /// <summary>When this lockout forgets the address: its state may be dropped after that.</summary>
    public DateTimeOffset ForgetsAt => Max(_lockedUntil + policy.Memory, _windowStart + policy.Window);

    /// <summary>Counts one attempt at <paramref name="now"/>; the lockout it starts, or null while the attempts are within the allowance.</summary>
    public TimeSpan? Count(DateTimeOffset now)
    {
        if (Remaining(now) is { } locked)
        {
            return locked;
        }

        if (now - _windowStart >= policy.Window)
        {
            _windowStart = now;
            _inWindow = 0;
        }

        if (++_inWindow <= policy.Allowed)
        {
            return null;
        }

        if (now - _lockedUntil >= policy.Memory)
        {
            _strikes = 0;
        }

        var length = TimeSpan.FromTicks(Math.Min(policy.LongestLockout.Ticks, policy.FirstLockout.Ticks << Math.Min(_strikes, 30)));
        _strikes++;
        _lockedUntil = now + length;
        _windowStart = _lockedUntil;
        _inWindow = 0;
        return length;
    }

    private static DateTimeOffset Max(DateTimeOffset a, DateTimeOffset b) => a > b ? a : b;
}
