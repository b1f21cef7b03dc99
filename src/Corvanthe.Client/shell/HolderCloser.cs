using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Hides the holder it sits on once the panel built into it shows nothing any more (a window whose
/// close button destroys or hides it), so the holder does not count as an open window.
/// </summary>
internal sealed class HolderCloser : Component
{
    protected override void Update()
    {
        if (!GameObject.Children.Any(Shows))
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>An active object that draws or does something, or holds one that does.</summary>
    private static bool Shows(GameObject o) =>
        o.ActiveSelf && !o.IsDestroyed && (o.Components.Count > 0 || o.Children.Any(Shows));
}
