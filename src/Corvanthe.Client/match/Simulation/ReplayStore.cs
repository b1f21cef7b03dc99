using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The save folder of a data folder, opened outside any battle: simulated battles run in games of
/// their own, and their stored replays are kept here one after another, numbered and trimmed to
/// the newest six by the save records as a finished live battle is.
/// </summary>
public sealed class ReplayStore : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Save _save;
    private readonly List<SaveProblem> _problems = [];

    /// <summary>Opens (on the very first use: creates) the save folder in <paramref name="dataDirectory"/>.</summary>
    public ReplayStore(string dataDirectory, ContentTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _host = new HeadlessHost(dataDirectory: dataDirectory);
        GameData.Share(_host.Game, tables);
        var holder = new GameObject("GameData", null, _host.Game);
        holder.KeepAcrossScenes();
        _save = holder.AddComponent<Save>();
        using (_host.Game.MakeCurrent())
        {
            Save.ProblemReported += _problems.Add;
            _save.LoadLocalStageData();
        }

        LoadProblems = [.. _problems];
    }

    /// <summary>What opening the save folder found wrong (files set aside, files that could not be written), in the order found.</summary>
    public IReadOnlyList<SaveProblem> LoadProblems { get; }

    /// <summary>The save folder's path, ending in a separator.</summary>
    public string SaveFolder => _save.GetPath();

    /// <summary>The full path of the file or folder <paramref name="problem"/> is about.</summary>
    public string PathOf(SaveProblem problem) => _save.PathOf(problem);

    /// <summary>The stored replays, oldest first.</summary>
    public IReadOnlyList<ReplayData> Replays
    {
        get
        {
            using (_host.Game.MakeCurrent())
            {
                return Save.replay;
            }
        }
    }

    /// <summary>
    /// Keeps <paramref name="replay"/> as the newest stored replay; the save numbers it after the
    /// highest stored file, and <paramref name="skipped"/> numbers further for replays not written.
    /// </summary>
    /// <exception cref="IOException">The replay's file (or the removal of the oldest one) could not be written; the message names the file.</exception>
    public void Add(ReplayData replay, int skipped = 0)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var current = _host.Game.MakeCurrent();
        var list = Save.replay;
        list.Add(replay);
        _problems.Clear();
        _save.SaveToReplaySkipping(list.Count - 1, skipped);
        if (_problems.Count > 0)
        {
            var problem = _problems[0];
            throw new IOException($"replay {replay.ReplayNo} could not be stored ({_save.PathOf(problem)}): {problem.Error.Message}", problem.Error);
        }
    }

    /// <inheritdoc />
    public void Dispose() => _host.Dispose();
}
