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

    /// <summary>Reads one replay file and holds it to <see cref="RecordRules"/>, as the game's save load does (see the overload with a data folder).</summary>
    public static bool TryRead(string path, out ReplayData replay, out string problem) => TryRead(path, null, out replay, out problem);

    /// <summary>
    /// Reads one replay file and holds it to <see cref="RecordRules"/>, as the game's save load
    /// does; false with the reason ("cannot be read: …" or "cannot be played: …") when it cannot be
    /// read, is not a replay, or holds a value that cannot be played (a missing field, a turn player
    /// other than 0 or 1, a card number outside the card list). A file that is no plain file of a
    /// record's size, or a link that leads out of <paramref name="dataDirectory"/>, is not opened.
    /// </summary>
    public static bool TryRead(string path, string? dataDirectory, out ReplayData replay, out string problem)
    {
        replay = null!;
        try
        {
            var parsed = JsonRecords.FromJson<ReplayData>(BoundedFile.ReadText(path, BoundedFile.RecordLimit, dataDirectory));
            if (RecordRules.Check(parsed).Problem is { } unusable)
            {
                problem = "cannot be played: " + unusable;
                return false;
            }

            replay = parsed;
            problem = "";
            return true;
        }
        catch (RefusedFileException e)
        {
            problem = "cannot be read: " + e.Reason;
            return false;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return false;
        }
    }
}
