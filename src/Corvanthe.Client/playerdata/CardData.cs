namespace Corvanthe.Client;

/// <summary>Owned copies per card number, kept in "CardData.json".</summary>
public sealed class CardData
{
    public List<int> Card = [];
}
