using System.Diagnostics;
using System.Globalization;

namespace Corvanthe.Tests.Support;

/// <summary>
/// One relay silo as its own program process (<c>serve --relay --cluster</c>) on a free loopback
/// port, so that a test can kill it as a machine failure would (SIGKILL, nothing said first).
/// </summary>
public sealed class RelaySiloProcess : IDisposable
{
    private readonly Process _process;
    private readonly TempFolder _data;

    private RelaySiloProcess(Process process, TempFolder data, Uri address)
    {
        _process = process;
        _data = data;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>Starts a silo of the cluster on <paramref name="redis"/> and waits until it answers a hello.</summary>
    public static async Task<RelaySiloProcess> StartAsync(RedisProcess redis)
    {
        var port = FreePorts.Next();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var data = new TempFolder("silo");
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Corvanthe.dll"), "serve", "--relay", "--port", port.ToString(CultureInfo.InvariantCulture), "--cluster", redis.Address, "--data-dir", data.Path })
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var silo = new RelaySiloProcess(process, data, new Uri($"http://127.0.0.1:{port}/"));
        await silo.WaitUntilAnsweringAsync();
        return silo;
    }

    /// <summary>Ends the process at once, without any notice to its cluster or its clients.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }

        _process.Dispose();
        _data.Dispose();
    }

    private async Task WaitUntilAnsweringAsync()
    {
        var started = Environment.TickCount64;
        while (Environment.TickCount64 - started < 90_000)
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"the relay silo exited with code {_process.ExitCode}");
            }

            try
            {
                await using var probe = await RelayClient.ConnectAsync(Address, "probe", requestTimeout: TimeSpan.FromSeconds(2));
                return;
            }
            catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or TimeoutException or System.Net.Http.HttpRequestException)
            {
                await Task.Delay(200);
            }
        }

        throw new TimeoutException("the relay silo did not answer within 90 s");
    }
}
