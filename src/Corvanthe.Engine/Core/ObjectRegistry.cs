namespace Corvanthe.Engine;

/// <summary>
/// The roots of the scene tree and the components that still need engine calls. A component waits
/// in the pending list until it starts (its object active in the hierarchy and it enabled); once
/// started it leaves, and only components with a per-frame callback stay, in the callback list.
/// Both lists keep registration order, and the pass walks them merged by registration number, so
/// starts and per-frame calls interleave exactly as one walk over every component would. Every
/// change of an active or enabled state raises <see cref="ActivationVersion"/>; the changes that can
/// make a component start (shown, re-parented, enabled, added) also raise a second counter, and
/// while that has not moved since a walk found nothing to start, the pending list is not looked at.
/// </summary>
internal sealed class ObjectRegistry(Game game)
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _pending = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _joined = [];
    private long _nextSequence;
    private int _version;
    private int _startVersion;
    private int _quietVersion = -1;
    private bool _pendingLeft;
    private bool _pendingDestroyed;
    private bool _hasDestroyed;
    private bool _inUpdatePass;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Counts every change that can alter an object's active state or a component's enabled state.</summary>
    public int ActivationVersion => _version;

    /// <summary>Components registered and not yet started.</summary>
    internal int PendingCount => _pending.Count;

    /// <summary>Started components with a per-frame callback.</summary>
    internal int UpdaterCount => _updaters.Count;

    public void AddRoot(GameObject o)
    {
        o.SceneName = game.Scenes.ActiveSceneName;
        _roots.Add(o);
    }

    public void RemoveRoot(GameObject o) => _roots.Remove(o);

    public int RootIndex(GameObject o) => _roots.IndexOf(o);

    public void SetRootIndex(GameObject o, int index)
    {
        if (_roots.Remove(o))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        }
    }

    public void Register(Component c)
    {
        c.Sequence = _nextSequence++;
        _pending.Add(c);
        NoteActivationChanged(mayStart: true);
    }

    /// <summary>
    /// An object was shown, hidden, re-parented or destroyed, or a component enabled or disabled;
    /// <paramref name="mayStart"/> when the change can let a waiting component start.
    /// </summary>
    public void NoteActivationChanged(bool mayStart)
    {
        _version = unchecked(_version + 1);
        if (mayStart)
        {
            _startVersion = unchecked(_startVersion + 1);
        }
    }

    /// <summary>A component's object is being destroyed.</summary>
    public void NoteDestroyed(Component c)
    {
        _hasDestroyed = true;
        _pendingDestroyed |= !c.Started;
    }

    /// <summary>Calls Start (first time) and Update on every live component; components added during the pass wait for the next frame.</summary>
    public void UpdateAll()
    {
        _inUpdatePass = true;
        try
        {
            Walk(_nextSequence);
        }
        finally
        {
            _inUpdatePass = false;
            JoinStarted();
            if (_pendingLeft)
            {
                _pendingLeft = false;
                _pending.RemoveAll(static c => c.Started || c.GameObject.IsDestroyed);
            }
        }
    }

    /// <summary>
    /// One merged walk over the pending and callback lists by registration number, up to
    /// <paramref name="limit"/>. The pending list is walked only while something may have changed
    /// since it was last found quiet; a change made by a callback midway starts its walk from there.
    /// </summary>
    private void Walk(long limit)
    {
        var updaters = _updaters.Count;
        var u = 0;
        var p = 0;
        var scanning = _startVersion != _quietVersion;
        var fullScan = scanning;
        var scanVersion = _startVersion;
        while (true)
        {
            var nextUpdater = u < updaters ? _updaters[u].Sequence : long.MaxValue;
            var nextPending = scanning && p < _pending.Count && _pending[p].Sequence < limit ? _pending[p].Sequence : long.MaxValue;
            if (nextUpdater == long.MaxValue && nextPending == long.MaxValue)
            {
                break;
            }

            long reached;
            if (nextPending < nextUpdater)
            {
                var c = _pending[p++];
                reached = c.Sequence;
                TryStart(c);
            }
            else
            {
                var c = _updaters[u++];
                reached = c.Sequence;
                if (c.Enabled && c.GameObject.ActiveInHierarchy)
                {
                    c.Update();
                }
            }

            if (!scanning && _startVersion != scanVersion)
            {
                scanning = true;
                p = FirstPendingAfter(reached);
            }
        }

        if (fullScan && _startVersion == scanVersion)
        {
            _quietVersion = _startVersion;
        }
    }

    private void TryStart(Component c)
    {
        if (c.Started)
        {
            return;
        }

        var o = c.GameObject;
        if (o.IsDestroyed)
        {
            _pendingLeft = true;
            return;
        }

        if (!c.Enabled || !o.ActiveInHierarchy)
        {
            return;
        }

        c.Started = true;
        _pendingLeft = true;
        if (c.WantsUpdate)
        {
            _joined.Add(c);
        }

        c.Start();
        if (c.WantsUpdate && c.Enabled && o.ActiveInHierarchy)
        {
            c.Update();
        }
    }

    /// <summary>The index of the first pending component registered after <paramref name="sequence"/>.</summary>
    private int FirstPendingAfter(long sequence)
    {
        int lo = 0, hi = _pending.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_pending[mid].Sequence <= sequence)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>Merges the components started in this pass into the callback list, keeping registration order.</summary>
    private void JoinStarted()
    {
        if (_joined.Count == 0)
        {
            return;
        }

        if (_updaters.Count == 0 || _updaters[^1].Sequence < _joined[0].Sequence)
        {
            _updaters.AddRange(_joined);
        }
        else
        {
            foreach (var c in _joined)
            {
                var i = _updaters.Count;
                while (i > 0 && _updaters[i - 1].Sequence > c.Sequence)
                {
                    i--;
                }

                _updaters.Insert(i, c);
            }
        }

        _joined.Clear();
    }

    /// <summary>Drops components of destroyed objects; runs after the frame's passes so indices stay stable during them.</summary>
    public void Sweep()
    {
        // A scene loaded from inside a per-frame callback must not shift the lists under the running pass.
        if (!_hasDestroyed || _inUpdatePass)
        {
            return;
        }

        _hasDestroyed = false;
        _updaters.RemoveAll(static c => c.GameObject.IsDestroyed);
        if (_pendingDestroyed)
        {
            _pendingDestroyed = false;
            _pending.RemoveAll(static c => c.GameObject.IsDestroyed);
        }
    }


    /// <summary>Destroys every root of a scene (all roots not kept across scenes).</summary>
    public void DestroySceneObjects()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && _roots[i].SceneName is not null)
            {
                _roots[i].Destroy();
            }
        }
    }

    /// <summary>Depth-first search over active objects for the first with the given name.</summary>
    public GameObject? Find(string name, bool includeInactive)
    {
        foreach (var r in _roots)
        {
            var found = FindIn(r, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindIn(GameObject o, string name, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf))
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        foreach (var c in o.Children)
        {
            var found = FindIn(c, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
