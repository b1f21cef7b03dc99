using System.Collections;

namespace Corvanthe.Engine;

/// <summary>
/// Scenes are registered by name and built in code. Loading replaces every object of the current
/// scene (objects kept across scenes stay) with what the scene's builder creates.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load spends before it is ready to activate.</summary>
    private const int LoadFrames = 3;

    private readonly Dictionary<string, Action<Game>> _builders = [];
    private readonly Game _game;
    private readonly List<SceneLoad> _pendingActivations = [];

    internal SceneManager(Game game) => _game = game;

    /// <summary>Name of the active scene ("" before the first scene).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a new scene has been built.</summary>
    public event Action<string>? SceneActivated;

    /// <summary>Names of every registered scene.</summary>
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Game> build) => _builders[name] = build;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Starts loading a scene in the background; it becomes active at the end of a later frame.</summary>
    public SceneLoad LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        var load = new SceneLoad(name);
        _game.Tasks.Start(Loading(load), owner: null, name: "SceneLoad:" + name);
        return load;
    }

    /// <summary>
    /// Builds a scene immediately, replacing the current one (used at start-up and by tools); the
    /// game is the current game of the calling thread while the old scene goes and the new one is built.
    /// </summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        using (_game.MakeCurrent())
        {
            Activate(name, build);
        }
    }

    private IEnumerator Loading(SceneLoad load)
    {
        for (var i = 1; i <= LoadFrames; i++)
        {
            load.Progress = 0.9f * i / LoadFrames;
            yield return null;
        }

        while (!load.AllowActivation)
        {
            yield return null;
        }

        _pendingActivations.Add(load);
    }

    /// <summary>Runs at the very end of a frame, so no callback sees a half-replaced scene.</summary>
    /// <remarks>Loads that finish in the same frame activate in the order they finished, so every one of them reports done.</remarks>
    internal void ActivatePending()
    {
        for (var i = 0; i < _pendingActivations.Count; i++)
        {
            var load = _pendingActivations[i];
            Activate(load.SceneName, _builders[load.SceneName]);
            load.Progress = 1f;
            load.IsDone = true;
        }

        _pendingActivations.Clear();
    }

    private void Activate(string name, Action<Game> build)
    {
        _game.Objects.DestroySceneObjects();
        _game.Objects.Sweep();
        ActiveSceneName = name;
        build(_game);
        SceneActivated?.Invoke(name);
    }
}
