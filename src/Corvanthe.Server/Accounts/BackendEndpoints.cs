using System.Text.Json;
using Corvanthe.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Corvanthe.Server.Accounts;

/// <summary>
/// The backend: log-in with the provider's authentication data and reading and writing the
/// current user's record. Every request carries the access token, and every request has it
/// verified by the provider before anything is read or written, so a revoked or expired token
/// stops working at once and the backend keeps no session of its own.
/// </summary>
internal static class BackendEndpoints
{
    /// <summary>The record fields a user may hold.</summary>
    public static readonly string[] FieldNames = ["Money", "Mission", "Card"];

    /// <summary>Largest JSON text one field may hold.</summary>
    public const int MaxFieldChars = 64 * 1024;

    public static void Map(WebApplication app)
    {
        app.MapPost("/" + AccountProtocol.LogInPath, async (AccountCredentials? credentials, ProviderVerifier verifier, IAccountStore store, ILoggerFactory logs, CancellationToken cancellation) =>
            await WithVerifiedUser(credentials, verifier, logs, cancellation, async user =>
            {
                await store.EnsureUserAsync(user.UserId, user.ScreenName, cancellation).ConfigureAwait(false);
                return Results.Json(user);
            }).ConfigureAwait(false));

        app.MapPost("/" + AccountProtocol.RecordReadPath, async (AccountCredentials? credentials, ProviderVerifier verifier, IAccountStore store, ILoggerFactory logs, CancellationToken cancellation) =>
            await WithVerifiedUser(credentials, verifier, logs, cancellation, async user =>
            {
                var fields = await store.ReadRecordAsync(user.UserId, cancellation).ConfigureAwait(false);
                return fields is null ? ProviderEndpoints.Refuse(404, "no backend user: log in first") : Results.Json(new UserRecordFields(fields));
            }).ConfigureAwait(false));

        app.MapPost("/" + AccountProtocol.RecordWritePath, async (RecordWrite? write, ProviderVerifier verifier, IAccountStore store, ILoggerFactory logs, CancellationToken cancellation) =>
        {
            var problem = write?.Fields is null ? "no fields" : FieldProblem(write.Fields);
            if (problem is not null)
            {
                return ProviderEndpoints.Refuse(400, problem);
            }

            return await WithVerifiedUser(write!.Credentials, verifier, logs, cancellation, async user =>
            {
                await store.EnsureUserAsync(user.UserId, user.ScreenName, cancellation).ConfigureAwait(false);
                await store.WriteRecordAsync(user.UserId, write.Fields, cancellation).ConfigureAwait(false);
                return Results.NoContent();
            }).ConfigureAwait(false);
        });
    }

    /// <summary>Why the fields cannot be stored, or null: only the three names, each a JSON object of bounded size.</summary>
    internal static string? FieldProblem(Dictionary<string, string> fields)
    {
        foreach (var (name, text) in fields)
        {
            if (Array.IndexOf(FieldNames, name) < 0)
            {
                return $"unknown field '{(name.Length > 32 ? name[..32] : name)}'";
            }

            if (text is null || text.Length > MaxFieldChars)
            {
                return $"field {name} is empty or longer than {MaxFieldChars} characters";
            }

            try
            {
                using var document = JsonDocument.Parse(text);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    return $"field {name} is not a JSON object";
                }
            }
            catch (JsonException)
            {
                return $"field {name} is not JSON";
            }
        }

        return null;
    }

    /// <summary>Has the provider verify <paramref name="credentials"/> and runs <paramref name="then"/> for the user they belong to; refuses otherwise.</summary>
    internal static async Task<IResult> WithVerifiedUser(
        AccountCredentials? credentials, ProviderVerifier verifier, ILoggerFactory logs, CancellationToken cancellation, Func<VerifiedUser, Task<IResult>> then)
    {
        if (credentials is null)
        {
            return ProviderEndpoints.Refuse(400, "no credentials");
        }

        VerifiedUser? user;
        try
        {
            user = await verifier.VerifyAsync(credentials, cancellation).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            // The message names no token or secret: only what failed.
            logs.CreateLogger("Corvanthe.Backend").LogWarning("token verification failed: {Kind}", e.GetType().Name);
            return ProviderEndpoints.Refuse(502, "the account provider could not be reached");
        }

        return user is null || user.UserId != credentials.UserId
            ? ProviderEndpoints.Refuse(401, "the account provider did not verify this token")
            : await then(user).ConfigureAwait(false);
    }
}
