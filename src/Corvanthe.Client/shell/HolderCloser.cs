using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Hides the holder it sits on once the panel built into it has taken itself away (a window whose
/// close button destroys it), so the empty holder does not count as an open window.
/// </summary>
internal sealed class HolderCloser : Component
{
    protected override void Update()
    {
        if (GameObject.Children.Count == 0)
        {
            GameObject.SetActive(false);
        }
    }
}
