/*
 * Plays the data transfer flows end to end: link, restore, failed restore, revoked session, silent
 * log-in and log-out. The constructor starts a server on a new database and opens the first device
 * on it; tests add further devices through NewDevice or Restart. Save's data belongs to the
 * current game, so a test switches with GameSwitch.To before touching the first device's values,
 * while NewDevice leaves the new one current. Work in a game advances only as the device is
 * stepped, hence the waits through StepUntil and AwaitMessage.
 */
using System.Net.Http.Json;
using Corvanthe.Engine;
using Corvanthe.Server.Accounts;
using Corvanthe.Tests.PlayerData;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

/// <summary>
/// The data transfer window on two devices (two headless games with their own data folders)
/// against a real account server on loopback, on the database of the derived class.
/// </summary>
public abstract class AccountLinkFlowTests : SaveTest
{
    private const string Password = "correct horse";
    private readonly AccountDatabases _databases;
    private readonly AccountTestServer _server;
    private readonly List<HeadlessHost> _hosts = [];
    private readonly LinkDevice _first;

    protected AccountLinkFlowTests(AccountDatabases databases)
    {
        _databases = databases;
        FirstStart();
        _server = Started(AccountTestServer.StartAsync(databases.NewDatabase()));
        _first = new LinkDevice(Host).Open(UseServer(_server.Address));
    }

    [Fact]
    public void LinkOnOneDeviceAndRestoreOnAnotherReplacesTheCoinsMissionsAndCards()
    {
        // The values below must land in the first device's save.
        GameSwitch.To(Game);
        Save.money.Money = 1234;
        Save.card.Card[5] = 7;
        Save.mission.TurnCount = 12;
        Save.mission.WinCount = 3;
        Save.mission.MissionList = [6, 5, 4, 3, 2, 1, 0];

        _first.Tap("LinkButton");
        Assert.Contains("ゲームに戻ってください", _first.Browse("signup", "Ayame", Password).Text, StringComparison.Ordinal);
        Assert.StartsWith(new Uri(_server.Address, "account/authorize?").AbsoluteUri, _first.Host.Browser.Opened.Single(), StringComparison.Ordinal);
        Assert.Equal(AccountLinkTexts.Linked, _first.AwaitMessage());
        Assert.Equal("連携中：@Ayame", _first.Status);
        // Linking also leaves the coins in the local save file, not just in the server's record.
        Assert.Equal("""{"Money":1234}""", FileText("MoneyData.json"));

        var second = NewDevice(money: 50);
        // Read while the second device is current, so these are its own decks.
        var decksBefore = JsonRecords.ToJson(Save.deck);
        // Logs in as "ayame" though the account was made as "Ayame": the name matches regardless
        // of case, and the status below shows the registered spelling.
        Assert.Equal(AccountLinkTexts.Restored, second.RunFlow("RestoreButton", "login", "ayame", Password));

        Assert.Equal(1234, Save.money.Money);
        Assert.Equal(7, Save.card.Card[5]);
        Assert.Equal([6, 5, 4, 3, 2, 1, 0], Save.mission.MissionList);
        // The turn count travels with the record but the win count does not: 12 arrives, while the
        // 3 set on the first device reads 0 here.
        Assert.Equal((12, 0), (Save.mission.TurnCount, Save.mission.WinCount));
        // Decks are not part of a restore, so the second device keeps its own.
        Assert.Equal(decksBefore, JsonRecords.ToJson(Save.deck));
        Assert.Equal("""{"Money":1234}""", File.ReadAllText(Path.Combine(second.Game.Data.Root, "SaveFile", "MoneyData.json")));
        Assert.Equal("連携中：@Ayame", second.Status);

        // Linked now, the second device's later saves go up too.
        var uploads = AccountUpload.Of(second.Game).Completed;
        Save.money.Money = 999;
        SaveOf(second.Game).SaveToMoney();
        // Compared with the count taken before the save, so an upload that had already finished
        // cannot end the wait.
        second.StepUntil(() => AccountUpload.Of(second.Game).Completed > uploads, "the save is uploaded");
        Assert.Equal("""{"Money":999}""", ReadRecord(second)["Money"]);
    }

    [Fact]
    public void ARestoreOfARecordWithoutCardsKeepsTheLocalCollection()
    {
        // Drives the services directly instead of the link button, to store a record with coins
        // and missions but no cards.
        GameSwitch.To(Game);
        var services = AccountServices.For(Game);
        TwitterSession? session = null;
        // The log-in finishes through its callback, after the sign-up on the page and while the
        // device is stepped.
        services.Twitter.LogIn(r => session = r.Value);
        _first.Browse("signup", "Kaede", Password);
        _first.StepUntil(() => session is not null, "the provider hands over a session");
        var written = false;
        // The write starts inside the log-in callback, so the backend has dealt with the
        // credentials before it receives the record.
        services.Backend.LogIn(TwitterLink.Credentials(session!), _ =>
            services.Backend.WriteRecord(new Dictionary<string, string> { ["Money"] = """{"Money":300}""", ["Mission"] = JsonRecords.ToJson(new MissionData { TurnCount = 4 }) }, w => written = w.Ok));
        _first.StepUntil(() => written, "the record is written");

        // Starts richer than the record, so 300 afterwards shows that a restore overwrites the
        // coins and does not keep the larger amount.
        var second = NewDevice(money: 2000);
        var cards = JsonRecords.ToJson(Save.card);

        Assert.Equal(AccountLinkTexts.Restored, second.RunFlow("RestoreButton", "login", "Kaede", Password));
        Assert.Equal(300, Save.money.Money);
        Assert.Equal(4, Save.mission.TurnCount);
        Assert.Equal(cards, JsonRecords.ToJson(Save.card));
    }

    [Fact]
    public void WithASessionBothButtonsOnlySayItIsLinked()
    {
        LinkFirst("Ayame");
        GameSwitch.To(Game);
        Save.money.Money = 77;

        foreach (var button in new[] { "LinkButton", "RestoreButton" })
        {
            // Clears the message left by the previous step; otherwise the wait below could be met
            // by the old text.
            _first.Dismiss();
            _first.Tap(button);
            Assert.Equal("Twitterに連携済みです", _first.AwaitMessage());
        }

        // The one opening comes from LinkFirst; neither button opened the page again.
        Assert.Single(Host.Browser.Opened);
        Assert.Equal(77, Save.money.Money);
    }

    [Theory]
    [InlineData("wrong password, then cancel on the page")]
    [InlineData("cancel in the game")]
    [InlineData("no record for the account")]
    [InlineData("backend stopped")]
    [InlineData("token expired before the backend saw it")]
    [InlineData("no browser on the desktop")]
    public void AFailedRestoreChangesNothingAndSaysWhy(string failure)
    {
        // Gives the account "Ayame" a stored record, so a failure below comes from the case under
        // test and not from missing data.
        LinkFirst("Ayame");
        // A second server on the same database knows the same accounts, but its tokens have no
        // lifetime: the log-in succeeds and the backend then refuses the token.
        var expiring = failure.StartsWith("token", StringComparison.Ordinal)
            ? Started(AccountTestServer.StartAsync(_server.Options.Database, tokenLifetime: TimeSpan.Zero))
            : null;
        // Started and stopped at once to obtain an address where nothing answers any more.
        var stopped = failure == "backend stopped" ? Started(AccountTestServer.StartAsync(_databases.NewDatabase())) : null;
        Stop(stopped);
        // Only the stopped case splits the two roles: log-in goes to the working server and the
        // backend to the dead address. In the other cases both use the same server.
        var provider = expiring?.Address ?? _server.Address;
        var second = NewDevice(money: 50, provider: provider, backend: stopped?.Address ?? provider);
        var files = SaveFiles(second);
        second.Host.Browser.Unavailable = failure == "no browser on the desktop";

        second.Tap("RestoreButton");
        string expected;
        switch (failure)
        {
            case "wrong password, then cancel on the page":
                Assert.Equal("スクリーンネームかパスワードが違います。", LogInPageDriver.ErrorLine(second.Browse("login", "Ayame", "not it").Text));
                // A wrong password leaves the flow waiting on the page, so the player can still
                // retry or cancel.
                Assert.True(second.Link.Busy);
                second.Browse("cancel");
                expected = AccountLinkTexts.Cancelled;
                break;
            case "cancel in the game":
                // The game's cancel is tapped only once the page is open, so a log-in in progress
                // is what gets cancelled.
                second.StepUntil(() => second.Host.Browser.Opened.Count == 1, "the log-in page opens");
                second.Tap("CancelButton");
                expected = AccountLinkTexts.Cancelled;
                break;
            case "no browser on the desktop":
                expected = "ログインできませんでした（ブラウザを開けませんでした）";
                break;
            case "no record for the account":
                // A new account that has never been linked has nothing stored to restore.
                second.Browse("signup", "Nagi", Password);
                expected = AccountLinkTexts.NoRecord;
                break;
            default:
                second.Browse("login", "Ayame", Password);
                // The text stops at the opening bracket because the reason after it is not pinned;
                // this is why the check below compares only the start.
                expected = failure == "backend stopped" ? "引き継ぎサーバーに接続できませんでした（" : AccountLinkTexts.Refused;
                break;
        }

        Assert.StartsWith(expected, second.AwaitMessage(), StringComparison.Ordinal);
        Assert.Equal(50, Save.money.Money);
        Assert.Equal(files, SaveFiles(second));
        // Holds even where the log-in itself succeeded: a restore that fails later must keep no
        // session, in memory or in the settings.
        Assert.Null(AccountServices.For(second.Game).Twitter.Session);
        Assert.False(second.Game.Settings.Has(AccountProviderClient.SessionSetting));
        Assert.Equal(AccountLinkTexts.NotLinked, second.Status);
        Stop(expiring);
    }

    [Fact]
    public void ARevokedOrForgedSessionUnlinksAndTellsThePlayer()
    {
        var session = LinkFirst("Ayame");
        // Revoked at the server behind the game's back, so the device still believes it is linked.
        Assert.True(Post("account/revoke", new TokenRevocation(session.AccessToken, session.AccessTokenSecret)).IsSuccessStatusCode);

        GameSwitch.To(Game);
        Save.money.Money = 5;
        // The save triggers an upload, and its refusal is how the game learns that the link is
        // gone. The local file is still written, as checked below.
        Save.SaveToMoney();
        _first.StepUntil(() => Save.HasPendingNotice, "the player is told");
        Assert.Equal(AccountLinkTexts.LinkExpired, Save.TakePendingNotice());
        Assert.Null(AccountServices.For(Game).Twitter.Session);
        Assert.Equal("""{"Money":5}""", FileText("MoneyData.json"));

        // A device whose kept session holds a token the provider never issued is not linked.
        var forged = session with { AccessToken = "forged" + session.AccessToken[6..] };
        var device = LinkDevice.FirstStart(Content, 0, _hosts);
        var host = device.Host;
        // Stored before Open, because the kept session is picked up when the account services are
        // set up.
        host.Game.Settings.Set(AccountProviderClient.SessionSetting, System.Text.Json.JsonSerializer.Serialize(forged));
        device.Open(UseServer(_server.Address));
        device.StepUntil(() => !host.Game.Settings.Has(AccountProviderClient.SessionSetting), "the forged session is dropped");
        device.StepUntil(() => device.Status == AccountLinkTexts.NotLinked, "the window says it is not linked");
    }

    [Fact]
    public void TheNextRunLogsInSilentlyWithTheKeptSession()
    {
        var session = LinkFirst("Ayame");
        var next = Restart();
        // Registered by hand so that Dispose covers this host as well.
        _hosts.Add(next);

        var device = new LinkDevice(next).Open(UseServer(_server.Address));

        var backend = AccountServices.For(next.Game).Backend;
        device.StepUntil(() => backend.CurrentUser is not null, "the kept session logs in to the backend");
        Assert.Equal(session.UserId, backend.CurrentUser!.UserId);
        Assert.Equal("連携中：@Ayame", device.Status);
        // No message appears: the log-in with the kept session stays silent.
        Assert.Null(device.Message);
    }

    [Fact]
    public void LogOutRevokesTheTokenWithTheProvider()
    {
        var session = LinkFirst("Ayame");
        _first.Dismiss();

        _first.Tap("LogoutButton");

        Assert.Equal(AccountLinkTexts.LoggedOut, _first.AwaitMessage());
        Assert.Equal(AccountLinkTexts.NotLinked, _first.Status);
        // Replays the old credentials straight to the backend. A 401 shows that the token is dead
        // on the server and not merely forgotten by the device.
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, Post("backend/record/read", TwitterLink.Credentials(session)).StatusCode);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Devices go before the server they talk to.
            foreach (var host in _hosts)
            {
                host.Dispose();
            }

            Stop(_server);
        }

        base.Dispose(disposing);
    }

    private static readonly HttpClient Http = new();

    /// <summary>
    /// Blocks on the asynchronous start so that constructors and synchronous tests can use it.
    /// </summary>
    private static AccountTestServer Started(Task<AccountTestServer> start) => start.GetAwaiter().GetResult();

    /// <summary>
    /// Accepts null, so a case that started no extra server can call it unconditionally.
    /// </summary>
    private static void Stop(AccountTestServer? server) => server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private HttpResponseMessage Post(string path, object body) => Http.PostAsJsonAsync(new Uri(_server.Address, path), body).GetAwaiter().GetResult();

    /// <summary>
    /// One address serves both roles unless a separate backend is given.
    /// </summary>
    private static Action<Game> UseServer(Uri provider, Uri? backend = null) =>
        game => AccountServices.Use(game, AccountEndpoint.At(provider), AccountEndpoint.At(backend ?? provider));

    private static Save SaveOf(Game game) => game.FindIncludingInactive("GameData")!.GetComponent<Save>()!;

    /// <summary>
    /// Links the first device through a new account and returns the resulting session; it can be
    /// used once per name in a test, as it signs up.
    /// </summary>
    private TwitterSession LinkFirst(string name)
    {
        Assert.Equal(AccountLinkTexts.Linked, _first.RunFlow("LinkButton", "signup", name, Password));
        return AccountServices.For(Game).Twitter.Session!;
    }

    /// <summary>A second device after its first start, with <paramref name="money"/> coins saved; it is the current game afterwards.</summary>
    private LinkDevice NewDevice(int money, Uri? provider = null, Uri? backend = null) =>
        LinkDevice.FirstStart(Content, money, _hosts).Open(UseServer(provider ?? _server.Address, backend));

    /// <summary>
    /// Reads the record straight from the server with the device's own session, bypassing the game,
    /// so it shows what was really stored.
    /// </summary>
    private static Dictionary<string, string> ReadRecord(LinkDevice device)
    {
        var session = AccountServices.For(device.Game).Twitter.Session!;
        var read = Http.PostAsJsonAsync(new Uri(AccountAddress(device), "backend/record/read"), TwitterLink.Credentials(session)).GetAwaiter().GetResult();
        return read.Content.ReadFromJsonAsync<UserRecordFields>().GetAwaiter().GetResult()!.Fields;
    }

    /// <summary>
    /// Takes the server's root from the last page opened, cutting at the first "account/":
    /// "host:5000/account/authorize" gives "host:5000/". The device must have opened the browser at
    /// least once, or the index throws.
    /// </summary>
    private static Uri AccountAddress(LinkDevice device) => new(device.Host.Browser.Opened[^1].Split("account/")[0]);

    private static string SaveFiles(LinkDevice device)
    {
        var folder = Path.Combine(device.Game.Data.Root, "SaveFile");
        // Joins path and content in ordinal order, so two snapshots are equal only if the same
        // files hold the same text.
        return string.Join("\n", Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(f => f + "=" + File.ReadAllText(f)));
    }
}
