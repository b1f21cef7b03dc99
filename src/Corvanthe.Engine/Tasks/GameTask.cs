using System.Collections;

namespace Corvanthe.Engine;

/// <summary>
/// A resumable task (an iterator). It runs at once up to its first wait when started and is then
/// resumed by the <see cref="TaskScheduler"/> once per frame, after all per-frame callbacks, in start order.
/// </summary>
public sealed class GameTask
{
    /// <summary>Tolerance for summing float frame times against a seconds wait.</summary>
    private const double SecondsEpsilon = 1e-6;

    // The routine running now, and the ones that yielded it, innermost last: most tasks never
    // nest, so the stack is made only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    private WaitKind _kind;
    private int _framesLeft;
    private double _secondsLeft;
    private Func<bool>? _condition;
    private GameTask? _awaited;

    internal GameTask(IEnumerator routine, GameObject? owner, long startFrame, string name)
    {
        _top = routine;
        Owner = owner;
        StartFrame = startFrame;
        Name = name;
    }

    private enum WaitKind
    {
        None,
        Frames,
        Seconds,
        Until,
        Task,
    }

    /// <summary>The object whose destruction ends this task, or null for a game-wide task.</summary>
    public GameObject? Owner { get; }

    /// <summary>A name for diagnostics (the routine's method name).</summary>
    public string Name { get; }

    /// <summary>True once the routine has finished or the task was stopped.</summary>
    public bool IsDone { get; private set; }

    internal long StartFrame { get; }

    /// <summary>Ends the task; it is never resumed again.</summary>
    public void Stop()
    {
        IsDone = true;
        _top = null;
        _outer?.Clear();
        _condition = null;
        _awaited = null;
    }

    /// <summary>Checks the current wait with this frame's time; true when the task should run a step now.</summary>
    internal bool IsReady(float deltaTime)
    {
        switch (_kind)
        {
            case WaitKind.Frames:
                return --_framesLeft <= 0;
            case WaitKind.Seconds:
                _secondsLeft -= deltaTime;
                return _secondsLeft <= SecondsEpsilon;
            case WaitKind.Until:
                return _condition!();
            case WaitKind.Task:
                return _awaited!.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    internal void Step(TaskScheduler scheduler)
    {
        _kind = WaitKind.None;
        _condition = null;
        _awaited = null;
        while (!IsDone && _top is not null)
        {
            var top = _top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }

            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }

            switch (top.Current)
            {
                case Wait.NoWait:
                    continue;
                case null:
                    _kind = WaitKind.Frames;
                    _framesLeft = 1;
                    return;
                case Wait.WaitFrames f:
                    _kind = WaitKind.Frames;
                    _framesLeft = Math.Max(1, f.Count);
                    return;
                case Wait.WaitSeconds s:
                    _kind = WaitKind.Seconds;
                    _secondsLeft = s.Duration;
                    return;
                case Wait.WaitUntil u:
                    _kind = WaitKind.Until;
                    _condition = u.Condition;
                    return;
                case GameTask t:
                    if (t.IsDone)
                    {
                        continue;
                    }

                    _kind = WaitKind.Task;
                    _awaited = t;
                    return;
                case EndedRoutine:
                    continue;
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>(2)).Push(top);
                    _top = nested;
                    continue;
                default:
                    throw new InvalidOperationException($"Task '{Name}' yielded an unsupported value of type {top.Current.GetType().Name}.");
            }
        }

        IsDone = true;
        scheduler.NoteFinished();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
