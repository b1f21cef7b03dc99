using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>The card facts the battle reads from the content tables: header cells, effects, pictures.</summary>
internal static class BattleCards
{
    private static ContentTables Tables => Game.Current.State<ContentTables>();

    /// <summary>The card's name (line 0, cell 0).</summary>
    public static string Name(int cardNo) => Tables.Status[cardNo][0][0];

    /// <summary>The colour text (line 0, cell 1).</summary>
    public static string ColourText(int cardNo) => Tables.Status[cardNo][0][1];

    /// <summary>Colour number of the battle views: 赤 0, 青 1, 黄 2, 緑 3, 黒 4, anything else 5.</summary>
    public static int BattleColour(int cardNo) => ColourText(cardNo) switch
    {
        "赤" => 0,
        "青" => 1,
        "黄" => 2,
        "緑" => 3,
        "黒" => 4,
        _ => 5,
    };

    /// <summary>The base cost (line 1, cell 0).</summary>
    public static int BaseCost(int cardNo) => ParseOrZero(Cell(cardNo, 0));

    /// <summary>The power cell as written (empty for a spell card).</summary>
    public static string PowerCell(int cardNo) => Cell(cardNo, 1);

    /// <summary>The life cell as written.</summary>
    public static string LifeCell(int cardNo) => Cell(cardNo, 2);

    /// <summary>The base power; 0 when the cell is empty.</summary>
    public static int BasePower(int cardNo) => ParseOrZero(PowerCell(cardNo));

    /// <summary>The base life; 0 when the cell is empty.</summary>
    public static int BaseLife(int cardNo) => ParseOrZero(LifeCell(cardNo));

    /// <summary>A card whose power cell is empty is a spell card.</summary>
    public static bool IsSpell(int cardNo) => PowerCell(cardNo).Length == 0;

    /// <summary>The effect lines of a card key, or null.</summary>
    public static CardEffects? Effects(string key) => Tables.Effect.TryGetValue(key, out var e) ? e : null;

    /// <summary>The card's illustration, when the content cache has it.</summary>
    public static Picture? Image(int cardNo)
    {
        var images = Tables.CardImage;
        return cardNo >= 0 && cardNo < images.Count ? images[cardNo] : null;
    }

    /// <summary>The frame picture of a colour number, when loaded.</summary>
    public static Picture? Frame(int colour)
    {
        var frames = Tables.CardFrame;
        return colour >= 0 && colour < frames.Length ? frames[colour] : null;
    }

    /// <summary>Sound effect clip n, when loaded.</summary>
    public static SoundClip? SoundEffect(int n)
    {
        var clips = Tables.SE;
        return n >= 0 && n < clips.Length ? clips[n] : null;
    }

    /// <summary>Music clip n, when loaded.</summary>
    public static SoundClip? Music(int n)
    {
        var clips = Tables.BGM;
        return n >= 0 && n < clips.Length ? clips[n] : null;
    }

    /// <summary>The tables of this game.</summary>
    public static ContentTables Content => Tables;

    private static string Cell(int cardNo, int cell)
    {
        var line = Tables.Status[cardNo][1];
        return cell < line.Length ? line[cell] : "";
    }

    private static int ParseOrZero(string s) => int.TryParse(s, out var v) ? v : 0;
}
