namespace Corvanthe.Client;

/// <summary>One saved deck, kept in "Deck/Deck{DeckNo}.json".</summary>
public sealed class DeckData
{
    public int DeckNo;
    public string DeckName = "";
    public List<int> Deck = [];
}
