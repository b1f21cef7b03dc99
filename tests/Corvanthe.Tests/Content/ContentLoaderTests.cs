using Corvanthe.Engine;

namespace Corvanthe.Tests.Content;

public class ContentLoaderTests
{
    private static (ContentTables Tables, List<LoadedLine> Lines) LoadCards(string prefix, params string[] files)
    {
        var tables = new ContentTables();
        var lines = new List<LoadedLine>();
        // The folder path is a dummy, so the texts reach the loader through LoadFile. LineRead
        // collects the lines in reading order, which the keyed Effect table does not show.
        var loader = new ContentLoader(new ContentFolders("/nonexistent"), tables)
        {
            LoadFile = [.. files.Select((text, i) => new TextAsset($"{i:000}.csv", text))],
            LineRead = lines.Add,
        };
        loader.LoadCard(prefix);
        return (tables, lines);
    }

    [Fact]
    public void Effect_lines_of_card_file_5_pair_up_under_group_0()
    {
        // Five filler cards push the card under test to number 5.
        var plain = "名前,赤,Normal\n1,1,1";
        var (tables, _) = LoadCards("", plain, plain, plain, plain, plain,
            "炎,赤,Normal\n1,,\n条件,召喚時/自身\n対象,相手/場,キャラクター,選択\n効果,ダメージ/3\nテキスト,3ダメージ");

        var effects = tables.Effect["5"];
        Assert.Equal(new[] { "条件0", "対象0", "効果0" }.Order(StringComparer.Ordinal), effects.Keys.Order(StringComparer.Ordinal));
        var condition = Assert.Single(effects["条件0"]);
        Assert.Equal(["条件", "召喚時"], condition.Keys);
        Assert.Empty(condition["条件"]);
        Assert.Equal(["自身"], condition["召喚時"]);
        var target = Assert.Single(effects["対象0"]);
        Assert.Equal(["対象", "相手", "キャラクター", "選択"], target.Keys);
        Assert.Equal(["場"], target["相手"]);
        Assert.Empty(target["キャラクター"]);
        var action = Assert.Single(effects["効果0"]);
        Assert.Equal(["3"], action["ダメージ"]);
        Assert.Equal(["3ダメージ"], tables.CardText["5"]);
        Assert.Equal(6, tables.Status.Count);
    }

    /// <summary>
    /// A 条件 after a 効果 opens the next group, while 条件 directly after 条件 stays in group 0. X, Y and
    /// the branches drop the number back to 0, and the next 条件 then gets 1 again: in the fifth row
    /// 条件1 therefore turns up twice.
    /// </summary>
    [Theory]
    [InlineData("条件|効果|条件|効果", "条件0 効果0 条件1 効果1")]
    [InlineData("条件|対象|効果|効果|条件", "条件0 対象0 効果0 効果0 条件1")]
    [InlineData("条件|条件|対象|効果", "条件0 条件0 対象0 効果0")]
    [InlineData("条件|対象|効果|X|対象|条件", "条件0 対象0 効果0 X0 対象0 条件1")]
    [InlineData("条件|対象|効果|条件|対象|効果|分岐A|分岐B|条件", "条件0 対象0 効果0 条件1 対象1 効果1 分岐A0 分岐B0 条件1")]
    [InlineData("対象|効果|条件|Y|条件", "対象0 効果0 条件1 Y0 条件1")]
    public void Group_numbers_follow_条件_after_a_complete_group_and_reset_at_X_Y_and_branches(string firstWords, string expectedKeys)
    {
        // The two leading lines are the header and the numbers, so the words under test start at
        // the first effect line.
        var text = "名前,赤,Normal\n1,1,1\n" + string.Join("\n", firstWords.Split('|'));
        var (_, lines) = LoadCards("", text);
        Assert.Equal(expectedKeys.Split(' '), lines.Where(l => l.Role == LineRole.Effect).Select(l => l.EffectKey));
    }

    [Fact]
    public void Empty_cells_stay_in_Status_but_add_nothing_to_entries_and_values_keep_empty_parts()
    {
        var (tables, _) = LoadCards("", "名前,赤,Normal\n2,,5\n効果,ダメージ/3,,\n蘇生先,自分/捨札,,No/5//x,キャラクター\nテキスト,一行目,無視");

        Assert.Equal(["2", "", "5"], tables.Status[0][1]);
        // Trailing commas count: 効果,ダメージ/3,, gives four cells, two of them empty, though its entry
        // below has two words.
        Assert.Equal(4, tables.Status[0][2].Length);
        Assert.Equal(["効果", "ダメージ"], tables.Effect["0"]["効果0"][0].Keys);
        var revival = tables.RevivalText["0"];
        Assert.Equal(["蘇生先", "自分", "No", "キャラクター"], revival.Keys);
        Assert.Empty(revival["蘇生先"]);
        Assert.Equal(["捨札"], revival["自分"]);
        // No/5//x splits into the word No and three values, the middle one empty.
        Assert.Equal(["5", "", "x"], revival["No"]);
        Assert.Equal(["一行目"], tables.CardText["0"]);
        // The empty power cell of 2,,5 makes the card a spell, even though it has a life value.
        Assert.True(tables.IsSpell(0));
        Assert.Equal(5, tables.CardLife(0));
    }

    [Fact]
    public void Line_0_of_an_added_effect_file_is_an_effect_line_and_keys_take_the_plus_prefix()
    {
        var effectFile = "条件,永続\n対象,自分/場,自身\n効果,鉄壁";
        var (cards, _) = LoadCards("", effectFile);
        var (added, _) = LoadCards("+", "テキスト,a", "テキスト,b", effectFile);

        Assert.False(cards.Effect["0"].ContainsKey("条件0"));
        Assert.Equal(["効果0"], cards.Effect["0"].Keys);
        Assert.Equal(new[] { "条件0", "対象0", "効果0" }.Order(StringComparer.Ordinal), added.Effect["+2"].Keys.Order(StringComparer.Ordinal));
        Assert.Equal(["+0", "+1", "+2"], added.Effect.Keys);
        Assert.Equal(3, added.AddedEffectCount);
    }

    /// <summary>
    /// A line end closes a line and opens none, so an empty text has 0 lines and a lone LF has 1,
    /// while two ends in a row enclose an empty line.
    /// </summary>
    [Theory]
    [InlineData("a,b\nc\nd", 3)]
    [InlineData("a,b\rc\rd\r", 3)]
    [InlineData("a,b\r\nc\r\nd\r\n", 3)]
    [InlineData("a,b\nc\r\nd", 3)]
    [InlineData("a,b\n\nc", 3)]
    [InlineData("a,b\r\rc", 3)]
    [InlineData("", 0)]
    [InlineData("\n", 1)]
    public void Lines_end_at_LF_CR_or_CRLF_and_a_last_line_without_an_end_counts(string text, int count)
    {
        var table = ContentText.Table(text);
        Assert.Equal(count, table.Count);
        if (count == 3)
        {
            Assert.Equal(["a", "b"], table[0]);
            Assert.Equal(text.Contains("\n\n", StringComparison.Ordinal) || text.Contains("\r\r", StringComparison.Ordinal) ? [""] : ["c"], table[1]);
        }
    }

    [Fact]
    public void Simple_tables_keep_folder_order_and_every_cell()
    {
        using var fixture = new Support.ContentFixture();
        fixture.Write("Pack/1.csv", "7,8,9,10,11\n7,,8");
        var tables = ContentLoader.LoadAll(new ContentFolders(fixture.Root));

        Assert.Equal(2, tables.Pack.Count);
        Assert.Equal(["7", "", "8"], tables.Pack[1][1]);
        // Status also holds an item for each added effect file, so those are subtracted before
        // comparing with CardMax.
        Assert.Equal(GameData.CardMax, tables.Status.Count - tables.AddedEffectCount);
        Assert.Equal(6, tables.CardFrame.Length);
        Assert.Equal(14, tables.SE.Length);
        Assert.Equal(GameData.CardMax, tables.CardImage.Count);
        Assert.All(tables.CardImage, Assert.Null);
    }

    [Fact]
    public void Card_facts_follow_the_header_cells_and_the_colour_rules()
    {
        var (t, _) = LoadCards("", "赤い竜,赤,Rare\n5,4,6", "謎,紫,Normal\n2,,", "影,黒,SPRare\n3,1,1");

        Assert.Equal(("赤い竜", "赤", "Rare", 5, 4, 6), (t.CardName(0), t.CardColour(0), t.CardRarity(0), t.CardCost(0), t.CardPower(0), t.CardLife(0)));
        Assert.True(t.IsSpell(1));
        Assert.Null(t.CardPower(1));
        // The two numberings differ for 紫, which is 5 in battle but 4 in the collection, where it
        // shares the number of 黒.
        Assert.Equal((0, 0), (t.BattleColourNumber(0), t.CollectionColourNumber(0)));
        Assert.Equal((5, 4), (t.BattleColourNumber(1), t.CollectionColourNumber(1)));
        Assert.Equal((4, 4), (t.BattleColourNumber(2), t.CollectionColourNumber(2)));
    }
}
