namespace Corvanthe.Protocol;

/// <summary>
/// A player's place on the ladder: the rating with its deviation, the last rated battle's change,
/// the battles rated, and a ticket the game hands the relay so that its next battle can be rated
/// (null when the ladder takes no results).
/// </summary>
public sealed record RatingStanding(double Rating, double Deviation, double Change, int Battles, string? Ticket);
