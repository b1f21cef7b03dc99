/*
 * Checks Glicko2.Update against a published worked example and against the rule that surprising
 * results move a rating further than expected ones.
 */
using Corvanthe.Server.Accounts;

namespace Corvanthe.Tests.Accounts;

public sealed class Glicko2Tests
{
    [Fact]
    public void The_worked_example_of_the_rating_system_comes_out_as_published()
    {
        // A 1500 (deviation 200) player beats a 1400 (30), loses to a 1550 (100) and to a 1700 (300) in one period.
        var player = new LadderRating(1500, 200, 0.06, 0, 0);
        // The number beside each opponent is the score: 1 for a win, 0 for a loss. All three games
        // go into one call, since they form one rating period.
        var after = Glicko2.Update(player, [(new LadderRating(1400, 30, 0.06, 0, 0), 1), (new LadderRating(1550, 100, 0.06, 0, 0), 0), (new LadderRating(1700, 300, 0.06, 0, 0), 0)]);

        // The published figures round their steps; unrounded, the rating is 1464.05 and the volatility 0.059996.
        Assert.Equal(1464.06, after.Rating, 1);
        Assert.Equal(151.52, after.Deviation, 1);
        Assert.Equal(0.05999, after.Volatility, 4);
        Assert.Equal(3, after.Battles);
        Assert.Equal(after.Rating - 1500, after.Change, 9);
    }

    [Theory]
    [InlineData(1500, 1500, 1)]
    [InlineData(1200, 1800, 1)]
    [InlineData(1800, 1200, 0)]
    public void An_upset_moves_a_rating_further_than_an_expected_result(double player, double opponent, double score)
    {
        var before = LadderRating.Unrated with { Rating = player };
        var other = LadderRating.Unrated with { Rating = opponent };
        var after = Glicko2.Update(before, [(other, score)]);
        // Mirrors the opponent around the player, at the same distance on the other side: for 1200
        // against 1800 this gives 600, so the same win becomes the expected one.
        var expected = Glicko2.Update(before, [(LadderRating.Unrated with { Rating = 2 * player - opponent }, score)]);

        Assert.Equal(score == 1, after.Change > 0);
        Assert.True(after.Deviation < before.Deviation);
        // With equal ratings the mirrored opponent is the same, so both changes match and a strict
        // comparison would fail.
        if (player != opponent)
        {
            Assert.True(Math.Abs(after.Change) > Math.Abs(expected.Change), $"upset {after.Change}, expected result {expected.Change}");
        }
    }
}
