/*
 * Runs a one-second wait in a host with frames of 0.1 seconds and counts host frames until it
 * ends, then checks scaled and unscaled clock values against that count. A second test checks
 * which scales are refused.
 */
using System.Collections;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Engine;

/// <summary>The clock's time scale: frame time and task waits run faster, the host's own frame time stays readable.</summary>
public sealed class TimeScaleTests
{
    private static IEnumerator WaitOneSecond(List<long> ended, Game game)
    {
        yield return Wait.Seconds(1);
        ended.Add(game.Clock.Frame);
    }

    /// <summary>
    /// A wait ends on a whole frame: at scale 4 each adds 0.4, so two give 0.8 and the third ends
    /// it at 1.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(4f, 3)]
    public void A_one_second_wait_ends_after_fewer_host_frames_at_a_higher_scale(float scale, int frames)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var game = host.Game;
        game.Clock.TimeScale = scale;
        var ended = new List<long>();
        game.Tasks.Start(WaitOneSecond(ended, game), null);
        var start = game.Clock.Frame;
        host.RunUntil(() => ended.Count > 0, 100, "the wait ends");
        Assert.Equal(frames, ended[0] - start);
        Assert.Equal(0.1f * scale, game.Clock.DeltaTime, 5);
        Assert.Equal(0.1f, game.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(frames * 0.1 * scale, game.Clock.Time, 4);
    }

    /// <summary>
    /// NaN compares false with any number, so a plain test for scale &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_not_a_positive_number_is_refused_and_the_old_one_kept(float scale)
    {
        using var host = new HeadlessHost();
        // Differs from the normal scale of 1, so a reset to that would not pass as the old value
        // being kept.
        host.Game.Clock.TimeScale = 2f;
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Game.Clock.TimeScale = scale);
        Assert.Equal(2f, host.Game.Clock.TimeScale);
    }
}
