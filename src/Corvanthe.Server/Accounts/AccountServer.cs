using System.Net;
using System.Threading.RateLimiting;
using Corvanthe.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// The account provider (log-in page, authorisation codes, access tokens) and the backend (user
/// records keyed by the provider's user id) in one Kestrel application. The backend verifies every
/// token with the provider over HTTP, as it would with a provider elsewhere.
/// </summary>
public static class AccountServer
{
    /// <summary>Largest request body accepted (a record's three fields with room to spare).</summary>
    public const long MaxRequestBytes = 256 * 1024;

    internal const string PasswordPolicy = "passwords";

    /// <summary>Opens the database (creating its tables) and starts the server; port 0 takes a free port.</summary>
    public static async Task<LoopbackServer> StartAsync(int port, AccountServerOptions options, IPAddress? bind = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var store = options.Database.OpenStore();
        try
        {
            await store.InitializeAsync(cancellation).ConfigureAwait(false);
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        try
        {
            return await StartWithStoreAsync(port, options, store, bind, cancellation).ConfigureAwait(false);
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private static Task<LoopbackServer> StartWithStoreAsync(int port, AccountServerOptions options, IAccountStore store, IPAddress? bind, CancellationToken cancellation) =>
        LoopbackServer.StartAsync(
            port,
            builder =>
            {
                builder.Services.Configure<KestrelServerOptions>(k => k.Limits.MaxRequestBodySize = MaxRequestBytes);
                builder.Services.AddSingleton(options);
                builder.Services.AddSingleton<IAccountStore>(_ => store);
                builder.Services.AddSingleton<ProviderVerifier>();
                builder.Services.AddRateLimiter(r =>
                {
                    r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
                    r.OnRejected = TooManyAttempts.OnRejected;
                    r.AddPolicy(PasswordPolicy, context => RateLimitPartition.GetFixedWindowLimiter(
                        context.Connection.RemoteIpAddress?.ToString() ?? "",
                        _ => new FixedWindowRateLimiterOptions { PermitLimit = options.PasswordAttempts, Window = options.PasswordAttemptWindow }));
                });
            },
            app =>
            {
                app.Use(async (context, next) =>
                {
                    // Nothing here is cached, framed by another site, or allowed to run script.
                    var headers = context.Response.Headers;
                    headers.CacheControl = "no-store";
                    headers.XFrameOptions = "DENY";
                    headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; frame-ancestors 'none'";
                    await next(context).ConfigureAwait(false);
                });
                app.UseRateLimiter();
                app.MapGet("/" + AccountProtocol.HealthPath, () => Results.Text(AccountProtocol.HealthText));

                // Any query proves the database answers; account 0 is never made.
                HealthEndpoint.Map(app, "accounts", (_, cancellation) => store.ScreenNameAsync(0, cancellation));
                ProviderEndpoints.Map(app);
                BackendEndpoints.Map(app);
                LadderEndpoints.Map(app, options);
            },
            bind,
            cancellation,
            listen =>
            {
                if (options.Certificate is { } certificate)
                {
                    listen.UseHttps(certificate);
                }
            });
}
