/*
 * Boots the registered scenes on a headless host with the default content, clicks the start
 * scene's watch button, and lets the battle run without input to its result and back to the menu.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.Shell;

public sealed class WatchBattleTests
{
    [Fact]
    public void TheStartScenesWatchButtonOpensABattleThatTwoComputersPlayToTheEndAndBackToTheMenu()
    {
        using var host = new HeadlessHost(contentDirectory: LintContentVerb.DefaultContentRoot, seed: 5, frameTime: 0.25f);
        Scenes.Register(host.Game);
        Scenes.Boot(host.Game);
        host.Game.Scenes.LoadNow(Scenes.First);
        host.Step();

        host.Game.Find("WatchButton")!.GetComponent<Button>()!.Click();
        host.RunUntil(() => host.Game.Scenes.ActiveSceneName == BattleScene.Name, 20);
        var battle = host.Game.Find("Battle")!.GetComponent<Battle>()!;

        // Reaching turn 3 first makes a stalled battle fail after 20000 frames, not 200000.
        host.RunUntil(() => battle.TurnNo >= 3, 20000);
        host.RunUntil(() => battle.ResultShown, 200000);
        // Single also fails if the battle stored more than one replay.
        Assert.Equal("CPU1", Assert.Single(Save.replay).BattleType);

        battle.WinnerObj[2].FindChild("MenuBack")!.GetComponent<Button>()!.Click();
        host.RunUntil(() => host.Game.Scenes.ActiveSceneName == Scenes.MenuName, 20);
        Assert.NotNull(host.Game.Find("WatchButton"));
    }
}
