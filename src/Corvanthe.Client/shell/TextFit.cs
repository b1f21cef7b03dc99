using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Shrinks a one-line label until its text fits a width, so long names never run into a frame.</summary>
internal static class TextFit
{
    /// <summary>The smallest size a fitted text is shrunk to; below it the line is cut with an ellipsis.</summary>
    public const float Smallest = 7f;

    /// <summary>Sets <paramref name="label"/> to one line at <paramref name="size"/>, or smaller when its text is wider than <paramref name="width"/>.</summary>
    public static void Fit(Label label, float size, float width)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Wrap = false;
        var measurer = label.Game.TextMeasurer;
        var text = TextLayout.StripTags(label.Text);
        var natural = Width(text, size, measurer);
        if (natural <= width || natural <= 0)
        {
            label.FontSize = size;
            return;
        }

        var fitted = MathF.Floor(size * width / natural * 10) / 10;
        if (fitted >= Smallest)
        {
            label.FontSize = fitted;
            return;
        }

        label.FontSize = Smallest;
        var cut = text;
        while (cut.Length > 1 && Width(cut + "…", Smallest, measurer) > width)
        {
            cut = cut[..^1];
        }

        label.Text = cut + "…";
    }

    /// <summary>The width of <paramref name="text"/> (without tags) on one line at <paramref name="size"/>.</summary>
    public static float Width(string text, float size, ITextMeasurer measurer)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += measurer.Advance(rune.Value, size);
        }

        return width;
    }
}
