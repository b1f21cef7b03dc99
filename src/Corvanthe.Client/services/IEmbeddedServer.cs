namespace Corvanthe.Client;

/// <summary>One server this process started for itself; it runs until disposed or until the process ends.</summary>
public interface IEmbeddedServer : IAsyncDisposable
{
    /// <summary>The address it listens on, ending in "/" (for example http://127.0.0.1:41234/).</summary>
    Uri Address { get; }
}
