using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>Plays a stored replay back under its own headless host until the battle has finished.</summary>
public sealed class ReplayRun : IDisposable
{
    public ReplayRun(string contentRoot, ContentTables tables, ReplayData replay, int frameLimit = 200000)
    {
        Host = new HeadlessHost(contentDirectory: contentRoot, seed: 99);
        _current = Host.Game.MakeCurrent();
        GameData.Share(Host.Game, tables);
        Save.replay = [replay];
        Battle.Setup = MatchSetup.Replay(0);
        BattleScene.Extend(Host.Game, EmptySlots.Mark);
        Battle = BattleScene.Build(Host.Game);
        Host.RunUntil(() => Battle.Finished, frameLimit, "the replay reaches the end of its battle");
    }

    /// <summary>The playback's game is the thread's current game until the run is disposed.</summary>
    private readonly CurrentGameScope _current;

    public HeadlessHost Host { get; }

    public Battle Battle { get; }

    /// <summary>The state hash at the moment the replay's result was decided.</summary>
    public string Hash => Battle.FinalStateHash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        _current.Dispose();
        Host.Dispose();
    }
}
