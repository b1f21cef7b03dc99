namespace Corvanthe.Rules;

/// <summary>The sound effect numbers the battle plays: sound effect n is the n-th clip of "SE/".</summary>
public static class SoundCue
{
    /// <summary>A selection (a button, a window opening).</summary>
    public const int Select = 0;

    /// <summary>Starting something.</summary>
    public const int Start = 1;

    /// <summary>Closing or cancelling.</summary>
    public const int Cancel = 2;

    /// <summary>A card moves on a card display; a unit returns to its hand.</summary>
    public const int CardMove = 3;

    /// <summary>A card is charged as mana.</summary>
    public const int Charge = 4;

    /// <summary>A unit recovers.</summary>
    public const int Recovery = 4;

    /// <summary>A hit in combat or by an effect.</summary>
    public const int Hit = 5;

    /// <summary>Units were destroyed by the action that just ended.</summary>
    public const int Destroyed = 6;

    /// <summary>A unit is summoned.</summary>
    public const int Summon = 7;

    /// <summary>An effect activates.</summary>
    public const int Activate = 8;

    /// <summary>A value falls (power down, a unit destroyed by an effect).</summary>
    public const int Fall = 9;

    /// <summary>A value rises (power up, a revival).</summary>
    public const int Rise = 10;

    /// <summary>A turn begins.</summary>
    public const int TurnChange = 11;

    /// <summary>A player's own unit is destroyed.</summary>
    public const int Defeat = 12;

    /// <summary>A bonus is paid.</summary>
    public const int Bonus = 13;
}
