namespace Corvanthe.Engine;

/// <summary>Implemented by components that scroll when the wheel turns over them or their children.</summary>
public interface IWheelTarget
{
    /// <summary>The wheel turned by <paramref name="delta"/> notches.</summary>
    void OnWheel(float delta);
}
