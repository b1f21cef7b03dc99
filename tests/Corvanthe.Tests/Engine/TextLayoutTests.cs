/*
 * Checks how text is broken into lines and measured, first through TextLayout directly and then
 * through Label, which lays its text out in the size of its object's Transform.
 * ApproximateTextMeasurer gives fixed advances, so expected breaks can be worked out by hand. The
 * cases cover phrase and punctuation rules, size and color tags, and shrinking to a box. One test
 * runs the shipped card texts through the same layout to check the punctuation rules on real
 * content.
 */
using System.Numerics;
using Corvanthe.Client;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Engine;

public sealed class TextLayoutTests : StepTest
{
    private static readonly ApproximateTextMeasurer Measurer = new();

    // Wide characters advance one em (20 here), Latin ones 0.55 em (11).
    [Theory]
    [InlineData("あいうえお", 100, new[] { "あいうえお" })]
    [InlineData("あいうえおか", 100, new[] { "あいうえ", "おか" })]
    [InlineData("あ\nい\n", 0, new[] { "あ", "い", "" })]
    [InlineData("hello world", 100, new[] { "hello", "world" })]
    [InlineData("abcdefghijklmnopqrst", 100, new[] { "abcdefghi", "jklmnopqr", "st" })]
    [InlineData("あいうえ。", 80, new[] { "あい", "うえ。" })]
    [InlineData("ダメージ「3」を与える", 100, new[] { "ダメージ", "「3」を", "与える" })]
    [InlineData("攻撃できる", 80, new[] { "攻撃", "できる" })]
    [InlineData("カードの紅の新兵", 100, new[] { "カードの", "紅の新兵" })]
    [InlineData("このカードを（所持3枚）", 180, new[] { "このカードを", "（所持3枚）" })]
    [InlineData("カードが手に入ります。", 180, new[] { "カードが手に", "入ります。" })]
    [InlineData("赤・青・黄のカード", 100, new[] { "赤・青・", "黄のカード" })]
    [InlineData("残り12ターン", 120, new[] { "残り", "12ターン" })]
    [InlineData("キャラクター", 60, new[] { "キャラ", "クター" })]
    [InlineData("相手のキャラクターを破壊する", 200, new[] { "相手のキャラクターを", "破壊する" })]
    // A phrase break that would cost the paragraph a line gives way to the fuller line.
    [InlineData("相手のキャラクターを破壊", 140, new[] { "相手のキャラク", "ターを破壊" })]
    [InlineData("HP 1000 回復", 80, new[] { "HP 1000", "回復" })]
    [InlineData("HP 1000 回復", 70, new[] { "HP", "1000", "回復" })]
    public void WrapsJapaneseAtPhrasesAndLatinAtSpacesKeepingPunctuationOffLineStarts(string text, float width, string[] expected)
    {
        // At width 100, nine Latin letters take 99 and a tenth would make 110, hence "abcdefghi".
        // "HP 1000" takes 77, so it stays whole at 80 and splits at 70. Width 0 breaks only at
        // newlines, and a trailing newline gives an empty last line.
        var lines = TextLayout.Layout(text, 20, Color.White, width, Measurer);
        Assert.Equal(expected, lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        Assert.All(lines, l => Assert.True(width <= 0 || l.Width <= width, $"line of width {l.Width} exceeds {width}"));
    }

    // Every card text of the shipped content as the card windows compose it, at the panel widths in use and narrower ones.
    [Fact]
    public void CardTextsNeverPutClosingMarksAtLineStartsOrOpeningBracketsAtLineEnds()
    {
        const string closing = "、。）」』】！？ー";
        const string opening = "（「『【";
        var tables = ShippedContentTables.Tables;
        // Keys that are not numbers are skipped, as the composer is asked by card number.
        var texts = tables.CardText.Keys
            .Where(k => int.TryParse(k, out _))
            .Select(k => CardTextComposer.Base(tables, int.Parse(k, System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        // Guards against the loops below passing because hardly any text was loaded.
        Assert.True(texts.Count > 50, $"only {texts.Count} card texts");
        foreach (var width in new[] { 140f, 230f, 330f, 520f })
        {
            foreach (var text in texts)
            {
                var lines = TextLayout.Layout(text, 20, Color.White, width, Measurer).Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToList();
                for (var k = 0; k < lines.Count; k++)
                {
                    var line = lines[k];
                    // The length check comes first because an empty line has no first character to
                    // read.
                    Assert.False(line.Length > 0 && closing.Contains(line[0], StringComparison.Ordinal), $"「{line}」 starts with a closing mark in 「{text}」 at {width}");
                    // The last line is exempt, since an opening bracket there is not parted from a
                    // following line.
                    Assert.False(k < lines.Count - 1 && line.Length > 0 && opening.Contains(line[^1], StringComparison.Ordinal), $"「{line}」 ends with an opening bracket in 「{text}」 at {width}");
                }
            }
        }
    }

    [Fact]
    public void ShrinkToFitLaysTextOfSeveralLinesSmallerUntilItFitsItsBox()
    {
        var o = new GameObject("Text");
        o.Transform.Size = new Vector2(100, 60);
        var label = o.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "あいうえおかきくけこさしすせそ";
        // Fifteen characters of 20 make 300, so three lines at width 100. At 1.25 times the font
        // size each is 25 high, and the 75 in total exceeds the box's 60.
        Assert.Equal(3, label.LineCount);
        label.ShrinkToFit = true;
        Assert.True(label.TextHeight <= 60, $"text of height {label.TextHeight} overflows 60");
        Assert.True(label.FitScale < 1f);
        // The scale must reach the runs themselves, not only the reported height.
        Assert.All(label.Lines.SelectMany(l => l.Runs), r => Assert.Equal(20 * label.FitScale, r.FontSize, 3));

        // One line is never shrunk (one-line fitting is the caller's), and a box that cannot hold it stops at the smallest size.
        label.Text = "あいう";
        Assert.Equal(1f, label.FitScale);
        o.Transform.Size = new Vector2(100, 10);
        label.Text = "あいうえおかきくけこさしすせそ";
        // Even one line at full size is 25 high against a box of 10, so the scale ends at its
        // lower limit and the text may still overflow.
        Assert.Equal(Label.SmallestScale, label.FitScale, 3);
    }

    [Fact]
    public void SizeTagsChangeAdvancesAndLineHeightsAndTagsAreNotShown()
    {
        var lines = TextLayout.Layout("<size=40>あいう</size>えお<color=#FF0000>赤</color>", 20, Color.White, 100, Measurer);
        Assert.Equal(2, lines.Count);
        // At size 40 two characters take 80 and a third would reach 120, so う moves down although
        // its tag is still open.
        Assert.Equal(["あい"], lines[0].Runs.Select(r => r.Text));
        Assert.Equal(50f, lines[0].Height);
        // Runs split where the style changes. Together they take 40 + 40 + 20, exactly the width
        // of 100, which still fits.
        Assert.Equal(["う", "えお", "赤"], lines[1].Runs.Select(r => r.Text));
        Assert.Equal(new Color(1, 0, 0), lines[1].Runs[2].Color);
        Assert.Equal(40 + 20 + 20, lines[1].Runs[2].X);
        // The tallest run sets the line's height: 1.25 × 40, although the other runs are of size
        // 20.
        Assert.Equal(50f, lines[1].Height);
        Assert.Equal("あいうえお赤", TextLayout.StripTags("<size=40>あいう</size>えお<color=#FF0000>赤</color>"));
        // A tag the layout does not know stays in the text as ordinary characters.
        Assert.Equal(["<b>タグ"], TextLayout.Layout("<b>タグ", 20, Color.White, 0, Measurer)[0].Runs.Select(r => r.Text));
    }

    [Fact]
    public void LabelCountsLinesAfterLayoutAtItsWidth()
    {
        var o = new GameObject("Text");
        o.Transform.Size = new Vector2(120, 50);
        var label = o.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "攻撃力を<size=40>2</size>上げる効果";
        // 攻撃力を takes 80 and the large 2 takes 22, so 上 would reach 122 and starts the second line.
        // The count is read without stepping a frame, here and after each change below.
        Assert.Equal(2, label.LineCount);
        Assert.Equal(1.25f * 40 + 1.25f * 20, label.TextHeight);

        label.RichText = false;
        // With tags read as plain text, their 16 characters add 176 to the width, too much for two
        // lines of 120.
        Assert.True(label.LineCount > 2);
        label.Wrap = false;
        Assert.Equal(1, label.LineCount);
        label.Wrap = true;
        label.RichText = true;
        o.Transform.Size = new Vector2(400, 50);
        // The whole text takes 202, well within 400.
        Assert.Equal(1, label.LineCount);
    }
}
