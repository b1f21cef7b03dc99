using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> at the left to <see cref="MaxValue"/> at the
/// right. Pressing or dragging sets the value from the pointer's x; every change raises
/// <see cref="ValueChanged"/>.
/// </summary>
public sealed class Slider : PointerControl, ILateLayout
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value at the left end.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    /// <summary>The value at the right end.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>When true the value moves in whole steps.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, kept within the range (and whole when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Constrain(value);
            if (v != _value)
            {
                _value = v;
                ValueChanged?.Invoke(v);
            }
        }
    }

    /// <summary>The value as 0 (left) to 1 (right).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0;
        set => Value = _min + Math.Clamp(value, 0, 1) * (_max - _min);
    }

    /// <summary>The part of the track left of the value, stretched to it (when set).</summary>
    public GameObject? Fill { get; set; }

    /// <summary>The knob, moved along the track to the value (when set).</summary>
    public GameObject? Handle { get; set; }

    bool ILateLayout.IsLive => Enabled && GameObject.ActiveInHierarchy;

    /// <inheritdoc />
    protected internal override bool UsesDrag => true;

    /// <summary>
    /// Builds a slider of <paramref name="size"/> with children "Track", "Fill" and "Handle"; the
    /// pointer area is a little taller than the track so the knob is easy to catch.
    /// </summary>
    public static Slider Create(GameObject? parent, string name, Vector2 size, float min = 0, float max = 1, float value = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.Size = size;
        var slider = o.AddComponent<Slider>();
        var trackHeight = MathF.Max(4, size.Y * 0.3f);
        Sprite.Create(o, "Track", new Vector2(size.X, trackHeight), new Color(0.25f, 0.28f, 0.36f), trackHeight / 2);
        slider.Fill = Sprite.Create(o, "Fill", new Vector2(0, trackHeight), new Color(0.22f, 0.55f, 0.95f), trackHeight / 2).GameObject;
        slider.Handle = Sprite.Create(o, "Handle", new Vector2(size.Y, size.Y), new Color(0.96f, 0.97f, 1f), size.Y / 2).GameObject;
        slider._min = min;
        slider._max = max;
        slider._value = slider.Constrain(value);
        slider.LateLayout();
        return slider;
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    /// <summary>Places the fill and the knob at the value.</summary>
    public void LateLayout()
    {
        var width = Transform.Size.X;
        var x = -width / 2 + NormalizedValue * width;
        if (Fill is not null)
        {
            var t = Fill.Transform;
            var w = x + width / 2;
            t.Size = t.Size with { X = w };
            t.LocalPosition = new Vector3(-width / 2 + w / 2, 0, t.LocalPosition.Z);
        }

        if (Handle is not null)
        {
            Handle.Transform.LocalPosition = new Vector3(x, 0, Handle.Transform.LocalPosition.Z);
        }
    }

    /// <inheritdoc />
    protected internal override void OnPointerDown(Vector2 canvasPoint) => SetFromPointer(canvasPoint);

    /// <inheritdoc />
    protected internal override void OnPointerDrag(Vector2 canvasPoint) => SetFromPointer(canvasPoint);

    /// <inheritdoc />
    protected internal override void Awake() => Game.Ui.AddLayout(this, LayoutStage.Control);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Game.Ui.RemoveLayout(this, LayoutStage.Control);

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var rect = Transform.CanvasRect;
        if (rect.Width > 0)
        {
            NormalizedValue = (canvasPoint.X - rect.X) / rect.Width;
        }
    }

    private float Constrain(float value)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
