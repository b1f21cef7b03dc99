using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>A person's headless game with the shipped content and every scene, opened on a matching scene against a relay.</summary>
internal static class MatchingGame
{
    /// <summary>Opens <paramref name="scene"/> with the setting that names <paramref name="relay"/> and, for the room battle, <paramref name="password"/>; steps once.</summary>
    public static HeadlessHost Open(string scene, string relay, string password, ulong seed)
    {
        var host = new HeadlessHost(contentDirectory: LintContentVerb.DefaultContentRoot, seed: seed);
        Scenes.Register(host.Game);
        Scenes.Boot(host.Game);
        host.Game.Settings.Set(RelayHost.ServerSetting, relay);
        using (host.Game.MakeCurrent())
        {
            RoomMatch.OnlinePassWord = password;
        }

        host.Game.Scenes.LoadNow(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Steps every game in turn until <paramref name="condition"/> holds; the network runs in real
    /// time, so the limit is in seconds. <paramref name="detail"/> adds to the failure message. With
    /// <paramref name="realTime"/> the games' clocks go no faster than the real one, as on a screen:
    /// a battle's own limits (how long it waits for the peer's player data) are in game seconds, and a
    /// busy machine that delays a message must not run them out while the message is on its way.
    /// </summary>
    public static void StepUntil(IReadOnlyList<HeadlessHost> hosts, Func<bool> condition, TimeSpan patience, string? what, Func<string>? detail = null, bool realTime = false)
    {
        var started = Environment.TickCount64;
        var frames = 0;
        while (!condition())
        {
            var elapsed = Environment.TickCount64 - started;
            Assert.True(elapsed < patience.TotalMilliseconds, $"not within {patience.TotalSeconds} s: {what}{(detail is null ? "" : "\n" + detail())}");
            foreach (var host in hosts)
            {
                host.Step();
            }

            frames++;
            var ahead = realTime ? (long)(frames * 1000.0 / 60.0) - elapsed : 0;
            Thread.Sleep((int)Math.Clamp(ahead, 1, 100));
        }
    }
}
