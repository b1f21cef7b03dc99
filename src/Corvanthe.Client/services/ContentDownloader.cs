using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The HTTP side of the content cache: fetches one address into a file. The body goes to a
/// hidden partial file beside the target and is renamed to the target only when it arrived whole,
/// so a transfer cut short (a failure, an abort, the program closed) never leaves a file that a
/// later start would take for the content. Progress and the end are posted to the game thread.
/// </summary>
public static class ContentDownloader
{
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>How long a transfer may go without receiving a byte before it fails.</summary>
    public static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(20);

    /// <summary>Starts fetching <paramref name="address"/> (absolute http or https) into <paramref name="target"/>; refuses <paramref name="maxBytes"/> or more.</summary>
    public static ContentDownload Start(Game game, string address, string target, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(game);
        var download = new ContentDownload(address, target);
        Uri uri;
        try
        {
            uri = BrowserAddress.Validate(address);
        }
        catch (ArgumentException e)
        {
            download.Error = e.Message;
            download.IsDone = true;
            return download;
        }

        _ = Task.Run(() => RunAsync(game, download, uri, maxBytes));
        return download;
    }

    /// <summary>The partial file a transfer into <paramref name="target"/> writes first.</summary>
    public static string PartialPath(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + ".part");

    private static async Task RunAsync(Game game, ContentDownload download, Uri uri, long maxBytes)
    {
        var partial = PartialPath(download.Target);
        string? error = null;
        try
        {
            using var stall = CancellationTokenSource.CreateLinkedTokenSource(download.Token);
            stall.CancelAfter(StallLimit);
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, stall.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new HttpRequestException($"HTTP {(int)response.StatusCode}");
            }

            // Nothing touches the disk before the server answered.
            Directory.CreateDirectory(Path.GetDirectoryName(download.Target)!);
            await using (var body = await response.Content.ReadAsStreamAsync(stall.Token).ConfigureAwait(false))
            await using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var chunk = new byte[81920];
                long total = 0;
                int read;
                while ((read = await body.ReadAsync(chunk, stall.Token).ConfigureAwait(false)) > 0)
                {
                    stall.CancelAfter(StallLimit);
                    total += read;
                    if (total >= maxBytes)
                    {
                        throw new InvalidDataException($"more than {maxBytes} bytes");
                    }

                    await file.WriteAsync(chunk.AsMemory(0, read), stall.Token).ConfigureAwait(false);
                    var received = total;
                    game.Post(() => download.BytesReceived = received);
                }

                file.Flush(flushToDisk: true);
            }

            File.Move(partial, download.Target, overwrite: true);
        }
        catch (OperationCanceledException) when (download.Token.IsCancellationRequested)
        {
            error = "aborted";
        }
        catch (OperationCanceledException)
        {
            error = $"no data for {StallLimit.TotalSeconds:0} seconds";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = e.Message;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever else the transfer throws still ends it, told, so the cache check never waits on it.
            error = $"{e.GetType().Name}: {e.Message}";
        }

        try
        {
            if (error is not null)
            {
                TryDelete(partial);
            }
        }
        finally
        {
            game.Post(() =>
            {
                download.Error = error;
                download.IsDone = true;
            });
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Nothing to remove, or nothing that can be: the transfer's error is what gets told.
        }
    }
}
