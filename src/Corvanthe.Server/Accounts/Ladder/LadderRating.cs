namespace Corvanthe.Server.Accounts;

/// <summary>A player's place on the ladder: the rating, its deviation and volatility, battles rated, and the last battle's change.</summary>
internal sealed record LadderRating(double Rating, double Deviation, double Volatility, int Battles, double Change)
{
    /// <summary>Where every player starts: unrated, and so with the widest deviation.</summary>
    public static LadderRating Unrated { get; } = new(1500, 350, 0.06, 0, 0);
}
