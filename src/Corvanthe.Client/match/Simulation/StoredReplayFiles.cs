using System.Globalization;
using System.Text.Json;
using Corvanthe.Engine;

namespace Corvanthe.Client;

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
        return NumberedSaveFiles.In(Path.Combine(dataDirectory, "SaveFile", Prefix), Prefix).ConvertAll(f => f.Path);
    }

    /// <summary>Reads one replay file; false with the reason when it cannot be read, is not a replay, or lacks a field.</summary>
    public static bool TryRead(string path, out ReplayData replay, out string problem) => TryRead(path, null, out replay, out problem);

    /// <summary>
    /// As <see cref="TryRead(string, out ReplayData, out string)"/>; a file that is no plain file of
    /// a record's size, or a link that leads out of <paramref name="dataDirectory"/>, is not opened.
    /// </summary>
    public static bool TryRead(string path, string? dataDirectory, out ReplayData replay, out string problem)
    {
        replay = null!;
        try
        {
            var parsed = JsonRecords.FromJson<ReplayData>(BoundedFile.ReadText(path, BoundedFile.RecordLimit, dataDirectory));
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
        catch (RefusedFileException e)
        {
            problem = e.Reason;
            return false;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
