using System.Globalization;

namespace Corvanthe.Client;

/// <summary>
/// Win rates for balancing the content: every starter deck against every other starter deck and
/// against every opponent deck line. An opponent's line 1 is played at level 1 and line 2 at
/// level 2, the two levels that change nothing but the deck; a starter deck faces another starter
/// deck by standing in for an opponent of its own.
/// </summary>
public sealed class MatchupMatrix
{
    private readonly ContentTables _tables;

    /// <summary>Prepares the matrix over <paramref name="content"/>.</summary>
    public MatchupMatrix(ContentTables content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _tables = SimulationTables.With(content, [], content.DefaultDeck.Select(s => (s[0][0], s[1])));
        Starters = content.DefaultDeck.Count;
        Opponents = content.EnemyDeck.Count;
    }

    /// <summary>The tables the battles run on: the content plus one stand-in opponent per starter deck.</summary>
    public ContentTables Tables => _tables;

    /// <summary>Number of starter decks.</summary>
    public int Starters { get; }

    /// <summary>Number of computer opponents in the content.</summary>
    public int Opponents { get; }

    /// <summary>One cell: a starter deck on side 0 against a column on side 1.</summary>
    /// <param name="Starter">The starter deck of side 0.</param>
    /// <param name="Enemy">The opponent number side 1 plays (a stand-in for a starter column).</param>
    /// <param name="Level">The level that picks the deck line.</param>
    /// <param name="Column">The column's name.</param>
    public readonly record struct Cell(int Starter, int Enemy, int Level, string Column);

    /// <summary>Every cell, row by row: the other starter decks first, then each opponent's two lines.</summary>
    public List<Cell> Cells()
    {
        var cells = new List<Cell>();
        for (var s = 0; s < Starters; s++)
        {
            for (var other = 0; other < Starters; other++)
            {
                if (other != s)
                {
                    cells.Add(new Cell(s, Opponents + other, 1, StarterName(other)));
                }
            }

            for (var e = 0; e < Opponents; e++)
            {
                cells.Add(new Cell(s, e, 1, _tables.EnemyDeck[e][0][1] + " 1"));
                cells.Add(new Cell(s, e, 2, _tables.EnemyDeck[e][0][1] + " 2"));
            }
        }

        return cells;
    }

    /// <summary>The setups of <paramref name="battles"/> battles per cell, seeds counting up from <paramref name="seed"/>.</summary>
    public List<BattleSetup> Setups(IReadOnlyList<Cell> cells, int battles, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var setups = new List<BattleSetup>(cells.Count * battles);
        foreach (var cell in cells)
        {
            for (var i = 0; i < battles; i++)
            {
                setups.Add(new BattleSetup(seed + (ulong)setups.Count, cell.Starter, cell.Enemy, cell.Level));
            }
        }

        return setups;
    }

    /// <summary>The name of starter deck <paramref name="starter"/>.</summary>
    public string StarterName(int starter) => _tables.DefaultDeck[starter][0][0];

    /// <summary>One printed line: the row deck's wins against the column, errors not counted as battles.</summary>
    public string Line(Cell cell, IReadOnlyList<BattleOutcome> outcomes)
    {
        ArgumentNullException.ThrowIfNull(outcomes);
        var played = outcomes.Count(o => !o.Failed);
        var wins = outcomes.Count(o => !o.Failed && o.Winner == 0);
        var rate = played == 0 ? 0 : 100.0 * wins / played;
        var errors = outcomes.Count - played;
        return string.Create(CultureInfo.InvariantCulture, $"matrix: {StarterName(cell.Starter)} vs {cell.Column}: {rate:0.0}% ({wins}/{played}){(errors > 0 ? $", {errors} errors" : "")}");
    }
}
