using System.Diagnostics;
using System.Globalization;

namespace Corvanthe.Tests.Support;

/// <summary>
/// A virtual X display of the tests' own when Xvfb is installed; <see cref="Name"/> is null when
/// there is none. Xvfb picks a free display number itself and tells it (-displayfd), so displays
/// started at the same moment by other tests or programs never collide; it does not reset when its
/// last client leaves, which would refuse the programs that several tests start at once.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            return;
        }

        var start = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start)!;
        server.BeginErrorReadLine();
        var told = server.StandardOutput.ReadLineAsync();
        if (!told.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(told.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || server.HasExited)
        {
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
            return;
        }

        _server = server;
        Name = ":" + n.ToString(CultureInfo.InvariantCulture);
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
