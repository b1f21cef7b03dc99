using System.Buffers.Text;

namespace Corvanthe.Client;

/// <summary>
/// Short text codes for decks: "CV1-" and the URL-safe Base64 of the deck's distinct cards, each
/// as its card number (seven bits a byte, low bits first) and its copies, followed by one check
/// byte, so a mistyped or cut code is told from a good one.
/// </summary>
public static class DeckCode
{
    /// <summary>The start of every code of this version.</summary>
    public const string Prefix = "CV1-";

    /// <summary>Longest code text read; anything longer is not a deck code.</summary>
    public const int MaxLength = 600;

    /// <summary>The code of a deck of card numbers (copies need not be next to each other).</summary>
    public static string Encode(IReadOnlyList<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var bytes = new List<byte>();
        foreach (var group in cards.GroupBy(c => c))
        {
            var card = (uint)group.Key;
            do
            {
                var low = (byte)(card & 0x7F);
                card >>= 7;
                bytes.Add(card == 0 ? low : (byte)(low | 0x80));
            }
            while (card != 0);

            bytes.Add((byte)Math.Min(group.Count(), byte.MaxValue));
        }

        bytes.Add(Check(bytes));
        return Prefix + Base64Url.EncodeToString(bytes.ToArray());
    }

    /// <summary>Reads a code back into card numbers, each repeated by its copies; the reason in Japanese when it cannot.</summary>
    public static bool TryDecode(string? code, out List<int> cards, out string error)
    {
        cards = [];
        error = "";
        var text = (code ?? "").Trim();
        if (text.Length == 0)
        {
            error = "デッキコードを入力してください。";
            return false;
        }

        if (!text.StartsWith(Prefix, StringComparison.Ordinal))
        {
            error = "このゲームのデッキコードではありません。";
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = text.Length > MaxLength ? [] : Base64Url.DecodeFromChars(text.AsSpan(Prefix.Length));
        }
        catch (FormatException)
        {
            bytes = [];
        }

        if (bytes.Length < 1 || Check(bytes.AsSpan(0, bytes.Length - 1).ToArray()) != bytes[^1] || !TryReadCards(bytes.AsSpan(0, bytes.Length - 1), cards))
        {
            cards = [];
            error = "デッキコードが正しくありません。\nコードを確かめてください。";
            return false;
        }

        return true;
    }

    private static bool TryReadCards(ReadOnlySpan<byte> bytes, List<int> cards)
    {
        var seen = new HashSet<int>();
        var i = 0;
        while (i < bytes.Length)
        {
            var card = 0;
            var shift = 0;
            byte b;
            do
            {
                if (i >= bytes.Length || shift > 14)
                {
                    return false;
                }

                b = bytes[i++];
                card |= (b & 0x7F) << shift;
                shift += 7;
            }
            while ((b & 0x80) != 0);

            if (i >= bytes.Length || bytes[i] == 0 || !seen.Add(card))
            {
                return false;
            }

            cards.AddRange(Enumerable.Repeat(card, bytes[i++]));
        }

        return cards.Count > 0;
    }

    /// <summary>A CRC-8 (polynomial 0x07) of the body.</summary>
    private static byte Check(IReadOnlyList<byte> body)
    {
        byte crc = 0;
        foreach (var b in body)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 0x80) != 0 ? (byte)((crc << 1) ^ 0x07) : (byte)(crc << 1);
            }
        }

        return crc;
    }
}
