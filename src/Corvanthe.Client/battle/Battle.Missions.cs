namespace Corvanthe.Client;

/// <summary>The missions' end of a battle: battles fought and won, completion, and the write of coins and missions.</summary>
public sealed partial class Battle
{
    private readonly List<MissionProgress> _missionProgress = [];

    /// <summary>The coins the battle's completed missions paid (the only coins a battle earns); 0 before its end.</summary>
    public int CoinsEarned { get; private set; }

    /// <summary>The active missions this battle counted towards, in slot order, as it left them; empty before its end.</summary>
    public IReadOnlyList<MissionProgress> MissionProgress => _missionProgress;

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

        var mission = Save.mission;
        var counted = new List<(int No, int Counter)>();
        for (var slot = Setup.CountsOnlineMission ? 0 : 1; slot < MissionTable.ActiveSlots && slot < mission.MissionList.Count; slot++)
        {
            var no = mission.MissionList[slot];
            counted.Add((no, MissionTable.Counter(mission, no)));
        }

        var coins = Save.money.Money;
        var paid = new Dictionary<int, int>();
        foreach (var no in MissionTable.Reached(mission))
        {
            var before = Save.money.Money;
            MissonClear(no, true, MissionTable.Texts[no]);
            paid[no] = Save.money.Money - before;
        }

        _missionProgress.Clear();
        _missionProgress.AddRange(counted.Select(c => new MissionProgress(MissionTable.Texts[c.No], c.Counter, MissionTable.Targets[c.No], paid.GetValueOrDefault(c.No))));
        CoinsEarned = Save.money.Money - coins;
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
