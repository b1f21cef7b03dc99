using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The pictures the collection views draw, read through the content holder's tables as the battle reads them.</summary>
internal static class CardPictures
{
    /// <summary>The card's picture, when the content has it.</summary>
    public static Picture? Image(int card) => BattleCards.Image(card);

    /// <summary>The frame of a collection colour index, when loaded.</summary>
    public static Picture? Frame(int colour) => BattleCards.Frame(colour);

    /// <summary>
    /// The frame of a colour index for a character, or for a spell the frame without badges; content
    /// without spell frames gives the colour's frame.
    /// </summary>
    public static Picture? Frame(int colour, bool spell) => BattleCards.Frame(colour, spell);
}
