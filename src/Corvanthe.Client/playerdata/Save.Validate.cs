namespace Corvanthe.Client;

public sealed partial class Save
{
    /// <summary>Copies of one card the collection keeps; a larger saved count is lowered to it.</summary>
    public const int OwnedCopyLimit = RecordRules.OwnedCopyLimit;

    /// <summary>
    /// True when <paramref name="cards"/> is a legal battle deck for the loaded content by
    /// <see cref="DeckRules"/> (owned copies are not checked). A card number the content does not
    /// hold makes the deck illegal.
    /// </summary>
    public static bool IsLegalDeck(IReadOnlyList<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var tables = GameData.Tables;
        foreach (var card in cards)
        {
            if (DeckRules.IsCardNumber(card) && card >= tables.Status.Count)
            {
                return false;
            }
        }

        return new DeckRules(tables).Check(cards).Count == 0;
    }

    /// <summary>
    /// True when <paramref name="cards"/> is a deck the deck editor can have saved: at most
    /// <see cref="DeckRules.BuildLimit"/> cards (an unfinished deck, even an empty new one, is kept),
    /// every one a card number and, where the content tables already hold the cards, within the
    /// deck rules but for the battle size. The save is read before the card files, so at start-up
    /// only the numbers and the count can be checked.
    /// </summary>
    public static bool IsBuildableDeck(IReadOnlyList<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (cards.Count > DeckRules.BuildLimit || !cards.All(DeckRules.IsCardNumber))
        {
            return false;
        }

        var tables = GameData.Tables;
        return cards.Any(card => card >= tables.Status.Count)
            || new DeckRules(tables).Check(cards).All(p => p.Kind == DeckProblemKind.WrongSize);
    }

    /// <summary>Tells the player that a record's out-of-range values were brought into range, and writes the corrected record.</summary>
    private void WriteClamped<T>(string name, T record, string? changes)
    {
        if (changes is null)
        {
            return;
        }

        Report(new SaveProblem(name, $"セーブデータ「{name}」に範囲外の値があったため、範囲内の値に直しました。", new InvalidDataException($"{name}: {changes}")));
        Write(name, record);
    }
}
