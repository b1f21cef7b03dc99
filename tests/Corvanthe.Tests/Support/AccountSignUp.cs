/*
 * Plays the client's part in an authorization-code log-in with a PKCE challenge. AuthorizeAsync
 * posts the log-in form and takes the code from the redirect, and ExchangeAsync trades that code
 * for an access grant; SignUpAsync does both. The form and the exchange share the same verifier
 * and redirect address, so the two requests belong together.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;

namespace Corvanthe.Tests.Support;

/// <summary>Drives an account server's log-in page and code exchange as a game's browser and account link do.</summary>
public static class AccountSignUp
{
    /// <summary>
    /// Sent in the exchange as it is, but in the form only as its hash.
    /// </summary>
    public const string Verifier = "verifier-0123456789-0123456789-0123456789-abc";
    public const string Redirect = "http://127.0.0.1:45999/callback";
    /// <summary>
    /// Redirects are not followed, because the code is read from the Location header of the
    /// redirect itself.
    /// </summary>
    public static readonly HttpClient Http = new(new HttpClientHandler { AllowAutoRedirect = false });

    /// <summary>Signs <paramref name="name"/> up and takes its access grant.</summary>
    public static async Task<AccessGrant> SignUpAsync(Uri server, string name) => await ExchangeAsync(server, await AuthorizeAsync(server, "signup", name, "correct horse"));

    /// <summary>The backend credentials of a grant.</summary>
    public static AccountCredentials Credentials(AccessGrant grant) => new(grant.UserId, grant.ScreenName, grant.AccessToken, grant.AccessTokenSecret);

    /// <summary>Submits the log-in page and reads the code from the redirect.</summary>
    public static async Task<string> AuthorizeAsync(Uri server, string action, string name, string password)
    {
        using var response = await PostFormAsync(server, Form(action, name, password));
        Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
        // Splitting at the first equals sign only keeps any later one inside the value.
        var query = response.Headers.Location!.Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal("s1", query["state"]);
        return query["code"];
    }

    public static async Task<AccessGrant> ExchangeAsync(Uri server, string code)
    {
        var response = await Http.PostAsJsonAsync(new Uri(server, "account/token"), new CodeExchange(code, Verifier, Redirect));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<AccessGrant>())!;
    }

    /// <summary>
    /// The caller owns the response and disposes it.
    /// </summary>
    public static async Task<HttpResponseMessage> PostFormAsync(Uri server, Dictionary<string, string> form)
    {
        using var content = new FormUrlEncodedContent(form);
        return await Http.PostAsync(new Uri(server, "account/authorize"), content);
    }

    public static Dictionary<string, string> Form(string action, string name, string password) => new()
    {
        ["redirect_uri"] = Redirect,
        ["state"] = "s1",
        ["code_challenge"] = Challenge(Verifier),
        ["action"] = action,
        ["screen_name"] = name,
        ["password"] = password,
    };

    /// <summary>
    /// Base64url without padding: the 32-byte hash gives 44 characters ending in one equals sign,
    /// so 43 remain.
    /// </summary>
    public static string Challenge(string verifier) =>
        Convert.ToBase64String(SHA256.HashData(Encoding.ASCII.GetBytes(verifier))).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
