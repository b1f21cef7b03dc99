using System.Numerics;

namespace Corvanthe.Engine;

/// <summary>Overlap tracking between box colliders and point tests by layer.</summary>
public sealed class Physics2D
{
    private readonly ObjectRegistry _objects;
    private readonly List<BoxCollider> _colliders = [];
    private HashSet<long> _previous = [];
    private HashSet<long> _current = [];
    private readonly Dictionary<int, BoxCollider> _byId = [];
    private readonly List<long> _exits = [];
    private readonly List<long> _enters = [];
    private readonly List<int> _stale = [];
    private readonly List<BoxCollider> _live = [];
    private readonly List<Rect> _liveRects = [];
    private int _liveVersion;
    private bool _liveKnown;
    private bool _removed;

    internal Physics2D(ObjectRegistry objects) => _objects = objects;

    internal void Add(BoxCollider c)
    {
        _colliders.Add(c);
        _byId[c.Id] = c;
        _liveKnown = false;
    }

    /// <summary>A collider's object is destroyed; it leaves the list the next time the list is read, with every other one that went meanwhile.</summary>
    internal void NoteRemoved()
    {
        _removed = true;
        _liveKnown = false;
    }

    /// <summary>All registered colliders.</summary>
    public IReadOnlyList<BoxCollider> Colliders => All();

    /// <summary>
    /// The topmost live collider containing the canvas point whose layer is in <paramref name="layerMask"/>:
    /// the one whose object is drawn last (sibling order, then Z). Colliders clipped away by a
    /// <see cref="RectMask"/> at that point (a card scrolled out of its list) are not hit.
    /// </summary>
    public BoxCollider? OverlapCanvasPoint(Vector2 canvasPoint, int layerMask = ~0)
    {
        BoxCollider? best = null;
        foreach (var c in LiveColliders())
        {
            if ((layerMask & (1 << c.Layer)) == 0 || !c.CanvasRect.Contains(canvasPoint) || !RectMask.IsVisibleAt(c.GameObject, canvasPoint))
            {
                continue;
            }

            if (best is null || DrawOrder.Compare(c.GameObject, best.GameObject) >= 0)
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>The point test in world units (one world unit = 100 canvas units).</summary>
    public BoxCollider? OverlapPoint(Vector2 worldPoint, int layerMask = ~0) => OverlapCanvasPoint(worldPoint * Canvas.UnitsPerWorldUnit, layerMask);

    /// <summary>Finds overlapping pairs and sends enter and exit notifications (after the scan, so handlers may change colliders).</summary>
    internal void Step()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _enters.Clear();
        // Rectangles are read once per step, of the live colliders only: most are hidden at any time.
        var live = LiveColliders();
        _liveRects.Clear();
        foreach (var c in live)
        {
            _liveRects.Add(c.CanvasRect);
        }

        var n = live.Count;
        for (var i = 0; i < n; i++)
        {
            var a = live[i];
            var ra = _liveRects[i];
            for (var j = i + 1; j < n; j++)
            {
                var b = live[j];
                if (b.GameObject == a.GameObject || !ra.Overlaps(_liveRects[j]))
                {
                    continue;
                }

                var key = PairKey(a, b);
                _current.Add(key);
                if (!_previous.Contains(key))
                {
                    _enters.Add(key);
                }
            }
        }

        _exits.Clear();
        foreach (var key in _previous)
        {
            if (!_current.Contains(key))
            {
                _exits.Add(key);
            }
        }

        foreach (var key in _exits)
        {
            Dispatch(key, enter: false);
        }

        foreach (var key in _enters)
        {
            Dispatch(key, enter: true);
        }

        PruneDestroyed();
    }

    /// <summary>
    /// The live colliders in registration order, gathered again only when a collider was added or
    /// removed or something was shown, hidden, re-parented, enabled or destroyed since the last time.
    /// </summary>
    private List<BoxCollider> LiveColliders()
    {
        var version = _objects.ActivationVersion;
        if (!_liveKnown || _liveVersion != version)
        {
            _live.Clear();
            foreach (var c in All())
            {
                if (c.IsLive)
                {
                    _live.Add(c);
                }
            }

            _liveVersion = version;
            _liveKnown = true;
        }

        return _live;
    }

    private List<BoxCollider> All()
    {
        if (_removed)
        {
            _removed = false;
            _colliders.RemoveAll(static c => c.GameObject.IsDestroyed);
        }

        return _colliders;
    }

    private void Dispatch(long key, bool enter)
    {
        if (_byId.TryGetValue((int)(key >> 32), out var a) && _byId.TryGetValue((int)(key & 0xFFFFFFFF), out var b))
        {
            Send(a, b, enter);
            Send(b, a, enter);
        }
    }

    private void PruneDestroyed()
    {
        if (_byId.Count == All().Count)
        {
            return;
        }

        _stale.Clear();
        foreach (var (id, c) in _byId)
        {
            if (c.GameObject.IsDestroyed)
            {
                _stale.Add(id);
            }
        }

        foreach (var id in _stale)
        {
            _byId.Remove(id);
        }
    }

    private static long PairKey(BoxCollider a, BoxCollider b)
    {
        var (lo, hi) = a.Id < b.Id ? (a, b) : (b, a);
        return ((long)lo.Id << 32) | (uint)hi.Id;
    }

    private static void Send(BoxCollider own, BoxCollider other, bool enter)
    {
        if (own.GameObject.IsDestroyed)
        {
            return;
        }

        foreach (var comp in own.GameObject.Components)
        {
            if (comp is IOverlapHandler h)
            {
                if (enter)
                {
                    h.OnOverlapEnter(own, other);
                }
                else
                {
                    h.OnOverlapExit(own, other);
                }
            }
        }
    }
}
