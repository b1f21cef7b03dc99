namespace Corvanthe.Client;

/// <summary>The missions' end of a battle: battles fought and won, completion, and the write of coins and missions.</summary>
public sealed partial class Battle
{
    /// <summary>
    /// At the end of a counted battle: counts it (and a win), completes every active mission whose
    /// counter has reached its target, and writes the mission record and the coins at once, so the
    /// progress of the battle survives the game being closed.
    /// </summary>
    internal void MissionEnd(bool win)
    {
        MissonCount(0, 1);
        if (win)
        {
            MissonCount(1, 1);
        }

        foreach (var no in MissionTable.Reached(Save.mission))
        {
            MissonClear(no, true, MissionTable.Texts[no]);
        }

        SaveComponent?.SaveToMissionAndMoney();
    }

    /// <summary>
    /// Completes mission <paramref name="a"/> when <paramref name="clear"/> is true: shows the mission
    /// bonus window with <paramref name="missionText"/> and the reward, pays it, restarts the counter and
    /// lets a waiting mission take the slot.
    /// </summary>
    public void MissonClear(int a, bool clear, string missionText)
    {
        if (!clear)
        {
            return;
        }

        var line = MissionTable.Clear(Save.mission, Save.money, a, missionText, Game.Random);
        if (line is null)
        {
            return;
        }

        WinnerObj[4]?.SetActive(true);
        if (Bonus is not null)
        {
            Bonus.Text += line;
        }
    }
}
