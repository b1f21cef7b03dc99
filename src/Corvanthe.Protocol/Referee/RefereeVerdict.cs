namespace Corvanthe.Protocol;

/// <summary>How a refereed battle ended: the winning member (0 the room's owner, 1 the other), why, and what the log keeps of it.</summary>
/// <param name="Winner">The member that won.</param>
/// <param name="Reason">Why the battle ended.</param>
/// <param name="Detail">One line for the log: what the loser did, in the referee's words (no player text).</param>
public sealed record RefereeVerdict(int Winner, RefereeReason Reason, string Detail)
{
    /// <summary>The member that lost.</summary>
    public int Loser => 1 - Winner;

    /// <summary>The loser broke the rules (a refused decision or a state that differs): both members are told.</summary>
    public bool Told => Reason is RefereeReason.Refused or RefereeReason.StateDiffers;
}
