using System.Globalization;
using System.Text;

namespace Corvanthe.Engine;

/// <summary>
/// Lays out rich text: <c>&lt;size=N&gt;…&lt;/size&gt;</c> and <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> tags,
/// explicit line feeds, and wrapping at the box width (between any two characters for Japanese,
/// at spaces where a Latin word fits on a line).
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="text"/>; <paramref name="maxWidth"/> ≤ 0 disables wrapping.</summary>
    public static List<TextLine> Layout(string text, float fontSize, Color color, float maxWidth, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        var lines = new List<TextLine>();
        var sizes = new Stack<float>();
        var colors = new Stack<Color>();
        sizes.Push(fontSize);
        colors.Push(color);
        var line = NewLine(lines, measurer, fontSize);
        var run = new StringBuilder();
        float runX = 0, runWidth = 0, x = 0;

        void FlushRun()
        {
            if (run.Length > 0)
            {
                line.Runs.Add(new TextRun(run.ToString(), sizes.Peek(), colors.Peek(), runX, runWidth));
                line.Height = MathF.Max(line.Height, measurer.LineHeight(sizes.Peek()));
                run.Clear();
            }

            runX = x;
            runWidth = 0;
        }

        void BreakLine()
        {
            FlushRun();
            line.Width = x;
            line = NewLine(lines, measurer, sizes.Peek());
            x = 0;
            runX = 0;
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out var tagEnd, out var tagName, out var tagValue))
            {
                FlushRun();
                switch (tagName)
                {
                    case "size" when float.TryParse(tagValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var s):
                        sizes.Push(s);
                        break;
                    case "/size" when sizes.Count > 1:
                        sizes.Pop();
                        break;
                    case "color":
                        colors.Push(TryColor(tagValue, colors.Peek()));
                        break;
                    case "/color" when colors.Count > 1:
                        colors.Pop();
                        break;
                }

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
                BreakLine();
                i++;
                continue;
            }

            var cp = char.ConvertToUtf32(text, i);
            var len = char.IsSurrogatePair(text, i) ? 2 : 1;
            var adv = measurer.Advance(cp, sizes.Peek());
            if (maxWidth > 0 && x + adv > maxWidth && x > 0)
            {
                if (cp == ' ')
                {
                    BreakLine();
                    i += len;
                    continue;
                }

                BreakLine();
            }

            run.Append(text, i, len);
            runWidth += adv;
            x += adv;
            i += len;
        }

        FlushRun();
        line.Width = x;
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

    private static TextLine NewLine(List<TextLine> lines, ITextMeasurer measurer, float size)
    {
        var l = new TextLine { Height = measurer.LineHeight(size) };
        lines.Add(l);
        return l;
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
}
