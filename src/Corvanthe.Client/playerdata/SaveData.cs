namespace Corvanthe.Client;

/// <summary>The player's profile and settings, kept in "SaveData.json".</summary>
public sealed class SaveData
{
    public string Name = "";
    public int Avatar;
    public float BGMVolume;
    public float SEVolume;
    public bool AutoTurnEnd;
    public bool AutoTarget;
}
