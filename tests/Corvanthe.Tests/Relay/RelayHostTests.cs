/*
 * Checks how RelayHost.ResolveAsync turns the game's settings into the address of a relay, and how
 * RelayServer picks its silo port. Each test writes one setting into the game held by a headless
 * host, resolves it, and looks at the address returned or at the IOException thrown. The silo port
 * test bypasses the settings and hands RelayServer a list of candidate ports. xUnit gives each
 * case its own instance, so a setting changed in one case does not carry over to another.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Corvanthe.Engine;
using Corvanthe.Server.Relay;

namespace Corvanthe.Tests.Relay;

/// <summary>How the game finds its relay: the configured address, a relay already answering on the local port, or a clear failure.</summary>
public sealed class RelayHostTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Settings Settings => _host.Game.Settings;

    [Fact]
    public async Task A_relay_already_answering_on_the_local_port_is_joined()
    {
        // Port 0 asks for a free port, so the real one has to be read back from running.Port
        // before it can go into the settings.
        await using var running = await RelayServer.StartAsync(0);
        Settings.Set(RelayHost.PortSetting, running.Port.ToString(CultureInfo.InvariantCulture));

        var found = await RelayHost.ResolveAsync(Settings);
        Assert.Equal(running.Port, found.Port);
        Assert.Equal("127.0.0.1", found.Host);
    }

    [Fact]
    public async Task A_local_port_held_by_something_else_fails_with_a_message_that_names_it()
    {
        // The listener holds its port but never answers as a relay, so the port is busy with
        // nothing to join behind it.
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        var port = ((IPEndPoint)squatter.LocalEndpoint).Port;
        Settings.Set(RelayHost.PortSetting, port.ToString(CultureInfo.InvariantCulture));

        var failure = await Assert.ThrowsAsync<IOException>(() => RelayHost.ResolveAsync(Settings));
        Assert.Contains(port.ToString(CultureInfo.InvariantCulture), failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The silo's port has to be named before the silo listens: a port taken between finding it free
    /// and listening on it is passed over for the next, and only a run of taken ones fails the start.
    /// </summary>
    [Fact]
    public async Task A_silo_port_taken_since_it_was_found_free_is_passed_over()
    {
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        var taken = ((IPEndPoint)squatter.LocalEndpoint).Port;

        // The candidates start with the taken port twice, so the start must get past more than one
        // failure before it reaches a free one.
        await using (var relay = await RelayServer.StartAsync(0, [taken, taken, .. RelayServer.SiloPortCandidates().Take(3)], null, null, default))
        {
            Assert.NotEqual(0, relay.Port);
            using var client = new System.Net.WebSockets.ClientWebSocket();
            // Completing a WebSocket handshake shows that the server really works after passing
            // over ports, not merely that the start returned.
            await client.ConnectAsync(new Uri($"ws://127.0.0.1:{relay.Port}{Corvanthe.Protocol.RelayProtocol.Path}"), default);
            Assert.Equal(System.Net.WebSockets.WebSocketState.Open, client.State);
        }

        // With five candidates that are all the taken port there is nothing left to try, and the
        // bind error reaches the caller.
        await Assert.ThrowsAsync<Microsoft.AspNetCore.Connections.AddressInUseException>(
            () => RelayServer.StartAsync(0, Enumerable.Repeat(taken, 5), null, null, default));
    }

    [Theory]
    [InlineData(RelayHost.ServerSetting, "not an address")]
    [InlineData(RelayHost.ServerSetting, "ftp://example/")]
    [InlineData(RelayHost.PortSetting, "70000")]
    [InlineData(RelayHost.BindSetting, "everywhere")]
    public async Task A_malformed_setting_is_reported_by_its_name(string key, string value)
    {
        // The rows fail in different ways: text that is no URI, a URI with a scheme the relay does
        // not use, a port above 65535, and an unknown bind value. The message must contain the
        // setting's key in each case.
        Settings.Set(key, value);
        var failure = await Assert.ThrowsAsync<IOException>(() => RelayHost.ResolveAsync(Settings));
        Assert.Contains(key, failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://192.0.2.7:4000/", "ws://192.0.2.7:4000/relay")]
    [InlineData("ws://192.0.2.7:4000/", "ws://192.0.2.7:4000/relay")]
    [InlineData("https://relay.example/", "wss://relay.example:443/relay")]
    [InlineData("wss://relay.example:8443/", "wss://relay.example:8443/relay")]
    public async Task A_configured_server_is_used_as_it_is_and_reached_at_its_websocket_address(string configured, string socket)
    {
        Settings.Set(RelayHost.ServerSetting, configured);
        var server = await RelayHost.ResolveAsync(Settings);

        Assert.Equal(new Uri(configured), server);
        Assert.Equal(new Uri(socket), RelayClient.SocketAddress(server));
    }
}
