using System.Globalization;
using System.Reflection;

namespace Corvanthe.Client;

/// <summary>
/// What <see cref="RecordRules.Check"/> found in a record: <see cref="Problem"/> when it holds a
/// value no range can mend (the record is not taken), else <see cref="Changes"/> when values were
/// brought into their ranges (null when the record was taken as it was).
/// </summary>
public readonly record struct RecordVerdict(string? Problem, string? Changes)
{
    /// <summary>True when the record can be taken (perhaps with clamped values).</summary>
    public bool Usable => Problem is null;
}

/// <summary>
/// The one set of rules a save record meets wherever it enters the game: the local load of the
/// save folder, the cloud restore and the replay loader of replay-check. Out-of-range amounts
/// (coins, owned copies, volumes, mission counters) are brought into range and named; values
/// nothing can stand for (a mission list that is not the seven missions once each, a turn player
/// other than 0 or 1, a card number outside the card list, a deck or replay deck of the wrong
/// size, a null list or text) make the record unusable, and the problem says which.
/// </summary>
public static class RecordRules
{
    /// <summary>Copies of one card the collection keeps; a larger count is lowered to it.</summary>
    public const int OwnedCopyLimit = 99;

    /// <summary>The missions, numbered 0 to this − 1; a mission list holds each of them once.</summary>
    public const int MissionCount = 7;

    /// <summary>
    /// Checks <paramref name="record"/> and, when it is usable, brings its out-of-range values into
    /// range in place (a card list shorter than the card set also gains zero counts, untold).
    /// </summary>
    public static RecordVerdict Check(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (MissingField(record) is { } missing)
        {
            return new RecordVerdict($"{missing} is missing", null);
        }

        var problem = record switch
        {
            SaveData s => ProfileProblem(s),
            MissionData m => MissionProblem(m),
            DeckData d => DeckProblem(d),
            ReplayData r => ReplayProblem(r),
            _ => null,
        };
        if (problem is not null)
        {
            return new RecordVerdict(problem, null);
        }

        var changes = new List<string>();
        switch (record)
        {
            case SaveData s:
                s.BGMVolume = Clamp("BGMVolume", s.BGMVolume, 0f, 1f, changes);
                s.SEVolume = Clamp("SEVolume", s.SEVolume, 0f, 1f, changes);
                break;
            case MoneyData m:
                m.Money = Clamp("Money", m.Money, 0, int.MaxValue, changes);
                break;
            case CardData c:
                ClampCards(c, changes);
                break;
            case MissionData m:
                ClampCounters(m, changes);
                break;
        }

        return new RecordVerdict(null, changes.Count == 0 ? null : string.Join(", ", changes));
    }

    /// <summary>True when <paramref name="list"/> holds each mission 0–6 exactly once, the only lists the mission window and completion work on.</summary>
    public static bool IsMissionList(IReadOnlyList<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == MissionCount && list.All(no => no is >= 0 and < MissionCount) && list.Distinct().Count() == MissionCount;
    }

    private static string? ProfileProblem(SaveData s)
    {
        if (!DeckRules.IsCardNumber(s.Avatar))
        {
            return $"avatar {N(s.Avatar)} is not a card number (0–{GameData.CardMax - 1})";
        }

        return float.IsFinite(s.BGMVolume) && float.IsFinite(s.SEVolume) ? null : "a volume is not a number";
    }

    private static string? MissionProblem(MissionData m)
    {
        if (!IsMissionList(m.MissionList))
        {
            return $"the mission list [{string.Join(",", m.MissionList)}] does not hold the missions 0–{MissionCount - 1} once each";
        }

        return SaveTimeText.TryParse(m.TwitterTimeSave, out _) && SaveTimeText.TryParse(m.KoukokuTimeSave, out _)
            ? null
            : "a bonus time stamp is not one this game writes";
    }

    private static string? DeckProblem(DeckData d)
    {
        if (d.DeckNo < 0)
        {
            return $"deck number {N(d.DeckNo)} is negative";
        }

        return Save.IsBuildableDeck(d.Deck) ? null : "the deck is not one the deck editor can save";
    }

    private static string? ReplayProblem(ReplayData r)
    {
        if (r.TurnPlayer is not (0 or 1))
        {
            return $"turn player {N(r.TurnPlayer)} is neither 0 nor 1";
        }

        return ReplayDeckProblem("player deck", r.PlayerDeck)
            ?? ReplayDeckProblem("opponent deck", r.EnemyDeck)
            ?? (DeckRules.IsCardNumber(r.EnemyAvatar) ? null : $"opponent avatar {N(r.EnemyAvatar)} is not a card number (0–{GameData.CardMax - 1})");
    }

    private static string? ReplayDeckProblem(string what, List<int> deck)
    {
        if (deck.Count != DeckRules.DeckSize)
        {
            return $"the {what} holds {N(deck.Count)} cards, not {DeckRules.DeckSize}";
        }

        var at = deck.FindIndex(c => !DeckRules.IsCardNumber(c));
        return at < 0 ? null : $"the {what} names card {N(deck[at])} (at {N(at)}), outside the card list 0–{GameData.CardMax - 1}";
    }

    private static void ClampCards(CardData c, List<string> changes)
    {
        // A save from a smaller card set gains zero counts for the newer cards; a longer list is kept.
        while (c.Card.Count < GameData.CardMax)
        {
            c.Card.Add(0);
        }

        for (var i = 0; i < c.Card.Count; i++)
        {
            c.Card[i] = Clamp("Card[" + N(i) + "]", c.Card[i], 0, OwnedCopyLimit, changes);
        }
    }

    private static void ClampCounters(MissionData m, List<string> changes)
    {
        m.BattleCount = Clamp("BattleCount", m.BattleCount, 0, int.MaxValue, changes);
        m.WinCount = Clamp("WinCount", m.WinCount, 0, int.MaxValue, changes);
        m.DamageCount = Clamp("DamageCount", m.DamageCount, 0, int.MaxValue, changes);
        m.CardPlayCount = Clamp("CardPlayCount", m.CardPlayCount, 0, int.MaxValue, changes);
        m.ManaCount = Clamp("ManaCount", m.ManaCount, 0, int.MaxValue, changes);
        m.BreakCount = Clamp("BreakCount", m.BreakCount, 0, int.MaxValue, changes);
        m.TurnCount = Clamp("TurnCount", m.TurnCount, 0, int.MaxValue, changes);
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

    /// <summary>The name of a list or text field that is null, which only a hand-edited or damaged record holds; null when there is none.</summary>
    private static string? MissingField(object record)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.FieldType.IsValueType && field.GetValue(record) is null)
            {
                return field.Name;
            }
        }

        return null;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
