using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>
/// Where the account provider and backend are. Either a configured address, or the embedded
/// default: connect-or-host on a fixed loopback port, so every game on this machine (whatever its
/// data folder) reaches the same provider while one of them runs it. The hosting game keeps the
/// database in its own data folder; when the port is taken by something else it hosts on a free
/// port for itself. The server itself comes from <see cref="EmbeddedServers"/>.
/// </summary>
public sealed class AccountEndpoint : IAsyncDisposable
{
    /// <summary>The setting that names the account server's address (for example http://127.0.0.1:47615/).</summary>
    public const string AddressSetting = "AccountServer";

    /// <summary>The setting that names the loopback port of the embedded account server.</summary>
    public const string PortSetting = "AccountServerPort";

    /// <summary>The embedded account server's port when the setting is absent.</summary>
    public const int DefaultPort = 47615;

    private static readonly HttpClient Probe = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>How long the health check waits on a port nobody is known to hold.</summary>
    private static readonly TimeSpan ProbeWait = TimeSpan.FromSeconds(3);

    /// <summary>
    /// How long it waits on the port once hosting there failed because something holds it: most often
    /// another game's account server, which a busy machine may keep from answering within the first wait.
    /// </summary>
    private static readonly TimeSpan HeldPortWait = TimeSpan.FromSeconds(20);
    private static readonly HttpClient SystemTrust = new() { Timeout = AccountHttp.Timeout };
    private readonly Uri? _configured;
    private HttpClient? _http;
    private readonly AccountSettingException? _problem;
    private readonly string _dataDirectory;
    private readonly int _port;
    private readonly SemaphoreSlim _resolving = new(1, 1);
    private Uri? _resolved;
    private IEmbeddedServer? _hosted;

    private AccountEndpoint(Uri? configured, string dataDirectory, int port, ServerTrust? trust = null)
    {
        _configured = configured;
        _dataDirectory = dataDirectory;
        _port = port;
        Trust = trust ?? ServerTrust.System;
    }

    /// <summary>The certificates an https:// server may present besides those the system trusts.</summary>
    public ServerTrust Trust { get; }

    /// <summary>The HTTP client for this server's calls, checking certificates with <see cref="Trust"/>.</summary>
    internal HttpClient Http => _http ??= Trust.IsSystem ? SystemTrust : Trust.CreateHttpClient(AccountHttp.Timeout);

    /// <summary>True when this game runs the account server itself.</summary>
    public bool IsHosting => _hosted is not null;

    private AccountEndpoint(AccountSettingException problem)
        : this(null, "", 0) => _problem = problem;

    /// <summary>A configuration that cannot be used: every call fails with <paramref name="problem"/>.</summary>
    public static AccountEndpoint Broken(string key, string problem) => new(new AccountSettingException(key, problem));

    /// <summary>A fixed address (http:// or https://); <paramref name="trust"/> adds certificates an https:// server may present.</summary>
    public static AccountEndpoint At(Uri address, ServerTrust? trust = null) => new(address, "", 0, trust);

    /// <summary>The embedded default for a data folder and port.</summary>
    public static AccountEndpoint Embedded(string dataDirectory, int port) => new(null, dataDirectory, port);

    /// <summary>The SQLite file of the embedded account server in a data folder.</summary>
    public static string EmbeddedDatabasePath(string dataDirectory) => Path.Combine(dataDirectory, "Accounts", "accounts.db");

    /// <summary>The server's base address, ending in "/"; for the embedded default it connects to a running server or starts one.</summary>
    public async Task<Uri> AddressAsync(CancellationToken cancellation = default)
    {
        if (_problem is not null)
        {
            throw _problem;
        }

        if (_configured is not null)
        {
            return _configured;
        }

        await _resolving.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            if (_resolved is not null && (_hosted is not null || await AnswersAsync(_resolved, cancellation).ConfigureAwait(false)))
            {
                return _resolved;
            }

            var fixedAddress = new Uri($"http://127.0.0.1:{_port}/");
            if (await AnswersAsync(fixedAddress, cancellation).ConfigureAwait(false))
            {
                return _resolved = fixedAddress;
            }

            _hosted = await HostAsync(_port, cancellation).ConfigureAwait(false)
                ?? (await AnswersAsync(fixedAddress, cancellation, HeldPortWait).ConfigureAwait(false) ? null : await HostAsync(0, cancellation).ConfigureAwait(false));
            return _resolved = _hosted?.Address ?? fixedAddress;
        }
        finally
        {
            _resolving.Release();
        }
    }

    private async Task<IEmbeddedServer?> HostAsync(int port, CancellationToken cancellation)
    {
        var servers = EmbeddedServers.Current;
        var database = EmbeddedDatabasePath(_dataDirectory);
        var existed = File.Exists(database);
        try
        {
            return await servers.StartAccountsAsync(port, database, cancellation).ConfigureAwait(false);
        }
        catch (IOException) when (port != 0)
        {
            // Another game holds the port (its health answer came too late): this one hosts
            // nothing, so the empty database its start made is not left behind.
            if (!existed)
            {
                ForgetEmptyDatabase(database);
            }

            return null;
        }
    }

    private static void ForgetEmptyDatabase(string database)
    {
        foreach (var file in new[] { database, database + "-wal", database + "-shm", database + "-journal" })
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still held by the failed start: it is an empty database and harmless.
            }
        }
    }

    private static async Task<bool> AnswersAsync(Uri address, CancellationToken cancellation, TimeSpan? wait = null)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(wait ?? ProbeWait);
        try
        {
            var text = await Probe.GetStringAsync(new Uri(address, AccountProtocol.HealthPath), limit.Token).ConfigureAwait(false);
            return text == AccountProtocol.HealthText;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return false;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_hosted is not null)
        {
            await _hosted.DisposeAsync().ConfigureAwait(false);
            _hosted = null;
        }

        if (_http is not null && _http != SystemTrust)
        {
            _http.Dispose();
        }

        _resolving.Dispose();
    }
}
