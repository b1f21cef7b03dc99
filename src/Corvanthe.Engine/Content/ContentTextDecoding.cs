using System.Text;
using System.Text.Unicode;

namespace Corvanthe.Engine;

/// <summary>
/// Turns the bytes of a content text file into text: UTF-8, a leading byte order mark dropped.
/// Lines with bytes that are not UTF-8 are counted (lines end as the content tables read them:
/// at LF, CR or CR LF); their bytes read as U+FFFD so the rest of the file can still be checked.
/// </summary>
internal static class ContentTextDecoding
{
    /// <summary>The text of <paramref name="bytes"/>, the first line (from 1) holding invalid UTF-8, or 0, and how many lines do.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes, out int firstBadLine, out int badLines)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            bytes = bytes[3..];
        }

        firstBadLine = 0;
        badLines = 0;
        var line = 1;
        var start = 0;
        for (var i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != '\n' && bytes[i] != '\r')
            {
                continue;
            }

            // LF and CR never occur inside a multi-byte UTF-8 sequence, so each line checks alone.
            if (!Utf8.IsValid(bytes[start..i]))
            {
                badLines++;
                if (firstBadLine == 0)
                {
                    firstBadLine = line;
                }
            }

            if (i + 1 < bytes.Length && bytes[i] == '\r' && bytes[i + 1] == '\n')
            {
                i++;
            }

            start = i + 1;
            line++;
        }

        return Encoding.UTF8.GetString(bytes);
    }
}
