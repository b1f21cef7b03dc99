using System.Globalization;
using System.Text;

namespace Corvanthe.Engine;

/// <summary>
/// Lays out rich text: <c>&lt;size=N&gt;…&lt;/size&gt;</c> and <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> tags,
/// explicit line feeds, and wrapping at the box width. Japanese wraps between any two characters,
/// except that closing punctuation (、。」…) never starts a line and opening brackets never end one;
/// Latin words wrap at spaces and are split only when a word alone is wider than the box.
/// </summary>
public static class TextLayout
{
    private const string NoLineStart = "、。，．,.・：；:;？！?!ー…‥）)］]｝}〕〉》」』】〙〗〟’”ヽヾゝゞ々";
    private const string NoLineEnd = "（(［[｛{〔〈《「『【〘〖〝‘“";

    /// <summary>Lays out <paramref name="text"/> with tags; <paramref name="maxWidth"/> ≤ 0 disables wrapping.</summary>
    public static List<TextLine> Layout(string text, float fontSize, Color color, float maxWidth, ITextMeasurer measurer) =>
        Layout(text, fontSize, color, maxWidth, measurer, richText: true);

    /// <summary>Lays out <paramref name="text"/>; with <paramref name="richText"/> false, tags are shown as typed.</summary>
    public static List<TextLine> Layout(string text, float fontSize, Color color, float maxWidth, ITextMeasurer measurer, bool richText)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        var lines = new List<TextLine>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        sizes.Push(fontSize);
        colors.Push(color);
        var line = new List<Glyph>();
        var moved = new List<Glyph>();
        var lineWidth = 0f;

        void EndLine(bool trimTrailingSpaces)
        {
            var end = line.Count;
            while (trimTrailingSpaces && end > 0 && line[end - 1].CodePoint == ' ')
            {
                end--;
            }

            lines.Add(BuildLine(text, line, end, measurer, sizes.Peek()));
            line.Clear();
            lineWidth = 0;
        }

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
                EndLine(trimTrailingSpaces: false);
                i++;
                continue;
            }

            var cp = char.ConvertToUtf32(text, i);
            var len = char.IsSurrogatePair(text, i) ? 2 : 1;
            var glyph = new Glyph(i, len, cp, sizes.Peek(), colors.Peek(), measurer.Advance(cp, sizes.Peek()));
            i += len;
            if (maxWidth > 0 && line.Count > 0 && lineWidth + glyph.Advance > maxWidth && cp == ' ')
            {
                // A space at the wrap point is swallowed by the break.
                EndLine(trimTrailingSpaces: true);
                continue;
            }

            var forced = false;
            while (maxWidth > 0 && line.Count > 0 && lineWidth + glyph.Advance > maxWidth)
            {
                // First try a break opportunity; if the carried-over part still leaves no room, cut before the glyph.
                var breakAt = forced ? line.Count : FindBreak(line, cp);
                forced = true;
                moved.Clear();
                for (var k = breakAt; k < line.Count; k++)
                {
                    moved.Add(line[k]);
                }

                line.RemoveRange(breakAt, line.Count - breakAt);
                EndLine(trimTrailingSpaces: true);
                foreach (var g in moved)
                {
                    line.Add(g);
                    lineWidth += g.Advance;
                }
            }

            line.Add(glyph);
            lineWidth += glyph.Advance;
        }

        EndLine(trimTrailingSpaces: false);
        return lines;
    }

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

    /// <summary>
    /// Where the overflowing line is cut: the glyphs from the returned index on move to the next
    /// line together with the glyph that did not fit. Falls back to cutting right before that glyph.
    /// </summary>
    private static int FindBreak(List<Glyph> line, int incoming)
    {
        for (var k = line.Count; k >= 1; k--)
        {
            var next = k < line.Count ? line[k].CodePoint : incoming;
            if (CanBreakBetween(line[k - 1].CodePoint, next))
            {
                return k;
            }
        }

        return line.Count;
    }

    private static bool CanBreakBetween(int previous, int next)
    {
        if (next == ' ' || IsIn(NoLineStart, next) || IsIn(NoLineEnd, previous))
        {
            return false;
        }

        return previous == ' ' || ApproximateTextMeasurer.IsWide(previous) || ApproximateTextMeasurer.IsWide(next);
    }

    private static bool IsIn(string set, int codePoint) => codePoint <= 0xFFFF && set.Contains((char)codePoint, StringComparison.Ordinal);

    private static TextLine BuildLine(string text, List<Glyph> glyphs, int count, ITextMeasurer measurer, float emptySize)
    {
        var line = new TextLine { Height = count == 0 ? measurer.LineHeight(emptySize) : 0 };
        var sb = new StringBuilder();
        var x = 0f;
        var k = 0;
        while (k < count)
        {
            var first = glyphs[k];
            var runX = x;
            var width = 0f;
            sb.Clear();
            while (k < count && glyphs[k].Size == first.Size && glyphs[k].Color == first.Color)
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
