using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>A button: a press and a release inside it is a click.</summary>
public sealed class Button : PointerControl
{
    /// <summary>Raised on every click.</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button as if by the pointer (keyboard activation and tests).</summary>
    public void Click()
    {
        if (AcceptsPointer)
        {
            Clicked?.Invoke();
        }
    }

    /// <inheritdoc />
    protected internal override void OnPointerUp(Vector2 canvasPoint, bool inside)
    {
        if (inside)
        {
            Click();
        }
    }
}
