namespace Corvanthe.Rules;

/// <summary>The battle's effect animation numbers (the effect animation templates by number).</summary>
public static class AnimationCue
{
    /// <summary>A unit is summoned.</summary>
    public const int Summon = 0;

    /// <summary>A card is charged as mana; also an effect activating.</summary>
    public const int Charge = 1;

    /// <summary>An effect activates.</summary>
    public const int Activate = 1;

    /// <summary>A damage hit.</summary>
    public const int Hit = 2;

    /// <summary>The number pop-up of a hit or a heal.</summary>
    public const int NumberPopUp = 3;

    /// <summary>Destruction, and a discarded card.</summary>
    public const int Destroy = 4;

    /// <summary>Recovery.</summary>
    public const int Recovery = 5;

    /// <summary>A destruction effect activates.</summary>
    public const int ActivateOnDestroy = 6;

    /// <summary>A value rises.</summary>
    public const int Rise = 7;

    /// <summary>A value falls.</summary>
    public const int Fall = 8;

    /// <summary>A unit vanishes.</summary>
    public const int Vanish = 9;

    /// <summary>An added effect is granted, or a value is set.</summary>
    public const int Grant = 10;

    /// <summary>A unit is paralysed.</summary>
    public const int Paralysis = 11;

    /// <summary>A unit is sealed or doomed.</summary>
    public const int Seal = 12;

    /// <summary>A unit turns into another card.</summary>
    public const int Transform = 13;

    /// <summary>A unit changes sides.</summary>
    public const int Control = 14;

    /// <summary>A player's defeat.</summary>
    public const int Defeat = 15;

    /// <summary>Number of animation templates.</summary>
    public const int Count = 16;
}
