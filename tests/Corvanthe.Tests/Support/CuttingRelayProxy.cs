using System.Net.WebSockets;
using Corvanthe.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Corvanthe.Tests.Support;

/// <summary>
/// A WebSocket hop in front of a relay server that passes every frame both ways, and can be told to
/// cut its next connections as soon as their first frame arrives, as a relay silo failing in the
/// middle of a request does: the client's socket opened and its request went out, then the
/// connection dropped with no answer.
/// </summary>
public sealed class CuttingRelayProxy : IAsyncDisposable
{
    private readonly Uri _upstream;
    private LoopbackServer _server = null!;
    private int _toCut;
    private int _cut;

    private CuttingRelayProxy(Uri upstream) => _upstream = RelayClient.SocketAddress(upstream);

    /// <summary>The address clients connect to instead of the relay's.</summary>
    public Uri Address => _server.Address;

    /// <summary>The connections cut so far.</summary>
    public int Cut => Volatile.Read(ref _cut);

    public static async Task<CuttingRelayProxy> StartAsync(Uri upstream)
    {
        var proxy = new CuttingRelayProxy(upstream);
        proxy._server = await LoopbackServer.StartAsync(0, _ => { }, app =>
        {
            app.UseWebSockets();
            app.Map(RelayProtocol.Path, proxy.HandleAsync);
        });
        return proxy;
    }

    /// <summary>The next <paramref name="count"/> connections are cut after their first frame.</summary>
    public void CutNext(int count) => Volatile.Write(ref _toCut, count);

    public async ValueTask DisposeAsync() => await _server.DisposeAsync();

    private async Task HandleAsync(HttpContext context)
    {
        using var client = await context.WebSockets.AcceptWebSocketAsync();
        if (TakeCut())
        {
            await client.ReceiveAsync(new byte[RelayProtocol.FrameLimit], context.RequestAborted);
            Interlocked.Increment(ref _cut);
            context.Abort();
            return;
        }

        using var relay = new ClientWebSocket();
        await relay.ConnectAsync(_upstream, context.RequestAborted);
        await Task.WhenAny(PumpAsync(client, relay), PumpAsync(relay, client));
        client.Abort();
        relay.Abort();
    }

    private bool TakeCut()
    {
        var left = Volatile.Read(ref _toCut);
        while (left > 0)
        {
            var seen = Interlocked.CompareExchange(ref _toCut, left - 1, left);
            if (seen == left)
            {
                return true;
            }

            left = seen;
        }

        return false;
    }

    /// <summary>Copies frames from one socket to the other until either side ends.</summary>
    private static async Task PumpAsync(WebSocket from, WebSocket to)
    {
        var buffer = new byte[RelayProtocol.FrameLimit];
        try
        {
            while (true)
            {
                var result = await from.ReceiveAsync(buffer.AsMemory(), CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return;
                }

                await to.SendAsync(buffer.AsMemory(0, result.Count), result.MessageType, result.EndOfMessage, CancellationToken.None);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // One side is gone; the hop ends both.
        }
    }
}
