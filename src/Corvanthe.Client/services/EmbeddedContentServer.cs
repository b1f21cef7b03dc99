using System.Collections.Concurrent;

namespace Corvanthe.Client;

/// <summary>
/// The content server the game starts in-process on 127.0.0.1 (a free port) when no content
/// address is configured, serving the bundles built from the shipped card pictures. It starts
/// once per content folder in the process, on a worker thread, through
/// <see cref="EmbeddedServers"/>, and lives until the process ends.
/// </summary>
internal static class EmbeddedContentServer
{
    private static readonly ConcurrentDictionary<string, Lazy<Task<IEmbeddedServer>>> Servers = new(StringComparer.Ordinal);

    /// <summary>The server for <paramref name="contentRoot"/>, starting it on first use.</summary>
    public static Task<IEmbeddedServer> For(string contentRoot) =>
        Servers.GetOrAdd(contentRoot, root => new Lazy<Task<IEmbeddedServer>>(() => Task.Run(() => EmbeddedServers.Current.StartContentAsync(root)))).Value;
}
