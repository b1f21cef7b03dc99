using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>Base for step-style tests: a fresh headless game per test; act, then step until a condition holds.</summary>
public abstract class StepTest : IDisposable
{
    /// <summary>The games the test made current, innermost last: its own from the start, and any it moves on to.</summary>
    private readonly Stack<CurrentGameScope> _current = new();

    protected StepTest(ulong seed = 1, string? contentDirectory = null)
    {
        Host = new HeadlessHost(contentDirectory: contentDirectory, seed: seed);
        KeepCurrent(Host.Game);
    }

    /// <summary>Makes <paramref name="game"/> the test thread's current game until the test ends (or a later game is kept current).</summary>
    protected void KeepCurrent(Game game) => _current.Push(game.MakeCurrent());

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
            while (_current.TryPop(out var scope))
            {
                scope.Dispose();
            }

            Host.Dispose();
        }
    }
}
