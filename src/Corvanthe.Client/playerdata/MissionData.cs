namespace Corvanthe.Client;

/// <summary>Mission progress and the two bonus time stamps, kept in "MissionData.json".</summary>
public sealed class MissionData
{
    public string TwitterTimeSave = "";
    public string KoukokuTimeSave = "";
    public List<int> MissionList = [0, 1, 2, 3, 4, 5, 6];
    public int BattleCount;
    public int WinCount;
    public int DamageCount;
    public int CardPlayCount;
    public int ManaCount;
    public int BreakCount;
    public int TurnCount;
    public List<int> CPUClear = [0, 0, 0, 0, 0];
}
