using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Corvanthe.Engine;
using Corvanthe.Tests.PlayerData;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

/// <summary>With no account address configured, games on one machine share the account server the first of them starts.</summary>
public sealed class EmbeddedAccountTests : SaveTest
{
    private readonly List<HeadlessHost> _hosts = [];

    /// <summary>
    /// The first game finds its configured port held by a listener of the test that hangs up on every
    /// caller, and hosts on a free port of its own; a second game configured with the port the first
    /// one took joins it there instead of hosting, and restores from it.
    /// </summary>
    [Fact]
    public async Task TheFirstGameHostsAndASecondDataFolderRestoresFromIt()
    {
        using var held = new TcpListener(IPAddress.Loopback, 0);
        held.Start();
        var heldPort = ((IPEndPoint)held.LocalEndpoint).Port;
        var hangingUp = HangUpOnEveryCaller(held);
        var first = Device(money: 4321, heldPort);
        Assert.Equal(AccountLinkTexts.Linked, first.RunFlow("LinkButton", "signup", "Ayame", "correct horse"));
        var endpoint = AccountServices.For(first.Game).Endpoint!;
        Assert.True(endpoint.IsHosting);
        var port = (await endpoint.AddressAsync()).Port;
        Assert.NotEqual(heldPort, port);
        held.Stop();
        await hangingUp;

        var second = Device(money: 10, port);
        Assert.Equal(AccountLinkTexts.Restored, second.RunFlow("RestoreButton", "login", "Ayame", "correct horse"));

        Assert.Equal(4321, Save.money.Money);
        Assert.False(AccountServices.For(second.Game).Endpoint!.IsHosting);
        Assert.True(File.Exists(AccountEndpoint.EmbeddedDatabasePath(first.Game.Data.Root)));
        Assert.False(File.Exists(AccountEndpoint.EmbeddedDatabasePath(second.Game.Data.Root)));
        Assert.StartsWith($"http://127.0.0.1:{port}/account/authorize?", second.Host.Browser.Opened[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(AccountEndpoint.AddressSetting, "ftp://somewhere/")]
    [InlineData(AccountEndpoint.PortSetting, "70000")]
    public void AMalformedSettingIsReportedWhenTheLinkStarts(string key, string value)
    {
        var device = LinkDevice.FirstStart(Content, 10, _hosts);
        device.Game.Settings.Set(key, value);
        device.Open();

        device.Tap("LinkButton");

        Assert.Contains(key, device.AwaitMessage(), StringComparison.Ordinal);
        Assert.Empty(device.Host.Browser.Opened);
    }

    private static async Task HangUpOnEveryCaller(TcpListener listener)
    {
        try
        {
            while (true)
            {
                using var caller = await listener.AcceptSocketAsync();
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (var host in _hosts)
            {
                AccountServices.For(host.Game).Endpoint?.DisposeAsync().AsTask().GetAwaiter().GetResult();
                host.Dispose();
            }
        }

        base.Dispose(disposing);
    }

    private LinkDevice Device(int money, int port)
    {
        var device = LinkDevice.FirstStart(Content, money, _hosts);
        device.Game.Settings.Set(AccountEndpoint.PortSetting, port.ToString(CultureInfo.InvariantCulture));
        return device.Open();
    }
}
