using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The pictures the collection views draw, read through the content holder's tables as the battle reads them.</summary>
internal static class CardPictures
{
    /// <summary>The card's picture, when the content has it.</summary>
    public static Picture? Image(int card) => BattleCards.Image(card);

    /// <summary>The number of colour frames; the spell frames (no power and life badges) follow them in the frame folder.</summary>
    public const int ColourFrames = 6;

    /// <summary>The frame of a collection colour index, when loaded.</summary>
    public static Picture? Frame(int colour) => BattleCards.Frame(colour);

    /// <summary>
    /// The frame of a colour index for a character, or for a spell the frame without badges; content
    /// without spell frames gives the colour's frame.
    /// </summary>
    public static Picture? Frame(int colour, bool spell) =>
        spell && colour is >= 0 and < ColourFrames && BattleCards.Frame(ColourFrames + colour) is { } bare ? bare : BattleCards.Frame(colour);
}
