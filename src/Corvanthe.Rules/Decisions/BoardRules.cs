namespace Corvanthe.Rules;

/// <summary>The board's rows: who guards whom, and how many characters a side has.</summary>
public static class BoardRules
{
    /// <summary>
    /// Whether slot <paramref name="slot"/> may be attacked by a unit of attack ability <paramref name="ability"/>
    /// from the other side: a front-row unit always, a back-row unit only through a gap in front of it,
    /// the player only by an ability of 1 and through a gap in the front row.
    /// </summary>
    public static bool Attackable(BattleModel model, int slot, int ability)
    {
        ArgumentNullException.ThrowIfNull(model);
        var field = model.Field;
        if (ability < 0 || !UnitRules.Block(field[slot]))
        {
            return false;
        }

        var side = slot / 5 * 5;
        return (slot % 5) switch
        {
            0 => ability == 1 && (!UnitRules.Block(field[side + 1]) || !UnitRules.Block(field[side + 2])),
            3 or 4 => !UnitRules.Block(field[slot - 2]),
            _ => true,
        };
    }

    /// <summary>Number of occupied character slots (positions 1–4) of side <paramref name="side"/>.</summary>
    public static int CharaCount(BattleModel model, int side)
    {
        ArgumentNullException.ThrowIfNull(model);
        var n = 0;
        for (var i = 1; i <= 4; i++)
        {
            if (model.Field[(side * 5) + i].Occupied)
            {
                n++;
            }
        }

        return n;
    }
}
