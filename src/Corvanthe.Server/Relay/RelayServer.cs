using System.Net;
using System.Net.Sockets;
using Corvanthe.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using StackExchange.Redis;

namespace Corvanthe.Server.Relay;

/// <summary>
/// The room-and-relay service: a WebSocket front end on <see cref="RelayProtocol.Path"/> over a
/// silo that hosts the rooms. Alone it is one process on localhost clustering; with a Redis
/// connection string in <see cref="RelaySettings.Redis"/> it joins the silos of that cluster, and a
/// member on one silo relays to a member on another.
/// </summary>
public static class RelayServer
{
    /// <summary>How many silo ports a start tries before it gives up.</summary>
    private const int SiloPortAttempts = 5;

    /// <summary>
    /// Starts a relay on <paramref name="bind"/> (loopback by default) and <paramref name="port"/>
    /// (0: a free port, read back from the server). The silo's own port cannot be left to the system
    /// (the silo must name it before it listens), so a port found free is taken, and a start that
    /// finds it taken in the meantime by another program tries another.
    /// </summary>
    public static Task<LoopbackServer> StartAsync(int port, RelaySettings? settings = null, IPAddress? bind = null, CancellationToken cancellation = default) =>
        StartAsync(port, SiloPortCandidates(), settings, bind, cancellation);

    /// <summary>Starts a relay whose silo takes the first of <paramref name="siloPorts"/> it can listen on, trying at most five.</summary>
    internal static async Task<LoopbackServer> StartAsync(int port, IEnumerable<int> siloPorts, RelaySettings? settings, IPAddress? bind, CancellationToken cancellation)
    {
        var attempt = 0;
        foreach (var siloPort in siloPorts)
        {
            attempt++;
            try
            {
                return await StartAsync(port, siloPort, settings, bind, cancellation).ConfigureAwait(false);
            }
            catch (Exception e) when (attempt < SiloPortAttempts && SiloPortTaken(e))
            {
                // Taken since it was found free: the next candidate.
            }
        }

        throw new InvalidOperationException("no silo port was given to try");
    }

    /// <summary>Ports free on the loopback address at the moment each is asked for.</summary>
    internal static IEnumerable<int> SiloPortCandidates()
    {
        while (true)
        {
            yield return FreePort();
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>Starts a relay whose silo listens on <paramref name="siloPort"/>.</summary>
    private static Task<LoopbackServer> StartAsync(int port, int siloPort, RelaySettings? settings, IPAddress? bind, CancellationToken cancellation)
    {
        settings ??= new RelaySettings();
        var address = bind ?? IPAddress.Loopback;
        var limits = new AddressLimits(settings.Limits);
        return LoopbackServer.StartAsync(
            port,
            builder =>
            {
                builder.Services.AddSingleton(settings);
                builder.Services.AddSingleton<SessionRegistry>();
                builder.Services.AddSingleton<RefereeWorkers>();
                builder.Services.AddSingleton<ComputerSeating>();
                builder.Services.AddSingleton(limits);

                // Nothing on the relay's socket path blocks (frames are parsed and handed to grains,
                // grains hand frames to sockets), so a socket's reads and writes go on on the thread
                // that got them instead of hopping through Kestrel's I/O queues to another.
                builder.WebHost.UseSockets(o => o.UnsafePreferInlineScheduling = true);
                builder.WebHost.ConfigureKestrel(k =>
                {
                    ConnectionLimit.Apply(k.Limits);
                    k.Limits.RequestHeadersTimeout = settings.Limits.HandshakeTimeout;
                });
                builder.Logging.AddFilter("Orleans", LogLevel.Error);

                // A silo that cannot start reaches the caller as an exception, as a port taken does.
                builder.Logging.AddFilter("Orleans.Runtime.Silo", LogLevel.None);
                builder.Logging.AddFilter("Orleans.Runtime.SiloLifecycleSubject", LogLevel.None);
                builder.UseOrleans(silo => Cluster(silo, settings, address, siloPort));
            },
            app =>
            {
                app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(10) });
                app.Map(RelayProtocol.Path, Accept);

                // A search reaches the lobby grain, wherever in the cluster it lives.
                HealthEndpoint.Map(app, "relay", (services, _) => services.GetRequiredService<IGrainFactory>().GetGrain<ILobbyGrain>(0).Search(0, 0, 0));
            },
            bind,
            cancellation,
            listen =>
            {
                listen.Use(next => connection => limits.OnConnectionAsync(connection, next));
                if (settings.Certificate is { } certificate)
                {
                    listen.UseHttps(certificate);
                }
            });
    }

    // The front end is the only client of its silo, in the same process: no gateway (port 0).
    private static void Cluster(ISiloBuilder silo, RelaySettings settings, IPAddress bind, int siloPort)
    {
        if (settings.Redis is null)
        {
            silo.UseLocalhostClustering(siloPort, 0);
            return;
        }

        var advertised = IPAddress.Any.Equals(bind) || IPAddress.IPv6Any.Equals(bind) ? FirstHostAddress() : bind;
        silo.UseRedisClustering(o => o.ConfigurationOptions = MembershipConnection(settings.Redis));
        silo.Configure<ClusterOptions>(o =>
        {
            o.ClusterId = settings.ClusterId;
            o.ServiceId = settings.ClusterId;
        });
        silo.ConfigureEndpoints(advertised, siloPort, 0, listenOnAnyHostAddress: !IPAddress.IsLoopback(advertised));

        // Rooms live only in memory. With the default directory, a silo dying takes its part of the
        // directory with it, and a room on a surviving silo that was listed there came back empty:
        // the member resuming there was refused and the owner, waiting on its turn, heard nothing.
        // This directory rebuilds a dead silo's part from the activations the others still hold.
        // It is marked for evaluation, hence the suppression.
#pragma warning disable ORLEANSEXP003
        silo.AddDistributedGrainDirectory();
#pragma warning restore ORLEANSEXP003
    }

    /// <summary>
    /// The membership table's connection. The client's own first try gives up after five seconds,
    /// which a busy machine can spend on the first connection alone, and the silo does not start
    /// without it: a Redis server that answers at all is given longer and a few tries.
    /// </summary>
    private static ConfigurationOptions MembershipConnection(string redis)
    {
        var options = ConfigurationOptions.Parse(redis);
        options.ConnectTimeout = Math.Max(options.ConnectTimeout, 20_000);
        options.ConnectRetry = Math.Max(options.ConnectRetry, 3);
        return options;
    }

    private static async Task Accept(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        var services = context.RequestServices;
        var grains = services.GetRequiredService<IGrainFactory>();
        var sessions = services.GetRequiredService<SessionRegistry>();
        var log = services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(RelayServer));
        var stopping = services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        var limits = services.GetRequiredService<AddressLimits>();
        if (AddressLimits.Completed(context.Features) is not { } address)
        {
            // Its handshake ran out of time: the connection is being cut off.
            context.Abort();
            return;
        }

        if (!limits.TryOpenSocket(address))
        {
            context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            return;
        }

        try
        {
            System.Net.WebSockets.WebSocket accepted;
            try
            {
                accepted = await context.WebSockets.AcceptWebSocketAsync();
            }
            catch (InvalidOperationException) when (!context.Response.HasStarted)
            {
                // Kestrel refuses the upgrade: this process holds as many connections as it can (ConnectionLimit).
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                return;
            }

            using var socket = accepted;
            try
            {
                await new RelaySession(socket, grains, sessions, services.GetRequiredService<RelaySettings>(), log, address).RunAsync(stopping);
            }
            catch (Exception e) when (e is System.Net.WebSockets.WebSocketException or OperationCanceledException or IOException)
            {
                // The client went away mid-frame; the session has told its room.
            }
        }
        finally
        {
            limits.CloseSocket(address);
        }
    }

    /// <summary>The Redis connection string of a <c>redis://HOST:PORT</c> address.</summary>
    public static string RedisConnection(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != "redis" || uri.Host.Length == 0)
        {
            throw new FormatException($"'{address}' is not a redis://HOST:PORT address");
        }

        return $"{uri.Host}:{(uri.Port > 0 ? uri.Port : 6379)}";
    }

    private static IPAddress FirstHostAddress() =>
        Dns.GetHostAddresses(Dns.GetHostName()).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a))
        ?? IPAddress.Loopback;

    /// <summary>
    /// The silo's listener found its port taken. Kestrel reports its own port as an
    /// <see cref="IOException"/> naming the address, which a retry with another silo port cannot mend.
    /// </summary>
    private static bool SiloPortTaken(Exception e) => e is Microsoft.AspNetCore.Connections.AddressInUseException;
}
