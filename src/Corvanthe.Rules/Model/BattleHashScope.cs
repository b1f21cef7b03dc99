namespace Corvanthe.Rules;

/// <summary>How much of the battle state a hash covers.</summary>
public enum BattleHashScope
{
    /// <summary>Everything this device holds, the random generator's state included: clones and look-ahead compare this.</summary>
    Device,

    /// <summary>The state both devices of a match (and a replay and its live battle) share.</summary>
    Match,
}
