namespace Corvanthe.Client;

/// <summary>What an action reads for one target pair: the engine, the action task's run, the target unit and the entry.</summary>
/// <param name="engine">The effect engine; its <see cref="PlayCard.Select"/> and <see cref="PlayCard.FSelect"/> name the pair.</param>
/// <param name="run">The state of the action task across its pairs.</param>
/// <param name="target">The unit on the pair's board position, or null when the pair is no board position.</param>
/// <param name="entry">The action entry (or the branch line that replaced it).</param>
/// <param name="values">The values of the word whose row chose the action.</param>
internal readonly struct ActionContext(PlayCard engine, ActionRun run, BattleField? target, EffectEntry entry, List<string> values)
{
    /// <summary>The effect engine.</summary>
    public PlayCard Engine { get; } = engine;

    /// <summary>The battle controller.</summary>
    public Battle Battle => Engine.Battle;

    /// <summary>The state of the action task across its pairs.</summary>
    public ActionRun Run { get; } = run;

    /// <summary>The unit on the pair's board position, or null when the pair is no board position.</summary>
    public BattleField? Target { get; } = target;

    /// <summary>The action entry.</summary>
    public EffectEntry Entry { get; } = entry;

    /// <summary>The values of the word whose row chose the action.</summary>
    public List<string> Values { get; } = values;

    /// <summary>Whether the entry holds <paramref name="word"/> (a modifier or a second action word).</summary>
    public bool Holds(string word) => Entry.ContainsKey(word);

    /// <summary>A log line about the target: its name and <paramref name="text"/>, for the target's side.</summary>
    public void LogTarget(BattleField target, string text) => Engine.LogTarget(target, text);
}
