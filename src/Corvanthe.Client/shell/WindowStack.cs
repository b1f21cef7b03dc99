using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Keeps the order in which a scene's windows were shown, so Esc closes the topmost one through its
/// own close handler; with no window open, Esc runs <see cref="WhenNothingOpen"/> when one is set.
/// </summary>
internal sealed class WindowStack : Component
{
    private readonly List<(GameObject Window, Action Close)> _known = [];
    private readonly List<GameObject> _open = [];

    /// <summary>Lets Esc close <paramref name="window"/> by calling <paramref name="close"/> (in place of a close registered before).</summary>
    public void Register(GameObject window, Action close)
    {
        _known.RemoveAll(k => k.Window == window);
        _known.Add((window, close));
    }

    /// <summary>
    /// Lets Esc close <paramref name="window"/> through the stack of the screen it is built in (the
    /// nearest one on it or above it), so a panel one screen builds into another closes like the
    /// host's own windows; nothing when no screen above it has a stack.
    /// </summary>
    public static void RegisterNear(GameObject window, Action close)
    {
        ArgumentNullException.ThrowIfNull(window);
        for (var o = window; o is not null; o = o.Parent)
        {
            if (o.GetComponent<WindowStack>() is { } stack)
            {
                stack.Register(window, close);
                return;
            }
        }
    }

    /// <summary>What Esc does while none of the registered windows is open (the title and the menu ask to quit).</summary>
    public Action? WhenNothingOpen { get; set; }

    /// <summary>The window shown last that is still shown, or null.</summary>
    public GameObject? Topmost => _open.Count == 0 ? null : _open[^1];

    protected override void Update()
    {
        Track();

        // While a transition covers the screen, Esc belongs to it (a running download's cancel).
        if (!Game.Keyboard.WasPressed(EditKey.Escape) || Fade.FadeNow)
        {
            return;
        }

        if (Topmost is { } top)
        {
            _known.Find(k => k.Window == top).Close();
            Track();
        }
        else if (Game.Ui.Focused is not TextInput)
        {
            WhenNothingOpen?.Invoke();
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
