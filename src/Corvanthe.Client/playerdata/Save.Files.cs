using System.Globalization;
using System.Text.Json;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Save
{
    private const string SaveDataFile = "SaveData.json";
    private const string MoneyDataFile = "MoneyData.json";
    private const string CardDataFile = "CardData.json";
    private const string MissionDataFile = "MissionData.json";
    private const string PurchaseJournalFile = "Purchase.json";
    private const string DeckPrefix = "Deck";
    private const string ReplayPrefix = "Replay";
    private static string WriteFailedNotice(string name) => $"セーブデータ「{name}」を書き込めませんでした。空き容量と書き込みの権限を確かめてください。";

    private string DeckFolder => FileName + "/" + DeckPrefix;

    private string ReplayFolder => FileName + "/" + ReplayPrefix;

    private static string DeckFile(DeckData d) => DeckPrefix + "/" + DeckPrefix + d.DeckNo.ToString(CultureInfo.InvariantCulture) + ".json";

    private static string ReplayFile(int no) => ReplayPrefix + "/" + ReplayPrefix + no.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>
    /// Builds the serializer metadata of every save record by writing and reading a first-run
    /// value of each, so the first save load and write of a start need not. Safe on any thread.
    /// </summary>
    public static void WarmRecordSerializers()
    {
        Warm(new SaveData());
        Warm(new CardData());
        Warm(new MoneyData());
        Warm(new MissionData());
        Warm(new DeckData());
        Warm(new PurchaseJournal());
        Warm(new Dictionary<string, string>());
    }

    private static void Warm<T>(T record) => JsonRecords.FromJson<T>(JsonRecords.ToJson(record));

    /// <summary>Path of a save file inside the data folder.</summary>
    private string InSaveFolder(string name) => FileName + "/" + name;

    /// <summary>Replaces a save file with the record's JSON text; on failure the old file stays and the failure is reported.</summary>
    private bool Write<T>(string name, T record)
    {
        var json = JsonRecords.ToJson(record);
        if (!TryFileOperation(name, () => Game.Data.WriteTextAtomic(InSaveFolder(name), json)))
        {
            return false;
        }

        State.RaiseWritten(name);
        return true;
    }

    /// <summary>Adds a notice for the player that is not about a file (shown with the others, once).</summary>
    internal static void Notify(string notice) => AddNotice(Shared, notice);

    private static void AddNotice(SaveShared state, string notice)
    {
        if (!state.Notices.Contains(notice))
        {
            state.Notices.Add(notice);
        }
    }

    private bool TryFileOperation(string name, Action operation)
    {
        try
        {
            operation();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(new SaveProblem(name, WriteFailedNotice(name), e));
            return false;
        }
    }

    private void Report(SaveProblem problem)
    {
        var state = State;
        AddNotice(state, problem.Notice);
        state.RaiseProblem(problem);
    }

    /// <summary>
    /// Reads one record and holds it to <see cref="RecordRules"/>. A missing file gives false
    /// silently; a file that cannot be read or parsed, or whose record the rules find unusable, is
    /// moved aside as "name.corrupt-stamp", reported, and also gives false, so the caller keeps its
    /// fresh record. So is anything that is no plain file of a record's size: a folder, a pipe, a
    /// device, a link out of the data folder, a huge file; none is opened. Values the rules bring
    /// into range are told and the corrected record written.
    /// </summary>
    private bool TryRead<T>(string name, out T record) where T : class
    {
        record = null!;
        var path = InSaveFolder(name);
        if (Game.Data.IsFolderInPlaceOfFile(path))
        {
            SetAside(name, new RefusedFileException(Game.Data.PathOf(path), "it is a folder, not a file"));
            return false;
        }

        if (!Game.Data.FileExists(path))
        {
            return false;
        }

        Exception? error;
        try
        {
            var parsed = JsonRecords.FromJson<T>(Game.Data.ReadText(path));
            var verdict = RecordRules.Check(parsed);
            if (verdict.Problem is { } problem)
            {
                throw new JsonException($"{name} holds a value this game does not write: {problem}.");
            }

            record = parsed;
            WriteClamped(name, parsed, verdict.Changes);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = e;
        }

        SetAside(name, error);
        return false;
    }

    private void SetAside(string name, Exception error)
    {
        var stamp = Game.LocalClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = name + ".corrupt-" + stamp;
        for (var n = 2; Game.Data.FileExists(InSaveFolder(aside)) || Game.Data.FolderExists(InSaveFolder(aside)); n++)
        {
            aside = name + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            Game.Data.MoveAside(InSaveFolder(name), InSaveFolder(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(new SaveProblem(name, $"セーブデータ「{name}」を読み込めず、別の名前に移すこともできませんでした。", new AggregateException(error, e)));
            return;
        }

        Report(new SaveProblem(name, $"セーブデータ「{name}」を読み込めなかったため、このデータは初期状態に戻しました。元のファイルは「{aside}」として残してあります。", error));
    }

    /// <summary>
    /// The files named prefix + number + ".json" anywhere under a folder, by ascending number.
    /// Other files (the writer's temporary files, set-aside corrupt copies) are not save records.
    /// </summary>
    private List<string> NumberedFiles(string folder, string prefix) => NumberedFileEntries(folder, prefix).ConvertAll(f => f.Path);

    /// <summary>As <see cref="NumberedFiles"/>, each path with the number its file name holds.</summary>
    private List<(int No, string Path)> NumberedFileEntries(string folder, string prefix) => NumberedSaveFiles.In(Game.Data.PathOf(folder), prefix);
}
