using System.Globalization;

namespace Corvanthe.Client;

/// <summary>The result panel's reward lines: the coins the battle earned and its missions' progress.</summary>
public static class ResultTexts
{
    /// <summary>For example "獲得コイン　+100G"; "獲得コイン　0G" when no mission was completed.</summary>
    public static string Coins(int coins) =>
        "獲得コイン　" + (coins > 0 ? "+" : "") + coins.ToString(CultureInfo.InvariantCulture) + "G";

    /// <summary>One line per mission the battle counted towards; a note when it counted none.</summary>
    public static string Missions(IReadOnlyList<MissionProgress> missions)
    {
        ArgumentNullException.ThrowIfNull(missions);
        return missions.Count == 0
            ? "このバトルはミッションに数えられません"
            : "ミッション\n" + string.Join("\n", missions.Select(m => m.Line()));
    }
}
