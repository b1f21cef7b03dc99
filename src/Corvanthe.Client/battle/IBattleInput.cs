namespace Corvanthe.Client;

/// <summary>The battle screen's pointer handling, run first in every frame of the battle controller.</summary>
public interface IBattleInput
{
    /// <summary>Handles this frame's press, hold and release.</summary>
    void CardMove();
}
