namespace Corvanthe.Engine;

/// <summary>
/// The draw order rule: siblings (and the roots) in sibling order, then stably by transform Z
/// (a larger Z later, on top). Hosts draw in this order; pointer routing and point tests pick
/// the object drawn last.
/// </summary>
public static class DrawOrder
{
    /// <summary>The children of <paramref name="o"/> in draw order, as a new list when they need sorting.</summary>
    public static IReadOnlyList<GameObject> SortedChildren(GameObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        return IsSorted(o.Children) ? o.Children : SortInto(o.Children, new List<GameObject>(o.Children.Count));
    }

    /// <summary>
    /// The children of <paramref name="o"/> in draw order without allocating: either the child list
    /// itself or <paramref name="buffer"/> filled with the sorted children.
    /// </summary>
    public static IReadOnlyList<GameObject> SortedChildren(GameObject o, List<GameObject> buffer)
    {
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(buffer);
        return IsSorted(o.Children) ? o.Children : SortInto(o.Children, buffer);
    }

    /// <summary>The root objects of <paramref name="game"/> in draw order (see <see cref="SortedChildren(GameObject, List{GameObject})"/>).</summary>
    public static IReadOnlyList<GameObject> SortedRoots(Game game, List<GameObject> buffer)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(buffer);
        return IsSorted(game.Roots) ? game.Roots : SortInto(game.Roots, buffer);
    }

    /// <summary>Negative when <paramref name="a"/> is drawn before <paramref name="b"/>, positive when after, 0 for the same object.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b)
        {
            return 0;
        }

        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        // One is an ancestor of the other: a parent is drawn before its descendants.
        if (x == y)
        {
            return Depth(a) < Depth(b) ? -1 : 1;
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        var zx = x.Transform.LocalPosition.Z;
        var zy = y.Transform.LocalPosition.Z;
        if (zx != zy)
        {
            return zx < zy ? -1 : 1;
        }

        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(GameObject o)
    {
        var d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return d;
    }

    private static bool IsSorted(IReadOnlyList<GameObject> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            if (items[i].Transform.LocalPosition.Z < items[i - 1].Transform.LocalPosition.Z)
            {
                return false;
            }
        }

        return true;
    }

    private static List<GameObject> SortInto(IReadOnlyList<GameObject> items, List<GameObject> list)
    {
        list.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            list.Add(items[i]);
        }

        // Insertion sort: stable, and sibling lists are short.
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
