using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>
/// Routes the pointer to controls and lays out the UI at the end of each frame. A press goes to the
/// control that owns what is drawn topmost under it (the object itself or its nearest control
/// ancestor); that control keeps the pointer until the release. Sprites block controls drawn
/// beneath them, so a window over buttons takes their clicks.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Canvas units a held pointer travels before a drag over a button scrolls the view around it.</summary>
    public const float DragThreshold = 12f;

    private readonly Game _game;
    private readonly SortBuffers _buffers = new();
    private readonly List<ILateLayout> _grids = [];
    private readonly List<ILateLayout> _scrollViews = [];
    private readonly List<ILateLayout> _controls = [];
    private PointerControl? _captured;
    private Vector2 _pressPoint;

    internal UiSystem(Game game) => _game = game;

    /// <summary>The control holding the pointer, if any.</summary>
    public PointerControl? Captured => _captured;

    /// <summary>The control that took the last press (text inputs read the keyboard while they have it).</summary>
    public PointerControl? Focused { get; set; }

    /// <summary>True when the pointer is over any accepting control, so game input below may ignore it.</summary>
    public bool IsPointerOverControl => TopmostAt(_game.Pointer.CanvasPosition) is not null;

    /// <summary>The control a press at <paramref name="canvasPoint"/> would go to, or null.</summary>
    public PointerControl? TopmostAt(Vector2 canvasPoint)
    {
        for (var o = TopmostObjectAt(canvasPoint); o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is PointerControl pc && pc.AcceptsPointer)
                {
                    return pc;
                }
            }
        }

        return null;
    }

    /// <summary>The object drawn last at <paramref name="canvasPoint"/> that takes the pointer (a control or a blocking sprite), or null.</summary>
    public GameObject? TopmostObjectAt(Vector2 canvasPoint)
    {
        GameObject? top = null;
        var roots = DrawOrder.SortedRoots(_game, _buffers.At(0));
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], canvasPoint, 1f, 1, ref top);
        }

        return top;
    }

    /// <summary>Lays out grids, then scroll views, then control visuals, as at the end of a frame.</summary>
    public void LayoutNow()
    {
        Run(_grids);
        Run(_scrollViews);
        Run(_controls);
    }

    internal void AddLayout(ILateLayout item, LayoutStage stage) => ListFor(stage).Add(item);

    internal void RemoveLayout(ILateLayout item, LayoutStage stage) => ListFor(stage).Remove(item);

    internal void Update()
    {
        var pointer = _game.Pointer;
        var p = pointer.CanvasPosition;
        if (_captured is not null && !_captured.GameObject.ActiveInHierarchy)
        {
            // Hidden or destroyed while held: it gets no more pointer calls.
            _captured.IsPressed = false;
            _captured = null;
        }

        if (Focused is not null && !Focused.GameObject.ActiveInHierarchy)
        {
            // A hidden or destroyed control keeps no keyboard.
            Focused = null;
        }

        if (pointer.Pressed)
        {
            _captured = TopmostAt(p);
            _pressPoint = p;
            Focused = _captured;
            if (_captured is not null)
            {
                _captured.IsPressed = true;
                _captured.OnPointerDown(p);
            }
        }

        if (_captured is not null && pointer.Held && !pointer.Released)
        {
            HandOverDragToScrollView(p);
            _captured.OnPointerDrag(p);
        }

        if (pointer.Released && _captured is not null)
        {
            var c = _captured;
            _captured = null;
            c.IsPressed = false;
            c.OnPointerUp(p, c.AcceptsPointer && c.HitTest(p) && RectMask.IsVisibleAt(c.GameObject, p));
        }

        if (pointer.Wheel != 0)
        {
            for (var o = TopmostObjectAt(p); o is not null; o = o.Parent)
            {
                var target = o.GetComponent<IWheelTarget>();
                if (target is not null)
                {
                    target.OnWheel(pointer.Wheel);
                    break;
                }
            }
        }
    }

    private void HandOverDragToScrollView(Vector2 p)
    {
        if (_captured!.UsesDrag || Vector2.Distance(p, _pressPoint) <= DragThreshold)
        {
            return;
        }

        for (var o = _captured.GameObject.Parent; o is not null; o = o.Parent)
        {
            var view = o.GetComponent<ScrollView>();
            if (view is not null && view.AcceptsPointer)
            {
                _captured.IsPressed = false;
                _captured.OnPointerCancel();
                _captured = view;
                Focused = view;
                view.IsPressed = true;
                view.OnPointerDown(_pressPoint);
                return;
            }
        }
    }

    private void Visit(GameObject o, Vector2 p, float alpha, int depth, ref GameObject? top)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { BlocksPointer: false }:
                    return;
                case CanvasGroup g:
                    alpha *= g.Alpha;
                    break;
            }
        }

        var rect = o.Transform.CanvasRect;
        for (var i = 0; i < components.Count; i++)
        {
            var takes = components[i] switch
            {
                PointerControl { Enabled: true } pc => pc.HitTest(p),
                Sprite { Enabled: true, BlocksPointer: true } s => s.Tint.A * alpha > 0 && rect.Contains(p),
                _ => false,
            };
            if (takes)
            {
                top = o;
                break;
            }
        }

        var mask = o.GetComponent<RectMask>();
        if (mask is { Enabled: true } && !rect.Contains(p))
        {
            return;
        }

        var children = DrawOrder.SortedChildren(o, _buffers.At(depth));
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], p, alpha, depth + 1, ref top);
        }
    }

    private List<ILateLayout> ListFor(LayoutStage stage) => stage switch
    {
        LayoutStage.Grid => _grids,
        LayoutStage.ScrollView => _scrollViews,
        _ => _controls,
    };

    private static void Run(List<ILateLayout> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsLive)
            {
                item.LateLayout();
            }
        }
    }
}
