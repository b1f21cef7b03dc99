using Corvanthe.Protocol;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// What the provider answers a log-in it turns away for too many attempts: 429. A browser shown a
/// bare 429 would leave the game waiting for a code that never comes, so for a log-in page of a game
/// the answer also sends the browser on (a refresh to the game's address) with
/// <see cref="AccountProtocol.TooManyAttemptsError"/>, and the page says so in a line of its own.
/// </summary>
internal static class TooManyAttempts
{
    public static async ValueTask OnRejected(OnRejectedContext rejected, CancellationToken cancellation)
    {
        var context = rejected.HttpContext;
        if (!context.Request.HasFormContentType)
        {
            return;
        }

        var form = await context.Request.ReadFormAsync(cancellation).ConfigureAwait(false);
        if (LogInRequest.From(name => form[name].FirstOrDefault()) is { } request)
        {
            var back = LoopbackRedirect.With(request.RedirectUri, ("error", AccountProtocol.TooManyAttemptsError), ("state", request.State));
            var escaped = System.Net.WebUtility.HtmlEncode(back);
            context.Response.Headers["Refresh"] = "0;url=" + back;
            context.Response.ContentType = "text/html; charset=utf-8";
            await context.Response.WriteAsync(
                $"<!DOCTYPE html><html lang=\"ja\"><head><meta charset=\"utf-8\"><meta http-equiv=\"refresh\" content=\"0;url={escaped}\"><title>ログイン</title></head>"
                + $"<body><p>ログインの試行回数が多すぎます。しばらく待ってから、もう一度お試しください。</p><p><a href=\"{escaped}\">ゲームに戻る</a></p></body></html>",
                cancellation).ConfigureAwait(false);
        }
    }
}
