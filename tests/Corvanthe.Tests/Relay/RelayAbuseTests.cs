using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;
using Microsoft.Extensions.DependencyInjection;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Tests.Relay;

/// <summary>
/// Abuse from other loopback addresses (127.0.0.2 and up) against a real relay, each case while an
/// honest pair on 127.0.0.1 matches and plays a whole battle through the same relay.
/// </summary>
public sealed class RelayAbuseTests : IAsyncLifetime
{
    private static readonly IPAddress Attacker = IPAddress.Parse("127.0.0.2");

    private static readonly RelayLimits Limits = new()
    {
        ConnectionsPerAddress = 8,
        HandshakesPerAddress = 4,
        HandshakeTimeout = TimeSpan.FromSeconds(2),
        RoomsPerAddress = 4,
        Searches = new(5, TimeSpan.FromMinutes(1), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(8), TimeSpan.FromMinutes(1)),
        WrongPasswords = new(3, TimeSpan.FromMinutes(10), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(8), TimeSpan.FromMinutes(1)),
    };

    private LoopbackServer _server = null!;

    private Uri Address => _server.Address;

    private static ServerTrust FromAttacker => ServerTrust.System.From(Attacker);

    public async Task InitializeAsync() => _server = await RelayServer.StartAsync(0, new RelaySettings { Limits = Limits, ReconnectGrace = TimeSpan.FromSeconds(30) });

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_connect_create_drop_flood_gets_its_few_rooms_none_of_which_a_search_offers_while_an_honest_pair_plays()
    {
        using var stop = new CancellationTokenSource();
        var capped = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var created = 0;
        var flood = Task.Run(async () =>
        {
            for (var i = 0; i < 5000 && !stop.IsCancellationRequested; i++)
            {
                RelayProbe bot;
                try
                {
                    bot = await RelayProbe.ConnectAsync(Address, "bot", FromAttacker);
                }
                catch (WebSocketException)
                {
                    // The address holds as many sockets as it may until the server has seen the last ones go.
                    continue;
                }

                var answer = await bot.Client.CreateAsync("flood", 10, null);
                if (answer.Op == Notices.Joined)
                {
                    Interlocked.Increment(ref created);
                }
                else
                {
                    capped.TrySetResult(answer.Reason ?? "");
                }

                bot.Client.Abort();
                await bot.DisposeAsync();
            }
        });

        Assert.Contains("too many rooms", await capped.Task.WaitAsync(TimeSpan.FromSeconds(60)), StringComparison.Ordinal);
        new RelayPair(Address).PlayBattle(seed: 11);
        await stop.CancelAsync();
        await flood;

        Assert.Equal(Limits.RoomsPerAddress, created);
    }

    [Fact]
    public async Task Handshakes_that_never_finish_and_surplus_sockets_are_cut_off_while_an_honest_pair_matches_and_plays()
    {
        var addresses = Enumerable.Range(2, 6).Select(n => IPAddress.Parse("127.0.0." + n)).ToArray();
        var slow = new List<Socket>();
        try
        {
            for (var i = 0; i < 600; i++)
            {
                slow.Add(await StartHandshakeAsync(addresses[i % addresses.Length]));
            }

            var limits = _server.Services.GetRequiredService<AddressLimits>();
            Assert.All(addresses, a => Assert.InRange(limits.Held(a.ToString()).Handshakes, 0, Limits.HandshakesPerAddress));

            // An address whose handshakes are all taken, or that holds as many sockets as it may, gets no more; others connect on.
            await Assert.ThrowsAsync<WebSocketException>(() => RelayProbe.ConnectAsync(Address, "slow one", FromAttacker));
            var holder = ServerTrust.System.From(IPAddress.Parse("127.0.0.9"));
            var held = new List<RelayProbe>();
            for (var i = 0; i < Limits.ConnectionsPerAddress; i++)
            {
                held.Add(await RelayProbe.ConnectAsync(Address, "holder", holder));
            }

            await Assert.ThrowsAsync<WebSocketException>(() => RelayProbe.ConnectAsync(Address, "one more", holder));

            new RelayPair(Address).PlayBattle(seed: 12);

            // Every one of the 600 is closed by the server: most at once, the rest when their time is up.
            await Task.WhenAll(slow.Select(ClosedByServerAsync));
            Assert.All(addresses, a => Assert.Equal(0, limits.Held(a.ToString()).Handshakes));
            foreach (var probe in held)
            {
                await probe.DisposeAsync();
            }
        }
        finally
        {
            foreach (var socket in slow)
            {
                socket.Dispose();
            }
        }
    }

    [Fact]
    public async Task Password_probing_by_search_and_by_join_is_locked_out_across_reconnects_while_the_right_pair_meets_and_plays()
    {
        await using var victim = await RelayProbe.ConnectAsync(Address, "victim");
        await victim.CreateAsync(password: "abcde");

        // A search lists no password room, whoever asks.
        Assert.Empty(await SearchFromNewConnectionAsync());

        // Wrong guesses, each on a new connection: the allowance, then a lockout that holds for the right password too.
        var reasons = new List<string?>();
        foreach (var guess in new[] { "aaaaa", "aaaab", "aaaac", "aaaad", "abcde" })
        {
            reasons.Add(await JoinFromNewConnectionAsync(guess));
        }

        Assert.Equal([RoomEntry.NoPasswordRoom, RoomEntry.NoPasswordRoom, RoomEntry.NoPasswordRoom], reasons.Take(3));
        Assert.Equal("too many password joins from this address: try again in 1 s", reasons[3]);
        Assert.StartsWith("too many password joins from this address", reasons[4], StringComparison.Ordinal);

        // The honest pair meets by its own password and plays while the prober is locked out.
        new RelayPair(Address, password: "qwert").PlayBattle(seed: 13);

        // Once the lockout is over, the allowance comes back, and the lockout after it is twice as long.
        await Task.Delay(TimeSpan.FromSeconds(1.2));
        foreach (var guess in new[] { "aaaae", "aaaaf", "aaaag" })
        {
            Assert.Equal(RoomEntry.NoPasswordRoom, await JoinFromNewConnectionAsync(guess));
        }

        Assert.Equal("too many password joins from this address: try again in 2 s", await JoinFromNewConnectionAsync("aaaah"));

        // Searches too: the allowance across reconnects, then refused, while another address searches on.
        for (var i = 1; i < Limits.Searches.Allowed; i++)
        {
            Assert.Empty(await SearchFromNewConnectionAsync());
        }

        var refused = await Assert.ThrowsAsync<IOException>(SearchFromNewConnectionAsync);
        Assert.Contains("too many searches from this address", refused.Message, StringComparison.Ordinal);
        await using var honest = await RelayProbe.ConnectAsync(Address);
        Assert.Empty(await honest.Client.SearchAsync(0, 100));

        // The prober never got in: the victim's room still waits for the one who knows its password.
        Assert.Equal(Notices.Joined, (await honest.JoinAsync(null, "abcde")).Op);
        Assert.Equal(Notices.MemberJoined, (await victim.NextAsync()).Op);
    }

    private async Task<string?> JoinFromNewConnectionAsync(string password)
    {
        await using var prober = await RelayProbe.ConnectAsync(Address, "prober", FromAttacker);
        var answer = await prober.JoinAsync(null, password);
        return answer.Op == Notices.Joined ? null : answer.Reason;
    }

    private async Task<List<RoomListing>> SearchFromNewConnectionAsync()
    {
        await using var prober = await RelayProbe.ConnectAsync(Address, "prober", FromAttacker);
        return await prober.Client.SearchAsync(double.MinValue, double.MaxValue);
    }

    /// <summary>A socket from <paramref name="from"/> that starts a WebSocket request and never finishes its headers.</summary>
    private async Task<Socket> StartHandshakeAsync(IPAddress from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        try
        {
            await socket.ConnectAsync(IPAddress.Loopback, Address.Port);
            await socket.SendAsync(Encoding.ASCII.GetBytes("GET /relay HTTP/1.1\r\nHost: 127.0.0.1\r\nUpgrade: websocket\r\n"));
        }
        catch (SocketException)
        {
            // Closed at once by the server.
        }

        return socket;
    }

    /// <summary>Waits until the server has closed the socket (end of stream or reset), within a generous limit.</summary>
    private static async Task ClosedByServerAsync(Socket socket)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var buffer = new byte[256];
        try
        {
            while (await socket.ReceiveAsync(buffer, SocketFlags.None, patience.Token) > 0)
            {
                // Whatever the server answers before it closes is read and dropped.
            }
        }
        catch (SocketException)
        {
            // Reset by the server: closed too.
        }
    }
}
