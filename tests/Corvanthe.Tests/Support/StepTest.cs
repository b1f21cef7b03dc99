/*
 * Owns one headless host per test instance, lets derived tests advance it by frames or until a
 * condition holds, and disposes it through the overridable Dispose(bool).
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>Base for step-style tests: a fresh headless game per test; act, then step until a condition holds.</summary>
public abstract class StepTest : IDisposable
{
    protected StepTest(ulong seed = 1, string? contentDirectory = null)
    {
        Host = new HeadlessHost(contentDirectory: contentDirectory, seed: seed);
    }

    protected HeadlessHost Host { get; }

    protected Game Game => Host.Game;

    protected void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// The compiler fills description with the source text of the condition argument, so callers
    /// get a meaningful label without passing one.
    /// </summary>
    protected int StepUntil(Func<bool> condition, int frameLimit = 6000, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? description = null) =>
        Host.RunUntil(condition, frameLimit, description);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Host.Dispose();
        }
    }
}
