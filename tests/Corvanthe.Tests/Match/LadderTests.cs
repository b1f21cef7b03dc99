/*
 * Pins how a rating becomes a rank and how a standing is put into text.
 */
using Corvanthe.Protocol;

namespace Corvanthe.Tests.Match;

public sealed class LadderTests
{
    /// <summary>
    /// Ranks round to the nearest fifty, halves upwards: 1525 / 50 = 30.5 gives 31. No rating
    /// counts as 1500.
    /// </summary>
    [Theory]
    [InlineData(null, 30)]
    [InlineData(1500.0, 30)]
    [InlineData(1524.9, 30)]
    [InlineData(1525.0, 31)]
    [InlineData(1274.0, 25)]
    [InlineData(2010.0, 40)]
    public void A_free_battles_rank_is_its_rating_in_steps_of_fifty_points(double? rating, int rank) =>
        Assert.Equal(rank, Ladder.Rank(rating is { } r ? new RatingStanding(r, 100, 0, 1, null) : null));

    /// <summary>
    /// Numbers are rounded whole; a loss takes the minus sign "−", not a hyphen, and zero gets a
    /// plus.
    /// </summary>
    [Theory]
    [InlineData(1532.4, 87.2, 31.6, "レート 1532（±87）", "レート 1532（+32）")]
    [InlineData(1467.6, 87.5, -32.4, "レート 1468（±88）", "レート 1468（−32）")]
    [InlineData(1500.0, 350.0, 0.0, "レート 1500（±350）", "レート 1500（+0）")]
    public void A_standing_reads_with_its_deviation_in_the_menu_and_its_change_after_a_battle(double rating, double deviation, double change, string standing, string changed)
    {
        var s = new RatingStanding(rating, deviation, change, 3, null);
        Assert.Equal((standing, changed), (Ladder.StandingText(s), Ladder.ChangeText(s)));
    }
}
