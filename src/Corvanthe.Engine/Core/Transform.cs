using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>
/// Placement of a <see cref="GameObject"/> relative to its parent, in canvas units
/// (1280×720 reference canvas, origin at the centre, y up). Z is depth: among siblings a
/// larger Z is drawn later (on top) after sibling order has been applied.
/// </summary>
public sealed class Transform
{
    private readonly GameObject _owner;

    internal Transform(GameObject owner) => _owner = owner;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>Scale relative to the parent (1 = unscaled).</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation in degrees, counter-clockwise, relative to the parent.</summary>
    public float Rotation { get; set; }

    /// <summary>Size of the object's rectangle in canvas units (used by sprites, texts, buttons and hit tests).</summary>
    public Vector2 Size { get; set; }

    /// <summary>The owner object.</summary>
    public GameObject GameObject => _owner;

    /// <summary>The parent's transform, or null at the root.</summary>
    public Transform? Parent => _owner.Parent?.Transform;

    /// <summary>Position in canvas space, composed through every parent (rotation is not propagated to children's positions).</summary>
    public Vector3 Position
    {
        get => Composed().Position;
        set
        {
            var p = Parent;
            if (p is null)
            {
                LocalPosition = value;
                return;
            }

            var (parentPosition, parentScale) = p.Composed();
            var d = value - parentPosition;
            LocalPosition = new Vector3(
                parentScale.X == 0 ? 0 : d.X / parentScale.X,
                parentScale.Y == 0 ? 0 : d.Y / parentScale.Y,
                d.Z);
        }
    }

    /// <summary>Scale composed through every parent.</summary>
    public Vector3 LossyScale => Composed().Scale;

    /// <summary>Position in world units (one world unit = 100 canvas units).</summary>
    public Vector2 WorldPosition
    {
        get
        {
            var p = Position;
            return new Vector2(p.X / Canvas.UnitsPerWorldUnit, p.Y / Canvas.UnitsPerWorldUnit);
        }
        set => Position = new Vector3(value.X * Canvas.UnitsPerWorldUnit, value.Y * Canvas.UnitsPerWorldUnit, Position.Z);
    }

    /// <summary>The object's rectangle in canvas space, centred on its position and scaled.</summary>
    public Rect CanvasRect
    {
        get
        {
            var (p, s) = Composed();
            var w = Size.X * MathF.Abs(s.X);
            var h = Size.Y * MathF.Abs(s.Y);
            return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    /// <summary>Moves the object by <paramref name="delta"/> in canvas units.</summary>
    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>
    /// Position and scale composed through every parent in one walk up the tree; every draw and
    /// hit test asks for them, and composing them apart would walk the parents once per level.
    /// </summary>
    private (Vector3 Position, Vector3 Scale) Composed()
    {
        var p = Parent;
        if (p is null)
        {
            return (LocalPosition, LocalScale);
        }

        var (parentPosition, parentScale) = p.Composed();
        return (parentPosition + new Vector3(LocalPosition.X * parentScale.X, LocalPosition.Y * parentScale.Y, LocalPosition.Z), LocalScale * parentScale);
    }
}
