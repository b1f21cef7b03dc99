namespace Corvanthe.Client;

/// <summary>What other subsystems add to every battle scene they build (computer opponent, input, intro, tutorial), kept per running game.</summary>
public sealed class BattleSceneHooks
{
    /// <summary>Run in order right after the battle scene's objects exist, before the battle starts.</summary>
    public List<Action<Battle>> Configure { get; } = [];
}
