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
    /// time, so the limit is in seconds. <paramref name="detail"/> adds to the failure message.
    /// </summary>
    public static void StepUntil(IReadOnlyList<HeadlessHost> hosts, Func<bool> condition, TimeSpan patience, string? what, Func<string>? detail = null)
    {
        var started = Environment.TickCount64;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 - started < patience.TotalMilliseconds, $"not within {patience.TotalSeconds} s: {what}{(detail is null ? "" : "\n" + detail())}");
            foreach (var host in hosts)
            {
                host.Step();
            }

            Thread.Sleep(1);
        }
    }
}
