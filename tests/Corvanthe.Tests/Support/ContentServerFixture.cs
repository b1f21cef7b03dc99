using Corvanthe.Server;
using Corvanthe.Server.Content;

namespace Corvanthe.Tests.Support;

/// <summary>The content server on loopback, serving the bundles built from the shipped card pictures (built once per test run).</summary>
public sealed class ContentServerFixture : IAsyncLifetime
{
    private static readonly Lazy<IReadOnlyList<ContentBundle>> Built = new(() => ContentBundleBuilder.Build(LintContentVerb.DefaultContentRoot, ContentCheck.BundleProblem));

    public static IReadOnlyList<ContentBundle> Bundles => Built.Value;

    public LoopbackServer Server { get; private set; } = null!;

    public string Listing => new Uri(Server.Address, ContentProtocol.ListingPath).ToString();

    public ulong TotalBytes => (ulong)Bundles.Sum(b => b.Bytes.LongLength);

    public async Task InitializeAsync() => Server = await ContentServer.StartAsync(Bundles, 0);

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
