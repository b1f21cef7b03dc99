/*
 * Validates an address, then hands it to a platform command; Open ignores the success flag that
 * TryOpen returns.
 */
using System.Diagnostics;

namespace Corvanthe.Engine.Raylib;

/// <summary>Opens addresses in the desktop's browser (xdg-open on Linux, open on macOS, the shell on Windows).</summary>
internal sealed class SystemBrowser : IBrowser
{
    public void Open(string address) => TryOpen(address);

    public bool TryOpen(string address)
    {
        // Outside the try, so an exception from Validate reaches the caller.
        var uri = BrowserAddress.Validate(address).AbsoluteUri;
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri } };
        try
        {
            // True means a process was started, not that a page appeared; disposing releases only
            // the handle.
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"Corvanthe: cannot open '{uri}' in a browser: {e.Message}");
            return false;
        }
    }
}
