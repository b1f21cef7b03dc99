using System.Globalization;

namespace Corvanthe.Client;

/// <summary>
/// Per-card figures of one deck over many battles: how often each card was drawn, played and
/// charged, and how often the deck won the battles in which it drew the card and those in which it
/// played it. A card that is mostly charged or seldom played is dead. A card played only late, in
/// battles already won, shows a high win rate when played but not when drawn: only one that wins
/// above the deck's rate when drawn is dominant.
/// </summary>
public sealed class CardFigures
{
    private readonly SortedDictionary<int, Line> _cards = [];
    private int _battles;
    private int _wins;

    /// <summary>The deck these figures are for.</summary>
    public CardFigures(IReadOnlyList<int> deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        foreach (var card in deck)
        {
            LineOf(card).Copies++;
        }
    }

    /// <summary>Adds one battle: what the deck drew, played and charged, and whether it won.</summary>
    public void Add(IReadOnlyDictionary<int, int> drawn, IReadOnlyDictionary<int, int> played, IReadOnlyDictionary<int, int> charged, bool won)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        ArgumentNullException.ThrowIfNull(played);
        ArgumentNullException.ThrowIfNull(charged);
        _battles++;
        _wins += won ? 1 : 0;
        foreach (var (card, n) in drawn)
        {
            var line = LineOf(card);
            line.Drawn += n;
            if (n > 0)
            {
                line.BattlesDrawn++;
                line.WinsDrawn += won ? 1 : 0;
            }
        }

        foreach (var (card, n) in charged)
        {
            LineOf(card).Charged += n;
        }

        foreach (var (card, n) in played)
        {
            var line = LineOf(card);
            line.Played += n;
            line.BattlesPlayed++;
            line.WinsPlayed += won ? 1 : 0;
        }
    }

    /// <summary>The printed lines, a card a line with its name from <paramref name="tables"/>, headed by <paramref name="deckName"/>.</summary>
    public IEnumerable<string> Lines(string deckName, ContentTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var deckRate = new WinRate(_wins, _battles);
        yield return string.Create(CultureInfo.InvariantCulture, $"cards: {deckName}: {_battles} battles, won {100 * deckRate.Rate:0.0} %; per card: copies, drawn per battle, played and charged as shares of drawn, win rates in battles where drawn and where played");
        foreach (var (card, line) in _cards)
        {
            var whenDrawn = Rate(line.WinsDrawn, line.BattlesDrawn);
            var whenPlayed = Rate(line.WinsPlayed, line.BattlesPlayed);
            yield return string.Create(
                CultureInfo.InvariantCulture,
                $"cards: {deckName}: {card,3} {tables.CardName(card)} ×{line.Copies}: drawn {Per(line.Drawn, _battles):0.00}, played {100 * Per(line.Played, line.Drawn):0} %, charged {100 * Per(line.Charged, line.Drawn):0} %, win when drawn {whenDrawn}, win when played {whenPlayed}");
        }
    }

    private static string Rate(int wins, int battles) => battles == 0 ? "-" : new WinRate(wins, battles).ToString();

    private static double Per(int n, int of) => of == 0 ? 0 : (double)n / of;

    private Line LineOf(int card)
    {
        if (!_cards.TryGetValue(card, out var line))
        {
            line = new Line();
            _cards[card] = line;
        }

        return line;
    }

    private sealed class Line
    {
        public int Copies;
        public int Drawn;
        public int Played;
        public int Charged;
        public int BattlesDrawn;
        public int WinsDrawn;
        public int BattlesPlayed;
        public int WinsPlayed;
    }
}
