using Corvanthe.Protocol;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// What the provider answers a log-in it turns away for too many attempts. A browser shown a bare
/// 429 would leave the game waiting for a code that never comes, so a log-in page of a game is sent
/// back to the game with <see cref="AccountProtocol.TooManyAttemptsError"/>; anything else gets the 429.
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
            context.Response.StatusCode = StatusCodes.Status302Found;
            context.Response.Headers.Location = LoopbackRedirect.With(request.RedirectUri, ("error", AccountProtocol.TooManyAttemptsError), ("state", request.State));
        }
    }
}
