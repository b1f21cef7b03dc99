namespace Corvanthe.Server.Relay;

/// <summary>What a room made of a relayed message.</summary>
public enum RelayOutcome
{
    /// <summary>Passed on to the other member, or ignored as a number already received.</summary>
    Taken,

    /// <summary>Refused: its number skips one the room never received, so the other member would miss a message.</summary>
    Gap,

    /// <summary>The sender is no member of the room (it was taken over by a resume elsewhere, or the room was lost with its silo).</summary>
    NotMember,
}
