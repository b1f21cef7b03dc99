using System.Globalization;
using System.Text.Json;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// The stored replay files of a data folder, read without the save component: a check must leave
/// the folder as it found it, where the game sets an unreadable save file aside under a new name.
/// The files are those the game loads: "Replay" + number + ".json" anywhere under the replay folder.
/// </summary>
internal static class StoredReplayFiles
{
    private const string Prefix = "Replay";

    /// <summary>The replay files under <paramref name="dataDirectory"/>, by ascending number; none when there is no replay folder.</summary>
    public static List<string> In(string dataDirectory)
    {
        var root = Path.Combine(dataDirectory, "SaveFile", Prefix);
        if (!Directory.Exists(root))
        {
            return [];
        }

        var found = new List<(int No, string Path)>();
        foreach (var path in Directory.EnumerateFiles(root, Prefix + "*.json", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(path);
            var digits = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - ".json".Length);
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var no))
            {
                found.Add((no, path));
            }
        }

        found.Sort((a, b) => a.No != b.No ? a.No.CompareTo(b.No) : string.CompareOrdinal(a.Path, b.Path));
        return found.ConvertAll(f => f.Path);
    }

    /// <summary>Reads one replay file; false with the reason when it cannot be read, is not a replay, or lacks a field.</summary>
    public static bool TryRead(string path, out ReplayData replay, out string problem)
    {
        replay = null!;
        try
        {
            var parsed = JsonRecords.FromJson<ReplayData>(File.ReadAllText(path));
            if (parsed is null || parsed.PlayerDeck is null || parsed.EnemyDeck is null || parsed.Replay is null
                || parsed.BattleType is null || parsed.BattleTime is null || parsed.PlayerName is null || parsed.EnemyName is null || parsed.StateHash is null)
            {
                problem = "a field is missing or null";
                return false;
            }

            replay = parsed;
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
