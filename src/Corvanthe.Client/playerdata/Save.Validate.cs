using System.Globalization;

namespace Corvanthe.Client;

public sealed partial class Save
{
    /// <summary>Copies of one card the collection keeps; a larger saved count is lowered to it.</summary>
    public const int OwnedCopyLimit = 99;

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

    private static bool IsLoadableDeck(DeckData d) => d.DeckNo >= 0 && IsBuildableDeck(d.Deck);

    /// <summary>The profile holds an avatar that is a card number and volumes that are numbers; volumes outside 0–1 are clamped later.</summary>
    private static bool IsLoadableProfile(SaveData s) =>
        DeckRules.IsCardNumber(s.Avatar) && float.IsFinite(s.BGMVolume) && float.IsFinite(s.SEVolume);

    /// <summary>Brings the volumes into 0–1; returns what was changed, or null when nothing was.</summary>
    private static string? ClampProfile(SaveData s)
    {
        var changes = new List<string>();
        s.BGMVolume = Clamp("BGMVolume", s.BGMVolume, 0f, 1f, changes);
        s.SEVolume = Clamp("SEVolume", s.SEVolume, 0f, 1f, changes);
        return Joined(changes);
    }

    /// <summary>Raises negative coins to 0; returns what was changed, or null.</summary>
    private static string? ClampMoney(MoneyData m)
    {
        var changes = new List<string>();
        m.Money = Clamp("Money", m.Money, 0, int.MaxValue, changes);
        return Joined(changes);
    }

    /// <summary>Brings every owned count into 0–<see cref="OwnedCopyLimit"/>; returns what was changed, or null.</summary>
    private static string? ClampCards(CardData c)
    {
        var changes = new List<string>();
        for (var i = 0; i < c.Card.Count; i++)
        {
            c.Card[i] = Clamp("Card[" + i.ToString(CultureInfo.InvariantCulture) + "]", c.Card[i], 0, OwnedCopyLimit, changes);
        }

        return Joined(changes);
    }

    private static T Clamp<T>(string field, T value, T low, T high, List<string> changes) where T : IComparable<T>, IFormattable
    {
        var clamped = value.CompareTo(low) < 0 ? low : value.CompareTo(high) > 0 ? high : value;
        if (clamped.CompareTo(value) != 0)
        {
            changes.Add(field + " " + value.ToString(null, CultureInfo.InvariantCulture) + " → " + clamped.ToString(null, CultureInfo.InvariantCulture));
        }

        return clamped;
    }

    private static string? Joined(List<string> changes) => changes.Count == 0 ? null : string.Join(", ", changes);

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
