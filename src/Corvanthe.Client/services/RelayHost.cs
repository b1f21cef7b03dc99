using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// Where the game finds its relay server. The setting "RelayServer" names one (http://HOST:PORT/ or
/// ws://HOST:PORT/; https:// or wss:// for a relay that speaks TLS, see <see cref="ServerCertificates"/>),
/// or several separated by spaces or commas: the silos of one cluster, which a dropped connection
/// tries in turn. Without it, the game looks for a relay on 127.0.0.1 at the port of "RelayPort" (27610 by
/// default): a relay that answers there (another instance of the game on this machine, or
/// <c>serve --relay</c>) is used; if none answers, this process starts one there (through
/// <see cref="EmbeddedServers"/>) and keeps it for its lifetime. That relay listens on the address of
/// "RelayBind" (127.0.0.1 by default; 0.0.0.0 lets LAN peers join by giving this machine's address as
/// their "RelayServer").
/// </summary>
public static class RelayHost
{
    public const string ServerSetting = "RelayServer";
    public const string PortSetting = "RelayPort";
    public const string BindSetting = "RelayBind";
    public const int DefaultPort = 27610;

    private static readonly SemaphoreSlim Gate = new(1, 1);

    /// <summary>The first relay address of <see cref="ResolveRelayAsync"/>.</summary>
    public static async Task<Uri> ResolveAsync(Settings settings) => (await ResolveRelayAsync(settings).ConfigureAwait(false)).Servers[0];

    // The relays this process started, by port, with the key that proves this process hosts them: a
    // relay started for one port does not stand for another.
    private static readonly Dictionary<int, (IEmbeddedServer Server, string Key)> Embedded = [];

    /// <summary>The relay named by <paramref name="settings"/>, or the local relay (started here when none answers).</summary>
    public static Task<RelayAddress> ResolveRelayAsync(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var configured = settings.Get(ServerSetting).Trim();
        var portText = settings.Get(PortSetting, DefaultPort.ToString(CultureInfo.InvariantCulture));
        var bindText = settings.Get(BindSetting, "127.0.0.1");
        if (configured.Length > 0)
        {
            var servers = new List<Uri>();
            foreach (var text in configured.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries))
            {
                if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "ws" or "wss"))
                {
                    return Task.FromException<RelayAddress>(new IOException($"設定 {ServerSetting} のアドレス '{text}' が正しくありません。"));
                }

                servers.Add(uri);
            }

            return Task.FromResult(new RelayAddress(servers));
        }

        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            return Task.FromException<RelayAddress>(new IOException($"設定 {PortSetting} のポート '{portText}' が正しくありません。"));
        }

        if (!IPAddress.TryParse(bindText, out var bind))
        {
            return Task.FromException<RelayAddress>(new IOException($"設定 {BindSetting} のアドレス '{bindText}' が正しくありません。"));
        }

        return LocalAsync(port, bind);
    }

    private static async Task<RelayAddress> LocalAsync(int port, IPAddress bind)
    {
        var local = new Uri($"http://127.0.0.1:{port}/");
        await Gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (Embedded.TryGetValue(port, out var own))
            {
                return new RelayAddress([local], own.Key);
            }

            if (await AnswersAsync(local).ConfigureAwait(false))
            {
                return new RelayAddress([local]);
            }

            try
            {
                var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
                Embedded[port] = (await EmbeddedServers.Current.StartRelayAsync(port, bind, key).ConfigureAwait(false), key);
                return new RelayAddress([local], key);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                throw new IOException($"ポート {port} で対戦サーバーを開けませんでした（{e.Message}）。", e);
            }
        }
        finally
        {
            Gate.Release();
        }
    }

    /// <summary>Whether a relay answers a hello at <paramref name="server"/> within a short time.</summary>
    private static async Task<bool> AnswersAsync(Uri server)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(3));
        try
        {
            await using var client = await RelayClient.ConnectAsync(server, "probe", cancellation: timeout.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException or System.Net.Http.HttpRequestException or TimeoutException)
        {
            return false;
        }
    }
}
