using System.Globalization;

namespace Corvanthe.Client;

/// <summary>The date-and-time text of the mission file's time stamps, written and read back to the second.</summary>
internal static class SaveTimeText
{
    private const string Pattern = "yyyy/MM/dd HH:mm:ss";

    public static string Format(DateTime time) => time.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a text that <see cref="TryParse"/> accepts.</summary>
    public static DateTime Read(string text) =>
        TryParse(text, out var time) ? time : throw new FormatException($"'{text}' is not a save time stamp.");

    /// <summary>An empty text (a stamp never written) reads as the earliest moment.</summary>
    public static bool TryParse(string text, out DateTime time)
    {
        if (text.Length == 0)
        {
            time = DateTime.MinValue;
            return true;
        }

        return DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out time);
    }
}
