/*
 * Tests line breaking, rich text tags and the line counts of Label. TextLayout.Layout turns a
 * string into lines, each holding runs of equally styled text, and ApproximateTextMeasurer
 * supplies fixed character widths, so the expected breaks can be worked out by hand. Label is
 * tested on top of that through its size and its switches.
 */
using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Engine;

public sealed class TextLayoutTests : StepTest
{
    private static readonly ApproximateTextMeasurer Measurer = new();

    // Wide characters advance one em (20 here), Latin ones 0.55 em (11).
    [Theory]
    [InlineData("あいうえお", 100, new[] { "あいうえお" })]
    [InlineData("あいうえおか", 100, new[] { "あいうえお", "か" })]
    [InlineData("あ\nい\n", 0, new[] { "あ", "い", "" })]
    [InlineData("hello world", 100, new[] { "hello", "world" })]
    [InlineData("abcdefghijklmnopqrst", 100, new[] { "abcdefghi", "jklmnopqr", "st" })]
    [InlineData("あいうえ。", 80, new[] { "あいう", "え。" })]
    [InlineData("ダメージ「3」を与える", 100, new[] { "ダメージ", "「3」を与", "える" })]
    [InlineData("HP 1000 回復", 80, new[] { "HP 1000", "回復" })]
    [InlineData("HP 1000 回復", 70, new[] { "HP", "1000", "回復" })]
    public void WrapsJapaneseAnywhereAndLatinAtSpacesKeepingPunctuationOffLineStarts(string text, float width, string[] expected)
    {
        // In "あいうえ。" at 80 the four kana fill the line, but the full stop may not begin the next,
        // so え moves down with it. "HP 1000" takes 7 * 11 = 77, which fits in 80 and not in 70.
        var lines = TextLayout.Layout(text, 20, Color.White, width, Measurer);
        Assert.Equal(expected, lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        // A width of 0 turns wrapping off, so there is no limit to check.
        Assert.All(lines, l => Assert.True(width <= 0 || l.Width <= width, $"line of width {l.Width} exceeds {width}"));
    }

    [Fact]
    public void SizeTagsChangeAdvancesAndLineHeightsAndTagsAreNotShown()
    {
        // At size 40 two kana take 80 and a third would reach 120, so う wraps. The second line is
        // then 40 + 40 + 20 = 100, an exact fit.
        var lines = TextLayout.Layout("<size=40>あいう</size>えお<color=#FF0000>赤</color>", 20, Color.White, 100, Measurer);
        Assert.Equal(2, lines.Count);
        Assert.Equal(["あい"], lines[0].Runs.Select(r => r.Text));
        Assert.Equal(50f, lines[0].Height);
        Assert.Equal(["う", "えお", "赤"], lines[1].Runs.Select(r => r.Text));
        Assert.Equal(new Color(1, 0, 0), lines[1].Runs[2].Color);
        Assert.Equal(40 + 20 + 20, lines[1].Runs[2].X);
        Assert.Equal(50f, lines[1].Height);
        Assert.Equal("あいうえお赤", TextLayout.StripTags("<size=40>あいう</size>えお<color=#FF0000>赤</color>"));
        // An unsupported tag stays in the text as plain characters.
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
        // The first line is 80 + 22 = 102 wide, and 上 would bring it to 122, over 120. Its height
        // follows the largest size on it, 40.
        Assert.Equal(2, label.LineCount);
        Assert.Equal(1.25f * 40 + 1.25f * 20, label.TextHeight);

        // The tags now count as text and widen it to 367, more than three lines of 120.
        label.RichText = false;
        Assert.True(label.LineCount > 2);
        label.Wrap = false;
        Assert.Equal(1, label.LineCount);
        label.Wrap = true;
        label.RichText = true;
        o.Transform.Size = new Vector2(400, 50);
        Assert.Equal(1, label.LineCount);
    }
}
