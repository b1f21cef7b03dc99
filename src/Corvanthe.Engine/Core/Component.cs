using System.Collections;

namespace Corvanthe.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls <see cref="Awake"/> when the
/// component is added, <see cref="Start"/> before its first frame, <see cref="Update"/> once per
/// frame while the object is active in the hierarchy and the component is enabled, and
/// <see cref="OnDestroy"/> when the object is destroyed.
/// </summary>
public abstract class Component
{
    /// <summary>Whether a component type has a per-frame callback, looked up once per type (games on other threads share it).</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> OverridesUpdate = new();

    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The owner's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The game instance the owner lives in.</summary>
    public Game Game => GameObject.Game;

    private bool _enabled = true;

    /// <summary>Disabled components receive no per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                _gameObject?.Game.Objects.NoteActivationChanged(mayStart: value);
            }
        }
    }

    internal bool Started { get; set; }

    /// <summary>Registration number: the order of per-frame calls.</summary>
    internal long Sequence { get; set; }

    internal bool WantsUpdate { get; private set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        WantsUpdate = OverridesUpdate.GetOrAdd(GetType(), static type =>
            // Look up the parameterless override only: a game class may also declare other methods named Update.
            type.GetMethod(nameof(Update), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component));
    }

    /// <summary>Called once, when the component is added to its object.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called once, in the first frame the component is active, before its first <see cref="Update"/>.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame callback; the frame time is <c>Game.Clock.DeltaTime</c>.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called when the owner is destroyed (also by a scene change).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a resumable task owned by this component's object: it runs at once up to its first wait and ends with the object.</summary>
    public GameTask StartTask(IEnumerator routine) => Game.Tasks.Start(routine, GameObject);

    /// <summary>Gets a sibling component of the given type, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
