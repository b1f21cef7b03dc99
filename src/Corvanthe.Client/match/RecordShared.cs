namespace Corvanthe.Client;

/// <summary>The match record's process-wide members, kept per running game.</summary>
public sealed class RecordShared
{
    /// <summary>The opponent's display name.</summary>
    public string EnemyName = "";

    /// <summary>The opponent's avatar picture number.</summary>
    public int EnemyAvatar;

    /// <summary>The record stream.</summary>
    public List<int> RecordData = [];
}
