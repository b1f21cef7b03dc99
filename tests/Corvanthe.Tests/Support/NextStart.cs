using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>What the next start of the game finds in a data folder another process wrote.</summary>
internal static class NextStart
{
    /// <summary>The first run's records, each of which a complete first run leaves in the save folder.</summary>
    private static readonly string[] FirstRunRecords = ["SaveData.json", "MoneyData.json", "CardData.json", "MissionData.json"];

    /// <summary>
    /// Loads <paramref name="dataDirectory"/> as the next start does; returns the problems it reported,
    /// the decks it holds and whether the first run's records are all there.
    /// </summary>
    public static (int Problems, int Decks, bool Complete) Load(string dataDirectory)
    {
        using var host = new HeadlessHost(dataDirectory: dataDirectory, seed: 1);
        using var current = host.Game.MakeCurrent();
        GameData.Share(host.Game, ShippedContentTables.Tables);
        var problems = 0;
        void Count(SaveProblem p) => problems++;
        Save.ProblemReported += Count;
        try
        {
            new GameObject("GameData").AddComponent<Save>().LoadLocalStageData();
        }
        finally
        {
            Save.ProblemReported -= Count;
        }

        var folder = Path.Combine(dataDirectory, "SaveFile");
        return (problems, Save.deck.Count, FirstRunRecords.All(f => File.Exists(Path.Combine(folder, f))));
    }
}
