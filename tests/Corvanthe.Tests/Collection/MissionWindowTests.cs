/*
 * Fills the static Save mission data, opens the mission panel and compares the texts of its rows.
 * The rows take their values when the panel opens, so the test closes and reopens it after a
 * change.
 */
namespace Corvanthe.Tests.Collection;

/// <summary>The mission window's rows.</summary>
public sealed class MissionWindowTests : IDisposable
{
    private readonly CollectionHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_online_slot_says_so_pays_more_and_progress_may_pass_the_target()
    {
        Save.mission.MissionList = [4, 3, 6, 0, 1, 2, 5];
        Save.mission.ManaCount = 120;
        Save.mission.CardPlayCount = 37;
        var panel = PanelHooks.Open(_host.Game, PanelHooks.Missions, new Corvanthe.Engine.GameObject("Menu", game: _host.Game))!;
        var mission = panel.GetComponent<Mission>()!;

        Assert.Equal("オンラインバトルで\nマナを100消費する", mission.MissionText[0].Text);
        Assert.Equal(("120G", "100G", "100G"), (mission.MissionGold[0].Text, mission.MissionGold[1].Text, mission.MissionGold[2].Text));
        // Progress is printed as counted, not capped: 120 against a target of 100 reads 120/100.
        Assert.Equal(("120/100", "37/50", "0/40"), (mission.MissionCount[0].Text, mission.MissionCount[1].Text, mission.MissionCount[2].Text));

        mission.OnClickMission(-1);
        Assert.False(mission.MissionWindow.ActiveSelf);
        // Changed while the window is closed, so it is the refill on reopening that gives 38/50.
        Save.mission.CardPlayCount = 38;
        PanelHooks.Reopen(_host.Game, PanelHooks.Missions, panel);
        Assert.True(mission.MissionWindow.ActiveSelf);
        Assert.Equal("38/50", mission.MissionCount[1].Text);
    }
}
