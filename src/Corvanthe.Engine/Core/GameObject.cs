namespace Corvanthe.Engine;

/// <summary>
/// A named node of the scene tree. Children are ordered; that order is the draw order
/// (later siblings are drawn on top), refined by the transform's Z.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private GameObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _activeVersion = -1;

    /// <summary>Creates an object in the active scene of <paramref name="game"/> (the ambient game when null).</summary>
    public GameObject(string name, GameObject? parent = null, Game? game = null)
    {
        Name = name;
        Game = game ?? parent?.Game ?? Game.Current;
        Transform = new Transform(this);
        if (parent is null)
        {
            Game.Objects.AddRoot(this);
        }
        else
        {
            SetParent(parent);
        }
    }

    /// <summary>The object's name; <see cref="Game.Find"/> looks objects up by it.</summary>
    public string Name { get; set; }

    /// <summary>The game instance this object lives in.</summary>
    public Game Game { get; }

    /// <summary>Placement and size.</summary>
    public Transform Transform { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public GameObject? Parent => _parent;

    /// <summary>Children in sibling (draw) order.</summary>
    public IReadOnlyList<GameObject> Children => _children;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and it has not been destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Cached until anything in the game is shown, hidden, re-parented or destroyed: most
            // objects are asked every frame and their parents' flags rarely change.
            var version = Game.Objects.ActivationVersion;
            if (_activeVersion != version)
            {
                _activeInHierarchy = _activeSelf && !IsDestroyed && (_parent is null || _parent.ActiveInHierarchy);
                _activeVersion = version;
            }

            return _activeInHierarchy;
        }
    }

    /// <summary>True once <see cref="Destroy"/> has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The scene the root of this object belongs to (null for objects kept across scene changes).</summary>
    public string? SceneName { get; internal set; }

    /// <summary>Shows or hides the object (hidden objects get no per-frame calls, are not drawn and do not collide).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf != active)
        {
            _activeSelf = active;
            Game.Objects.NoteActivationChanged(mayStart: active);
        }
    }

    /// <summary>Position among the parent's children (or among the roots).</summary>
    public int SiblingIndex => _parent is null ? Game.Objects.RootIndex(this) : _parent._children.IndexOf(this);

    /// <summary>Re-parents the object, keeping its local placement; null makes it a root of its current scene.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }

        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            Game.Objects.RemoveRoot(this);
        }

        _parent = parent;
        Game.Objects.NoteActivationChanged(mayStart: true);
        if (parent is null)
        {
            Game.Objects.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            SceneName = null;
        }
    }

    /// <summary>Moves the object to the given position among its siblings (among the roots for a root object).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Game.Objects.SetRootIndex(this, index);
            return;
        }

        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Moves the object to the end of its siblings (drawn on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the object to the start of its siblings (drawn first, below the others).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Adds a component; its <see cref="Component.Awake"/> runs at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component; its <see cref="Component.Awake"/> runs at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        _components.Add(component);
        Game.Objects.Register(component);
        component.Awake();
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of <typeparamref name="T"/> on this object or any descendant (depth first), or null.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a direct or nested child by a '/'-separated path of names.</summary>
    public GameObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var c in current._children)
            {
                if (c.Name == part && !c.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Destroys the object and its children: their <see cref="Component.OnDestroy"/> run and their tasks end.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        Game.Objects.NoteActivationChanged(mayStart: false);
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Destroy();
        }

        // The children leave all at once rather than each searching the list for itself.
        _children.Clear();

        foreach (var c in _components)
        {
            Game.Objects.NoteDestroyed(c);
            c.OnDestroy();
        }

        Game.Tasks.StopOwnedBy(this);
        if (_parent is null)
        {
            Game.Objects.RemoveRoot(this);
        }
        else if (!_parent.IsDestroyed)
        {
            _parent._children.Remove(this);
        }
    }

    /// <summary>Keeps this root object alive across scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (_parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can be kept across scenes; '{Name}' has a parent.");
        }

        SceneName = null;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
