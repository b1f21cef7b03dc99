using System.Globalization;
using System.Net;
using Corvanthe.Engine;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// Where the game finds its relay server. The setting "RelayServer" names one (http://HOST:PORT/).
/// Without it, the game looks for a relay on 127.0.0.1 at the port of "RelayPort" (27610 by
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

    // The relays this process started, by port: a relay started for one port does not stand for another.
    private static readonly Dictionary<int, IEmbeddedServer> Embedded = [];

    /// <summary>The relay named by <paramref name="settings"/>, or the local relay (started here when none answers).</summary>
    public static Task<Uri> ResolveAsync(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var configured = settings.Get(ServerSetting).Trim();
        var portText = settings.Get(PortSetting, DefaultPort.ToString(CultureInfo.InvariantCulture));
        var bindText = settings.Get(BindSetting, "127.0.0.1");
        if (configured.Length > 0)
        {
            return Uri.TryCreate(configured, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
                ? Task.FromResult(uri)
                : Task.FromException<Uri>(new IOException($"設定 {ServerSetting} のアドレス '{configured}' が正しくありません。"));
        }

        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            return Task.FromException<Uri>(new IOException($"設定 {PortSetting} のポート '{portText}' が正しくありません。"));
        }

        if (!IPAddress.TryParse(bindText, out var bind))
        {
            return Task.FromException<Uri>(new IOException($"設定 {BindSetting} のアドレス '{bindText}' が正しくありません。"));
        }

        return LocalAsync(port, bind);
    }

    private static async Task<Uri> LocalAsync(int port, IPAddress bind)
    {
        var local = new Uri($"http://127.0.0.1:{port}/");
        await Gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (Embedded.ContainsKey(port) || await AnswersAsync(local).ConfigureAwait(false))
            {
                return local;
            }

            try
            {
                Embedded[port] = await EmbeddedServers.Current.StartRelayAsync(port, bind).ConfigureAwait(false);
                return local;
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
        catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException or System.Net.Http.HttpRequestException)
        {
            return false;
        }
    }
}
