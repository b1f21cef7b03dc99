/*
 * Checks that the content check accepts a good folder and describes a broken one precisely. Each
 * row of BrokenFiles changes or deletes one path in a fresh ContentFixture, and a single theory
 * runs ContentCheck on it and looks for the expected location and message. The remaining tests
 * cover the lint-content verb built on the same check: its printed lines, the closing count and
 * the exit code.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Content;

public class ContentCheckTests
{
    private const string Card = "CardData/002.csv";
    private const string Head = "テスト,赤,Normal\n2,2,2\n";
    /// <summary>
    /// A valid deck line of 40 cards. The deck rows swap single entries and keep the total at 40,
    /// so that the rule on copies, colours or tokens is what fails and not the card count.
    /// </summary>
    private static readonly string Forty = ContentFixture.StarterDeckLine;

    public static TheoryData<string, string?, string, string> BrokenFiles => new()
    {
        // Words and values.
        { Card, Head + "条件,召喚時/自身\n対象,相手/場,後列,選択\n効果,ダメージ/1\nテキスト,t", "CardData/002.csv:4", "unknown word '後列' in a 対象 line (it belongs in 条件" },
        { Card, Head + "条件,召喚時/自身\n対象,相手/場,キャラクター\n効果,ダメージ/三\nテキスト,t", "CardData/002.csv:5", "'三' is not a number" },
        { Card, Head + "条件,召喚時/自身\n対象,相手/場,キャラクター\n効果,攻撃力/2\nテキスト,t", "CardData/002.csv:5", "攻撃力 takes /+|-|=/number or X" },
        { Card, Head + "条件,召喚時/自身\n対象,相手/場,キャラクター,キャラクター\n効果,破壊\nテキスト,t", "CardData/002.csv:4", "'キャラクター' appears twice" },
        { Card, Head + "召喚時,自身\nテキスト,t", "CardData/002.csv:3", "timing words belong in a 条件 line" },
        { Card, Head + "条件,召喚時/自身\n対象,自分/場,空き\n効果,変身,No/999\nテキスト,t", "CardData/002.csv:5", "card number 999 is out of range" },
        { Card, Head + "条件,召喚時/自身\n対象,自分/場,自身\n効果,効果付加/7\nテキスト,t", "CardData/002.csv:5", "added effect 7 does not exist" },
        { Card, Head + "条件,永続\n対象,自分/場,自身\n効果,ダメージ/1\nテキスト,t", "CardData/002.csv:5", "unknown word 'ダメージ' in a 永続 効果 line" },

        // Groups.
        { Card, Head + "条件,召喚時/自身\n効果,ダメージ/1\nテキスト,t", "CardData/002.csv:3", "group 0 has a 条件 line but no 対象 line" },
        { Card, Head + "条件,召喚時/自身\n対象,相手/場,キャラクター\nテキスト,t", "CardData/002.csv:3", "group 0 has a 条件 line but no 効果 line" },
        { Card, Head + "条件,召喚時/自身\n対象,相手/場,キャラクター\n対象,自分/場,自身\n効果,破壊\nテキスト,t", "CardData/002.csv:3", "2 対象 lines but only 1 効果 lines" },
        { Card, Head + "条件,召喚時/自身\n対象,相手/場,キャラクター\n効果,分岐A/マナ/5/以上\nテキスト,t", "CardData/002.csv:5", "分岐A needs a 分岐A line and a 分岐B line" },
        { Card, Head + "条件,召喚時/自身\n対象,相手/場,キャラクター\n効果,破壊\n条件,破壊時/自身\n対象,相手/場,キャラクター\n効果,破壊\nX,プレイ数\n条件,攻撃時/自身\n対象,相手/場,キャラクター\n効果,破壊\nテキスト,t",
            "CardData/002.csv:10", "this 条件 line joins group 1, which already has its 効果 lines, because the X line at line 9" },
        { Card, Head + "条件,召喚時/自身\n条件,プレイ数/1\n条件,プレイ数/2\n対象,相手/場,キャラクター\n効果,破壊\nテキスト,t", "CardData/002.csv:5", "3 条件 lines, but only two are read" },
        { Card, Head + "条件,召喚時/自身\n対象,相手/場,キャラクター\n効果,破壊\n条件,破壊時/自身\n対象,相手/場,キャラクター,選択\n効果,破壊\nテキスト,t", "CardData/002.csv:7", "no テキスト line 2 for the target window" },
        { Card, Head + "条件,召喚時/自身\n対象,自分/場,空き\n効果,場に出す,No/5\nテキスト,t", "CardData/002.csv:5", "needs an earlier step with 召喚場所" },
        { Card, Head + "条件,自分ターン\n対象,相手/場,キャラクター\n効果,破壊\nテキスト,t", "CardData/002.csv:3", "never triggers" },

        // Header, text and revival lines.
        { Card, "テスト,赤,Normal\n二,2,2\nテキスト,t", "CardData/002.csv:2", "cost '二' is not a number" },
        { Card, "テスト,赤,Normal\n-1,2,2\nテキスト,t", "CardData/002.csv:2", "cost -1 is negative" },
        { Card, "テスト,紫,Normal\n2,2,2\nテキスト,t", "CardData/002.csv:1", "colour '紫'" },
        { Card, "テスト,赤,Common\n2,2,2\nテキスト,t", "CardData/002.csv:1", "rarity 'Common'" },
        { Card, "テスト,赤,Normal\n2,2,2", "CardData/002.csv", "the card has no テキスト line" },
        { Card, Head + "テキスト,一つ目,二つ目", "CardData/002.csv:3", "the text holds a comma" },
        { Card, Head + "テキスト,t\n\n", "CardData/002.csv:4", "empty line" },
        { Card, Head + "テキスト,t\n蘇生先,自分/場,キャラクター", "CardData/002.csv:4", "should be 自分/捨札" },
        { Card, Head + "テキスト,t\n蘇生先,自分/捨札,攻撃力/3/以上", "CardData/002.csv:4", "also meets spell cards" },
        { "CardData/EnchantData/000.csv", "条件,永続\n対象,自分/場,自身\n効果,鉄壁", "CardData/EnchantData/000.csv", "the added effect has no テキスト line" },

        // Packs and decks.
        { "Pack/0.csv", "2,3,4,5,6\n2,3,999", "Pack/0.csv:2", "card number 999 is out of range" },
        { "Pack/0.csv", "2,3,4,5,6\n2,3,x", "Pack/0.csv:2", "'x' is not a card number" },
        { "Pack/0.csv", $"2,3,4,5,6\n2,3,{ContentFixture.TokenCard}", "Pack/0.csv:2", "is a Token card" },
        { "Pack/0.csv", "2,3,4,5\n2,3", "Pack/0.csv:1", "5 featured cards expected" },
        { "Pack/0.csv", "2,3,4,5,6\n2,3,7,3", "Pack/0.csv:2", "card 3 (" },
        { "Pack/0.csv", "2,3,4,5,2\n2,3", "Pack/0.csv:1", "is listed 2 times" },
        { "Deck/DefaultDeck/0.csv", "短い\n5,6,10", "Deck/DefaultDeck/0.csv:2", "a deck holds 40 cards, found 3" },
        { "Deck/DefaultDeck/0.csv", "多い\n" + string.Join(",", Enumerable.Repeat("5", 5).Concat(Forty.Split(',').Skip(5))), "Deck/DefaultDeck/0.csv:2", "5 copies of card 5" },
        { "Deck/DefaultDeck/0.csv", "三色\n" + string.Join(",", Forty.Split(',').Skip(1).Append("7")), "Deck/DefaultDeck/0.csv:2", "3 colours" },
        { "Deck/EnemyDeck/0.csv", $"5,敵,説明\n{Forty}\n{ContentFixture.TokenCard}," + string.Join(",", Forty.Split(',').Skip(1)), "Deck/EnemyDeck/0.csv:3", "is a Token card" },
        { "Deck/EnemyDeck/0.csv", $"5,敵,説明\n{Forty}", "Deck/EnemyDeck/0.csv", "an opponent file needs three lines" },
        { "Deck/EnemyDeck/0.csv", $"500,敵,説明\n{Forty}\n{Forty}", "Deck/EnemyDeck/0.csv:1", "avatar: card number 500 is out of range" },
        { "Deck/TutorialDeck/1.csv", null, "Deck/TutorialDeck/", "two tutorial decks are needed" },

        // Folders.
        { "CardData/100.csv", null, "CardData/", "173 card files expected" },
        { "Frame/5.png", null, "Frame/", "6 frame pictures" },
        { "Pack/", null, "Pack/", "the folder is missing; at least one pack file is needed" },
        { "Pack/0.csv", null, "Pack/", "at least one pack file is needed, found none" },
    };

    [Fact]
    public void The_fixture_passes()
    {
        using var fixture = new ContentFixture().WithMedia();
        var report = ContentCheck.Run(fixture.Root);
        Assert.True(report.Passed, report.ToString());
        // The sum is 203, one term per kind of file, among them 173 cards, 2 tutorial decks and 6
        // frames. Adding a file to the fixture changes this count and the one in the verb's last
        // line below.
        Assert.Equal(173 + 1 + 1 + 1 + 1 + 2 + 6 + 4 + 14, report.Files);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Each_broken_file_is_reported_at_its_file_and_line(string path, string? text, string location, string message)
    {
        using var fixture = new ContentFixture().WithMedia();
        // The slash has to be tested together with null, since folders and files are deleted by
        // different calls. The delete is recursive because the folder still holds files.
        if (text is null && path.EndsWith('/'))
        {
            Directory.Delete(Path.Combine(fixture.Root, path), recursive: true);
        }
        else if (text is null)
        {
            fixture.Delete(path);
        }
        else
        {
            fixture.Write(path, text);
        }

        var report = ContentCheck.Run(fixture.Root);
        var expected = location + ": ";
        // Further problems are allowed, as one fault can lead to others, but location and message
        // must meet in the same problem.
        Assert.True(report.Problems.Any(p => p.ToString().StartsWith(expected, StringComparison.Ordinal) && p.Message.Contains(message, StringComparison.Ordinal)),
            $"expected '{location}' with '{message}', got:\n{report}");
    }

    [Fact]
    public void The_verb_prints_each_problem_and_a_count_last_and_fails()
    {
        using var fixture = new ContentFixture().WithMedia();
        fixture.Write(Card, "テスト,紫,Normal\n2,2,2");
        using var output = new StringWriter();
        var (_, options) = CommandLine.Parse(["lint-content", "--content", fixture.Root]);

        var code = new LintContentVerb().Run(new VerbContext(options, output, TextWriter.Null));

        // The final newline is trimmed so that the split leaves no empty last entry and lines[^1]
        // is the count.
        var lines = output.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(1, code);
        // Comparing the whole list fixes the order too: the fault with a line number comes before
        // the one about the whole file.
        Assert.Equal(["CardData/002.csv:1: colour '紫' is not one of 赤, 青, 黄, 緑, 黒", "CardData/002.csv: the card has no テキスト line"], lines[..^1]);
        Assert.Equal("lint-content: 203 files, 2 problems", lines[^1]);
    }

    [Fact]
    public void A_clean_folder_exits_0_and_a_missing_folder_fails()
    {
        using var fixture = new ContentFixture().WithMedia();
        Assert.Equal(0, LintContentVerb.Run(fixture.Root, TextWriter.Null));
        // The suffix names a folder that was not created. The verb must answer with exit code 1
        // and not let an exception through.
        Assert.Equal(1, LintContentVerb.Run(fixture.Root + "-missing", TextWriter.Null));
    }
}
