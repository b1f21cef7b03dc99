using System.Globalization;

namespace Corvanthe.Rules;

/// <summary>
/// Decimal integers of content cells. The content is plain decimal text: an optional minus
/// sign and ASCII digits, nothing else (no spaces, no plus sign, no digit separators).
/// </summary>
public static class ContentNumber
{
    /// <summary>Reads a decimal cell; false when it is not one.</summary>
    public static bool TryParse(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var start = text[0] == '-' ? 1 : 0;
        if (start == text.Length)
        {
            return false;
        }

        var digits = 0;
        for (var i = start; i < text.Length; i++)
        {
            if (!char.IsAsciiDigit(text[i]))
            {
                return false;
            }

            digits = unchecked((digits * 10) + (text[i] - '0'));
        }

        // Cells are read many times a frame by the rules; nine digits cannot overflow, longer
        // cells go through the checked parse.
        if (text.Length - start <= 9)
        {
            value = start == 1 ? -digits : digits;
            return true;
        }

        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Reads a decimal cell that the content checker has accepted.</summary>
    /// <exception cref="FormatException">The cell is not a decimal integer.</exception>
    public static int Parse(string text) =>
        TryParse(text, out var value) ? value : throw new FormatException($"'{text}' is not a decimal integer.");

    /// <summary>Whether a cell is a point value: "X" or a decimal integer.</summary>
    public static bool IsPoint(string? text) => text == "X" || TryParse(text, out _);
}
