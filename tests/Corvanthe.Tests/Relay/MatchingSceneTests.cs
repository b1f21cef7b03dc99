/*
 * Drives the free battle and room battle matching scenes in headless games against a relay on
 * loopback, reading their status text, buttons and clock as a player would see them. Open builds a
 * game with its server, password and certificate settings, loads the scene and adds the game to a
 * shared list. StepUntil advances the games in that list together, so one can wait while another
 * connects, and DisposeAsync releases them before the relay. Tests therefore open a game, wait for
 * a status or a battle, and only then open the next.
 */
using Corvanthe.Engine;
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>The matching scenes of headless games against a real relay: they meet, fail visibly, retry and cancel.</summary>
public sealed class MatchingSceneTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Open adds each game here. The list decides which games StepUntil steps and which
    /// DisposeAsync disposes.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = [];
    private LoopbackServer _server = null!;

    public async Task InitializeAsync() => _server = await RelayServer.StartAsync(0);

    public async Task DisposeAsync()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }

        await _server.DisposeAsync();
    }

    [Fact]
    public void Two_free_battle_scenes_meet_and_both_battles_complete_the_handshake()
    {
        var owner = Open(RandomMatch.Name);
        // The first game must already be waiting before the second opens; otherwise both could
        // search at once and find nobody.
        StepUntil(() => Status(owner) == MatchingScene.WaitingText);
        var member = Open(RandomMatch.Name);
        StepUntil(() => InBattle(owner) && InBattle(member));

        var battles = new[] { owner, member }.Select(h => h.Game.Find(BattleScene.Name)!.GetComponent<Battle>()!).ToArray();
        StepUntil(() => battles.All(b => b.Phase >= 1));
        // The sum is 1 only when one game holds 0 and the other 1. Two equal values would give 0
        // or 2 and fail.
        Assert.Equal(1, battles[0].Model.TurnPlayer + battles[1].Model.TurnPlayer);
        Assert.True(battles.All(b => b.SetupProblem is null));
    }

    [Fact]
    public void Room_battle_scenes_meet_only_with_the_same_password()
    {
        var first = Open(RoomMatch.Name, "abcde");
        StepUntil(() => Status(first) == MatchingScene.WaitingText);
        var other = Open(RoomMatch.Name, "zzzzz");
        // With two rooms now waiting under different passwords, the third game has a wrong one it
        // could join, so meeting the first proves that the password chose the room.
        StepUntil(() => Status(other) == MatchingScene.WaitingText);
        var same = Open(RoomMatch.Name, "abcde");
        StepUntil(() => InBattle(first) && InBattle(same));

        // The odd one out must be still in its matching scene and still waiting, not merely absent
        // from the battle.
        Assert.Equal(RoomMatch.Name, other.Game.Scenes.ActiveSceneName);
        Assert.Equal(MatchingScene.WaitingText, Status(other));
    }

    [Fact]
    public void An_unreachable_server_is_shown_with_a_retry_that_connects_once_the_address_is_right()
    {
        // Nothing is expected to listen on loopback port 1, so the connection fails.
        var host = Open(RandomMatch.Name, server: "http://127.0.0.1:1/");
        StepUntil(() => Status(host).StartsWith(MatchingScene.ConnectFailedText, StringComparison.Ordinal));
        // Looked up among inactive objects too, since the button is active only after a failure.
        // The reference is kept to check later that it is hidden again.
        var retry = host.Game.FindIncludingInactive("RetryButton")!;
        var cancel = host.Game.Find("CancelButton")!;
        var scene = host.Game.Find(RandomMatch.Name)!.GetComponent<MatchingScene>()!;
        // Gives the scene one more frame after the status changed, so the button layout is up to
        // date.
        host.Step();
        Assert.True(retry.ActiveSelf);
        // The buttons sit at opposite distances from the centre, so their positions add up to 0,
        // with retry on the left. Once retry is hidden, cancel is expected at 0 itself.
        Assert.Equal(0, retry.Transform.LocalPosition.X + cancel.Transform.LocalPosition.X, 3);
        Assert.True(retry.Transform.LocalPosition.X < 0);

        // A failure stops the clock and hides the sign of waiting.
        var failedAt = scene.Waited;
        host.Step();
        Assert.Equal(failedAt, scene.Waited);
        Assert.False(host.Game.FindIncludingInactive("WaitIndicator")!.FindChild("Time")!.ActiveInHierarchy);

        // Must come before the click, so that the retry finds the working address.
        host.Game.Settings.Set(RelayHost.ServerSetting, _server.Address.ToString());
        using (host.Game.MakeCurrent())
        {
            retry.GetComponent<Button>()!.Click();
        }

        // The retry starts the clock again from nothing; how far it gets before the connection is
        // made depends on how fast the machine connects, so it is read only at the click.
        Assert.Equal(0f, scene.Waited);
        StepUntil(() => Status(host) == MatchingScene.WaitingText);
        host.Step();
        Assert.False(retry.ActiveSelf);
        Assert.Equal(0, cancel.Transform.LocalPosition.X, 3);

        // While it waits, the time waited counts up by the engine clock from the retry on.
        var time = host.Game.Find("WaitIndicator")!.FindChild("Time")!.GetComponent<Label>()!;
        var before = scene.Waited;
        // Steps directly, without the real-time pacing of StepUntil: 120 steps are expected to add
        // 2 seconds, so each step counts as 1/60 s however long it really takes.
        for (var i = 0; i < 120; i++)
        {
            host.Step();
        }

        Assert.Equal(before + 2, scene.Waited, 2);
        Assert.Equal(WaitIndicator.Format(scene.Waited), time.Text);

        using (host.Game.MakeCurrent())
        {
            host.Game.Find("CancelButton")!.GetComponent<Button>()!.Click();
        }

        StepUntil(() => host.Game.Scenes.ActiveSceneName == Scenes.MenuName);
    }

    [Fact]
    public async Task Free_battle_scenes_meet_over_wss_through_the_certificate_the_setting_names()
    {
        using var certificate = new Support.SelfSignedCertificate();
        // A second relay with a certificate, because the one shared by the other tests is started
        // without one.
        await using var tls = await RelayServer.StartAsync(0, new RelaySettings { Certificate = TlsCertificate.FromPemFiles(certificate.CertificateFile, certificate.KeyFile) });
        // Only the scheme is replaced; the host and port stay those of the running relay.
        var wss = new UriBuilder(tls.Address) { Scheme = "wss" }.Uri.ToString();

        var owner = Open(RandomMatch.Name, server: wss, certificate: certificate.CertificateFile);
        StepUntil(() => Status(owner) == MatchingScene.WaitingText);
        var member = Open(RandomMatch.Name, server: wss, certificate: certificate.CertificateFile);
        StepUntil(() => InBattle(owner) && InBattle(member));

        // Without the setting the self-signed certificate is not accepted, which shows that the
        // setting is what let the first two games connect.
        var unnamed = Open(RandomMatch.Name, server: wss);
        StepUntil(() => Status(unnamed).StartsWith(MatchingScene.ConnectFailedText, StringComparison.Ordinal));
        // Here the setting names a file that does not exist. The failure text must also name the
        // setting, so the player can tell this from an ordinary connection failure.
        var unreadable = Open(RandomMatch.Name, server: wss, certificate: certificate.CertificateFile + ".missing");
        StepUntil(() => Status(unreadable).StartsWith(MatchingScene.ConnectFailedText, StringComparison.Ordinal));
        Assert.Contains($"設定 {ServerCertificates.Setting} の証明書", Status(unreadable), StringComparison.Ordinal);
    }

    [Fact]
    public void A_room_battle_without_a_password_says_so()
    {
        var host = Open(RoomMatch.Name, "");
        StepUntil(() => Status(host).StartsWith(RoomMatch.NoPasswordText, StringComparison.Ordinal));
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 12.9 reads 0:12. Minutes run on past an hour: 3601 s
    /// is 60 minutes and 1 second, shown as 60:01.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(12.9, "0:12")]
    [InlineData(75, "1:15")]
    [InlineData(3601, "60:01")]
    public void The_time_waited_reads_as_minutes_and_seconds(double seconds, string shown) => Assert.Equal(shown, WaitIndicator.Format(seconds));

    /// <summary>
    /// Builds a game and loads the given matching scene. A missing server means the shared relay, a
    /// missing password an empty one, and a missing certificate leaves that setting untouched. The
    /// settings and password are set before the scene loads, as it connects with them.
    /// </summary>
    private HeadlessHost Open(string scene, string? password = null, string? server = null, string? certificate = null)
    {
        var host = MatchingGame.Open(scene, server ?? _server.Address.ToString(), password ?? "", (ulong)_hosts.Count + 1);
        // Listed before the rest of the setup, so the game is disposed even if a later step
        // throws.
        _hosts.Add(host);
        Scenes.Register(host.Game);
        Scenes.Boot(host.Game);
        host.Game.Settings.Set(RelayHost.ServerSetting, server ?? _server.Address.ToString());
        if (certificate is not null)
        {
            host.Game.Settings.Set(ServerCertificates.Setting, certificate);
        }

        // The password is set through the type, so this game must be current to be the one that
        // receives it.
        using (host.Game.MakeCurrent())
        {
            RoomMatch.OnlinePassWord = password ?? "";
        }

        host.Game.Scenes.LoadNow(scene);
        // Gives the scene a first frame before the caller looks at it.
        host.Step();
        return host;
    }

    /// <summary>Steps every game in turn, no faster than the real clock, until the condition holds.</summary>
    private void StepUntil(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? what = null) =>
        MatchingGame.StepUntil(_hosts, condition, Patience, what, realTime: true);

    private static bool InBattle(HeadlessHost host) => host.Game.Scenes.ActiveSceneName == BattleScene.Name;

    /// <summary>
    /// Finds the object named like the active scene and reads its status. When the game has moved
    /// on to a scene without a matching component, the result is an empty string, so a polling
    /// condition turns false instead of throwing.
    /// </summary>
    private static string Status(HeadlessHost host) =>
        host.Game.Find(host.Game.Scenes.ActiveSceneName)?.GetComponent<MatchingScene>()?.Status?.Text ?? "";
}
