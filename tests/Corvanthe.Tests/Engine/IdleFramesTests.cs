/*
 * Drives IdleFrames with a made-up clock, so no window or real waiting is needed. Each
 * ShouldPresent call stands for one frame and gives the picture's value, whether there was input,
 * and the time; the answer says whether to draw. The tests follow one instance into sleep, through
 * the periodic refresh and back awake, and check separately what AnyInput counts as input.
 */
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Engine;

/// <summary>When a window host draws and when it sleeps: a still picture with no input, input, a changed picture and the periodic refresh.</summary>
public sealed class IdleFramesTests
{
    private const double Frame = 1.0 / 15;

    [Fact]
    public void A_still_picture_without_input_sleeps_after_the_still_frames_and_presents_only_to_refresh()
    {
        var idle = new IdleFrames();
        var time = 0.0;
        var answers = new List<bool>();
        for (var i = 0; i < IdleFrames.StillFramesBeforeSleep + 20; i++, time += Frame)
        {
            answers.Add(idle.ShouldPresent(7, input: false, time));
        }

        // The first frame and the still frames before sleep are presented, then none.
        Assert.All(answers.Take(IdleFrames.StillFramesBeforeSleep), Assert.True);
        // The 20 extra frames last about 1.3 seconds, which must stay below the refresh period, or
        // a refresh would appear among these answers.
        Assert.All(answers.Skip(IdleFrames.StillFramesBeforeSleep), Assert.False);
        Assert.True(idle.Sleeping);

        // A long sleep still presents one frame per refresh period.
        var presentedBefore = idle.Presented;
        for (; time < 20; time += Frame)
        {
            idle.ShouldPresent(7, input: false, time);
        }

        var refreshes = idle.Presented - presentedBefore;
        // The range allows for where the periods fall against the start and end of the loop.
        Assert.InRange(refreshes, 7, 9);
        // Twenty seconds at 15 frames each make about 300 calls, of which only the still frames
        // and the few refreshes are presented.
        Assert.True(idle.Skipped > 200);
    }

    /// <summary>
    /// Each case changes one thing against the sleeping state of picture 7 without input, so
    /// neither cause can hide behind the other.
    /// </summary>
    public static TheoryData<string, int, bool> Wakers() => new()
    {
        { "input", 7, true },
        { "a changed picture", 8, false },
    };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void Input_or_a_changed_picture_presents_at_once_and_the_still_count_starts_again(string what, int picture, bool input)
    {
        var idle = new IdleFrames();
        var time = 0.0;
        for (var i = 0; i < IdleFrames.StillFramesBeforeSleep + 5; i++, time += Frame)
        {
            idle.ShouldPresent(7, false, time);
        }

        Assert.True(idle.Sleeping, what);
        Assert.True(idle.ShouldPresent(picture, input, time), what);
        Assert.False(idle.Sleeping);
        // Starts at 1 because the waking frame is itself the first of the new still count. The new
        // picture value is passed on, so it does not count as another change.
        for (var i = 1; i < IdleFrames.StillFramesBeforeSleep; i++)
        {
            time += Frame;
            Assert.True(idle.ShouldPresent(picture, false, time), $"{what}: frame {i} after waking");
        }

        Assert.False(idle.ShouldPresent(picture, false, time + Frame), what);
    }

    /// <summary>
    /// Each pointer is compared with a previous one resting at (10, 10) with no button or wheel, so
    /// each case but the first differs in a single input.
    /// </summary>
    public static TheoryData<string, PointerState, bool, bool> InputCases() => new()
    {
        { "nothing", new PointerState(new Vector2(10, 10), false, false, false), false, false },
        { "a move", new PointerState(new Vector2(11, 10), false, false, false), false, true },
        { "a held button", new PointerState(new Vector2(10, 10), true, false, false), false, true },
        { "a release", new PointerState(new Vector2(10, 10), false, false, true), false, true },
        { "the wheel", new PointerState(new Vector2(10, 10), false, false, false, Wheel: 1), false, true },
        { "a key", new PointerState(new Vector2(10, 10), false, false, false), true, true },
    };

    [Theory]
    [MemberData(nameof(InputCases))]
    public void Any_pointer_change_or_key_counts_as_input(string what, PointerState pointer, bool key, bool expected)
    {
        var keyboard = new KeyboardFrame();
        if (key)
        {
            keyboard.Press(EditKey.Escape);
        }

        // Comparing inside Assert.True lets the case's name be the failure message.
        Assert.True(expected == IdleFrames.AnyInput(pointer, new PointerState(new Vector2(10, 10), false, false, false), keyboard), what);
    }
}
