/*
 * Get and Post both go through Send, which hands back a WebRequest at once while RunAsync does the
 * transfer in the background. RunAsync never writes to that object directly: each change is queued
 * with Game.Post, which keeps the request's state on the main thread. Callers therefore watch
 * IsDone and then read Error, as nothing is thrown to them from the transfer.
 */
using System.Net.Http.Headers;

namespace Corvanthe.Engine;

/// <summary>Starts web requests; their progress and completion are delivered on the main thread.</summary>
public sealed class WebRequests
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly Game _game;

    internal WebRequests(Game game) => _game = game;

    /// <summary>Starts a GET request.</summary>
    public WebRequest Get(string address) => Send(HttpMethod.Get, address, null, null);

    /// <summary>Starts a POST request with a body of the given content type.</summary>
    public WebRequest Post(string address, string body, string contentType = "application/json") => Send(HttpMethod.Post, address, body, contentType);

    private WebRequest Send(HttpMethod method, string address, string? body, string? contentType)
    {
        // Runs outside RunAsync's try, so an exception from here reaches the caller instead of
        // ending up in Error.
        var uri = BrowserAddress.Validate(address);
        var request = new WebRequest(uri);
        _ = RunAsync(request, method, body, contentType);
        return request;
    }

    private async Task RunAsync(WebRequest request, HttpMethod method, string? body, string? contentType)
    {
        try
        {
            using var message = new HttpRequestMessage(method, request.Address);
            if (body is not null)
            {
                message.Content = new StringContent(body);
                // The constructor takes a bare media type; one with parameters throws, and the
                // request then finishes with that message as its Error.
                message.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType ?? "text/plain") { CharSet = "utf-8" };
            }

            // Returns once the headers are in, so the loop below can count the body as it arrives.
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            // Without a declared length, -1 keeps Progress at 0 until completion.
            var total = response.Content.Headers.ContentLength ?? -1;
            await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (total > 0)
                {
                    // With 81920 of 327680 bytes read this gives 0.25.
                    var progress = (float)Math.Min(1.0, (double)buffer.Length / total);
                    _game.Post(() => request.Progress = progress);
                }
            }

            var bytes = buffer.ToArray();
            _game.Post(() =>
            {
                request.StatusCode = status;
                request.Bytes = bytes;
                // A 404 counts as finished with Error "HTTP 404", and its body stays readable in
                // Bytes.
                request.Error = status is >= 200 and < 300 ? null : $"HTTP {status}";
                request.Progress = 1f;
                request.IsDone = true;
            });
        }
        catch (Exception e)
        {
            // Any failure must still finish the request, or a task waiting on it would wait forever.
            var error = e.Message;
            _game.Post(() =>
            {
                request.Error = error;
                request.IsDone = true;
            });
        }
    }
}
