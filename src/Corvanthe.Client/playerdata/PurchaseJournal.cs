namespace Corvanthe.Client;

/// <summary>
/// The coins and the owned cards of one purchase, kept together in "Purchase.json" while the two
/// record files are written: a start that finds it completes the purchase from it, so the coins
/// are never paid without the cards, nor the cards given without the coins.
/// </summary>
public sealed class PurchaseJournal
{
    public CardData Card = new();
    public MoneyData Money = new();
}
