using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>What the window game adds to every battle scene: the versus intro, the tutorial's pages in the tutorial battle, and the replay controls when a replay is watched.</summary>
public static class BattleViews
{
    /// <summary>Adds the intro, the tutorial and the replay panel to every battle scene <paramref name="game"/> builds.</summary>
    public static void Install(Game game)
    {
        BattleScene.Extend(game, battle =>
        {
            BattleStart.Build(battle);
            if (Battle.Setup.IsTutorial)
            {
                Tutorial.Build(battle);
            }

            ReplayPanel.Attach(battle);
        });
    }
}
