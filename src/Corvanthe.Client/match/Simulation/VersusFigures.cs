using System.Globalization;

namespace Corvanthe.Client;

/// <summary>
/// What a <c>simulate --versus</c> run measured: side A's wins with their interval, by seat and by
/// who moved first, the battles that ended by a deck running out, the average length, and (with
/// <c>--cards</c>) per-card figures of both decks.
/// </summary>
public sealed class VersusFigures
{
    private readonly VersusMatch _match;
    private readonly CardFigures[]? _cards;
    private readonly int[] _winsBySide = new int[2];
    private readonly int[] _battlesBySide = new int[2];
    private int _winsFirst;
    private int _battlesFirst;
    private readonly int[] _deckOuts = new int[2];
    private long _turns;

    /// <summary>Figures for <paramref name="match"/>; per-card ones when <paramref name="cards"/> is set.</summary>
    public VersusFigures(VersusMatch match, bool cards)
    {
        ArgumentNullException.ThrowIfNull(match);
        _match = match;
        _cards = cards ? [new CardFigures(match.A.Deck), new CardFigures(match.B.Deck)] : null;
    }

    /// <summary>The match-up measured.</summary>
    public VersusMatch Match => _match;

    /// <summary>Battles that ended.</summary>
    public int Battles { get; private set; }

    /// <summary>Battles that count as errors.</summary>
    public int Errors { get; private set; }

    /// <summary>A's wins among the battles that ended.</summary>
    public WinRate A => new(_winsBySide[0] + _winsBySide[1], Battles);

    /// <summary>Battles that ended because a player had to draw from an empty deck, as a share of those that ended.</summary>
    public WinRate DeckOuts => new(_deckOuts[0] + _deckOuts[1], Battles);

    /// <summary>Adds one battle; <paramref name="watch"/> is its card watch, or null without per-card figures.</summary>
    public void Add(BattleOutcome outcome, CardWatch? watch)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        if (outcome.Failed)
        {
            Errors++;
            return;
        }

        Battles++;
        _turns += outcome.Turns;
        var sideA = _match.SideOfA(outcome.Setup);
        var aWon = outcome.Winner == sideA;
        _battlesBySide[sideA]++;
        _winsBySide[sideA] += aWon ? 1 : 0;

        // The set-up turn player is the one who moves second.
        if (outcome.TurnPlayer != sideA)
        {
            _battlesFirst++;
            _winsFirst += aWon ? 1 : 0;
        }

        var battle = watch?.Battle;
        if (battle is { DeckOut: true })
        {
            _deckOuts[aWon ? 1 : 0]++;
        }

        if (_cards is not null && watch is not null)
        {
            for (var deck = 0; deck < 2; deck++)
            {
                var side = deck == 0 ? sideA : BattleModel.Other(sideA);
                var first = side == 0 ? outcome.PlayerDeck : outcome.EnemyDeck;
                _cards[deck].Add(watch.Drawn(side, first), watch.Played[side], watch.Charged[side], outcome.Winner == side);
            }
        }
    }

    /// <summary>The printed lines.</summary>
    public IEnumerable<string> Lines()
    {
        yield return $"versus: A = {_match.A.Name}, B = {_match.B.Name}";
        yield return $"versus: A wins {A}";
        yield return $"versus: A on side 0 {new WinRate(_winsBySide[0], _battlesBySide[0])}; on side 1 {new WinRate(_winsBySide[1], _battlesBySide[1])}; moving first {new WinRate(_winsFirst, _battlesFirst)}";
        yield return string.Create(
            CultureInfo.InvariantCulture,
            $"versus: deck-outs {DeckOuts} (A ran out {_deckOuts[0]}, B {_deckOuts[1]}), average turns {(Battles == 0 ? 0 : (double)_turns / Battles):0.0}");
        if (_cards is not null)
        {
            foreach (var line in _cards[0].Lines("A", _match.Tables).Concat(_cards[1].Lines("B", _match.Tables)))
            {
                yield return line;
            }
        }
    }
}
