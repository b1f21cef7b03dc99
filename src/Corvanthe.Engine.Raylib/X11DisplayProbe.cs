using System.Runtime.InteropServices;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Tries the X display named by DISPLAY on a short-lived connection of its own before the window
/// is created: the window library crashes the process instead of failing when it cannot reach
/// the display, so an unreachable one has to be found first.
/// </summary>
internal static partial class X11DisplayProbe
{
    /// <summary>
    /// True when the display opens, or when there is no X11 client library to ask (the window
    /// library then reports on its own); false when the library is there and refuses the display.
    /// </summary>
    public static bool CanOpen()
    {
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }

        if (display == 0)
        {
            return false;
        }

        _ = XCloseDisplay(display);
        return true;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
