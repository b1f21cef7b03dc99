/*
 * Runs the first save through the component set-up, with the decks from the content folder in
 * place of made-up ones. Nothing here calls the load directly: adding GameData beside Save is what
 * sets it off.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.PlayerData;

/// <summary>The save as the content holder runs it at start-up, on the shipped starter decks.</summary>
public sealed class SaveStartupTests() : StepTest(contentDirectory: LintContentVerb.DefaultContentRoot)
{
    [Fact]
    public void TheContentHolderBuildsTheFirstSaveFromTheShippedStarterDecks()
    {
        GameData.Share(Game, ContentLoader.LoadAll(Game.Content));
        var holder = new GameObject("GameData");
        // Save has to be on the object before GameData is added, since GameData picks it up from
        // there.
        var save = holder.AddComponent<Save>();
        holder.AddComponent<GameData>();

        Assert.Same(save, holder.GetComponent<GameData>()!.save);
        var starters = GameData.DefaultDeck;
        Assert.NotEmpty(starters);
        Assert.Equal(starters.Select(d => d[0][0]), Save.deck.Select(d => d.DeckName));
        Assert.Equal(starters.Sum(d => d[1].Length), Save.card.Card.Sum());
        Assert.Equal(GameData.CardMax, Save.card.Card.Count);
        // File numbers follow the order of the starter decks, so deck i must be in Deck{i}.json
        // with its cards in the same order.
        for (var i = 0; i < starters.Count; i++)
        {
            var file = JsonRecords.FromJson<DeckData>(File.ReadAllText(Path.Combine(save.GetPath(), $"Deck/Deck{i}.json")));
            Assert.Equal(starters[i][1].Select(ContentNumber.Parse), file.Deck);
        }

        Assert.Equal(1000, Save.money.Money);
        Assert.EndsWith("/SaveFile/", save.GetPath(), StringComparison.Ordinal);
    }
}
