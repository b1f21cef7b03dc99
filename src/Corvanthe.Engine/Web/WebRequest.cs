namespace Corvanthe.Engine;

/// <summary>
/// A web request in flight. Its state changes only on the main thread (between frames), so
/// tasks can wait on <see cref="IsDone"/> and read the result without locks.
/// </summary>
public sealed class WebRequest
{
    internal WebRequest(Uri address) => Address = address;

    /// <summary>The requested address.</summary>
    public Uri Address { get; }

    /// <summary>Download progress 0–1 (0 while the size is unknown).</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the request has finished, successfully or not.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The failure message, or null on success.</summary>
    public string? Error { get; internal set; }

    /// <summary>HTTP status code (0 when no response arrived).</summary>
    public int StatusCode { get; internal set; }

    /// <summary>The response body.</summary>
    public byte[] Bytes { get; internal set; } = [];

    /// <summary>The response body as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
