using System.Diagnostics;
using System.Runtime.InteropServices;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Shell;

/// <summary>
/// The game window and <c>screenshot</c> run as their own processes under an X server of the test's
/// own (Xvfb); SIGTERM or SIGINT ends them in order: the process exits within two seconds with the
/// signal told, and the save folder it wrote loads whole.
/// </summary>
[Collection(ChildProcessRuns.Name)]
public sealed class SignalStopTests : IDisposable
{
    private const int SIGINT = 2;
    private const int SIGTERM = 15;

    private readonly TempFolder _data = new("signal");
    private readonly XvfbDisplay _xvfb = new();
    private readonly string _display;

    public SignalStopTests()
    {
        _display = _xvfb.Name ?? throw new InvalidOperationException("these tests open the game window under Xvfb; install it (apt-get install xvfb)");
    }

    public void Dispose()
    {
        _xvfb.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData("game", SIGTERM, 0, "corvanthe: closed, stopped by SIGTERM")]
    [InlineData("game", SIGINT, 0, "corvanthe: closed, stopped by SIGINT")]
    [InlineData("screenshot", SIGTERM, 143, "screenshot: stopped by SIGTERM")]
    [InlineData("screenshot", SIGINT, 130, "screenshot: stopped by SIGINT")]
    public async Task A_signal_ends_the_window_in_order_within_two_seconds_and_the_save_stays_whole(string run, int signal, int exitCode, string told)
    {
        // The picture's folder is the data folder; --out makes no folder of its own.
        Directory.CreateDirectory(_data.Path);
        var picture = Path.Combine(_data.Path, "never.png");
        string[] args = run == "game" ? [] : ["screenshot", "--scene", "Menu", "--out", picture, "--seconds", "600"];
        using var process = Start(args);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();

        // Running frames: the first start has written the whole save folder.
        var saveData = Path.Combine(_data.Path, "SaveFile", "SaveData.json");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(saveData) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(90))
        {
            await Task.Delay(50);
        }

        if (process.HasExited)
        {
            Assert.Fail($"the {run} run ended before the signal: {await errors}");
        }

        Assert.True(File.Exists(saveData), "the first start did not write its save within 90 s");
        await Task.Delay(500);

        Assert.Equal(0, Kill(process.Id, signal));
        var exited = process.WaitForExit(TimeSpan.FromSeconds(2));
        if (!exited)
        {
            process.Kill(entireProcessTree: true);
        }

        Assert.True(exited, $"the {run} run was still running 2 s after signal {signal}");
        await process.WaitForExitAsync();
        Assert.Equal(exitCode, process.ExitCode);
        Assert.Contains(told, await output + await errors, StringComparison.Ordinal);
        Assert.False(File.Exists(picture));
        Assert.Equal((0, true), LoadSave());
    }

    /// <summary>Loads the data folder as the next start does: the problems it reports and whether every record of the first run and a deck are there.</summary>
    private (int Problems, bool Complete) LoadSave()
    {
        var (problems, decks, complete) = NextStart.Load(_data.Path);
        return (problems, complete && decks > 0);
    }

    private Process Start(string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Corvanthe.dll"));
        foreach (var a in args.Concat(["--data-dir", _data.Path]))
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = _display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(start)!;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
