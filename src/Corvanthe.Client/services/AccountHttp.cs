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
            if (response.StatusCode is HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden)
            {
                return ServiceResult<T>.Failed(ServiceFailure.Refused, await ReasonAsync(response).ConfigureAwait(false));
            }

            if (!response.IsSuccessStatusCode)
            {
                return ServiceResult<T>.Failed(ServiceFailure.Unreachable, await ReasonAsync(response).ConfigureAwait(false));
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
            return ServiceResult<T>.Failed(ServiceFailure.Unreachable, e.Message);
        }
    }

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
