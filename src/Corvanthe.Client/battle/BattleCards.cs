using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The card facts the battle reads from the content tables: header cells, effects, pictures.</summary>
internal static class BattleCards
{
    private static ContentTables Tables => GameData.Tables;

    /// <summary>The card's name.</summary>
    public static string Name(int cardNo) => Tables.CardName(cardNo);

    /// <summary>Colour number of the battle views.</summary>
    public static int BattleColour(int cardNo) => Tables.BattleColourNumber(cardNo);

    /// <summary>The base cost.</summary>
    public static int BaseCost(int cardNo) => Tables.CardCost(cardNo);

    /// <summary>The power cell as written (empty for a spell card).</summary>
    public static string PowerCell(int cardNo) => Tables.HeaderCell(cardNo, 1, 1);

    /// <summary>The life cell as written.</summary>
    public static string LifeCell(int cardNo) => Tables.HeaderCell(cardNo, 1, 2);

    /// <summary>The base power; 0 for a spell card.</summary>
    public static int BasePower(int cardNo) => Tables.CardPower(cardNo) ?? 0;

    /// <summary>The base life; 0 when the cell is empty.</summary>
    public static int BaseLife(int cardNo) => Tables.CardLife(cardNo) ?? 0;

    /// <summary>A card whose power cell is empty is a spell card.</summary>
    public static bool IsSpell(int cardNo) => Tables.IsSpell(cardNo);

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

    /// <summary>The number of colour frames; the spell frames (no power and life badges) follow them in the frame folder.</summary>
    public const int ColourFrames = 6;

    /// <summary>
    /// The frame of colour number <paramref name="colour"/> for a character, or for a spell the frame
    /// without power and life badges; content without spell frames gives the colour's frame.
    /// </summary>
    public static Picture? Frame(int colour, bool spell) =>
        spell && colour is >= 0 and < ColourFrames && Frame(ColourFrames + colour) is { } bare ? bare : Frame(colour);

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
}
