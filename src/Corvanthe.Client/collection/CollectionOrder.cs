namespace Corvanthe.Client;

/// <summary>
/// The card facts the collection views sort and filter by, and their two display orders. Each
/// order is a run of stable ascending passes, so cards equal in every key keep their earlier order.
/// </summary>
public static class CollectionOrder
{
    /// <summary>0 for a character card, 1 for a card without power (a spell card).</summary>
    public static int CardType(int card) => Cards.IsSpell(card) ? 1 : 0;

    /// <summary>Colour index of the collection views: 赤 0, 青 1, 黄 2, 緑 3, 黒 or anything else 4.</summary>
    public static int CardColor(int card) => Cards.CollectionColourNumber(card);

    /// <summary>Rarity order: SPRare 0, Rare 1, Normal 2, anything else 3.</summary>
    public static int CardRarity(int card) => Cards.Rarity(card) switch
    {
        CardRarities.SPRare => 0,
        CardRarities.Rare => 1,
        CardRarities.Normal => 2,
        _ => 3,
    };

    /// <summary>The deck editor's order: passes by type, then cost, then colour — so by colour, cost, characters first.</summary>
    public static List<int> EditorOrder(IEnumerable<int> cards) =>
        [.. cards.OrderBy(CardColor).ThenBy(Cards.Cost).ThenBy(CardType)];

    /// <summary>
    /// The card list's order: passes by type, cost, colour and, unless <paramref name="byRarity"/> is
    /// false (a deck list), rarity — so by rarity, colour, cost, characters first.
    /// </summary>
    public static List<int> ListOrder(IEnumerable<int> cards, bool byRarity)
    {
        var ordered = byRarity ? cards.OrderBy(CardRarity).ThenBy(CardColor) : cards.OrderBy(CardColor);
        return [.. ordered.ThenBy(Cards.Cost).ThenBy(CardType)];
    }

    /// <summary>Copies of <paramref name="card"/> the player owns (0 for a card past the list's end).</summary>
    public static int Owned(int card)
    {
        var owned = Save.card.Card;
        return card >= 0 && card < owned.Count ? owned[card] : 0;
    }

    /// <summary>The cap on copies a pack pool deals of a rarity: Normal 99, Rare 10, SPRare 4, any other 0.</summary>
    public static int RarityWeight(string rarity) => rarity switch
    {
        CardRarities.Normal => 99,
        CardRarities.Rare => 10,
        CardRarities.SPRare => 4,
        _ => 0,
    };

    /// <summary>Copies of <paramref name="card"/> a pack still deals: its rarity's weight less the copies owned (may be 0 or below).</summary>
    public static int InPackCard(int card) => RarityWeight(Cards.Rarity(card)) - Owned(card);
}
