using System.Diagnostics;
using System.Globalization;

namespace Corvanthe.Tests.Support;

/// <summary>A virtual X display of the tests' own when Xvfb is installed; <see cref="Name"/> is null when there is none.</summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            return;
        }

        for (var n = 140; n < 180; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var start = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }

            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            for (var waited = 0; waited < 100 && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); waited++)
            {
                using var pause = new ManualResetEventSlim();
                pause.Wait(50);
            }

            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _server = server;
                Name = ":" + n.ToString(CultureInfo.InvariantCulture);
                return;
            }

            server.Dispose();
        }
    }

    /// <summary>The display's name for DISPLAY, or null when no display could be started.</summary>
    public string? Name { get; }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server?.Dispose();
    }
}
