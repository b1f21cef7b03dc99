using System.Globalization;
using System.Text;

namespace Corvanthe.Engine;

/// <summary>
/// Lays out rich text: <c>&lt;size=N&gt;…&lt;/size&gt;</c> and <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> tags,
/// explicit line feeds, and wrapping at the box width. Japanese may wrap between two characters, but
/// closing punctuation (、。」）…) never starts a line, opening brackets never end one, a number stays
/// with what follows it, and a paragraph never ends on a line of one character. Of the places where a
/// line may break, the wrap prefers phrase boundaries (after punctuation, before a bracket, after a
/// particle before a new word) as long as the line stays at least half full. Latin words wrap at
/// spaces and are split only when a word alone is wider than the box.
/// </summary>
public static class TextLayout
{
    private const string NoLineStart = "、。，．,.・：；:;？！?!ー…‥）)］]｝}〕〉》」』】〙〗〟’”ヽヾゝゞ々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoLineEnd = "（(［[｛{〔〈《「『【〘〖〝‘“";
    private const string ClosingBrackets = "）)］]｝}〕〉》」』】〙〗〟’”";
    private const string SentenceEnd = "、。，．,.！？!?：；・";
    private const string Counters = "枚体回点個人度倍番目つ件秒分時日年月週ヶかタ％%";
    private const string Particles = "をにがはでへとものや";

    /// <summary>Lays out <paramref name="text"/> with tags; <paramref name="maxWidth"/> ≤ 0 disables wrapping.</summary>
    public static List<TextLine> Layout(string text, float fontSize, Color color, float maxWidth, ITextMeasurer measurer) =>
        Layout(text, fontSize, color, maxWidth, measurer, richText: true);

    /// <summary>Lays out <paramref name="text"/>; with <paramref name="richText"/> false, tags are shown as typed.</summary>
    public static List<TextLine> Layout(string text, float fontSize, Color color, float maxWidth, ITextMeasurer measurer, bool richText) =>
        Layout(text, fontSize, color, maxWidth, measurer, richText, 1f);

    /// <summary>
    /// Lays out <paramref name="text"/> with every size, the sizes of tags included, multiplied by
    /// <paramref name="scale"/> (how a fixed box shrinks its text to fit).
    /// </summary>
    public static List<TextLine> Layout(string text, float fontSize, Color color, float maxWidth, ITextMeasurer measurer, bool richText, float scale)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        var lines = new List<TextLine>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        sizes.Push(fontSize);
        colors.Push(color);
        var paragraph = new List<Glyph>();
        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, out var tagEnd, out var tagName, out var tagValue))
            {
                ApplyTag(tagName, tagValue, sizes, colors);
                i = tagEnd;
                continue;
            }

            if (text[i] == '\r')
            {
                i++;
                continue;
            }

            if (text[i] == '\n')
            {
                WrapParagraph(text, paragraph, maxWidth, measurer, sizes.Peek() * scale, lines);
                paragraph.Clear();
                i++;
                continue;
            }

            var cp = char.ConvertToUtf32(text, i);
            var len = char.IsSurrogatePair(text, i) ? 2 : 1;
            var size = sizes.Peek() * scale;
            paragraph.Add(new Glyph(i, len, cp, size, colors.Peek(), measurer.Advance(cp, size)));
            i += len;
        }

        WrapParagraph(text, paragraph, maxWidth, measurer, sizes.Peek() * scale, lines);
        return lines;
    }

    /// <summary>
    /// The break score between two characters: 0 where a line must not break, higher where a break
    /// reads better (4 after a sentence mark, 3 at a phrase boundary, 2 before a particle, 1 elsewhere).
    /// </summary>
    public static int BreakScore(int previous, int next)
    {
        if (next == ' ' || IsIn(NoLineStart, next) || IsIn(NoLineEnd, previous))
        {
            return 0;
        }

        if (previous == ' ')
        {
            return 3;
        }

        var previousWide = ApproximateTextMeasurer.IsWide(previous);
        var nextWide = ApproximateTextMeasurer.IsWide(next);
        if (!previousWide && !nextWide)
        {
            // A Latin word or a number: only at spaces.
            return 0;
        }

        if (IsDigit(previous))
        {
            // 3枚, ３ターン: a number stays with its counter and with the next digit.
            return IsDigit(next) || IsIn(Counters, next) ? 0 : IsIn(NoLineEnd, next) ? 2 : 1;
        }

        if (IsIn(SentenceEnd, previous))
        {
            return 4;
        }

        if (IsIn(NoLineEnd, next))
        {
            return 3;
        }

        if (IsIn(ClosingBrackets, previous))
        {
            // After a closing bracket: a particle belongs to the bracketed word.
            return IsHiragana(next) ? 1 : 3;
        }

        if (IsHiragana(previous) && !IsHiragana(next))
        {
            // の新兵, に入ります, を与える: a particle or an ending, then a new word.
            return 3;
        }

        if (IsKanji(previous) && IsHiragana(next))
        {
            return IsIn(Particles, next) ? 2 : 1;
        }

        if (IsKanji(previous) != IsKanji(next) && !IsHiragana(previous) && !IsHiragana(next))
        {
            // 味方キャラクター: from kanji to katakana or back.
            return 2;
        }

        return 1;
    }

    /// <summary>Wraps one paragraph (the glyphs between line feeds) into lines at <paramref name="maxWidth"/>.</summary>
    private static void WrapParagraph(string text, List<Glyph> glyphs, float maxWidth, ITextMeasurer measurer, float emptySize, List<TextLine> lines)
    {
        if (maxWidth <= 0 || glyphs.Count == 0)
        {
            lines.Add(BuildLine(text, glyphs, 0, glyphs.Count, measurer, emptySize));
            return;
        }

        // Phrase boundaries are preferred only while they cost no extra line.
        var (starts, ends) = Breaks(glyphs, maxWidth, phrases: true);
        var plain = Breaks(glyphs, maxWidth, phrases: false);
        if (plain.Starts.Count < starts.Count)
        {
            (starts, ends) = plain;
        }

        AvoidLoneLastLine(glyphs, starts, ends, maxWidth);
        for (var k = 0; k < starts.Count; k++)
        {
            var end = ends[k];
            while (k < starts.Count - 1 && end > starts[k] && glyphs[end - 1].CodePoint == ' ')
            {
                end--;
            }

            lines.Add(BuildLine(text, glyphs, starts[k], end, measurer, emptySize));
        }
    }

    /// <summary>The starts and ends of the lines a paragraph wraps into, before the last line is looked at.</summary>
    private static (List<int> Starts, List<int> Ends) Breaks(List<Glyph> glyphs, float maxWidth, bool phrases)
    {
        var starts = new List<int>();
        var ends = new List<int>();
        var start = 0;
        while (start < glyphs.Count)
        {
            var fit = FitEnd(glyphs, start, maxWidth);
            var end = fit == glyphs.Count ? fit : ChooseBreak(glyphs, start, fit, maxWidth, phrases);
            starts.Add(start);
            ends.Add(end);
            start = end;
            while (start < glyphs.Count && glyphs[start].CodePoint == ' ')
            {
                start++;
            }
        }

        return (starts, ends);
    }

    /// <summary>
    /// The end (exclusive) of the longest run from <paramref name="start"/> that fits: trailing spaces
    /// always fit, since a break swallows them, and a line holds at least one glyph.
    /// </summary>
    private static int FitEnd(List<Glyph> glyphs, int start, float maxWidth)
    {
        var width = 0f;
        var k = start;
        while (k < glyphs.Count)
        {
            if (glyphs[k].CodePoint != ' ' && k > start && width + glyphs[k].Advance > maxWidth)
            {
                break;
            }

            width += glyphs[k].Advance;
            k++;
        }

        return k;
    }

    /// <summary>
    /// Where a line from <paramref name="start"/> that overflows at <paramref name="fit"/> breaks: the
    /// best-scored break that keeps the line at least half full (with <paramref name="phrases"/>), else
    /// the latest allowed break, else right before the glyph that did not fit.
    /// </summary>
    private static int ChooseBreak(List<Glyph> glyphs, int start, int fit, float maxWidth, bool phrases)
    {
        int best = -1, bestScore = 0, latest = -1;
        for (var b = fit; b > start; b--)
        {
            var score = BreakScore(glyphs[b - 1].CodePoint, glyphs[b].CodePoint);
            if (score == 0)
            {
                continue;
            }

            latest = latest < 0 ? b : latest;
            if (phrases && score > bestScore && Width(glyphs, start, b) >= maxWidth / 2)
            {
                best = b;
                bestScore = score;
            }
        }

        return best >= 0 ? best : latest >= 0 ? latest : fit;
    }

    /// <summary>
    /// When the last line of a wrapped paragraph holds a single character (closing marks aside), moves
    /// the break before it back to where the line above can spare a phrase, keeping two characters there.
    /// </summary>
    private static void AvoidLoneLastLine(List<Glyph> glyphs, List<int> starts, List<int> ends, float maxWidth)
    {
        var last = starts.Count - 1;
        if (last < 1 || Content(glyphs, starts[last], ends[last]) > 1)
        {
            return;
        }

        var from = starts[last - 1];
        var tail = ends[last];
        int best = -1, bestScore = 0;
        for (var b = ends[last - 1] - 1; b > from; b--)
        {
            var score = BreakScore(glyphs[b - 1].CodePoint, glyphs[b].CodePoint);
            if (score == 0 || Content(glyphs, from, b) < 2)
            {
                continue;
            }

            if (Width(glyphs, b, tail) > maxWidth)
            {
                break;
            }

            if (score > bestScore)
            {
                best = b;
                bestScore = score;
            }
        }

        if (best >= 0)
        {
            ends[last - 1] = best;
            starts[last] = best;
        }
    }

    /// <summary>The characters of [start, end) that count toward a line's content (no spaces, no closing marks).</summary>
    private static int Content(List<Glyph> glyphs, int start, int end)
    {
        var n = 0;
        for (var k = start; k < end; k++)
        {
            var cp = glyphs[k].CodePoint;
            if (cp != ' ' && !IsIn(NoLineStart, cp))
            {
                n++;
            }
        }

        return n;
    }

    private static float Width(List<Glyph> glyphs, int start, int end)
    {
        while (end > start && glyphs[end - 1].CodePoint == ' ')
        {
            end--;
        }

        var w = 0f;
        for (var k = start; k < end; k++)
        {
            w += glyphs[k].Advance;
        }

        return w;
    }

    private static bool IsDigit(int c) => c is >= '0' and <= '9' or >= 0xFF10 and <= 0xFF19;

    private static bool IsHiragana(int c) => c is >= 0x3041 and <= 0x309F;

    private static bool IsKanji(int c) => c is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or 0x3005 or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Number of lines <paramref name="text"/> takes in a box of <paramref name="maxWidth"/>.</summary>
    public static int LineCount(string text, float fontSize, float maxWidth, ITextMeasurer measurer) =>
        Layout(text, fontSize, Color.White, maxWidth, measurer).Count;

    /// <summary>Removes rich-text tags, leaving the plain characters.</summary>
    public static string StripTags(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var end, out _, out _))
            {
                i = end;
                continue;
            }

            sb.Append(text[i++]);
        }

        return sb.ToString();
    }

    private static bool IsIn(string set, int codePoint) => codePoint <= 0xFFFF && set.Contains((char)codePoint, StringComparison.Ordinal);

    private static TextLine BuildLine(string text, List<Glyph> glyphs, int start, int end, ITextMeasurer measurer, float emptySize)
    {
        var line = new TextLine { Height = end == start ? measurer.LineHeight(emptySize) : 0 };
        var sb = new StringBuilder();
        var x = 0f;
        var k = start;
        while (k < end)
        {
            var first = glyphs[k];
            var runX = x;
            var width = 0f;
            sb.Clear();
            while (k < end && glyphs[k].Size == first.Size && glyphs[k].Color == first.Color)
            {
                sb.Append(text, glyphs[k].Start, glyphs[k].Length);
                width += glyphs[k].Advance;
                k++;
            }

            line.Runs.Add(new TextRun(sb.ToString(), first.Size, first.Color, runX, width));
            line.Height = MathF.Max(line.Height, measurer.LineHeight(first.Size));
            x += width;
        }

        line.Width = x;
        return line;
    }

    private static void ApplyTag(string name, string value, Stack<float> sizes, Stack<Color> colors)
    {
        switch (name)
        {
            case "size":
                // An unreadable size keeps the current one, so its closing tag still pairs up.
                sizes.Push(float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : sizes.Peek());
                break;
            case "/size" when sizes.Count > 1:
                sizes.Pop();
                break;
            case "color":
                colors.Push(TryColor(value, colors.Peek()));
                break;
            case "/color" when colors.Count > 1:
                colors.Pop();
                break;
        }
    }

    private static bool TryTag(string text, int start, out int end, out string name, out string value)
    {
        end = start;
        name = value = "";
        var close = text.IndexOf('>', start + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, close - start - 1);
        var eq = body.IndexOf('=');
        var tag = (eq < 0 ? body : body[..eq]).ToString();
        if (tag is not ("size" or "/size" or "color" or "/color"))
        {
            return false;
        }

        name = tag;
        value = eq < 0 ? "" : body[(eq + 1)..].ToString().Trim('"');
        end = close + 1;
        return true;
    }

    private static Color TryColor(string value, Color fallback)
    {
        try
        {
            return Color.FromHex(value);
        }
        catch (FormatException)
        {
            return fallback;
        }
    }

    private readonly record struct Glyph(int Start, int Length, int CodePoint, float Size, Color Color, float Advance);
}
