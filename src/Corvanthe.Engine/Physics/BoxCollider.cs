using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>An axis-aligned box collider in canvas units, centred on the object plus <see cref="Offset"/>.</summary>
public sealed class BoxCollider : Component
{
    private static int _nextId;

    /// <summary>Box size in canvas units; when zero, the transform's size is used.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Offset of the box centre from the object's position, in canvas units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Layer number 0–31, for point tests by layer mask.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Collider layers are 0 to 31.");
    }

    private int _layer;

    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>The box in canvas space, scaled with the object.</summary>
    public Rect CanvasRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var size = Size == Vector2.Zero ? Transform.Size : Size;
            var w = size.X * MathF.Abs(s.X);
            var h = size.Y * MathF.Abs(s.Y);
            var cx = p.X + Offset.X * s.X;
            var cy = p.Y + Offset.Y * s.Y;
            return new Rect(cx - w / 2, cy - h / 2, w, h);
        }
    }

    /// <summary>True while the collider takes part in overlaps and point tests.</summary>
    public bool IsLive => Enabled && !GameObject.IsDestroyed && GameObject.ActiveInHierarchy;

    /// <inheritdoc />
    protected internal override void Awake() => Game.Physics.Add(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => Game.Physics.NoteRemoved();
}
