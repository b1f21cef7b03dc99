using System.Collections;

namespace Corvanthe.Client;

/// <summary>A card text panel made from the battle's play-text template for every opponent play.</summary>
public interface ICardTextPanel
{
    /// <summary>The slide-in, after which the panel removes itself.</summary>
    IEnumerator Move();

    /// <summary>Fills the panel with the base text of card <paramref name="cardNo"/>.</summary>
    void BaseText(int cardNo);
}
