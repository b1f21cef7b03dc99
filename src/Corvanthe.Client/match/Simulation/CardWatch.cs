namespace Corvanthe.Client;

/// <summary>
/// Watches one simulated battle for per-card figures: it stands between the battle and its cues
/// and counts, per side and card, the charges and the plays that the battle log announces (a
/// summoned character, a spell that is cast). What each side drew is read from its deck at the end.
/// </summary>
public sealed class CardWatch : IBattleCues
{
    private const string ChargeLog = "　チャージ";
    private const string SummonLog = "　召喚";
    private const string CastLog = "　発動";

    private IBattleCues _inner = null!;

    /// <summary>The battle watched, once its scene is built.</summary>
    public Battle? Battle { get; private set; }

    /// <summary>Charges per side and card number.</summary>
    public Dictionary<int, int>[] Charged { get; } = [[], []];

    /// <summary>Cards played from hand per side and card number.</summary>
    public Dictionary<int, int>[] Played { get; } = [[], []];

    /// <summary>Watches the battle that <paramref name="run"/> builds.</summary>
    public static CardWatch On(SimulatedBattle run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var watch = new CardWatch();
        BattleScene.Extend(run.Host.Game, battle =>
        {
            watch.Battle = battle;
            watch._inner = battle.Cues;
            battle.Cues = watch;
        });
        return watch;
    }

    /// <summary>The cards <paramref name="side"/> took from its deck (drawn or searched): its first deck less what is left.</summary>
    public Dictionary<int, int> Drawn(int side, IEnumerable<int> firstDeck)
    {
        ArgumentNullException.ThrowIfNull(firstDeck);
        var left = firstDeck.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        foreach (var card in Battle?.Model.Deck[side] ?? [])
        {
            left[card] -= 1;
        }

        return left;
    }

    /// <inheritdoc />
    public void LogLine(string text, int cardNo, int kind)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (kind is 0 or 1)
        {
            if (text.EndsWith(ChargeLog, StringComparison.Ordinal))
            {
                Count(Charged[kind], cardNo);
            }
            else if (text.EndsWith(SummonLog, StringComparison.Ordinal) || (text.EndsWith(CastLog, StringComparison.Ordinal) && BattleCards.IsSpell(cardNo)))
            {
                Count(Played[kind], cardNo);
            }
        }

        _inner.LogLine(text, cardNo, kind);
    }

    /// <inheritdoc />
    public void Sound(int clip) => _inner.Sound(clip);

    /// <inheritdoc />
    public void Animation(int number, int slot) => _inner.Animation(number, slot);

    /// <inheritdoc />
    public void AnimationInMiddle(int number, float scale) => _inner.AnimationInMiddle(number, scale);

    /// <inheritdoc />
    public void NumberPopUp(int slot, int value, string kind) => _inner.NumberPopUp(slot, value, kind);

    /// <inheritdoc />
    public void OpponentPlays(int cardNo) => _inner.OpponentPlays(cardNo);

    private static void Count(Dictionary<int, int> counts, int card) => counts[card] = counts.GetValueOrDefault(card) + 1;
}
