namespace Corvanthe.Rules;

/// <summary>How much of the battle state a hash covers.</summary>
public enum BattleHashScope
{
    /// <summary>Everything this device holds, the random generator's state included: clones and look-ahead compare this.</summary>
    Device,

    /// <summary>The state both devices of a match (and a replay and its live battle) share.</summary>
    Match,

    /// <summary>
    /// What a finished battle keeps: <see cref="Match"/> without the effect engine's step registers.
    /// Once a player is defeated no further entry is read, so an effect still pending never
    /// resolves; how far its target search got before the result depends on the frame length and on
    /// who was looking (a computer's look-ahead leaves its own values in them).
    /// </summary>
    Final,
}
