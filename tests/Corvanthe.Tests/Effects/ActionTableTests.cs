namespace Corvanthe.Tests.Effects;

/// <summary>
/// The word table of the actions against the vocabulary: the content checker accepts exactly the
/// vocabulary's words and reads its action chain to tell which word of a line runs, so the engine
/// must have an action for each of those words, in the same order, and none for any other word.
/// </summary>
public sealed class ActionTableTests
{
    /// <summary>Action words the action task reads around the table: 効果付加 after the action, 分岐A before it.</summary>
    private static readonly string[] ReadAroundTheTable = [EffectWords.効果付加, EffectWords.分岐A];

    [Fact]
    public void TheRowsFollowTheVocabularysActionChainOneRowPerWord()
    {
        var words = EffectActions.ByWord.Select(r => r.Word).ToList();
        Assert.Equal(EffectVocabulary.ActionChain, words);
        Assert.Equal(words.Count, words.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData(LineKind.Action)]
    [InlineData(LineKind.Branch)]
    public void EveryActionWordOfTheLinesTheTaskRunsHasARowAndEveryRowsWordIsOne(LineKind kind)
    {
        var vocabulary = EffectVocabulary.WordsOf(kind).Values
            .Where(w => w.Category == WordCategory.Action)
            .Select(w => w.Word)
            .Except(ReadAroundTheTable)
            .Order(StringComparer.Ordinal);
        var rows = EffectActions.ByWord.Select(r => r.Word).Order(StringComparer.Ordinal);
        Assert.Equal(vocabulary, rows);
    }

    [Fact]
    public void TheWordsReadAroundTheTableAreTheVocabularysOtherActions()
    {
        Assert.Equal(EffectVocabulary.Actions.Except(EffectVocabulary.ActionChain), ReadAroundTheTable);
        Assert.DoesNotContain(EffectActions.ByWord, r => ReadAroundTheTable.Contains(r.Word));
    }
}
