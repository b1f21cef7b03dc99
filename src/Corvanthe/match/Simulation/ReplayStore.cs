using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// The save folder of a data folder, opened outside any battle: simulated battles run in games of
/// their own, and their stored replays are kept here one after another, numbered and trimmed to
/// the newest six by the save records as a finished live battle is.
/// </summary>
public sealed class ReplayStore : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Save _save;

    /// <summary>Opens (on the very first use: creates) the save folder in <paramref name="dataDirectory"/>.</summary>
    public ReplayStore(string dataDirectory, ContentTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _host = new HeadlessHost(dataDirectory: dataDirectory);
        GameData.Share(_host.Game, tables);
        var holder = new GameObject("GameData", null, _host.Game);
        holder.KeepAcrossScenes();
        _save = holder.AddComponent<Save>();
        _save.LoadLocalStageData();
    }

    /// <summary>The stored replays, oldest first.</summary>
    public IReadOnlyList<ReplayData> Replays
    {
        get
        {
            _host.Game.MakeCurrent();
            return Save.replay;
        }
    }

    /// <summary>Keeps <paramref name="replay"/> as the newest stored replay, numbered after the previous one.</summary>
    public void Add(ReplayData replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _host.Game.MakeCurrent();
        var list = Save.replay;
        replay.ReplayNo = list.Count == 0 ? 0 : list[^1].ReplayNo + 1;
        list.Add(replay);
        _save.SaveToReplay(list.Count - 1);
    }

    /// <inheritdoc />
    public void Dispose() => _host.Dispose();
}
