/*
 * Tests when coroutine-style tasks start, resume and end. Tasks.Start runs a routine at once up to
 * its first real wait, and later frames resume it after the components' updates. Most tests record
 * progress in the shared _log, where the order of entries is the result being checked; xUnit makes
 * a new instance per test, so the log starts empty. Step counts matter, since one frame more or
 * less changes what a routine has reached.
 */
using System.Collections;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Engine;

public sealed class TaskSchedulerTests : StepTest
{
    private readonly List<string> _log = [];

    private sealed class Logger : Component
    {
        public List<string>? Log { get; set; }

        protected internal override void Update() => Log!.Add("update");
    }

    /// <summary>
    /// Logs one entry per pass and yields after each, so the end entry needs count further frames.
    /// Steps("a", 2) logs a0 on Start, a1 in the first frame and a-end in the second.
    /// </summary>
    private IEnumerator Steps(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _log.Add($"{name}{i}");
            yield return null;
        }

        _log.Add($"{name}-end");
    }

    [Fact]
    public void FirstStepRunsAtStartAndResumesFollowStartOrderAfterCallbacks()
    {
        var o = new GameObject("o");
        o.AddComponent<Logger>().Log = _log;
        Game.Tasks.Start(Steps("a", 2), o);
        Game.Tasks.Start(Steps("b", 2), o);
        Assert.Equal(["a0", "b0"], _log);

        Step();
        Assert.Equal(["a0", "b0", "update", "a1", "b1"], _log);
        Step();
        Assert.Equal(["a0", "b0", "update", "a1", "b1", "update", "a-end", "b-end"], _log);
    }

    [Fact]
    public void YieldingNoWaitOrTheEndedRoutineGoesOnInTheSameFrame()
    {
        IEnumerator Routine()
        {
            _log.Add("before");
            yield return Wait.None;
            _log.Add("after none");
            yield return EndedRoutine.Instance;
            _log.Add("after ended");
            // The one yield here that costs a frame. The two after it go on at once, also when the
            // routine was resumed by a frame and not by Start.
            yield return null;
            yield return Wait.None;
            yield return EndedRoutine.Instance;
            _log.Add("next frame");
        }

        Game.Tasks.Start(Routine());
        Game.Tasks.Start(Routine());
        Assert.Equal(["before", "after none", "after ended", "before", "after none", "after ended"], _log);
        Step();
        Assert.Equal(["before", "after none", "after ended", "before", "after none", "after ended", "next frame", "next frame"], _log);
    }

    /// <summary>
    /// With frames of 0.1 a wait of 0.25 ends in the third, as 0.2 is short and 0.3 reaches it. The
    /// rows of 1/60 land right on the duration (30 and 27 frames), so a rounding error in the
    /// summed time must not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5, 30)]
    [InlineData(0.1f, 0.25, 3)]
    [InlineData(0.25f, 0.45, 2)]
    [InlineData(1f / 60f, 0.45, 27)]
    public void SecondsWaitResumesInFirstFrameWhoseTimesReachTheDuration(float frameTime, double seconds, int expectedFrames)
    {
        Host.FrameTime = frameTime;
        var resumed = false;
        IEnumerator Routine()
        {
            yield return Wait.Seconds(seconds);
            resumed = true;
        }

        Game.Tasks.Start(Routine());
        // Stops one frame short, so the test fails on a wait that ends early as well as on one
        // that ends late.
        Step(expectedFrames - 1);
        Assert.False(resumed);
        Step();
        Assert.True(resumed);
    }

    [Fact]
    public void WaitingOnAnotherTaskAndNestedStartsRunInOrder()
    {
        IEnumerator Inner()
        {
            _log.Add("inner-start");
            yield return Wait.Frames(3);
            _log.Add("inner-end");
        }

        IEnumerator Outer()
        {
            _log.Add("outer-start");
            // The nested Start runs Inner up to its wait before returning, so inner-start is
            // logged before Outer yields.
            var inner = Game.Tasks.Start(Inner());
            yield return inner;
            _log.Add("outer-after");
        }

        Game.Tasks.Start(Outer());
        Assert.Equal(["outer-start", "inner-start"], _log);
        StepUntil(() => _log.Contains("outer-after"), 10);
        Assert.Equal(["outer-start", "inner-start", "inner-end", "outer-after"], _log);
    }

    [Fact]
    public void TasksEndWithTheirObjectAndWithASceneChange()
    {
        Game.Scenes.Register("A", _ => { });
        Game.Scenes.Register("B", _ => { });
        Game.Scenes.LoadNow("A");
        var owner = new GameObject("owner");
        var sceneObject = new GameObject("scene");
        var kept = new GameObject("kept");
        kept.KeepAcrossScenes();
        // A hundred steps are far more than the 21 frames this test can run, so a task that is
        // done was ended from outside and did not run out.
        var t1 = Game.Tasks.Start(Steps("x", 100), owner);
        var t2 = Game.Tasks.Start(Steps("y", 100), sceneObject);
        var t3 = Game.Tasks.Start(Steps("z", 100), kept);

        owner.Destroy();
        Step();
        Assert.True(t1.IsDone);
        Assert.False(t2.IsDone);

        var load = Game.Scenes.LoadAsync("B");
        StepUntil(() => load.IsDone, 20);
        Assert.True(t2.IsDone);
        Assert.False(t3.IsDone);
        Assert.Null(Game.Find("scene"));
        Assert.Same(kept, Game.Find("kept"));
        Assert.Equal("B", Game.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SceneLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        Game.Scenes.Register("A", g => { _ = new GameObject("a-root", game: g); });
        var load = Game.Scenes.LoadAsync("A");
        // Set before the first frame, so the load cannot activate the scene before it is held.
        load.AllowActivation = false;
        Step(10);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        load.AllowActivation = true;
        StepUntil(() => load.IsDone, 5);
        Assert.NotNull(Game.Find("a-root"));
    }

    [Fact]
    public void TasksSharingOneWaitObjectEachCountTheirOwnTime()
    {
        var wait = Wait.Seconds(0.5);
        // Equal durations give the same wait object, so the elapsed time has to be kept per task
        // and not in the wait.
        Assert.Same(wait, Wait.Seconds(0.5));
        Assert.Same(Wait.Frames(3), Wait.Frames(3));
        var resumedAt = new List<(string Name, long Frame)>();
        IEnumerator Routine(string name)
        {
            yield return wait;
            resumedAt.Add((name, Game.Clock.Frame));
            yield return Wait.Frames(3);
            resumedAt.Add((name, Game.Clock.Frame));
        }

        Game.Tasks.Start(Routine("early"));
        Step(10);
        // Starts at frame 10 while early is still waiting on the same object until 30. Its own
        // half second ends at frame 40, and the three-frame wait at 43.
        Game.Tasks.Start(Routine("late"));
        Step(50);
        Assert.Equal([("early", 30L), ("early", 33L), ("late", 40L), ("late", 43L)], resumedAt);
    }
}
