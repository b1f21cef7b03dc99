/*
 * Starts the content server on a private copy of the shipped content, spoils the copy in one way
 * per case, and expects the start to throw an IOException that names the problem. xUnit builds a
 * new instance for each case, so the copy made in the constructor and the cleanup in Dispose
 * surround every case, and the shipped folder is only read. The bundle size test needs no server:
 * it ties the protocol's cap to the downloader's limit.
 */
using Corvanthe.Protocol;
using Corvanthe.Server.Content;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Content;

/// <summary>The content server builds its bundles only from checked content and only from regular files inside its folder.</summary>
public sealed class ContentServerTests : IDisposable
{
    private readonly TempFolder _folder = new("content-server");

    private string Content => Path.Combine(_folder.Path, "Content");

    private string Outside => Path.Combine(_folder.Path, "outside");

    public ContentServerTests()
    {
        CopyFolder(LintContentVerb.DefaultContentRoot, Content);
        // Outside is a sibling of Content, so a link that leads here leaves the served folder.
        Directory.CreateDirectory(Outside);
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("a picture")]
    [InlineData("the picture folder")]
    public async Task ALinkOutOfTheFolderIsRefusedNotServed(string linked)
    {
        // The link targets are real pictures, so only the link itself is wrong.
        var pictures = Path.Combine(Content, "CardImage");
        if (linked == "a picture")
        {
            File.Copy(Path.Combine(pictures, "008.png"), Path.Combine(Outside, "secret.png"));
            // The real picture has to go first, because a link cannot be created over an existing
            // file; the link then takes the same name.
            File.Delete(Path.Combine(pictures, "007.png"));
            File.CreateSymbolicLink(Path.Combine(pictures, "007.png"), Path.Combine(Outside, "secret.png"));
        }
        else
        {
            var elsewhere = Path.Combine(Outside, "CardImage");
            Directory.Move(pictures, elsewhere);
            Directory.CreateSymbolicLink(pictures, elsewhere);
        }

        var e = await Assert.ThrowsAsync<IOException>(() => ContentServer.StartAsync(Content, ContentCheck.BundleProblem, 0));

        Assert.Contains("is a symbolic link to", e.Message, StringComparison.Ordinal);
        Assert.Contains(Outside, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ContentThatFailsTheCheckStopsTheStartWithOneLine()
    {
        var card = Path.Combine(Content, "CardData", "005.csv");
        var lines = File.ReadAllLines(card);
        // Swaps the text before the first comma for -1 and keeps the rest of the row. Index 1 is
        // the file's second line, hence ":2:" in the expected message.
        lines[1] = "-1" + lines[1][lines[1].IndexOf(',', StringComparison.Ordinal)..];
        File.WriteAllLines(card, lines);

        var e = await Assert.ThrowsAsync<IOException>(() => ContentServer.StartAsync(Content, ContentCheck.BundleProblem, 0));

        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains("CardData/005.csv:2: cost -1 is negative", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABundleOfExactlyTheCapIsListedAndDownloadedWhole()
    {
        const ulong cap = (ulong)ContentProtocol.MaxBundleBytes;

        Assert.True(ContentProtocol.IsBundleSize(cap));
        Assert.False(ContentProtocol.IsBundleSize(cap + 1));

        // The downloader refuses the limit it is given or more: the cap's bytes must stay below it.
        Assert.Equal(ContentProtocol.MaxBundleBytes + 1, Cache.DownloadLimit(cap));
        Assert.Equal(1001, Cache.DownloadLimit(1000));
    }

    private static void CopyFolder(string from, string to)
    {
        // The target folder must exist before File.Copy runs, and the recursive call relies on
        // this line for each subfolder.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
