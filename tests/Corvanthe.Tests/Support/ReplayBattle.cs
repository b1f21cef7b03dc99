using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>A stored replay's battle in a game of its own, stepped by the caller.</summary>
public static class ReplayBattle
{
    /// <summary>Builds the replay's battle scene; the battle takes up <paramref name="resume"/> when one is handed over. The host's game is current only while the host runs it.</summary>
    public static HeadlessHost Open(ContentTables tables, ReplayData replay, ulong seed, float frameTime, out Battle battle, BattleSnapshot? resume = null)
    {
        var host = new HeadlessHost(seed: seed, frameTime: frameTime);
        GameData.Share(host.Game, tables);
        using (host.Game.MakeCurrent())
        {
            if (resume is not null)
            {
                Battle.ResumeWith(resume);
            }

            Save.replay = [replay];
            Battle.Setup = MatchSetup.Replay(0);
            battle = BattleScene.Build(host.Game);
        }

        return host;
    }

    /// <summary>A replay of the live battle of the first simulated setup of <paramref name="seed"/>.</summary>
    public static ReplayData Recorded(ContentTables tables, ulong seed, float frameTime)
    {
        var setup = SimulationRunner.Setups(seed, 1, tables)[0];
        using var live = SimulatedBattle.Fight(tables, setup, frameTime);
        return live.Run(setup, 200_000).Replay ?? throw new InvalidOperationException("the live battle did not end");
    }
}
