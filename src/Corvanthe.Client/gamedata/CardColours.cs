namespace Corvanthe.Client;

/// <summary>The colour texts of cards and the colour numbers the views use.</summary>
public static class CardColours
{
    /// <summary>The colour texts in colour number order: 赤 0, 青 1, 黄 2, 緑 3, 黒 4.</summary>
    public static IReadOnlyList<string> Names { get; } = ["赤", "青", "黄", "緑", "黒"];

    /// <summary>Colour number for the battle's hand cards and card displays: 赤 0 … 黒 4, anything else 5.</summary>
    public static int BattleNumber(string colour)
    {
        var i = IndexOf(colour);
        return i < 0 ? 5 : i;
    }

    /// <summary>Colour number for the collection views: 赤 0, 青 1, 黄 2, 緑 3, 黒 or anything else 4.</summary>
    public static int CollectionNumber(string colour)
    {
        var i = IndexOf(colour);
        return i is < 0 or > 3 ? 4 : i;
    }

    /// <summary>Whether <paramref name="colour"/> is one of the five colour texts.</summary>
    public static bool IsKnown(string colour) => IndexOf(colour) >= 0;

    private static int IndexOf(string colour)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == colour)
            {
                return i;
            }
        }

        return -1;
    }
}
