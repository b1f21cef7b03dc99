using System.Runtime.InteropServices;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Silences the ALSA library's own error lines while the audio device is probed: on a machine
/// without sound they would bury the one line that says the game runs silently.
/// </summary>
internal static partial class AlsaQuiet
{
    public static unsafe void Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // A failure only means the lines stay; nothing else depends on it.
            _ = SetErrorHandler((nint)(delegate* unmanaged<nint, int, nint, int, nint, void>)&Ignore);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(nint handler);
}
