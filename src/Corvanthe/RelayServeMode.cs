using System.Net;
using Corvanthe.Server;
using Corvanthe.Server.Relay;

namespace Corvanthe;

/// <summary>
/// <c>serve --relay --port P [--cluster redis://HOST:PORT] [--tls-cert FILE --tls-key FILE] [--secret-file FILE] [limits]</c>:
/// the room-and-relay server, alone or as one silo of a Redis cluster. The room password secret is
/// read from --secret-file (by default "relay-secret" in the data folder) and made there, readable by
/// its owner only, when absent; every silo of a cluster needs the same file.
/// </summary>
internal sealed class RelayServeMode : IServeMode
{
    public string Switch => "relay";

    public string Usage => "--relay [--cluster redis://HOST:PORT] " + ServeTls.Usage + " [--secret-file FILE] " + RelayLimitOptions.Usage;

    public IReadOnlyCollection<string> Options { get; } = ["cluster", "secret-file", .. ServeTls.Options, .. RelayLimitOptions.Names];

    /// <summary>The room password secret's file in the data folder when --secret-file is not given.</summary>
    public const string SecretFileName = "relay-secret";

    public Task<LoopbackServer> StartAsync(VerbContext context, IPAddress bind, int port)
    {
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

        // Made only once every other option is known to be good, so a refused start leaves nothing behind.
        var secretFile = Path.GetFullPath(context.Option("secret-file") ?? Path.Combine(context.DataDirectory, SecretFileName));
        var made = !File.Exists(secretFile);
        var passwords = Passwords(secretFile);
        context.Out.WriteLine($"serve: room password secret {(made ? "made in" : "read from")} {secretFile}");
        return StartAsync(port, new RelaySettings { Redis = redis, Limits = limits, Passwords = passwords, Certificate = certificate }, bind, context.Option("cluster"));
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
