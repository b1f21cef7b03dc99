/*
 * Runs the link button against an account server that refuses connections, accepts them without
 * answering, or allows a single wrong password. The theory picks an address and the expected text,
 * opens a device on it, taps the button and compares coins, save files, session and status with
 * the state before. Devices and servers are collected in fields so that Dispose can release them.
 */
using System.Net;
using System.Net.Sockets;
using Corvanthe.Engine;
using Corvanthe.Tests.PlayerData;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

/// <summary>
/// The link button against an account server that is down, stalled or turning log-ins away: the
/// game says which in Japanese, opens no browser on a server that cannot serve the page, and
/// changes nothing.
/// </summary>
public sealed class AccountLinkFailureTests : SaveTest, IClassFixture<SqliteDatabases>
{
    private readonly SqliteDatabases _databases;
    private readonly List<HeadlessHost> _hosts = [];
    private readonly List<IAsyncDisposable> _servers = [];
    private TcpListener? _stalled;

    public AccountLinkFailureTests(SqliteDatabases databases)
    {
        _databases = databases;
        FirstStart();
    }

    [Theory]
    [InlineData("down")]
    [InlineData("stalled")]
    [InlineData("too many attempts")]
    public void A_link_against_a_failing_server_says_why_in_Japanese_and_changes_nothing(string failure)
    {
        // Nothing listens on the free port, so connecting fails at once; the stalled listener lets
        // the connection through and the request runs out of time.
        var (address, expected) = failure switch
        {
            "down" => (new Uri($"http://127.0.0.1:{FreePorts.Next()}/"), AccountLinkTexts.LogInFailure(ServiceFailure.Unreachable)),
            "stalled" => (Stalled(), AccountLinkTexts.LogInFailure(ServiceFailure.TimedOut)),
            _ => (Started(passwordAttempts: 1), AccountLinkTexts.TooManyAttempts),
        };
        var device = LinkDevice.FirstStart(Content, 70, _hosts).Open(game => AccountServices.Use(game, AccountEndpoint.At(address), AccountEndpoint.At(address)));
        // Taken after the device is open and before the tap, so only the link attempt can alter
        // it.
        var files = SaveFiles(device);

        device.Tap("LinkButton");
        if (failure == "too many attempts")
        {
            // With one attempt allowed, the first wrong password still gets the ordinary 401; the
            // second exceeds the limit.
            Assert.Equal(HttpStatusCode.Unauthorized, device.Browse("login", "nobody", "not the password").Status);
            device.Browse("login", "nobody", "still not it");
        }

        var message = device.AwaitMessage();
        Assert.Equal(expected, message);
        // No Latin letter may appear, which catches exception text leaking into the message.
        Assert.DoesNotMatch("[A-Za-z]", message);
        // Only the attempt limit is met on the page itself, so the browser opens once there and
        // not at all otherwise.
        Assert.Equal(failure == "too many attempts" ? 1 : 0, device.Host.Browser.Opened.Count);
        Assert.Equal(70, Save.money.Money);
        Assert.Equal(files, SaveFiles(device));
        Assert.Null(AccountServices.For(device.Game).Twitter.Session);
        Assert.Equal(AccountLinkTexts.NotLinked, device.Status);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (var host in _hosts)
            {
                host.Dispose();
            }

            foreach (var server in _servers)
            {
                server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }

            _stalled?.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>A server that takes connections and never answers.</summary>
    private Uri Stalled()
    {
        // Port 0 lets the system choose, so the real port is readable only after Start.
        // Connections are never accepted in code; the system's backlog completes them.
        _stalled = new TcpListener(IPAddress.Loopback, 0);
        _stalled.Start();
        return new Uri($"http://127.0.0.1:{((IPEndPoint)_stalled.LocalEndpoint).Port}/");
    }

    private Uri Started(int passwordAttempts)
    {
        var server = AccountTestServer.StartAsync(_databases.NewDatabase(), passwordAttempts: passwordAttempts).GetAwaiter().GetResult();
        _servers.Add(server);
        return server.Address;
    }

    private static string SaveFiles(LinkDevice device)
    {
        var folder = Path.Combine(device.Game.Data.Root, "SaveFile");
        // Sorted because the directory listing has no guaranteed order; an added, removed or
        // edited file changes the string.
        return string.Join("\n", Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(f => f + "=" + File.ReadAllText(f)));
    }
}
