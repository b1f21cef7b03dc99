using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Lays its shown children out side by side, centred on the object's origin, every frame: a row of
/// buttons some of which come and go (a retry shown only after a failure) stays centred.
/// </summary>
internal sealed class ButtonRow : Component
{
    /// <summary>Space between two neighbours.</summary>
    public float Gap { get; set; } = 40;

    /// <summary>Places the shown children now.</summary>
    public void Arrange()
    {
        var shown = GameObject.Children.Where(c => c.ActiveSelf).ToList();
        var width = shown.Sum(c => c.Transform.Size.X) + Gap * Math.Max(0, shown.Count - 1);
        var x = -width / 2;
        foreach (var child in shown)
        {
            var size = child.Transform.Size.X;
            var at = child.Transform.LocalPosition;
            child.Transform.LocalPosition = new Vector3(x + size / 2, at.Y, at.Z);
            x += size + Gap;
        }
    }

    protected override void Update() => Arrange();
}
