using BenchmarkDotNet.Attributes;
using Corvanthe.Engine;

namespace Corvanthe.Bench;

/// <summary>
/// Start-up cost of the content: reading and parsing every text table of the shipped content
/// (packs, the three deck folders, the cards and the added effects), the whole loader with the
/// clip and picture listings, and the content check the game runs before it loads.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadingBenchmarks
{
    private ContentFolders _folders = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folders = new ContentFolders(ShippedContent.Root());
        if (ContentLoader.LoadAll(_folders).Status.Count < GameData.CardMax)
        {
            throw new InvalidOperationException($"No shipped content at {_folders.Root}.");
        }
    }

    [Benchmark(Baseline = true)]
    public ContentTables TextTables()
    {
        var loader = new ContentLoader(_folders, new ContentTables());
        loader.ReadTexts(ContentPaths.Pack);
        loader.LoadPack();
        loader.ReadTexts(ContentPaths.DefaultDeck);
        loader.LoadDefaultDeck();
        loader.ReadTexts(ContentPaths.EnemyDeck);
        loader.LoadEnemyDeck();
        loader.ReadTexts(ContentPaths.TutorialDeck);
        loader.LoadTutorialDeck();
        loader.ReadTexts(ContentPaths.CardData);
        loader.LoadCard("");
        loader.ReadTexts(ContentPaths.EnchantData);
        loader.LoadCard("+");
        return loader.Tables;
    }

    [Benchmark]
    public ContentTables AllFolders() => ContentLoader.LoadAll(_folders);

    [Benchmark]
    public ContentReport CheckAndLoad() => ContentCheck.Run(_folders);
}
