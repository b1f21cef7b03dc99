using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Keeps the order in which a scene's windows were shown, so Esc closes the topmost one through its own close handler.</summary>
internal sealed class WindowStack : Component
{
    private readonly List<(GameObject Window, Action Close)> _known = [];
    private readonly List<GameObject> _open = [];

    /// <summary>Lets Esc close <paramref name="window"/> by calling <paramref name="close"/>.</summary>
    public void Register(GameObject window, Action close) => _known.Add((window, close));

    /// <summary>The window shown last that is still shown, or null.</summary>
    public GameObject? Topmost => _open.Count == 0 ? null : _open[^1];

    protected override void Update()
    {
        Track();
        if (Game.Keyboard.WasPressed(EditKey.Escape) && Topmost is { } top)
        {
            _known.Find(k => k.Window == top).Close();
            Track();
        }
    }

    private void Track()
    {
        _open.RemoveAll(w => !w.ActiveInHierarchy);
        foreach (var (window, _) in _known)
        {
            if (window.ActiveInHierarchy && !_open.Contains(window))
            {
                _open.Add(window);
            }
        }
    }
}
