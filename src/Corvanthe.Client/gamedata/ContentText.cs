namespace Corvanthe.Client;

/// <summary>
/// The line reading every content table shares: a line ends at a line feed, a carriage return
/// or a carriage return followed by a line feed, and a last line without an end counts. Lines
/// split at every comma, with no quoting, escaping or trimming, so empty cells remain.
/// </summary>
public static class ContentText
{
    /// <summary>The lines of <paramref name="text"/>, without their ends.</summary>
    public static List<string> Lines(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\n' && c != '\r')
            {
                continue;
            }

            lines.Add(text[start..i]);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                i++;
            }

            start = i + 1;
        }

        if (start < text.Length)
        {
            lines.Add(text[start..]);
        }

        return lines;
    }

    /// <summary>The cells of one line.</summary>
    public static string[] Cells(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        return line.Split(',');
    }

    /// <summary>Every line of <paramref name="text"/> split into cells.</summary>
    public static List<string[]> Table(string text)
    {
        var lines = Lines(text);
        var table = new List<string[]>(lines.Count);
        foreach (var line in lines)
        {
            table.Add(Cells(line));
        }

        return table;
    }

    /// <summary>
    /// Splits a cell of an effect or revival line at every "/": part 0 is the word, the rest
    /// are its values (empty parts kept).
    /// </summary>
    public static (string Word, List<string> Values) WordAndValues(string cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var parts = cell.Split('/');
        var values = new List<string>(parts.Length - 1);
        for (var i = 1; i < parts.Length; i++)
        {
            values.Add(parts[i]);
        }

        return (parts[0], values);
    }
}
