/*
 * Starts the account server mode over TLS with a self-signed certificate and checks that a game
 * reaches it only when its settings name that certificate. The test first tries a plain HTTP
 * client, then runs LogInFailure twice, with and without the setting, and tells the outcomes apart
 * by the kind of failure.
 */
using System.Net;
using Corvanthe.Engine;
using Corvanthe.Server;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Accounts;

/// <summary><c>serve --accounts</c> with a certificate: https:// for a game whose setting names the certificate.</summary>
public sealed class AccountsTlsTests : IDisposable
{
    private readonly SelfSignedCertificate _certificate = new();
    private readonly TempFolder _data = new("accounts-tls");

    public void Dispose()
    {
        _certificate.Dispose();
        _data.Dispose();
    }

    [Fact]
    public async Task The_game_reaches_an_https_account_server_through_the_certificate_its_setting_names_and_no_other_way()
    {
        var (_, options) = CommandLine.Parse(["serve", "--accounts", "--tls-cert", _certificate.CertificateFile, "--tls-key", _certificate.KeyFile, "--data-dir", Path.Combine(_data.Path, "server")]);
        // Port 0 lets the system pick a free port; server.Address then carries the real one.
        await using var server = await new AccountsServeMode().StartAsync(new VerbContext(options, TextWriter.Null, TextWriter.Null), IPAddress.Loopback, 0);
        Assert.Equal(Uri.UriSchemeHttps, server.Address.Scheme);
        using (var plain = new HttpClient())
        {
            // A plain client checks against the machine's trusted roots, which do not include this
            // certificate, so the handshake fails.
            await Assert.ThrowsAsync<HttpRequestException>(() => plain.GetStringAsync(new Uri(server.Address, AccountProtocol.HealthPath)));
        }

        // A made-up token: a backend that answers "refused" was reached, and reached its own provider, over TLS.
        Assert.Equal(ServiceFailure.Refused, LogInFailure(server.Address, _certificate.CertificateFile));
        Assert.Equal(ServiceFailure.Unreachable, LogInFailure(server.Address, null));
    }

    private ServiceFailure LogInFailure(Uri server, string? certificate)
    {
        // A new data folder for each call keeps the certificate setting of one game from reaching
        // the next.
        using var host = new HeadlessHost(dataDirectory: Path.Combine(_data.Path, "game-" + Guid.NewGuid().ToString("N")));
        host.Game.Settings.Set(AccountEndpoint.AddressSetting, server.ToString());
        if (certificate is not null)
        {
            host.Game.Settings.Set(ServerCertificates.Setting, certificate);
        }

        ServiceResult<BackendUser>? result = null;
        AccountServices.For(host.Game).Backend.LogIn(new AccountCredentials(1, "nobody", "made-up-token", "made-up-secret"), r => result = r);
        var started = Environment.TickCount64;
        // Steps the game until the callback has set result, for at most 30 seconds; on a timeout
        // result stays null and the assertion below fails.
        while (result is null && Environment.TickCount64 - started < 30_000)
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.NotNull(result);
        return result.Failure;
    }
}
