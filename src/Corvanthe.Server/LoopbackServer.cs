using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Corvanthe.Server;

/// <summary>
/// One running Kestrel application: the content server, the room relay or the account services.
/// The game starts these in-process on 127.0.0.1 with a free port when no address is configured;
/// <c>serve</c> runs them in the foreground on a chosen port and address.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private LoopbackServer(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
    }

    /// <summary>The address the server listens on, for example http://127.0.0.1:41234/.</summary>
    public Uri Address { get; }

    /// <summary>The port it listens on.</summary>
    public int Port => Address.Port;

    /// <summary>The application's services (for tests and the owner that needs one of them).</summary>
    public IServiceProvider Services => _app.Services;

    /// <summary>
    /// Builds and starts an application. <paramref name="port"/> 0 takes a free port;
    /// <paramref name="bind"/> defaults to the loopback address. Logging goes to the console at
    /// warning level and above; no server here logs a request body, password or token.
    /// <paramref name="listen"/> sets up the listening socket's connection pipeline (connection
    /// middleware, TLS); with TLS the address is an https:// one.
    /// </summary>
    public static async Task<LoopbackServer> StartAsync(
        int port,
        Action<WebApplicationBuilder> configure,
        Action<WebApplication> map,
        IPAddress? bind = null,
        CancellationToken cancellation = default,
        Action<ListenOptions>? listen = null)
    {
        ArgumentNullException.ThrowIfNull(configure);
        ArgumentNullException.ThrowIfNull(map);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ApplicationName = typeof(LoopbackServer).Assembly.GetName().Name });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);

        // A port already taken reaches the caller as an exception; the host's own report of it is noise.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        builder.WebHost.ConfigureKestrel(k => k.Listen(bind ?? IPAddress.Loopback, port, o => listen?.Invoke(o)));
        configure(builder);
        var app = builder.Build();
        map(app);
        await app.StartAsync(cancellation).ConfigureAwait(false);
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("the server started without an address");
        return new LoopbackServer(app, new Uri(bound.EndsWith('/') ? bound : bound + "/"));
    }

    /// <summary>Stops accepting connections and ends the open ones.</summary>
    public async Task StopAsync()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        await _app.StopAsync(timeout.Token).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await StopAsync().ConfigureAwait(false);
        }
        finally
        {
            await _app.DisposeAsync().ConfigureAwait(false);
        }
    }
}
