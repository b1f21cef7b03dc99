namespace Corvanthe.Rules;

/// <summary>The content tables as the rules read them: each card's header cells and the effect lines of each card key.</summary>
public interface ICardSource
{
    /// <summary>Cards in the tables; card numbers run from 0 below it.</summary>
    int CardCount { get; }

    /// <summary>The name of card <paramref name="card"/>.</summary>
    string CardName(int card);

    /// <summary>Cell <paramref name="cell"/> of header line <paramref name="line"/> of card <paramref name="card"/>, empty when absent.</summary>
    string HeaderCell(int card, int line, int cell);

    /// <summary>The effect lines of card key <paramref name="key"/> (a card number, or an added-effect key such as +2).</summary>
    bool TryGetEffects(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CardEffects? effects);
}
