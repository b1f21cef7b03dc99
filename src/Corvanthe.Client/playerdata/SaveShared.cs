namespace Corvanthe.Client;

/// <summary>The save records of one game, behind the static members of <see cref="Save"/>.</summary>
public sealed class SaveShared
{
#pragma warning disable IDE1006 // names kept as the game design names them
    public SaveData save = new();
    public MoneyData money = new();
    public CardData card = new();
    public List<DeckData> deck = [];
    public List<ReplayData> replay = [];
    public MissionData mission = new();
#pragma warning restore IDE1006

    /// <summary>The number in the file name of each stored replay of <see cref="replay"/>; a replay not yet written has none.</summary>
    internal Dictionary<ReplayData, int> ReplayFileNumbers { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>A purchase record holds the newest cards and coins and their files are not both written yet.</summary>
    internal bool PurchasePending { get; set; }

    /// <summary>The game's settings tell this save of every change they could not write.</summary>
    internal bool WatchesSettingsWrites { get; set; }

    /// <summary>Notices not yet shown to the player, oldest first.</summary>
    public List<string> Notices { get; } = [];

    /// <summary>Raised for every file that could not be read or written.</summary>
    public event Action<SaveProblem>? ProblemReported;

    /// <summary>Raised with the file name (for example "MoneyData.json") after every record file written.</summary>
    public event Action<string>? RecordWritten;

    internal void RaiseProblem(SaveProblem problem) => ProblemReported?.Invoke(problem);

    internal void RaiseWritten(string name) => RecordWritten?.Invoke(name);
}
