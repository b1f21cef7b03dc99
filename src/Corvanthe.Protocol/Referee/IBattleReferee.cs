namespace Corvanthe.Protocol;

/// <summary>
/// Plays one room's battle again from what its two members relay, with the same rules as the
/// devices: member 0 is the room's owner, member 1 the other. Calls come one at a time, in the
/// order the room relayed them, on a thread of the referee's own (never the relay's).
/// </summary>
public interface IBattleReferee : IDisposable
{
    /// <summary>
    /// Member <paramref name="member"/> relayed <paramref name="frame"/> (the whole relayed frame,
    /// UTF-8 JSON, whose body is the game's message). Returns the verdict once the battle is decided
    /// by it, else null.
    /// </summary>
    RefereeVerdict? Relayed(int member, ReadOnlyMemory<byte> frame);

    /// <summary>Member <paramref name="member"/> left the room for good; returns the verdict this decides, or null when the battle never began.</summary>
    RefereeVerdict? Left(int member);

    /// <summary>Turns the referee's battle has begun so far.</summary>
    int Turns { get; }
}
