namespace Corvanthe.Client;

/// <summary>One active mission as a battle left it, for the result panel.</summary>
/// <param name="Text">The mission's text.</param>
/// <param name="Counter">Its counter after the battle (before a completion set it back to 0).</param>
/// <param name="Target">The counter it needs.</param>
/// <param name="Reward">The coins it paid when the battle completed it, else 0.</param>
public readonly record struct MissionProgress(string Text, int Counter, int Target, int Reward)
{
    /// <summary>The battle completed the mission.</summary>
    public bool Completed => Reward > 0;

    /// <summary>For example "5回対戦する　3/5" or "3回勝利する　達成！+100G".</summary>
    public string Line() => Text + "　" + (Completed
        ? "達成！+" + Reward.ToString(System.Globalization.CultureInfo.InvariantCulture) + "G"
        : Mission.MissonCount(Counter, Target));
}
