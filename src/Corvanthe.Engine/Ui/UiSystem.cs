namespace Corvanthe.Engine;

/// <summary>Routes the pointer to controls: the topmost accepting control under a press takes it until release.</summary>
public sealed class UiSystem
{
    private readonly Game _game;
    private readonly List<PointerControl> _hits = [];
    private PointerControl? _captured;

    internal UiSystem(Game game) => _game = game;

    /// <summary>The control holding the pointer, if any.</summary>
    public PointerControl? Captured => _captured;

    /// <summary>The control that has keyboard focus (a text input), if any.</summary>
    public PointerControl? Focused { get; set; }

    /// <summary>True when the pointer is over any accepting control, so game input below may ignore it.</summary>
    public bool IsPointerOverControl => TopmostAt(_game.Pointer.CanvasPosition) is not null;

    /// <summary>The topmost accepting control at a canvas point (latest in draw order).</summary>
    public PointerControl? TopmostAt(System.Numerics.Vector2 canvasPoint)
    {
        _hits.Clear();
        PointerControl? top = null;
        foreach (var root in _game.Objects.Roots)
        {
            Visit(root, canvasPoint, ref top);
        }

        return top;
    }

    private static void Visit(GameObject o, System.Numerics.Vector2 p, ref PointerControl? top)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is PointerControl pc && pc.AcceptsPointer && pc.HitTest(p))
            {
                top = pc;
            }
        }

        foreach (var child in DrawOrder.SortedChildren(o))
        {
            Visit(child, p, ref top);
        }
    }

    internal void Update()
    {
        var pointer = _game.Pointer;
        var p = pointer.CanvasPosition;
        if (pointer.Pressed)
        {
            _captured = TopmostAt(p);
            if (_captured is not null)
            {
                _captured.IsPressed = true;
                Focused = _captured;
                _captured.OnPointerDown(p);
            }
            else
            {
                Focused = null;
            }
        }

        if (_captured is not null && pointer.Held && !pointer.Released)
        {
            _captured.OnPointerDrag(p);
        }

        if (pointer.Released && _captured is not null)
        {
            var c = _captured;
            _captured = null;
            c.IsPressed = false;
            c.OnPointerUp(p, c.AcceptsPointer && c.HitTest(p));
        }

        if (pointer.Wheel != 0)
        {
            for (var c = TopmostAt(p)?.GameObject; c is not null; c = c.Parent)
            {
                var scroll = c.GetComponent<IWheelTarget>();
                if (scroll is not null)
                {
                    scroll.OnWheel(pointer.Wheel);
                    break;
                }
            }
        }
    }
}
