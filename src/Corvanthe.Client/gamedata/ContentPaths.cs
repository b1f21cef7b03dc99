namespace Corvanthe.Client;

/// <summary>The content folders, relative to the content root.</summary>
public static class ContentPaths
{
    /// <summary>Music clips.</summary>
    public const string BGM = "BGM/";

    /// <summary>Sound effect clips.</summary>
    public const string SE = "SE/";

    /// <summary>Pack volumes.</summary>
    public const string Pack = "Pack/";

    /// <summary>Starter decks.</summary>
    public const string DefaultDeck = "Deck/DefaultDeck/";

    /// <summary>Computer opponents.</summary>
    public const string EnemyDeck = "Deck/EnemyDeck/";

    /// <summary>Tutorial decks (file 0 the player's, file 1 the opponent's).</summary>
    public const string TutorialDeck = "Deck/TutorialDeck/";

    /// <summary>Card frame pictures by colour number.</summary>
    public const string Frame = "Frame/";

    /// <summary>Card files; file n is card n.</summary>
    public const string CardData = "CardData/";

    /// <summary>Added-effect files; file n has the key +n.</summary>
    public const string EnchantData = "CardData/EnchantData/";

    /// <summary>The help window's screenshots (0 the battle, 1 the menu).</summary>
    public const string Help = "Help/";

    /// <summary>Card illustrations named by card number (000.png …), used until content bundles replace them.</summary>
    public const string CardImage = "CardImage/";
}
