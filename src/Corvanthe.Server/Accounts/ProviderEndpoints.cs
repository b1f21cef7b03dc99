/*
 * Turns a log-in in the player's browser into an access token held by the game, then answers for
 * that token until it expires or is revoked. Authorize ends an accepted form with a redirect
 * carrying a short-lived code; Exchange trades that code, plus the verifier behind its challenge,
 * for a token and a token secret; Verify and Revoke both look that pair up through
 * CheckedTokenAsync. The handlers keep no state of their own: each step finds the last one's
 * result in IAccountStore, which receives codes, tokens and token secrets as hashes only.
 */
using System.Text.RegularExpressions;
using Corvanthe.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// The account provider: the log-in page and its form (log-in, sign-up, cancel), the exchange of
/// an authorisation code for an access token (with a proof key, for a game that holds no secret),
/// the verification of a token for a registered consumer, and revocation.
/// </summary>
internal static partial class ProviderEndpoints
{
    private const string NotAGameRequest = "このページはゲームから開いてください。";
    private const string WrongPassword = "スクリーンネームかパスワードが違います。";
    /// <summary>
    /// The limits in this text and the next repeat those checked in Authorize and
    /// ScreenNamePattern; change them together.
    /// </summary>
    private const string BadScreenName = "スクリーンネームは半角英数字と _ で1〜15文字にしてください。";
    private const string BadPassword = "パスワードは8〜128文字にしてください。";
    private const string NameTaken = "そのスクリーンネームはすでに使われています。";

    public static void Map(WebApplication app)
    {
        app.MapGet("/" + AccountProtocol.AuthorizePath, (HttpContext context) =>
        {
            var request = LogInRequest.From(name => context.Request.Query[name].FirstOrDefault());
            return request is null ? Page(LogInPage.Refused(NotAGameRequest), 400) : Page(LogInPage.Form(request), 200);
        });
        // Without the cast, Authorize would bind as a plain RequestDelegate, whose result is
        // ignored, and the page or redirect it returns would never be written.
        app.MapPost("/" + AccountProtocol.AuthorizePath, (Delegate)Authorize).RequireRateLimiting(AccountServer.PasswordPolicy);
        app.MapPost("/" + AccountProtocol.TokenPath, Exchange);
        app.MapPost("/account/verify", Verify);
        app.MapPost("/" + AccountProtocol.RevokePath, Revoke);
    }

    private static async Task<IResult> Authorize(HttpContext context)
    {
        // ReadFormAsync throws on a body that is not a form, so the type is checked first.
        if (!context.Request.HasFormContentType)
        {
            return Page(LogInPage.Refused(NotAGameRequest), 400);
        }

        var form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
        // The form's values come back from the browser, so the redirect address is checked again
        // before anything below sends a code or an error to it.
        var request = LogInRequest.From(name => form[name].FirstOrDefault());
        if (request is null)
        {
            return Page(LogInPage.Refused(NotAGameRequest), 400);
        }

        var action = form["action"].FirstOrDefault();
        if (action == "cancel")
        {
            return Results.Redirect(LoopbackRedirect.With(request.RedirectUri, ("error", "access_denied"), ("state", request.State)));
        }

        var name = form["screen_name"].FirstOrDefault()?.Trim() ?? "";
        var password = form["password"].FirstOrDefault() ?? "";
        var services = context.RequestServices;
        var store = services.GetRequiredService<IAccountStore>();
        var options = services.GetRequiredService<AccountServerOptions>();
        var cancellation = context.RequestAborted;
        long userId;
        // Any other action, a missing one included, is treated as a log-in.
        if (action == "signup")
        {
            if (!ScreenNamePattern().IsMatch(name))
            {
                return Page(LogInPage.Form(request, BadScreenName, name), 400);
            }

            if (password.Length is < 8 or > 128)
            {
                return Page(LogInPage.Form(request, BadPassword, name), 400);
            }

            // The store itself reports a taken name, so there is no earlier lookup that a
            // simultaneous sign-up could overtake.
            var created = await store.CreateAccountAsync(name, PasswordHash.Create(password, options.PasswordIterations), cancellation).ConfigureAwait(false);
            if (created is null)
            {
                return Page(LogInPage.Form(request, NameTaken, name), 409);
            }

            userId = created.Value;
        }
        else
        {
            var account = name.Length is > 0 and <= 15 ? await store.FindAccountAsync(name, cancellation).ConfigureAwait(false) : null;
            // The length test comes before Matches, so an overlong password is never put through
            // the slow hash. An unknown name and a wrong password get the same reply.
            if (account is null || password.Length > 128 || !account.Password.Matches(password))
            {
                return Page(LogInPage.Form(request, WrongPassword, name), 401);
            }

            userId = account.Id;
        }

        var code = SecretText.NewToken();
        var expires = options.Time.GetUtcNow().Add(options.CodeLifetime).ToUnixTimeSeconds();
        // The redirect address and challenge are kept with the code so that Exchange can hold the
        // caller to both.
        await store.SaveCodeAsync(new StoredCode(SecretText.Hash(code), userId, request.RedirectUri, request.Challenge, expires), cancellation).ConfigureAwait(false);
        return Results.Redirect(LoopbackRedirect.With(request.RedirectUri, ("code", code), ("state", request.State)));
    }

    private static async Task<IResult> Exchange(CodeExchange? exchange, IAccountStore store, AccountServerOptions options, CancellationToken cancellation)
    {
        if (exchange is not { Code.Length: > 0, CodeVerifier.Length: >= 43 and <= 128, RedirectUri.Length: > 0 })
        {
            return Refuse(400, "invalid_request");
        }

        // Taking the code removes it before the checks below, so a failed exchange spends it too
        // and the player must log in again.
        var code = await store.TakeCodeAsync(SecretText.Hash(exchange.Code), cancellation).ConfigureAwait(false);
        var now = options.Time.GetUtcNow();
        // A code expiring at second 1000 works at 999 and is refused at 1000. The redirect address
        // must be the same string, character for character.
        if (code is null || code.ExpiresAt <= now.ToUnixTimeSeconds() || code.RedirectUri != exchange.RedirectUri
            || !SecretText.FixedTimeEquals(code.Challenge, SecretText.Challenge(exchange.CodeVerifier)))
        {
            return Refuse(400, "invalid_grant");
        }

        // The name is stored with the token, and Verify answers from that copy without reading the
        // account.
        var account = await store.ScreenNameAsync(code.UserId, cancellation).ConfigureAwait(false) ?? "";
        var token = SecretText.NewToken();
        var secret = SecretText.NewToken();
        var expires = now.Add(options.TokenLifetime).ToUnixTimeSeconds();
        await store.SaveTokenAsync(new StoredToken(SecretText.Hash(token), code.UserId, account, SecretText.Hash(secret), expires, false), cancellation).ConfigureAwait(false);
        return Results.Json(new AccessGrant(code.UserId, account, token, secret, expires));
    }

    private static async Task<IResult> Verify(TokenVerification? question, IAccountStore store, AccountServerOptions options, CancellationToken cancellation)
    {
        if (question is null || question.ConsumerKey != options.ConsumerKey || !SecretText.FixedTimeEquals(question.ConsumerSecret ?? "", options.ConsumerSecret))
        {
            // ProviderVerifier reads 401 as a refused token and throws on other failures, so a
            // wrong consumer must get a different status.
            return Refuse(403, "unknown consumer");
        }

        var token = await CheckedTokenAsync(store, options, question.AccessToken, question.AccessTokenSecret, cancellation).ConfigureAwait(false);
        return token is null ? Refuse(401, "invalid or expired token") : Results.Json(new VerifiedUser(token.UserId, token.ScreenName));
    }

    private static async Task<IResult> Revoke(TokenRevocation? revocation, IAccountStore store, AccountServerOptions options, CancellationToken cancellation)
    {
        // Revoking takes the token's secret as well; a second attempt gets 401, since a revoked
        // token no longer passes the check.
        var token = revocation is null ? null : await CheckedTokenAsync(store, options, revocation.AccessToken, revocation.AccessTokenSecret, cancellation).ConfigureAwait(false);
        if (token is null)
        {
            return Refuse(401, "invalid or expired token");
        }

        await store.RevokeTokenAsync(token.TokenHash, cancellation).ConfigureAwait(false);
        return Results.NoContent();
    }

    /// <summary>The token when it exists, its secret matches, it is not revoked and not expired; else null.</summary>
    private static async Task<StoredToken?> CheckedTokenAsync(IAccountStore store, AccountServerOptions options, string? token, string? secret, CancellationToken cancellation)
    {
        // Missing, empty or overlong values are turned away before any hashing or store lookup.
        if (token is not { Length: > 0 and <= 128 } || secret is not { Length: > 0 and <= 128 })
        {
            return null;
        }

        var stored = await store.FindTokenAsync(SecretText.Hash(token), cancellation).ConfigureAwait(false);
        return stored is null || stored.Revoked || stored.ExpiresAt <= options.Time.GetUtcNow().ToUnixTimeSeconds()
            || !SecretText.FixedTimeEquals(stored.SecretHash, SecretText.Hash(secret))
            ? null
            : stored;
    }

    private static IResult Page(string html, int status) => Results.Content(html, "text/html; charset=utf-8", System.Text.Encoding.UTF8, status);

    internal static IResult Refuse(int status, string error) => Results.Json(new ErrorReply(error), statusCode: status);

    /// <summary>
    /// The letters are spelled out because \w in .NET would also admit kana and other non-ASCII
    /// letters.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]{1,15}$")]
    private static partial Regex ScreenNamePattern();
}
