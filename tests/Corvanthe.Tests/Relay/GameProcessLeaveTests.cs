using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>
/// Two games as their own processes (windows on the test's Xvfb, <c>--room</c> straight into the
/// room battle's matching) play each other in real time; one is stopped mid-battle. A SIGTERM ends
/// its window in order and its leave reaches the other at once; a SIGKILL says nothing, so the
/// other wins when the reconnect grace runs out; a stopped game that ran the relay itself takes the
/// relay with it, which counts as leaving. The survivor's stored replay tells who won, and names both.
/// </summary>
[Collection(ChildProcessRuns.Name)]
public sealed class GameProcessLeaveTests : IDisposable
{
    private const int SIGKILL = 9;
    private const int SIGTERM = 15;
    private const string Password = "kaede";

    /// <summary>Time for both windows to open, meet in the room and start the battle.</summary>
    private static readonly TimeSpan IntoBattle = TimeSpan.FromSeconds(30);

    private readonly TempFolder _survivorData = new("survivor");
    private readonly TempFolder _stoppedData = new("stopped");
    private readonly XvfbDisplay _xvfb = new();
    private readonly List<Process> _games = [];

    public void Dispose()
    {
        foreach (var game in _games)
        {
            try
            {
                game.Kill();
            }
            catch (InvalidOperationException)
            {
                // It has ended already.
            }

            game.Dispose();
        }

        _xvfb.Dispose();
        _survivorData.Dispose();
        _stoppedData.Dispose();
    }

    [Theory]
    [InlineData(SIGTERM, 60, false)]
    [InlineData(SIGKILL, 4, false)]
    [InlineData(SIGTERM, 60, true)]
    public async Task The_other_game_is_told_and_wins_when_a_game_process_is_stopped_mid_battle(int signal, int graceSeconds, bool stoppedRunsTheRelay)
    {
        var display = _xvfb.Name ?? throw new InvalidOperationException("this test opens game windows under Xvfb; install it (apt-get install xvfb)");
        await using var server = await RelayServer.StartAsync(0, new RelaySettings { ReconnectGrace = TimeSpan.FromSeconds(graceSeconds) });
        var relaySetting = stoppedRunsTheRelay
            ? $"\"{RelayHost.PortSetting}\":\"{FreePorts.Next().ToString(CultureInfo.InvariantCulture)}\""
            : $"\"{RelayHost.ServerSetting}\":\"{server.Address}\"";
        foreach (var folder in new[] { _survivorData.Path, _stoppedData.Path })
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "settings.json"), "{" + relaySetting + "}");
        }

        // The first to start opens the room (and, without a relay address, runs the relay).
        var (first, second) = stoppedRunsTheRelay ? (_stoppedData, _survivorData) : (_survivorData, _stoppedData);
        var opener = Start(display, first.Path);
        await Task.Delay(TimeSpan.FromSeconds(8));
        var joiner = Start(display, second.Path);
        var stopped = stoppedRunsTheRelay ? opener : joiner;
        await Task.Delay(IntoBattle);
        Assert.Empty(Replays(_survivorData.Path));

        Assert.Equal(0, Kill(stopped.Id, signal));
        var signalled = Environment.TickCount64;
        var limit = TimeSpan.FromSeconds(graceSeconds + 30);
        while (Replays(_survivorData.Path).Count == 0 && Environment.TickCount64 - signalled < limit.TotalMilliseconds)
        {
            await Task.Delay(100);
        }

        var told = Environment.TickCount64 - signalled;
        var replay = Assert.Single(Replays(_survivorData.Path));
        Assert.True(replay.GetProperty("Win").GetBoolean(), "the survivor's replay records a loss");
        Assert.NotEqual("", replay.GetProperty("PlayerName").GetString());
        Assert.NotEqual("", replay.GetProperty("EnemyName").GetString());
        Assert.InRange(told, signal == SIGKILL ? graceSeconds * 1000 - 1000 : 0, (signal == SIGKILL ? graceSeconds + 10 : 10) * 1000);
        Assert.True(stopped.WaitForExit(10_000), "the stopped game did not end");
    }

    private Process Start(string display, string data)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Corvanthe.dll"), "--room", Password, "--data-dir", data })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        _games.Add(game);
        return game;
    }

    /// <summary>The replays stored whole in a data folder (one still being written is not there yet).</summary>
    private static List<JsonElement> Replays(string data)
    {
        var found = new List<JsonElement>();
        foreach (var file in Directory.EnumerateFiles(data, "Replay*.json", SearchOption.AllDirectories))
        {
            try
            {
                found.Add(JsonDocument.Parse(File.ReadAllText(file)).RootElement.Clone());
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                // Half written: read again on the next look.
            }
        }

        return found;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
