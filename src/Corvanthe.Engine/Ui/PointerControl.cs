using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>
/// Base of the controls that take the pointer (buttons, toggles, sliders, text inputs, scroll views).
/// The <see cref="UiSystem"/> routes a press to the topmost control under it; the control keeps the
/// pointer until the release.
/// </summary>
public abstract class PointerControl : Component
{
    /// <summary>When false, the control ignores the pointer and hosts may draw it dimmed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer went down on this control and has not been released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True when the control can take the pointer now.</summary>
    public bool AcceptsPointer => Interactable && Enabled && GameObject.ActiveInHierarchy && CanvasGroup.IsInteractable(GameObject);

    /// <summary>True when the canvas point lies in the control's rectangle.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => Transform.CanvasRect.Contains(canvasPoint);

    /// <summary>The pointer went down on the control.</summary>
    protected internal virtual void OnPointerDown(Vector2 canvasPoint)
    {
    }

    /// <summary>The pointer moved while held after going down on the control.</summary>
    protected internal virtual void OnPointerDrag(Vector2 canvasPoint)
    {
    }

    /// <summary>The pointer was released; <paramref name="inside"/> tells whether over the control.</summary>
    protected internal virtual void OnPointerUp(Vector2 canvasPoint, bool inside)
    {
    }

    /// <summary>
    /// The wheel turned while the pointer was over the control. The UI delivers the wheel through
    /// <see cref="IWheelTarget"/>, so controls that scroll implement that and forward here.
    /// </summary>
    protected internal virtual void OnWheel(float delta)
    {
    }

    /// <summary>
    /// The pointer was taken away while held: a drag that began on this control turned into a
    /// scroll of the scroll view around it. No release follows.
    /// </summary>
    protected internal virtual void OnPointerCancel()
    {
    }

    /// <summary>
    /// True for controls that follow a drag themselves (sliders, scroll views). A drag that begins on
    /// any other control inside a scroll view scrolls the view instead.
    /// </summary>
    protected internal virtual bool UsesDrag => false;
}
