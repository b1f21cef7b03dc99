using System.Net;
using System.Net.Http.Json;
using Corvanthe.Protocol;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// The backend's side of token verification: it asks the provider, with the backend's own
/// consumer key and secret, whom a token belongs to. The secret goes only in that request body.
/// </summary>
internal sealed class ProviderVerifier(AccountServerOptions options, IServer server) : IDisposable
{
    private readonly HttpClient _client = Client(options);

    /// <summary>The verified account, or null when the provider refuses the token; throws <see cref="HttpRequestException"/> when the provider cannot be reached.</summary>
    public async Task<VerifiedUser?> VerifyAsync(AccountCredentials credentials, CancellationToken cancellation)
    {
        var address = new Uri(ProviderAddress(), "account/verify");
        var question = new TokenVerification(options.ConsumerKey, options.ConsumerSecret, credentials.AccessToken ?? "", credentials.AccessTokenSecret ?? "");
        using var response = await _client.PostAsJsonAsync(address, question, cancellation).ConfigureAwait(false);
        if (response.StatusCode is HttpStatusCode.Unauthorized)
        {
            return null;
        }

        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"the account provider answered {(int)response.StatusCode}", null, response.StatusCode);
        }

        return await response.Content.ReadFromJsonAsync<VerifiedUser>(cancellation).ConfigureAwait(false);
    }

    private Uri ProviderAddress()
    {
        if (options.ProviderAddress is { } configured)
        {
            return configured;
        }

        var own = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new HttpRequestException("the server has no address to reach its own provider at");
        return new Uri(own.EndsWith('/') ? own : own + "/");
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// The client that asks the provider. The provider of this same server is reached at its
    /// listening address, which its certificate need not name: there the certificate it presents
    /// must be this server's own, and nothing else is accepted.
    /// </summary>
    private static HttpClient Client(AccountServerOptions options)
    {
        var timeout = TimeSpan.FromSeconds(15);
        if (options.ProviderAddress is not null || options.Certificate is not { } own)
        {
            return new HttpClient { Timeout = timeout };
        }

        var handler = new SocketsHttpHandler();
        var expected = own.GetCertHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        handler.SslOptions.RemoteCertificateValidationCallback = (_, presented, _, _) =>
            presented is not null && System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(presented.GetCertHash(System.Security.Cryptography.HashAlgorithmName.SHA256), expected);
        return new HttpClient(handler, disposeHandler: true) { Timeout = timeout };
    }
}
