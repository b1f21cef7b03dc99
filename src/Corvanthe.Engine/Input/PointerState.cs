using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>
/// What a host reports about the pointer for one frame. A press and a release that both
/// happened since the previous frame are both reported, so quick taps are never lost.
/// </summary>
/// <param name="ScreenPosition">Pointer position in window pixels, origin top-left, y down.</param>
/// <param name="IsDown">Whether the button is down at the end of the frame.</param>
/// <param name="PressedThisFrame">A press happened since the previous frame.</param>
/// <param name="ReleasedThisFrame">A release happened since the previous frame.</param>
/// <param name="Wheel">Wheel movement since the previous frame (positive = away from the user).</param>
/// <param name="SecondaryPressedThisFrame">The secondary (right) button went down during this frame.</param>
public readonly record struct PointerState(Vector2 ScreenPosition, bool IsDown, bool PressedThisFrame, bool ReleasedThisFrame, float Wheel = 0f, bool SecondaryPressedThisFrame = false);
