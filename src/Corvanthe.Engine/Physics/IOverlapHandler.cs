namespace Corvanthe.Engine;

/// <summary>Implemented by components that want to hear when their object's collider starts or stops overlapping another.</summary>
public interface IOverlapHandler
{
    /// <summary>Called in the first frame the two colliders overlap.</summary>
    void OnOverlapEnter(BoxCollider own, BoxCollider other);

    /// <summary>Called in the first frame they no longer overlap (or one of them was hidden or destroyed).</summary>
    void OnOverlapExit(BoxCollider own, BoxCollider other);
}
