namespace Corvanthe.Client;

/// <summary>What the target prompt may take.</summary>
public sealed partial class PlayCard
{
    /// <summary>
    /// True when the last target search listed (side, zone, index): the target prompt takes only
    /// these. A player's own unit stands for the player, so for position 0 of the board a "player
    /// as such" candidate counts too.
    /// </summary>
    public bool IsTargetCandidate(int side, int zone, int index) =>
        IsCandidate(side, zone, index) || (zone == 0 && index == 0 && IsCandidate(side, -1, 0));
}
