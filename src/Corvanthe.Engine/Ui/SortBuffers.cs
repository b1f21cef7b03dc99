namespace Corvanthe.Engine;

/// <summary>One reusable list per tree depth, so walks in draw order do not allocate.</summary>
internal sealed class SortBuffers
{
    private readonly List<List<GameObject>> _byDepth = [];

    public List<GameObject> At(int depth)
    {
        while (_byDepth.Count <= depth)
        {
            _byDepth.Add([]);
        }

        return _byDepth[depth];
    }
}
