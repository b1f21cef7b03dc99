using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>The account clients' one way to call their servers: a JSON POST whose outcome is a <see cref="ServiceResult{T}"/>, never an exception.</summary>
internal static class AccountHttp
{
    /// <summary>How long one call may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    /// <summary>How long the check before a log-in waits for the server's answer.</summary>
    public static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Asks the account server at <paramref name="address"/> of <paramref name="endpoint"/> whether it
    /// is there and takes requests, within <see cref="CheckTimeout"/>: the log-in asks before it opens
    /// the browser on that server.
    /// </summary>
    public static async Task<ServiceResult<bool>> CheckAsync(AccountEndpoint endpoint, Uri address, CancellationToken cancellation = default)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(CheckTimeout);
        try
        {
            using var response = await endpoint.Http.GetAsync(new Uri(address, AccountProtocol.HealthPath), timeout.Token).ConfigureAwait(false);
            if (Failure(response.StatusCode) is { } failure)
            {
                return ServiceResult<bool>.Failed(failure, await ReasonAsync(response).ConfigureAwait(false));
            }

            var text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            return text == AccountProtocol.HealthText
                ? ServiceResult<bool>.Success(true)
                : ServiceResult<bool>.Failed(ServiceFailure.BadAnswer, "what answers there is no account server");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return ServiceResult<bool>.Failed(Failure(e, cancellation), e.Message);
        }
    }

    /// <summary>
    /// Posts <paramref name="body"/> as JSON to <paramref name="address"/> of <paramref name="endpoint"/>'s
    /// server (with the certificates it trusts) and reads the answer as <typeparamref name="T"/> (or
    /// takes any success as true when <typeparamref name="T"/> is bool).
    /// </summary>
    public static async Task<ServiceResult<T>> PostAsync<T>(AccountEndpoint endpoint, Uri address, object body, CancellationToken cancellation = default)
    {
        try
        {
            using var response = await endpoint.Http.PostAsJsonAsync(address, body, cancellation).ConfigureAwait(false);
            if (Failure(response.StatusCode) is { } failure)
            {
                return ServiceResult<T>.Failed(failure, await ReasonAsync(response).ConfigureAwait(false));
            }

            if (typeof(T) == typeof(bool))
            {
                return ServiceResult<T>.Success((T)(object)true);
            }

            var value = await response.Content.ReadFromJsonAsync<T>(cancellation).ConfigureAwait(false);
            return value is null ? ServiceResult<T>.Failed(ServiceFailure.BadAnswer, "empty answer") : ServiceResult<T>.Success(value);
        }
        catch (JsonException e)
        {
            return ServiceResult<T>.Failed(ServiceFailure.BadAnswer, e.Message);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return ServiceResult<T>.Failed(Failure(e, cancellation), e.Message);
        }
    }

    /// <summary>What an answer's status means, or null for a success.</summary>
    private static ServiceFailure? Failure(HttpStatusCode status) => status switch
    {
        HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden => ServiceFailure.Refused,
        HttpStatusCode.TooManyRequests => ServiceFailure.TooManyAttempts,
        _ when (int)status is >= 200 and < 300 => null,
        _ => ServiceFailure.ServerError,
    };

    /// <summary>What a failed call means: a wait given up by the client's timeout is a timeout; the caller's own cancelling is a cancel.</summary>
    private static ServiceFailure Failure(Exception e, CancellationToken cancellation) => e switch
    {
        TaskCanceledException when cancellation.IsCancellationRequested => ServiceFailure.Cancelled,
        TaskCanceledException => ServiceFailure.TimedOut,
        _ => ServiceFailure.Unreachable,
    };

    private static async Task<string> ReasonAsync(HttpResponseMessage response)
    {
        var status = "HTTP " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            var reply = await response.Content.ReadFromJsonAsync<ErrorReply>().ConfigureAwait(false);
            return reply?.Error is { Length: > 0 } error ? status + ": " + error : status;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or HttpRequestException or IOException)
        {
            return status;
        }
    }
}
