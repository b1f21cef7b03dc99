using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A scrolling backdrop: moves its object left by 30 units per second and wraps it by its repeat width.</summary>
public sealed class BackRoop : Component
{
    /// <summary>The moving object.</summary>
    public GameObject RoopObj = null!;

    /// <summary>The repeat width.</summary>
    public int RoopX;

    /// <inheritdoc />
    protected override void Update()
    {
        var t = RoopObj.Transform;
        t.LocalPosition -= new System.Numerics.Vector3(30f * Game.Clock.DeltaTime, 0, 0);
        if (t.LocalPosition.X < -(RoopX / 2))
        {
            t.LocalPosition += new System.Numerics.Vector3(RoopX, 0, 0);
        }
    }
}
