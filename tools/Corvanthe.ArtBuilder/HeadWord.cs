namespace Corvanthe.ArtBuilder;

/// <summary>
/// Picks what a card name is about. A Japanese name ends in its head noun (影の暗殺者 is an assassin,
/// 火の鳥 a bird), so among the keywords found in the name the one that ends last decides; a longer
/// word wins a tie.
/// </summary>
internal static class HeadWord
{
    public static bool TryFind<T>(string name, IEnumerable<(T Kind, string[] Words)> table, out T kind)
    {
        var bestEnd = -1;
        var bestLength = 0;
        kind = default!;
        foreach (var (candidate, words) in table)
        {
            foreach (var word in words)
            {
                var at = name.LastIndexOf(word, StringComparison.Ordinal);
                var end = at + word.Length;
                if (at >= 0 && (end > bestEnd || (end == bestEnd && word.Length > bestLength)))
                {
                    (bestEnd, bestLength, kind) = (end, word.Length, candidate);
                }
            }
        }

        return bestEnd >= 0;
    }
}
