namespace Corvanthe.Client;

/// <summary>
/// A <c>simulate --versus</c> match-up of two sides over the content: the tables with both decks
/// standing in for one more starter deck and one more opponent each, and the battles, which take
/// turns at the seats (side A on side 0 in even battles, on side 1 in odd ones).
/// </summary>
public sealed class VersusMatch
{
    private readonly int _starters;
    private readonly int _opponents;

    /// <summary>The match-up of <paramref name="a"/> against <paramref name="b"/> over <paramref name="content"/>.</summary>
    public VersusMatch(ContentTables content, VersusSide a, VersusSide b)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        A = a;
        B = b;
        _starters = content.DefaultDeck.Count;
        _opponents = content.EnemyDeck.Count;
        (string, string[])[] decks = [(a.Name, Cells(a)), (b.Name, Cells(b))];
        Tables = SimulationTables.With(content, decks, decks);
    }

    /// <summary>Side A.</summary>
    public VersusSide A { get; }

    /// <summary>Side B.</summary>
    public VersusSide B { get; }

    /// <summary>The tables the battles run on.</summary>
    public ContentTables Tables { get; }

    /// <summary>The setups of <paramref name="battles"/> battles; battle i has seed <paramref name="seed"/> + i.</summary>
    public List<BattleSetup> Setups(int battles, ulong seed)
    {
        var setups = new List<BattleSetup>(battles);
        for (var i = 0; i < battles; i++)
        {
            var aFirst = i % 2 == 0;
            var (side0, side1) = aFirst ? (A, B) : (B, A);
            setups.Add(new BattleSetup(
                seed + (ulong)i,
                _starters + (aFirst ? 0 : 1),
                _opponents + (aFirst ? 1 : 0),
                side1.Level,
                side0.Level,
                (side0.Plan ? 1 : 0) | (side1.Plan ? 2 : 0)));
        }

        return setups;
    }

    /// <summary>The side (0 or 1) that A plays in <paramref name="setup"/>.</summary>
    public int SideOfA(BattleSetup setup) => setup.StarterDeck == _starters ? 0 : 1;

    private static string[] Cells(VersusSide side) => [.. side.Deck.Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture))];
}
