using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>The pointer (mouse or touch) as the game sees it during one frame.</summary>
public sealed class Pointer
{
    private readonly Viewport _viewport;

    internal Pointer(Viewport viewport) => _viewport = viewport;

    /// <summary>The button went down this frame.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The button is down (it was pressed and not yet released).</summary>
    public bool Held { get; private set; }

    /// <summary>The button went up this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public float Wheel { get; private set; }

    /// <summary>Position in window pixels (origin top-left, y down).</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Position on the 1280×720 reference canvas (origin at the centre, y up).</summary>
    public Vector2 CanvasPosition => _viewport.ScreenToCanvas(ScreenPosition);

    /// <summary>The secondary (right) button went down this frame.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>Position in world units (canvas / 100).</summary>
    public Vector2 WorldPosition => CanvasPosition / Canvas.UnitsPerWorldUnit;

    internal void Apply(PointerState state)
    {
        ScreenPosition = state.ScreenPosition;
        Pressed = state.PressedThisFrame;
        Released = state.ReleasedThisFrame;
        Held = state.IsDown || (state.PressedThisFrame && state.ReleasedThisFrame);
        Wheel = state.Wheel;
        SecondaryPressed = state.SecondaryPressedThisFrame;
    }
}
