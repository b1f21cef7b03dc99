using System.Collections;

namespace Corvanthe.Engine;

/// <summary>
/// Runs resumable tasks. Starting a task runs it at once up to its first wait; from the next frame
/// on it is resumed once per frame, after every per-frame callback, in the order tasks were started.
/// A task started during the resume pass is first resumed in the next frame.
/// </summary>
public sealed class TaskScheduler
{
    private readonly List<GameTask> _tasks = [];
    private readonly Game _game;
    private bool _hasFinished;

    internal TaskScheduler(Game game) => _game = game;

    /// <summary>Number of tasks that have not ended.</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tasks)
            {
                if (!t.IsDone)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Starts a task; it ends by itself, by <see cref="GameTask.Stop"/> or when <paramref name="owner"/> is destroyed.</summary>
    public GameTask Start(IEnumerator routine, GameObject? owner = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is { IsDestroyed: true })
        {
            throw new InvalidOperationException($"Cannot start a task on destroyed object '{owner.Name}'.");
        }

        var task = new GameTask(routine, owner, _game.Clock.Frame, name ?? routine.GetType().Name);
        _tasks.Add(task);
        task.Step(this);
        return task;
    }

    /// <summary>Ends every task owned by <paramref name="owner"/>.</summary>
    internal void StopOwnedBy(GameObject owner)
    {
        foreach (var t in _tasks)
        {
            if (t.Owner == owner)
            {
                t.Stop();
                _hasFinished = true;
            }
        }
    }

    internal void NoteFinished() => _hasFinished = true;

    /// <summary>Resumes every ready task once, in start order.</summary>
    internal void ResumeAll(float deltaTime, long frame)
    {
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tasks[i];
            if (t.IsDone || t.StartFrame == frame)
            {
                continue;
            }

            if (t.IsReady(deltaTime))
            {
                t.Step(this);
            }
        }

        if (_hasFinished)
        {
            _hasFinished = false;
            _tasks.RemoveAll(static t => t.IsDone);
        }
    }

    /// <summary>Ends every task (used when a game shuts down).</summary>
    internal void StopAll()
    {
        foreach (var t in _tasks)
        {
            t.Stop();
        }

        _tasks.Clear();
    }

    /// <summary>Helper for routines that only need to run a delegate after a wait.</summary>
    public static IEnumerator After(Wait wait, Action action)
    {
        yield return wait;
        action();
    }
}
