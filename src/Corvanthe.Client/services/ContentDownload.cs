namespace Corvanthe.Client;

/// <summary>
/// One content file being fetched to disk. Its state changes only on the game thread (the
/// transfer posts every change), so tasks poll it once per frame without locks.
/// </summary>
public sealed class ContentDownload
{
    private readonly CancellationTokenSource _abort = new();

    internal ContentDownload(string address, string target)
    {
        Address = address;
        Target = target;
    }

    /// <summary>The address fetched.</summary>
    public string Address { get; }

    /// <summary>The file the body is written to; it exists only once the whole body arrived.</summary>
    public string Target { get; }

    /// <summary>Bytes received so far.</summary>
    public long BytesReceived { get; internal set; }

    /// <summary>True once the transfer ended: complete, failed or aborted.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Why the transfer failed (an HTTP status or a network error), or null.</summary>
    public string? Error { get; internal set; }

    internal CancellationToken Token => _abort.Token;

    /// <summary>Stops the transfer; whatever arrived is deleted.</summary>
    public void Abort() => _abort.Cancel();
}
