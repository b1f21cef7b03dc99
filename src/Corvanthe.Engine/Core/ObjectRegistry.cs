namespace Corvanthe.Engine;

/// <summary>The roots of the scene tree and the flat list of components that receive per-frame calls.</summary>
internal sealed class ObjectRegistry(Game game)
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _components = [];
    private bool _hasDestroyed;
    private bool _inUpdatePass;

    public IReadOnlyList<GameObject> Roots => _roots;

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

    public void Register(Component c) => _components.Add(c);

    public void MarkDestroyed() => _hasDestroyed = true;

    /// <summary>Calls Start (first time) and Update on every live component; components added during the pass wait for the next frame.</summary>
    public void UpdateAll()
    {
        var count = _components.Count;
        _inUpdatePass = true;
        try
        {
            UpdateRange(count);
        }
        finally
        {
            _inUpdatePass = false;
        }
    }

    private void UpdateRange(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            // Started components without a per-frame callback have nothing left to do: skip them
            // before the hierarchy walk, which dominates the pass on large boards.
            if (!c.Enabled || (c.Started && !c.WantsUpdate))
            {
                continue;
            }

            var o = c.GameObject;
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            if (!c.Started)
            {
                c.Started = true;
                c.Start();
                if (!c.Enabled || !o.ActiveInHierarchy)
                {
                    continue;
                }
            }

            if (c.WantsUpdate)
            {
                c.Update();
            }
        }
    }

    /// <summary>Drops components of destroyed objects; runs after the frame's passes so indices stay stable during them.</summary>
    public void Sweep()
    {
        // A scene loaded from inside a per-frame callback must not shift the list under the running pass.
        if (!_hasDestroyed || _inUpdatePass)
        {
            return;
        }

        _hasDestroyed = false;
        _components.RemoveAll(c => c.GameObject.IsDestroyed);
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
