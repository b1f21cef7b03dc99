/*
 * Setup builds one host with its movers and tasks, and each measured call advances that same host
 * by one step, so positions and pending waits carry over between calls. The task loops never end
 * and the movers wrap around, which keeps the load constant however many frames are run.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanthe.Engine;

namespace Corvanthe.Bench;

/// <summary>One steady-state headless frame with 1,000 objects that have per-frame callbacks and 500 tasks waiting on seconds and frames.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 3);
        var game = _host.Game;
        for (var group = 0; group < 10; group++)
        {
            var parent = new GameObject("Group" + group, game: game);
            for (var i = 0; i < 100; i++)
            {
                new GameObject("Mover" + i, parent).AddComponent<Drifter>().Speed = 1 + i % 7;
            }
        }

        var owner = game.Roots[0];
        for (var i = 0; i < 500; i++)
        {
            // Even i waits 0.2 to 0.6 seconds; odd i makes i % 4 either 1 or 3, so those tasks
            // wait 2 or 4 frames. The mixed lengths spread the wake-ups over different frames.
            game.Tasks.Start(i % 2 == 0 ? WaitSeconds(0.2 + i % 9 * 0.05) : WaitFrames(1 + i % 4), owner);
        }

        // Runs before measuring, so the tasks' first run up to their waits stays out of the
        // figure.
        _host.Step(240);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "headless frame: 1,000 callbacks + 500 tasks")]
    public void Frame() => _host.Step();

    private static IEnumerator WaitSeconds(double seconds)
    {
        var counter = 0;
        while (true)
        {
            yield return Wait.Seconds(seconds);
            counter++;
        }
    }

    private static IEnumerator WaitFrames(int frames)
    {
        var counter = 0;
        while (true)
        {
            yield return Wait.Frames(frames);
            counter++;
        }
    }

    private sealed class Drifter : Component
    {
        public float Speed { get; set; }

        protected internal override void Update()
        {
            var p = Transform.LocalPosition;
            var x = p.X + Speed * Game.Clock.DeltaTime;
            // Speed is positive here, so only the right edge needs a check; the overshoot past 600
            // is dropped.
            Transform.LocalPosition = new Vector3(x > 600 ? -600 : x, p.Y, p.Z);
        }
    }
}
