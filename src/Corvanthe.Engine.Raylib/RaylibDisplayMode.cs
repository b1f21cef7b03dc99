using Corvanthe.Engine;
using RL = Raylib_cs.Raylib;

namespace Corvanthe.Engine.Raylib;

/// <summary>Full screen as a borderless window over the whole display, the same switch as F11.</summary>
internal sealed class RaylibDisplayMode : IDisplayMode
{
    public bool Fullscreen
    {
        get => RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen)
            {
                RL.ToggleBorderlessWindowed();
            }
        }
    }
}
