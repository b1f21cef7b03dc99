using System.Diagnostics;

namespace Corvanthe.Tests.Support;

/// <summary>Runs the program in a process of its own, as a player or a script runs it, killing it when it runs past a bound.</summary>
internal static class ProgramRun
{
    /// <summary>How long one run may take before it counts as hung and is killed.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>The outcome of one run; <see cref="Hung"/> when it was killed at the bound.</summary>
    public sealed record Result(bool Hung, int Code, string Output, string Errors)
    {
        public override string ToString() => $"{(Hung ? "hung" : "exit " + Code)}\nout: {Output}\nerr: {Errors}";
    }

    /// <summary>Runs the program with <paramref name="args"/>; <paramref name="display"/> names the X display (none: no display).</summary>
    public static async Task<Result> RunAsync(string? display, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Corvanthe.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("CORVANTHE_DEBUG");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var bound = new CancellationTokenSource(Bound);
        var hung = false;
        try
        {
            await process.WaitForExitAsync(bound.Token);
        }
        catch (OperationCanceledException)
        {
            hung = true;
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        return new Result(hung, process.ExitCode, await output, await errors);
    }

    /// <summary>Runs a system command and returns its exit code.</summary>
    public static async Task<int> RunCommandAsync(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        await process.StandardOutput.ReadToEndAsync();
        await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return process.ExitCode;
    }
}
