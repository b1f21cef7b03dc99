namespace Corvanthe;

/// <summary>The strength levels the opponent choice offers, weakest first: the one list of them.</summary>
internal static class CpuLevels
{
    /// <summary>The highest level the computer player of this build plays; a higher choice plays as this one.</summary>
    public const int HighestPlayed = 3;

    /// <summary>Level number and its name on the level button.</summary>
    public static IReadOnlyList<(int Level, string Name)> All { get; } =
    [
        (0, "入門"),
        (1, "初級"),
        (2, "中級"),
        (3, "上級"),
        (4, "達人"),
    ];

    /// <summary>The level the battle is set up with for a choice of <paramref name="level"/>.</summary>
    public static int Played(int level) => Math.Clamp(level, 0, HighestPlayed);
}
