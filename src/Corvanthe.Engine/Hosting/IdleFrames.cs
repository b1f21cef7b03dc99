namespace Corvanthe.Engine;

/// <summary>
/// Decides, frame by frame, whether a window host draws and presents the frame or sleeps through
/// it. A frame is still when its picture (a digest of its draw calls) equals the last presented one
/// and no input arrived: no pointer move, press, release or wheel, and no key. After
/// <see cref="StillFramesBeforeSleep"/> still frames in a row the host stops presenting until the
/// first frame that is not still; it presents one frame every <see cref="RefreshSeconds"/> all the
/// same, so a window uncovered meanwhile does not stay blank for long.
/// </summary>
public sealed class IdleFrames
{
    /// <summary>Still frames after which the host sleeps.</summary>
    public const int StillFramesBeforeSleep = 45;

    /// <summary>The longest a sleeping host goes without presenting a frame, in seconds.</summary>
    public const double RefreshSeconds = 2;

    private int _stillFrames;
    private int _presentedPicture;
    private double _lastPresent;
    private bool _anyPresented;

    /// <summary>True while the host sleeps: the last frame was not presented.</summary>
    public bool Sleeping { get; private set; }

    /// <summary>Frames presented so far.</summary>
    public long Presented { get; private set; }

    /// <summary>Frames slept through so far.</summary>
    public long Skipped { get; private set; }

    /// <summary>
    /// True when the host should draw and present the frame whose picture digest is
    /// <paramref name="picture"/>, at <paramref name="time"/> seconds of wall time, with
    /// <paramref name="input"/> true when any input arrived in it. Counts the answer.
    /// </summary>
    public bool ShouldPresent(int picture, bool input, double time)
    {
        var still = _anyPresented && !input && picture == _presentedPicture;
        _stillFrames = still ? Math.Min(_stillFrames + 1, StillFramesBeforeSleep) : 0;
        Sleeping = _stillFrames >= StillFramesBeforeSleep && time - _lastPresent < RefreshSeconds;
        if (Sleeping)
        {
            Skipped++;
            return false;
        }

        _anyPresented = true;
        _presentedPicture = picture;
        _lastPresent = time;
        Presented++;
        return true;
    }

    /// <summary>True when the host is past the still frames that lead to sleep and only needs the picture's digest to decide.</summary>
    public bool NearSleep => _stillFrames >= StillFramesBeforeSleep - 1;

    /// <summary>True when <paramref name="pointer"/> or <paramref name="keyboard"/> carries any input this frame.</summary>
    public static bool AnyInput(PointerState pointer, PointerState last, KeyboardFrame keyboard)
    {
        ArgumentNullException.ThrowIfNull(keyboard);
        return pointer.ScreenPosition != last.ScreenPosition || pointer.IsDown || pointer.PressedThisFrame || pointer.ReleasedThisFrame
            || pointer.Wheel != 0 || pointer.SecondaryPressedThisFrame || keyboard.Any;
    }
}
