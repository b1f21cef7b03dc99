using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>
/// A scroll view: its object's rectangle is the visible area and <see cref="Content"/> (a child)
/// holds what scrolls. At offset zero the content's top left corner sits at the view's top left;
/// <see cref="Offset"/> moves the content up (y) and left (x), clamped so it never scrolls past its
/// ends. Dragging scrolls, and so does the wheel. <see cref="Create"/> adds a <see cref="RectMask"/>
/// so hosts clip the content to the view.
/// </summary>
public sealed class ScrollView : PointerControl, IWheelTarget, ILateLayout
{
    private Vector2 _offset;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartOffset;

    /// <summary>The child that holds the scrolled objects; its size (times its scale) is the scrolled area.</summary>
    public GameObject? Content { get; set; }

    /// <summary>Scrolls up and down (default true).</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls left and right (default false).</summary>
    public bool Horizontal { get; set; }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>
    /// How far the content is scrolled: y moves it up, x moves it left, clamped to
    /// <see cref="MaxOffset"/>. A value set before the content has grown (list entries added this
    /// frame) is clamped only at the end of the frame, so "scroll to the end" reaches the new end.
    /// </summary>
    public Vector2 Offset
    {
        get => Vector2.Clamp(_offset, Vector2.Zero, MaxOffset);
        set => _offset = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>The largest offset: how much of the content does not fit in the view.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            var content = ContentSize;
            var view = Transform.Size;
            return new Vector2(
                Horizontal ? MathF.Max(0, content.X - view.X) : 0,
                Vertical ? MathF.Max(0, content.Y - view.Y) : 0);
        }
    }

    /// <summary>Vertical position 0 (top) to 1 (bottom); 0 when nothing scrolls.</summary>
    public float VerticalPosition
    {
        get => MaxOffset.Y > 0 ? Offset.Y / MaxOffset.Y : 0;
        set => Offset = Offset with { Y = Math.Clamp(value, 0, 1) * MaxOffset.Y };
    }

    /// <summary>True while a drag is scrolling the view.</summary>
    public bool IsDragging => IsPressed;

    bool ILateLayout.IsLive => Enabled && GameObject.ActiveInHierarchy;

    /// <inheritdoc />
    protected internal override bool UsesDrag => true;

    private Vector2 ContentSize
    {
        get
        {
            if (Content is null)
            {
                return Vector2.Zero;
            }

            var t = Content.Transform;
            return new Vector2(t.Size.X * MathF.Abs(t.LocalScale.X), t.Size.Y * MathF.Abs(t.LocalScale.Y));
        }
    }

    /// <summary>
    /// Builds a scroll view: an object named <paramref name="name"/> of <paramref name="size"/> under
    /// <paramref name="parent"/>, masked, with a child "Content" as wide as the view.
    /// </summary>
    public static ScrollView Create(GameObject? parent, string name, Vector2 size)
    {
        var o = new GameObject(name, parent);
        o.Transform.Size = size;
        o.AddComponent<RectMask>();
        var view = o.AddComponent<ScrollView>();
        var content = new GameObject("Content", o);
        content.Transform.Size = size with { Y = 0 };
        view.Content = content;
        view.LateLayout();
        return view;
    }

    /// <summary>Scrolls to the top (and left) end.</summary>
    public void ScrollToTop() => _offset = Vector2.Zero;

    /// <summary>Scrolls to the bottom end.</summary>
    public void ScrollToBottom() => Offset = Offset with { Y = float.MaxValue };

    /// <summary>Applies the offset: clamps it to the current content and places the content.</summary>
    public void LateLayout()
    {
        _offset = Vector2.Clamp(_offset, Vector2.Zero, MaxOffset);
        if (Content is null)
        {
            return;
        }

        var view = Transform.Size;
        var content = ContentSize;
        var t = Content.Transform;
        t.LocalPosition = new Vector3(
            -view.X / 2 + content.X / 2 - _offset.X,
            view.Y / 2 - content.Y / 2 + _offset.Y,
            t.LocalPosition.Z);
    }

    /// <inheritdoc />
    void IWheelTarget.OnWheel(float delta) => OnWheel(delta);

    /// <summary>Scrolls by <paramref name="delta"/> notches (positive = towards the top).</summary>
    protected internal override void OnWheel(float delta)
    {
        if (Vertical)
        {
            Offset = Offset with { Y = Offset.Y - delta * WheelStep };
        }
        else if (Horizontal)
        {
            Offset = Offset with { X = Offset.X - delta * WheelStep };
        }
    }

    /// <inheritdoc />
    protected internal override void OnPointerDown(Vector2 canvasPoint)
    {
        _dragStartPointer = canvasPoint;
        _dragStartOffset = Offset;
    }

    /// <inheritdoc />
    protected internal override void OnPointerDrag(Vector2 canvasPoint)
    {
        var moved = canvasPoint - _dragStartPointer;
        Offset = new Vector2(
            Horizontal ? _dragStartOffset.X - moved.X : Offset.X,
            Vertical ? _dragStartOffset.Y + moved.Y : Offset.Y);
    }

    /// <inheritdoc />
    protected internal override void Awake() => Game.Ui.AddLayout(this, LayoutStage.ScrollView);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Game.Ui.RemoveLayout(this, LayoutStage.ScrollView);
}
