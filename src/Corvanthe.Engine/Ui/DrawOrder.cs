namespace Corvanthe.Engine;

/// <summary>
/// The draw order rule: siblings in sibling order, then stably by transform Z (a larger Z later,
/// on top). Hosts draw and hit-test in this order.
/// </summary>
public static class DrawOrder
{
    /// <summary>The children of <paramref name="o"/> in draw order. The list is reused: copy it to keep it.</summary>
    public static IReadOnlyList<GameObject> SortedChildren(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var children = o.Children;
        var sorted = true;
        for (var i = 1; i < children.Count; i++)
        {
            if (children[i].Transform.LocalPosition.Z < children[i - 1].Transform.LocalPosition.Z)
            {
                sorted = false;
                break;
            }
        }

        if (sorted)
        {
            return children;
        }

        var list = new List<GameObject>(children);
        // Insertion sort: stable, and children lists are short.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var z = item.Transform.LocalPosition.Z;
            var j = i - 1;
            while (j >= 0 && list[j].Transform.LocalPosition.Z > z)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }

        return list;
    }
}
