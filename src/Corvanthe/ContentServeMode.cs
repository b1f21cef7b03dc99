using System.Net;
using Corvanthe.Server;
using Corvanthe.Server.Content;

namespace Corvanthe;

/// <summary><c>serve --content DIR --port P</c>: the content server with the picture bundles built from DIR (a content folder, or a folder of card pictures).</summary>
internal sealed class ContentServeMode : IServeMode
{
    public string Switch => "content";

    public string Usage => "--content DIR";

    public bool SwitchTakesValue => true;

    public IReadOnlyCollection<string> Options { get; } = [];

    public async Task<LoopbackServer> StartAsync(VerbContext context, IPAddress bind, int port)
    {
        ArgumentNullException.ThrowIfNull(context);
        var folder = context.ContentDirectory;
        try
        {
            var server = await ContentServer.StartAsync(folder, ContentCheck.BundleProblem, port, bind).ConfigureAwait(false);
            context.Out.WriteLine($"serve: bundles built from {ContentBundleBuilder.PictureFolder(folder)}");
            return server;
        }
        catch (IOException e)
        {
            throw new VerbException($"--content {folder}: {e.Message}", e);
        }
    }
}
