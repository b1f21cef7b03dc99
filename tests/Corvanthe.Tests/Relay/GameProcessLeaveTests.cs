using System.Diagnostics;
using System.Runtime.InteropServices;
using Corvanthe.Engine;
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>
/// The game as its own process (its window under the test's Xvfb, <c>--room</c> straight into the
/// room battle's matching) in a battle against a headless game of the test, played in real time
/// through a relay on loopback. A SIGTERM ends the window in order and its leave reaches the peer
/// at once; a SIGKILL says nothing, so the relay tells the peer that the connection dropped, the
/// peer counts the reconnect grace down and wins when it runs out.
/// </summary>
[Collection(ChildProcessRuns.Name)]
public sealed class GameProcessLeaveTests : IDisposable
{
    private const int SIGKILL = 9;
    private const int SIGTERM = 15;
    private const string Password = "kaede";

    private readonly TempFolder _data = new("leave");
    private readonly XvfbDisplay _xvfb = new();

    public void Dispose()
    {
        _xvfb.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData(SIGTERM, 60)]
    [InlineData(SIGKILL, 4)]
    public async Task The_peer_of_a_game_process_that_is_stopped_mid_battle_is_told_and_wins(int signal, int graceSeconds)
    {
        var display = _xvfb.Name ?? throw new InvalidOperationException("this test opens the game window under Xvfb; install it (apt-get install xvfb)");
        await using var server = await RelayServer.StartAsync(0, new RelaySettings { ReconnectGrace = TimeSpan.FromSeconds(graceSeconds) });
        Directory.CreateDirectory(_data.Path);
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), $"{{\"{RelayHost.ServerSetting}\":\"{server.Address}\"}}");

        var tables = ShippedContentTables.Tables;
        using var peer = LoopbackMatch.Host(tables, 41, LoopbackMatch.StarterDecks(tables), 1, 1f / 60);
        var room = new RelayRoom(peer.Game, server.Address, "peer");
        await room.ConnectAsync();
        await room.CreateAsync("New Room", 0, Password);

        using var game = Start(display, ["--room", Password]);
        try
        {
            await Play(game, peer, room, signal, graceSeconds);
        }
        finally
        {
            try
            {
                game.Kill();
            }
            catch (InvalidOperationException)
            {
                // It has ended already.
            }
        }
    }

    private static async Task Play(Process game, HeadlessHost peer, RelayRoom room, int signal, int graceSeconds)
    {
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        var paced = new PacedSteps(peer);

        // Asking the process whether it has exited can wait on the runtime's child-process lock
        // for as long as another test starts processes; its exit event does not.
        var exited = false;
        game.EnableRaisingEvents = true;
        game.Exited += (_, _) => Volatile.Write(ref exited, true);
        paced.Until(() => room.MemberCount == 2 || Volatile.Read(ref exited), 120, "the game process joins the room");
        Assert.False(Volatile.Read(ref exited), await errors);

        Battle battle;
        using (peer.Game.MakeCurrent())
        {
            Battle.Setup = MatchSetup.Online(room, computerPlaysHere: true);
            peer.Game.Scenes.LoadNow(BattleScene.Name);
            battle = peer.Game.Find(BattleScene.Name)!.GetComponent<Battle>()!;
        }

        var began = paced.Try(() => battle.Phase >= 1 || battle.SetupProblem is not null || Volatile.Read(ref exited), 90);
        if (!began || battle.SetupProblem is not null || Volatile.Read(ref exited))
        {
            var state = $"began {began}, phase {battle.Phase}, turn {battle.TurnNo}, sent {room.LastSent}, received {room.LastReceived}, members {room.MemberCount}, problem {battle.SetupProblem}";
            game.Kill();
            Assert.Fail($"{state}\n{await output}\n{await errors}");
        }

        paced.Seconds(1);

        Assert.Equal(0, Kill(game.Id, signal));
        var signalled = Environment.TickCount64;
        var countdown = new List<int>();
        paced.Until(
            () =>
            {
                if (battle.PeerGraceLeft is { } left && (countdown.Count == 0 || countdown[^1] != left) && battle.NoticeText.Text == Battle.PeerWaitNotice(left))
                {
                    countdown.Add(left);
                }

                return battle.Result >= 0;
            },
            graceSeconds + 60,
            "the peer's battle is decided");
        var told = Environment.TickCount64 - signalled;

        Assert.Equal(1, battle.Result);
        Assert.True(game.WaitForExit(10_000), "the game process did not end");
        if (signal == SIGTERM)
        {
            Assert.Contains("stopped by SIGTERM", await output + await errors, StringComparison.Ordinal);
            Assert.Empty(countdown);
            Assert.InRange(told, 0, 10_000);
        }
        else
        {
            Assert.Equal(graceSeconds, countdown.FirstOrDefault());
            Assert.Contains(1, countdown);
            Assert.InRange(told, 0, (graceSeconds + 10) * 1000);
        }
    }

    private Process Start(string display, string[] args)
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

        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(start)!;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>Steps a headless game no faster than the wall clock, as a device plays against a person.</summary>
    private sealed class PacedSteps(HeadlessHost host)
    {
        private readonly long _started = Environment.TickCount64;
        private double _engineSeconds;

        public void Until(Func<bool> condition, double limitSeconds, string what)
        {
            if (!Try(condition, limitSeconds))
            {
                throw new TimeoutException($"timed out after {limitSeconds} s waiting until {what}");
            }
        }

        /// <summary>Steps until <paramref name="condition"/> holds (true) or <paramref name="limitSeconds"/> of wall time have passed (false).</summary>
        public bool Try(Func<bool> condition, double limitSeconds)
        {
            var deadline = Environment.TickCount64 + (long)(limitSeconds * 1000);
            while (!condition())
            {
                if (Environment.TickCount64 > deadline)
                {
                    return false;
                }

                Step();
            }

            return true;
        }

        public void Seconds(double seconds)
        {
            var until = _engineSeconds + seconds;
            Until(() => _engineSeconds >= until, seconds + 30, $"{seconds} s have passed");
        }

        private void Step()
        {
            while (_engineSeconds * 1000 > Environment.TickCount64 - _started)
            {
                Thread.Sleep(1);
            }

            host.Step();
            _engineSeconds += host.FrameTime;
        }
    }
}
