using System.Security.Cryptography;
using System.Text;
using Corvanthe.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// The rating ladder: a player reads its standing (and a rating ticket) with its own credentials;
/// a relay reports a refereed result with the ladder's server-to-server secret and the two
/// players' tickets. Each room's result is rated once.
/// </summary>
internal static class LadderEndpoints
{
    /// <summary>The longest room identifier and ticket a result may carry.</summary>
    private const int FieldLimit = 256;

    public static void Map(WebApplication app, AccountServerOptions options)
    {
        var tickets = options.LadderSecret is { } secret ? new RatingTickets(secret, options.Time, options.TicketLifetime) : null;
        app.MapPost("/" + AccountProtocol.RatingPath, async (AccountCredentials? credentials, ProviderVerifier verifier, IAccountStore store, ILoggerFactory logs, CancellationToken cancellation) =>
            await BackendEndpoints.WithVerifiedUser(credentials, verifier, logs, cancellation, async user =>
            {
                var rating = await store.ReadRatingAsync(user.UserId, cancellation).ConfigureAwait(false);
                return Results.Json(new RatingStanding(rating.Rating, rating.Deviation, rating.Change, rating.Battles, tickets?.Issue(user.UserId)));
            }).ConfigureAwait(false));

        app.MapPost("/" + AccountProtocol.ResultPath, async (HttpRequest request, LadderResult? result, IAccountStore store, ILoggerFactory logs, CancellationToken cancellation) =>
        {
            if (tickets is null || !SecretMatches(request.Headers[AccountProtocol.LadderSecretHeader].ToString(), options.LadderSecret!))
            {
                return ProviderEndpoints.Refuse(401, "this ladder takes no results without its secret");
            }

            if (result is not { RoomId.Length: > 0 and <= FieldLimit, WinnerTicket.Length: <= FieldLimit, LoserTicket.Length: <= FieldLimit })
            {
                return ProviderEndpoints.Refuse(400, "a result needs a room and two tickets");
            }

            if (tickets.Read(result.WinnerTicket) is not { } winner || tickets.Read(result.LoserTicket) is not { } loser || winner == loser)
            {
                return ProviderEndpoints.Refuse(400, "a ticket is not valid, has expired, or both name one player");
            }

            var rated = await store.RateAsync(result.RoomId, winner, loser, Rate, cancellation).ConfigureAwait(false);
            if (rated is { } after)
            {
                logs.CreateLogger("Corvanthe.Ladder").LogInformation("ladder: room {Room} rated: winner {Winner} {WinnerChange:+0.0;-0.0}, loser {Loser} {LoserChange:+0.0;-0.0}", result.RoomId, winner, after.Winner.Change, loser, after.Loser.Change);
            }

            return Results.NoContent();
        });
    }

    /// <summary>Both players rated on this one battle, each against the other as rated before it.</summary>
    private static (LadderRating Winner, LadderRating Loser) Rate(LadderRating winner, LadderRating loser) =>
        (Glicko2.Update(winner, [(loser, 1)]), Glicko2.Update(loser, [(winner, 0)]));

    private static bool SecretMatches(string given, string secret) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}
