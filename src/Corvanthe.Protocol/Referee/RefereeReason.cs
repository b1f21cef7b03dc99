namespace Corvanthe.Protocol;

/// <summary>Why a refereed battle ended; the names are what the verdict notice carries.</summary>
public enum RefereeReason
{
    /// <summary>An own unit broke in the referee's battle.</summary>
    Decided,

    /// <summary>The loser relayed a decision the rules refuse (or one out of turn, or unreadable).</summary>
    Refused,

    /// <summary>The loser's state hash at a turn's end differs from the referee's.</summary>
    StateDiffers,

    /// <summary>The loser left the room before the battle was decided (a retirement, a closed game, a lost connection).</summary>
    Left,
}
