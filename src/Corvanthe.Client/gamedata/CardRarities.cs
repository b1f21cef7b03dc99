namespace Corvanthe.Client;

/// <summary>The rarity texts of cards.</summary>
public static class CardRarities
{
    /// <summary>Common cards.</summary>
    public const string Normal = "Normal";

    /// <summary>Rare cards.</summary>
    public const string Rare = "Rare";

    /// <summary>The rarest cards.</summary>
    public const string SPRare = "SPRare";

    /// <summary>Cards that only effects create; never in packs or decks.</summary>
    public const string Token = "Token";

    /// <summary>The rarities of collectible cards, rarest last.</summary>
    public static IReadOnlyList<string> Collectible { get; } = [Normal, Rare, SPRare];

    /// <summary>The name a player reads for <paramref name="rarity"/> (the stored texts stay as they are in the card files).</summary>
    public static string Shown(string rarity) => rarity switch
    {
        Normal => "ノーマル",
        Rare => "レア",
        SPRare => "SPレア",
        Token => "トークン",
        _ => rarity,
    };

    /// <summary>Whether <paramref name="rarity"/> is one of the four rarity texts.</summary>
    public static bool IsKnown(string rarity) => rarity is Normal or Rare or SPRare or Token;
}
