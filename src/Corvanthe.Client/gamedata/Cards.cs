namespace Corvanthe.Client;

/// <summary>Card facts by card number, from the tables of the game running on this thread.</summary>
public static class Cards
{
    /// <summary>The card's name.</summary>
    public static string Name(int card) => GameData.Tables.CardName(card);

    /// <summary>The card's colour text.</summary>
    public static string Colour(int card) => GameData.Tables.CardColour(card);

    /// <summary>The card's rarity text.</summary>
    public static string Rarity(int card) => GameData.Tables.CardRarity(card);

    /// <summary>The card's printed cost.</summary>
    public static int Cost(int card) => GameData.Tables.CardCost(card);

    /// <summary>The card's printed power, or null for a spell card.</summary>
    public static int? Power(int card) => GameData.Tables.CardPower(card);

    /// <summary>The card's printed life, or null when the cell is empty.</summary>
    public static int? Life(int card) => GameData.Tables.CardLife(card);

    /// <summary>Whether the card is a spell card (empty power cell).</summary>
    public static bool IsSpell(int card) => GameData.Tables.IsSpell(card);

    /// <summary>Colour number for the battle views (5 for another colour text).</summary>
    public static int BattleColourNumber(int card) => GameData.Tables.BattleColourNumber(card);

    /// <summary>Colour number for the collection views (4 for 黒 and any other colour text).</summary>
    public static int CollectionColourNumber(int card) => GameData.Tables.CollectionColourNumber(card);
}
