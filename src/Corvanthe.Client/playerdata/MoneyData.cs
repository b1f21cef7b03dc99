namespace Corvanthe.Client;

/// <summary>The player's coins, kept in "MoneyData.json".</summary>
public sealed class MoneyData
{
    public int Money;
}
