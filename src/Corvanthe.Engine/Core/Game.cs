using System.Collections.Concurrent;

namespace Corvanthe.Engine;

/// <summary>
/// One running game: its objects, scenes, clock, tasks, input and services. Hosts call
/// <see cref="Tick"/> once per frame. The order within a frame is: clock, posted main-thread
/// work, pointer routing to controls, per-frame callbacks, collider overlaps, tasks, scene
/// activation, UI layout (grids, scroll views, control visuals); the host draws afterwards.
/// </summary>
public sealed class Game : IDisposable
{
    [ThreadStatic]
    private static Game? _current;

    private readonly ConcurrentQueue<Action> _posted = new();
    private static int _stateTypes;

    // One slot per state type, numbered once per process: the rules read state many times a frame.
    private object?[] _state = new object?[16];

    /// <summary>
    /// Creates a game on a platform. It is not the current game of any thread until its host runs
    /// it (<see cref="Tick"/>, a scene load, <see cref="Dispose"/>) or code makes it current for a
    /// while with <see cref="MakeCurrent"/>.
    /// </summary>
    public Game(GamePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        Platform = platform;
        Clock = new FrameClock();
        Viewport = new Viewport();
        Pointer = new Pointer(Viewport);
        Objects = new ObjectRegistry(this);
        Tasks = new TaskScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new Physics2D(Objects);
        Ui = new UiSystem(this);
        Random = platform.Random;
        Data = new DataFolder(platform.DataDirectory);
        Settings = new Settings(Data);
        Content = new ContentFolders(platform.ContentDirectory);
        Audio = new AudioSystem(platform.Audio ?? new RecordingAudioOutput(() => Clock.Time));
        Browser = platform.Browser ?? new RecordingBrowser();
        Clipboard = platform.Clipboard ?? new MemoryClipboard();
        Display = platform.Display ?? new FlagDisplayMode();
        TextMeasurer = platform.TextMeasurer ?? new ApproximateTextMeasurer();
        LocalClock = platform.LocalClock ?? new VirtualLocalClock(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Local), Clock);
        Web = new WebRequests(this);
    }

    /// <summary>The game running on this thread.</summary>
    /// <exception cref="InvalidOperationException">No game runs on this thread: no host is running one and no <see cref="MakeCurrent"/> scope is open.</exception>
    public static Game Current => _current ?? throw new InvalidOperationException("No game is running on this thread (a game is current only while its host runs it or inside a MakeCurrent scope).");

    /// <summary>The game running on this thread, or null.</summary>
    public static Game? CurrentOrNull => _current;

    /// <summary>The platform the game was created with.</summary>
    public GamePlatform Platform { get; }

    /// <summary>True once the game asked to end (its quit item); the window host then stops running frames and closes.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The frame clock.</summary>
    public FrameClock Clock { get; }

    /// <summary>The 16:9 viewport of the window.</summary>
    public Viewport Viewport { get; }

    /// <summary>The pointer.</summary>
    public Pointer Pointer { get; }

    /// <summary>Resumable tasks.</summary>
    public TaskScheduler Tasks { get; }

    /// <summary>Scenes by name.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Colliders.</summary>
    public Physics2D Physics { get; }

    /// <summary>Pointer routing for controls.</summary>
    public UiSystem Ui { get; }

    /// <summary>The random source.</summary>
    public IRandomSource Random { get; }

    /// <summary>The persistent data folder.</summary>
    public DataFolder Data { get; }

    /// <summary>Key-value settings.</summary>
    public Settings Settings { get; }

    /// <summary>Shipped content folders.</summary>
    public ContentFolders Content { get; }

    /// <summary>The two audio channels.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The system browser.</summary>
    public IBrowser Browser { get; }

    /// <summary>The system clipboard's text.</summary>
    public IClipboard Clipboard { get; }

    /// <summary>True while the application is in the foreground (its window has the focus).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised with the new state when the application goes to the background (false) or returns to the foreground (true).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The window's display mode.</summary>
    public IDisplayMode Display { get; }

    /// <summary>
    /// How fast game time runs against real time in the window host (1 is normal); the headless
    /// host keeps its fixed step whatever this says, so tests and simulations stay exact.
    /// </summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Glyph metrics.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Local date and time.</summary>
    public ILocalClock LocalClock { get; }

    /// <summary>Web requests.</summary>
    public WebRequests Web { get; }

    /// <summary>Keyboard text typed this frame (hosts fill it; text inputs read it).</summary>
    public KeyboardFrame Keyboard { get; } = new();

    internal ObjectRegistry Objects { get; }

    /// <summary>Root objects in sibling order (the current scene's and the kept ones).</summary>
    public IReadOnlyList<GameObject> Roots => Objects.Roots;

    /// <summary>A uniform random integer in [min, max).</summary>
    public int Range(int min, int max) => Random.Range(min, max);

    /// <summary>Hosts report here whether the application is in the foreground; a change raises <see cref="FocusChanged"/>.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>
    /// Makes this the current game of the calling thread until the returned scope is disposed,
    /// which makes the game that was current before current again: for work on the game outside
    /// its host's frames (setting a game up, tools, tests).
    /// </summary>
    public CurrentGameScope MakeCurrent()
    {
        var previous = _current;
        _current = this;
        return new CurrentGameScope(this, previous);
    }

    /// <summary>Ends a <see cref="MakeCurrent"/> scope: the game current before it is current again.</summary>
    /// <remarks>A scope ended while another game is current (out of order, or on another thread) changes nothing.</remarks>
    internal static void EndScope(Game game, Game? previous)
    {
        if (_current == game)
        {
            _current = previous;
        }
    }

    /// <summary>
    /// Process-wide state of this game instance: one object per type, created on first use.
    /// State that outlives scenes lives here, so several games can run side by side.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        var slot = StateSlot<T>.Index;
        var state = _state;
        if ((uint)slot < (uint)state.Length && state[slot] is T s)
        {
            return s;
        }

        var created = new T();
        SetState(created);
        return created;
    }

    /// <summary>Replaces the state object of a type.</summary>
    public void SetState<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        var slot = StateSlot<T>.Index;
        if (slot >= _state.Length)
        {
            Array.Resize(ref _state, Math.Max(slot + 1, _state.Length * 2));
        }

        _state[slot] = value;
    }

    private static class StateSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _stateTypes) - 1;
    }

    /// <summary>The first active object with this name, searched depth first over all roots.</summary>
    public GameObject? Find(string name) => Objects.Find(name, includeInactive: false);

    /// <summary>Like <see cref="Find"/>, but also finds hidden objects.</summary>
    public GameObject? FindIncludingInactive(string name) => Objects.Find(name, includeInactive: true);

    /// <summary>Queues work to run on the main thread at the start of the next frame (safe from any thread).</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> host seconds (game time runs at <see cref="FrameClock.TimeScale"/> times that) with the given pointer state.</summary>
    public void Tick(float deltaTime, PointerState pointer)
    {
        var previous = _current;
        _current = this;
        try
        {
            Frame(deltaTime, pointer);
        }
        finally
        {
            _current = previous;
        }
    }

    private void Frame(float deltaTime, PointerState pointer)
    {
        Clock.Advance(deltaTime);
        while (_posted.TryDequeue(out var action))
        {
            action();
        }

        Pointer.Apply(pointer);
        Ui.Update();
        Objects.UpdateAll();
        Physics.Step();
        Tasks.ResumeAll(Clock.DeltaTime, Clock.Frame);
        Objects.Sweep();
        Scenes.ActivatePending();
        Ui.LayoutNow();
        Audio.Output.Update();
        Keyboard.EndFrame();
    }

    /// <summary>
    /// Ends every task and destroys every object, with this game current while they go; afterwards
    /// the game current before is current again, or none when that was this game.
    /// </summary>
    public void Dispose()
    {
        var previous = _current;
        _current = this;
        try
        {
            Tasks.StopAll();
            for (var i = Objects.Roots.Count - 1; i >= 0; i--)
            {
                if (i < Objects.Roots.Count)
                {
                    Objects.Roots[i].Destroy();
                }
            }
        }
        finally
        {
            _current = previous == this ? null : previous;
        }
    }
}
