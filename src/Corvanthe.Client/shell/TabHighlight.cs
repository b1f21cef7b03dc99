/*
 * Each update pairs child i of its object with entry i of the menu's MenyWindow, so both must keep
 * the same order; the child's HoverShade rests in the primary colour while that panel is active.
 */
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Marks the tab of the menu's shown panel in gold.</summary>
internal sealed class TabHighlight : Component
{
    public Meny? Meny { get; set; }

    protected override void Update()
    {
        if (Meny is null)
        {
            return;
        }

        // Stops at the shorter of the two lists, so a surplus tab or panel is left alone.
        for (var i = 0; i < Meny.MenyWindow.Count && i < GameObject.Children.Count; i++)
        {
            var hover = GameObject.Children[i].GetComponent<HoverShade>();
            var rest = Meny.MenyWindow[i].ActiveSelf ? UiKit.Primary : UiKit.Secondary;
            if (hover is not null && hover.Rest != rest)
            {
                hover.Rest = rest;
            }
        }
    }
}
