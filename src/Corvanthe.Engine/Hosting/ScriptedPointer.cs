using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>
/// A pointer driven by a script: press, move and release at canvas or world points. The button
/// stays held across frames until released; a press or release is seen in exactly one frame.
/// </summary>
public sealed class ScriptedPointer(Viewport viewport)
{
    private Vector2 _screen = viewport.CanvasToScreen(Vector2.Zero);
    private bool _down;
    private bool _pressed;
    private bool _released;
    private float _wheel;
    private bool _secondary;

    /// <summary>True while the scripted button is held.</summary>
    public bool IsDown => _down;

    /// <summary>Moves to a canvas point.</summary>
    public void MoveTo(Vector2 canvas) => _screen = viewport.CanvasToScreen(canvas);

    /// <summary>Moves to a world point (world units).</summary>
    public void MoveToWorld(Vector2 world) => MoveTo(world * Canvas.UnitsPerWorldUnit);

    /// <summary>Moves to a canvas point and presses the button.</summary>
    public void Press(Vector2 canvas)
    {
        MoveTo(canvas);
        _down = true;
        _pressed = true;
    }

    /// <summary>Presses at a world point.</summary>
    public void PressWorld(Vector2 world) => Press(world * Canvas.UnitsPerWorldUnit);

    /// <summary>Releases the button where the pointer is.</summary>
    public void Release()
    {
        _down = false;
        _released = true;
    }

    /// <summary>Moves to a canvas point and releases the button there.</summary>
    public void Release(Vector2 canvas)
    {
        MoveTo(canvas);
        Release();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> for the next frame.</summary>
    public void Scroll(float notches) => _wheel += notches;

    /// <summary>The state for the next frame; one-frame events are consumed.</summary>
    /// <summary>Presses and lets go of the secondary (right) button within the next frame.</summary>
    public void PressSecondary() => _secondary = true;

    internal PointerState TakeFrame()
    {
        var s = new PointerState(_screen, _down, _pressed, _released, _wheel, _secondary);
        _secondary = false;
        _pressed = false;
        _released = false;
        _wheel = 0;
        return s;
    }
}
