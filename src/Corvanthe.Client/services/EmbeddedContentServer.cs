using System.Collections.Concurrent;
using Corvanthe.Server;
using Corvanthe.Server.Content;

namespace Corvanthe.Client;

/// <summary>
/// The content server the game starts in-process on 127.0.0.1 (a free port) when no content
/// address is configured, serving the bundles built from the shipped card pictures. It starts
/// once per content folder in the process, on a worker thread, and lives until the process ends.
/// </summary>
internal static class EmbeddedContentServer
{
    private static readonly ConcurrentDictionary<string, Lazy<Task<LoopbackServer>>> Servers = new(StringComparer.Ordinal);

    /// <summary>The server for <paramref name="contentRoot"/>, starting it on first use.</summary>
    public static Task<LoopbackServer> For(string contentRoot) =>
        Servers.GetOrAdd(contentRoot, root => new Lazy<Task<LoopbackServer>>(() => Task.Run(() => ContentServer.StartAsync(root, 0)))).Value;
}
