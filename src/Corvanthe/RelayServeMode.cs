using System.Net;
using Corvanthe.Engine;
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Corvanthe;

/// <summary>
/// <c>serve --relay --port P [--cluster redis://HOST:PORT] [--tls-cert FILE --tls-key FILE] [--secret-file FILE] [limits] [--ladder URL] [--no-referee] [--computer-after SECONDS [--computer-level L] [--computer-speed X]]</c>:
/// the room-and-relay server, alone or as one silo of a Redis cluster. The room password secret is
/// read from --secret-file (by default "relay-secret" in the data folder) and made there, readable by
/// its owner only, when absent; every silo of a cluster needs the same file. Its rooms' battles are
/// refereed unless --no-referee says otherwise; with --ladder the referees' results go to that
/// account backend's rating ladder, with the ladder's secret (<see cref="LadderSetting"/>). With
/// --computer-after, a free-battle room that has waited that long gets a computer player from this
/// process, at a person's pace unless --computer-speed lets it run faster (for computers meeting computers).
/// </summary>
internal sealed class RelayServeMode : IServeMode
{
    /// <summary>The level a seated computer plays at when --computer-level is not given.</summary>
    public const int DefaultComputerLevel = 2;

    public string Switch => "relay";

    public string Usage => "--relay [--cluster redis://HOST:PORT] " + ServeTls.Usage + " [--secret-file FILE] " + RelayLimitOptions.Usage
        + " [--ladder URL] [--no-referee] [--computer-after SECONDS [--computer-level L] [--computer-speed X]]";

    public IReadOnlyCollection<string> Options { get; } =
        ["cluster", "secret-file", .. ServeTls.Options, .. RelayLimitOptions.Names, "ladder", "no-referee", "computer-after", "computer-level", "computer-speed"];

    /// <summary>The room password secret's file in the data folder when --secret-file is not given.</summary>
    public const string SecretFileName = "relay-secret";

    public async Task<LoopbackServer> StartAsync(VerbContext context, IPAddress bind, int port)
    {
        ArgumentNullException.ThrowIfNull(context);
        var limits = RelayLimitOptions.Read(context);
        var certificate = ServeTls.Read(context);
        string? redis = null;
        if (context.Option("cluster") is { } cluster)
        {
            try
            {
                redis = RelayServer.RedisConnection(cluster);
            }
            catch (FormatException e)
            {
                throw new VerbException("--cluster " + e.Message + ".", e);
            }

            Probe(cluster, redis);
        }

        var referee = context.Flag("no-referee") ? null : RelayReferees.For(context.ContentDirectory);
        var results = Ladder(context.Option("ladder"));
        var seats = ComputerSeats(context);

        // Made only once every other option is known to be good, so a refused start leaves nothing behind.
        var secretFile = Path.GetFullPath(context.Option("secret-file") ?? Path.Combine(context.DataDirectory, SecretFileName));
        var made = !File.Exists(secretFile);
        RoomPasswords passwords;
        try
        {
            passwords = Passwords(secretFile);
        }
        catch
        {
            seats?.Dispose();
            throw;
        }

        context.Out.WriteLine($"serve: room password secret {(made ? "made in" : "read from")} {secretFile}");
        var settings = new RelaySettings
        {
            Redis = redis,
            Limits = limits,
            Passwords = passwords,
            Certificate = certificate,
            Referee = referee,
            Results = results,
            ComputerSeatAfter = seats is null ? null : TimeSpan.FromSeconds(context.Number("computer-after", 0)),
            ComputerSeats = seats,
        };
        LoopbackServer server;
        try
        {
            server = await StartAsync(port, settings, bind, context.Option("cluster")).ConfigureAwait(false);
        }
        catch
        {
            seats?.Dispose();
            throw;
        }

        if (seats is not null)
        {
            seats.Capacity = Math.Min(ComputerSeatHost.MaxPlaying, limits.ConnectionsPerAddress);

            // The computers join through this front end; one on every address is reached on loopback.
            seats.Relay = IPAddress.Any.Equals(bind) ? new Uri($"http://127.0.0.1:{server.Port}/")
                : IPAddress.IPv6Any.Equals(bind) ? new Uri($"http://[::1]:{server.Port}/")
                : server.Address;
            server.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping.Register(seats.Dispose);
            context.Out.WriteLine($"serve: a computer (level {seats.Level}) takes the free seat of a free-battle room after {settings.ComputerSeatAfter!.Value.TotalSeconds:0.#} s");
        }

        return server;
    }

    /// <summary>The computer seat of --computer-after and --computer-level, or null when it is off.</summary>
    private static ComputerSeatHost? ComputerSeats(VerbContext context)
    {
        if (!context.Has("computer-after"))
        {
            if (context.Has("computer-level") || context.Has("computer-speed"))
            {
                throw new VerbException("--computer-level and --computer-speed need --computer-after.");
            }

            return null;
        }

        var after = context.Number("computer-after", 0);
        if (after is <= 0 or > 86_400)
        {
            throw new VerbException("--computer-after must be a number of seconds above 0 and at most 86400.");
        }

        var level = context.Integer("computer-level", DefaultComputerLevel);
        if (!ComputerLevels.IsLevel(level))
        {
            throw new VerbException($"--computer-level must be from 0 to {ComputerLevels.Count - 1}.");
        }

        var speed = context.Number("computer-speed", 1);
        if (speed is <= 0 or > 1000)
        {
            throw new VerbException("--computer-speed must be above 0 and at most 1000.");
        }

        var tables = ContentCheck.LoadChecked(new ContentFolders(context.ContentDirectory));
        return new ComputerSeatHost(tables, level, context.Out, speed);
    }

    /// <summary>The reporter to the ladder at <paramref name="address"/>, or null without one.</summary>
    private static LadderReporter? Ladder(string? address)
    {
        if (address is null)
        {
            return null;
        }

        if (!Uri.TryCreate(address.EndsWith('/') ? address : address + "/", UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            throw new VerbException($"--ladder '{address}' is not an http:// or https:// address.");
        }

        var secret = LadderSetting.Read() ?? throw new VerbException($"--ladder needs the ladder's secret in {LadderSetting.Variable}.");
        return new LadderReporter(() => uri, secret);
    }

    private static RoomPasswords Passwords(string path)
    {
        try
        {
            return RoomPasswords.FromFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VerbException($"--secret-file {path}: {e.Message}", e);
        }
    }

    private static async Task<LoopbackServer> StartAsync(int port, RelaySettings settings, IPAddress bind, string? cluster)
    {
        try
        {
            return await RelayServer.StartAsync(port, settings, bind).ConfigureAwait(false);
        }
        catch (Exception e) when (cluster is not null && e is not VerbException)
        {
            throw new VerbException($"--cluster {cluster}: the relay could not join the cluster: {e.Message.Split('\n')[0].Trim()}", e);
        }
    }

    /// <summary>
    /// Connects to the cluster's Redis server once before the silo starts, so an address nothing
    /// answers at fails at once with one line, not after the silo's own retries and their logs.
    /// </summary>
    private static void Probe(string cluster, string hostAndPort)
    {
        var colon = hostAndPort.LastIndexOf(':');
        var host = hostAndPort[..colon].Trim('[', ']');
        var port = int.Parse(hostAndPort[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        using var client = new System.Net.Sockets.TcpClient();
        try
        {
            client.ConnectAsync(host, port).WaitAsync(ProbeTimeout).GetAwaiter().GetResult();
            if (!AnswersPing(client.GetStream()).WaitAsync(ProbeTimeout).GetAwaiter().GetResult())
            {
                throw new VerbException($"--cluster {cluster}: what answers at {hostAndPort} is no Redis server (it did not answer PING).");
            }
        }
        catch (TimeoutException e)
        {
            throw new VerbException($"--cluster {cluster}: no Redis server answers at {hostAndPort} within {ProbeTimeout.TotalSeconds:0} s.", e);
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or IOException or ArgumentException)
        {
            throw new VerbException($"--cluster {cluster}: no Redis server answers at {hostAndPort}: {e.Message}", e);
        }
    }

    /// <summary>Sends Redis's PING and tells whether the answer is its PONG (or a refusal only Redis gives, such as NOAUTH).</summary>
    private static async Task<bool> AnswersPing(System.Net.Sockets.NetworkStream stream)
    {
        await stream.WriteAsync("PING\r\n"u8.ToArray()).ConfigureAwait(false);
        var buffer = new byte[64];
        var read = await stream.ReadAsync(buffer).ConfigureAwait(false);
        var answer = System.Text.Encoding.ASCII.GetString(buffer, 0, read);
        return answer.StartsWith("+PONG", StringComparison.Ordinal) || answer.StartsWith("-NOAUTH", StringComparison.Ordinal);
    }

    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);
}
