using System.Net.Http.Json;
using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>
/// Reports refereed results to the account backend's rating ladder, with the ladder's
/// server-to-server secret in a header (never logged). A battle is rated only when both members
/// brought a rating ticket. The backend's address is asked for at each report, so a relay may start
/// before its backend does.
/// </summary>
public sealed class LadderReporter(Func<Uri?> backend, string secret) : IResultReporter, IDisposable
{
    private readonly HttpClient _client = new() { Timeout = TimeSpan.FromSeconds(15) };

    public async Task ReportAsync(string roomId, string? winnerTicket, string? loserTicket, CancellationToken cancellation)
    {
        if (winnerTicket is null || loserTicket is null || backend() is not { } address)
        {
            return;
        }

        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(address, AccountProtocol.ResultPath))
        {
            Content = JsonContent.Create(new LadderResult(roomId, winnerTicket, loserTicket)),
        };
        request.Headers.Add(AccountProtocol.LadderSecretHeader, secret);
        using var response = await _client.SendAsync(request, cancellation).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"the ladder answered {(int)response.StatusCode}", null, response.StatusCode);
        }
    }

    public void Dispose() => _client.Dispose();
}
