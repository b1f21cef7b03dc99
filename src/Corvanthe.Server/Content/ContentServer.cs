using System.Net;
using Corvanthe.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Corvanthe.Server.Content;

/// <summary>
/// The content server: GET <see cref="ContentProtocol.ListingPath"/> gives the listing (one line
/// per bundle: name "/" 32-hex version "/" size in bytes, joined by line feeds) and GET
/// <see cref="ContentProtocol.BundlePath"/> + name gives that bundle's bytes with their length.
/// Bundles are built once at start from a picture folder that passed the content check; nothing else is served.
/// </summary>
public static class ContentServer
{
    /// <summary>
    /// Builds the bundles of <paramref name="folder"/> once it passes <paramref name="contentProblem"/>
    /// (see <see cref="ContentBundleBuilder.Build"/>) and serves them on <paramref name="bind"/>:<paramref name="port"/> (0: a free port).
    /// </summary>
    /// <exception cref="IOException">The content does not pass the check, the folder holds no usable card pictures, or the port cannot be bound.</exception>
    public static async Task<LoopbackServer> StartAsync(string folder, Func<string, string?> contentProblem, int port, IPAddress? bind = null)
    {
        var bundles = await Task.Run(() => ContentBundleBuilder.Build(folder, contentProblem)).ConfigureAwait(false);
        return await StartAsync(bundles, port, bind).ConfigureAwait(false);
    }

    /// <summary>Serves already built bundles.</summary>
    public static Task<LoopbackServer> StartAsync(IReadOnlyList<ContentBundle> bundles, int port, IPAddress? bind = null)
    {
        ArgumentNullException.ThrowIfNull(bundles);
        var byName = bundles.ToDictionary(b => b.Name, StringComparer.Ordinal);
        var listing = string.Join("\n", bundles.Select(b => b.ListingLine));
        return LoopbackServer.StartAsync(port, _ => { }, app => Map(app, listing, byName), bind);
    }

    private static void Map(WebApplication app, string listing, Dictionary<string, ContentBundle> byName)
    {
        app.MapGet("/" + ContentProtocol.ListingPath, () => Results.Text(listing, "text/plain; charset=utf-8"));
        app.MapGet("/" + ContentProtocol.BundlePath + "{name}", (string name) =>
            byName.TryGetValue(name, out var bundle)
                ? Results.Bytes(bundle.Bytes, "application/zip")
                : Results.NotFound());
        HealthEndpoint.Map(app, "content");
    }
}
