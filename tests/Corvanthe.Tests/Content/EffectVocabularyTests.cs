/*
 * Checks the EffectVocabulary tables that say which words a kind of effect line may hold and which
 * values may follow a word. ShapeOf gives the value rule for a word on a given line kind, and its
 * Match returns null for a refused list. IsKnown answers for the word alone. The last test ties
 * the category lists to those tables, so that a word added to a list but not to the table of its
 * line kind is caught.
 */
namespace Corvanthe.Tests.Content;

public class EffectVocabularyTests
{
    /// <summary>
    /// The same word can take different values by line kind: 攻撃力 accepts =/0 on an action line but
    /// refuses =/1 on a continuous one. Values are written as in a cell, parted by slashes, without
    /// the leading word.
    /// </summary>
    [Theory]
    [InlineData(LineKind.Action, "ダメージ", "3", true)]
    [InlineData(LineKind.Action, "ダメージ", "X", true)]
    [InlineData(LineKind.Action, "ダメージ", "三", false)]
    [InlineData(LineKind.Action, "攻撃力", "+/2", true)]
    [InlineData(LineKind.Action, "攻撃力", "=/0", true)]
    [InlineData(LineKind.Action, "攻撃力", "2", false)]
    [InlineData(LineKind.Action, "ドロー", "=/5", true)]
    [InlineData(LineKind.Action, "ドロー", "2", true)]
    [InlineData(LineKind.Action, "破壊", "", true)]
    [InlineData(LineKind.Action, "破壊", "1", false)]
    [InlineData(LineKind.Action, "分岐A", "マナ/5/以上", true)]
    [InlineData(LineKind.Action, "分岐A", "マナ/X", false)]
    [InlineData(LineKind.Action, "効果付加", "2", true)]
    [InlineData(LineKind.Continuous, "攻撃力", "=/1", false)]
    [InlineData(LineKind.Continuous, "ダメージ無効（以上）", "3", true)]
    [InlineData(LineKind.CostReduction, "コスト", "-/1", true)]
    [InlineData(LineKind.CostReduction, "コスト", "+/1", false)]
    [InlineData(LineKind.Target, "No", "12", true)]
    [InlineData(LineKind.Target, "No", "12/1", true)]
    [InlineData(LineKind.Target, "相手", "場", true)]
    [InlineData(LineKind.Target, "相手", "墓地", false)]
    [InlineData(LineKind.Target, "攻撃力", "最大", true)]
    [InlineData(LineKind.Target, "ダメージ", "1/以上", true)]
    [InlineData(LineKind.Target, "繰り返し", "3", true)]
    [InlineData(LineKind.Quantity, "相手", "場/2/以上", true)]
    [InlineData(LineKind.Quantity, "自分", "マナ/3/以下", true)]
    [InlineData(LineKind.Quantity, "プレイ数", "2", true)]
    [InlineData(LineKind.Quantity, "プレイ数", "X", false)]
    [InlineData(LineKind.Quantity, "自分プレイヤー", "10/以下", false)]
    [InlineData(LineKind.Condition, "召喚時", "自身", true)]
    [InlineData(LineKind.Condition, "破壊時", "誰か", false)]
    [InlineData(LineKind.X, "自身", "攻撃力", true)]
    [InlineData(LineKind.X, "補正", "+/1", true)]
    public void Value_shapes_accept_the_cells_the_engine_reads(LineKind kind, string word, string values, bool accepted)
    {
        var shape = EffectVocabulary.ShapeOf(kind, word);
        // A word without a shape fails here, so a false row means refused values and not an
        // unknown word.
        Assert.NotNull(shape);
        // Splitting an empty string would give one empty value, whereas a word with no values has
        // an empty list.
        var list = values.Length == 0 ? [] : values.Split('/');
        Assert.Equal(accepted, shape.Match(list) is not null);
    }

    /// <summary>
    /// 後列 is known on a condition line but not on a target line, and 突進 on a continuous line but
    /// not on an action line, so the kind has to be part of the lookup.
    /// </summary>
    [Theory]
    [InlineData(LineKind.Target, "後列", false)]
    [InlineData(LineKind.Condition, "後列", true)]
    [InlineData(LineKind.Action, "突進", false)]
    [InlineData(LineKind.Continuous, "突進", true)]
    [InlineData(LineKind.Continuous, "ダメージ", false)]
    [InlineData(LineKind.Branch, "分岐A", true)]
    [InlineData(LineKind.Revival, "選択", false)]
    [InlineData(LineKind.Target, "貫通", false)]
    public void Words_are_known_only_where_the_engine_reads_them(LineKind kind, string word, bool known)
    {
        Assert.Equal(known, EffectVocabulary.IsKnown(kind, word));
    }

    [Fact]
    public void Every_category_list_is_in_the_table_of_its_line_kind()
    {
        // The word is passed as the message, so a failure names it.
        foreach (var w in EffectVocabulary.Timings.Concat(EffectVocabulary.GroupKinds).Concat(EffectVocabulary.ConditionFilters).Concat(EffectVocabulary.ConditionModifiers))
        {
            Assert.True(EffectVocabulary.IsKnown(LineKind.Condition, w), w);
        }

        foreach (var w in EffectVocabulary.TargetSides.Concat(EffectVocabulary.TargetPlayers).Concat(EffectVocabulary.Selections)
                     .Concat(EffectVocabulary.TargetFilters).Concat(EffectVocabulary.StatusFilters).Concat(EffectVocabulary.StepControls))
        {
            Assert.True(EffectVocabulary.IsKnown(LineKind.Target, w), w);
        }

        foreach (var w in EffectVocabulary.Actions.Concat(EffectVocabulary.Modifiers).Concat(EffectVocabulary.ActionChain))
        {
            Assert.True(EffectVocabulary.IsKnown(LineKind.Action, w), w);
        }

        foreach (var w in EffectVocabulary.GrantedKeywords.Concat(EffectVocabulary.ThresholdKeywords).Concat(EffectVocabulary.SummedKeywords))
        {
            Assert.True(EffectVocabulary.IsKnown(LineKind.Continuous, w), w);
        }

        // Sorting makes the order irrelevant but keeps repeats, so the three lists together must
        // match Keywords word for word.
        Assert.Equal(EffectVocabulary.Keywords.Order(StringComparer.Ordinal),
            EffectVocabulary.GrantedKeywords.Concat(EffectVocabulary.ThresholdKeywords).Concat(EffectVocabulary.SummedKeywords).Order(StringComparer.Ordinal));
        Assert.Equal(3, EffectVocabulary.ZoneNumber("捨札"));
        // 永続 beside 条件 makes the group continuous; both words carry empty value lists, as in a
        // loaded entry.
        Assert.Equal(GroupKind.Continuous, EffectVocabulary.GroupKindOf(new EffectEntry { ["条件"] = [], ["永続"] = [] }));
    }
}
