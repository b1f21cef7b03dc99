/*
 * Runs a loopback server whose WebSocket endpoint completes the handshake and then only reads, so
 * a client's request waits for a reply until its own timeout ends it. InitializeAsync starts a
 * separate stalled server before each test and DisposeAsync stops it afterwards. The tests send a
 * hello, a resume and a room's connect to it, and expect a TimeoutException from each.
 */
using Corvanthe.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Corvanthe.Tests.Relay;

/// <summary>A relay that takes the connection but never answers: every request gives up after its timeout and closes the connection, a resume included.</summary>
public sealed class RelayTimeoutTests : IAsyncLifetime
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);
    private LoopbackServer _stalled = null!;

    public async Task InitializeAsync() => _stalled = await LoopbackServer.StartAsync(0, _ => { }, app =>
    {
        app.UseWebSockets();
        app.Map(RelayProtocol.Path, async (HttpContext context) =>
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var buffer = new byte[RelayProtocol.FrameLimit];
            // Incoming messages are read into one buffer and dropped. Returning here instead would
            // end the connection, and the client would see a closed socket rather than a missing
            // answer.
            while (!context.RequestAborted.IsCancellationRequested)
            {
                if ((await socket.ReceiveAsync(buffer, context.RequestAborted)).MessageType == System.Net.WebSockets.WebSocketMessageType.Close)
                {
                    return;
                }
            }
        });
    });

    public async Task DisposeAsync() => await _stalled.DisposeAsync();

    [Fact]
    public async Task A_hello_that_is_never_answered_fails_with_a_timeout()
    {
        var failure = await Assert.ThrowsAsync<TimeoutException>(() => RelayClient.ConnectAsync(_stalled.Address, "player", requestTimeout: Timeout));
        Assert.Contains("hello", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_resume_that_is_never_answered_fails_with_a_timeout_and_the_connection_closes()
    {
        string? closed = null;
        // The callback is the only writer of closed, so a non-null value afterwards shows that it
        // ran before the failure was observed.
        var failure = await Assert.ThrowsAsync<TimeoutException>(() => RelayClient.ResumeAsync(_stalled.Address, "room.secret", 3, closed: why => closed = why, requestTimeout: Timeout));
        Assert.Contains("resume", failure.Message, StringComparison.Ordinal);
        Assert.NotNull(closed);
    }

    [Fact]
    public async Task A_room_that_cannot_reach_its_relay_fails_to_connect_instead_of_waiting()
    {
        using var host = new Corvanthe.Engine.HeadlessHost();
        var room = new RelayRoom(host.Game, _stalled.Address, "player") { RequestTimeout = Timeout };
        await Assert.ThrowsAsync<TimeoutException>(() => room.ConnectAsync());
        // The failed connect must also leave the room reporting itself as not connected.
        Assert.False(room.IsConnected);
    }
}
