/*
 * Ends battles by retiring and checks the counters, coins, result panel and JSON files they leave.
 * RetiredBattle is the common path: it plays to side 0's main phase, retires, runs to the result
 * and hands over a driver the caller must dispose. Position in MissionList matters: slot 0 counts
 * only online, slots 1 and 2 count in these battles, and entries from index 3 on wait. Two tests
 * begin a second battle on the same driver, so it meets the save the first one left.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>Battles fought and won count at the end of a battle, which also completes missions and writes them.</summary>
public sealed class MissionCompletionTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Giant, Soldier), Deck(Soldier, Knight));

    public void Dispose() => _content.Dispose();

    private static MissionData Mission => Corvanthe.Client.Save.mission;

    private BattleDriver RetiredBattle(int seed, Action setUp)
    {
        // The save has to be arranged in beforeStart, since battle events count towards missions
        // from the first turn on.
        var driver = BattleDriver.VersusComputer(_content, seed: (ulong)seed, beforeStart: _ => setUp());
        driver.MainPhaseOf(0);
        driver.Battle.OnClickRetire(1);
        driver.RunToResult();
        return driver;
    }

    [Fact]
    public void A_reached_target_pays_its_slot_once_swaps_in_a_waiting_mission_and_is_written()
    {
        var coins = 0;
        using var driver = RetiredBattle(5, () =>
        {
            // Mission 1 takes the online slot, missions 0 and 3 the two that count here, and 2, 4,
            // 5 and 6 wait.
            Mission.MissionList = [1, 0, 3, 2, 4, 5, 6];
            Mission.BattleCount = 4;
            Mission.WinCount = 2;
            // Read inside the callback to get the balance before the battle can pay anything.
            coins = Corvanthe.Client.Save.money.Money;
        });

        // A lost battle against the computer: mission 0 (slot 1) reaches 5 and completes; the online
        // slot's win mission counts nothing here.
        Assert.Equal(coins + 100, Corvanthe.Client.Save.money.Money);
        // The counter went from 4 to 5, met the target and was set back to 0 on completion.
        Assert.Equal(0, Mission.BattleCount);
        Assert.Equal(2, Mission.WinCount);
        Assert.Equal(1, Mission.MissionList[0]);
        // Which waiting mission moves in is left open; the test asks only that mission 0 has left
        // the slot and is found among the waiting ones.
        Assert.NotEqual(0, Mission.MissionList[1]);
        Assert.Contains(0, Mission.MissionList.Skip(3));
        Assert.Equal("5回対戦する+100Ｇ\n", driver.Battle.Bonus.Text);
        Assert.True(driver.Battle.WinnerObj[4].ActiveSelf);

        // Reading the file back shows that the result was written, not merely changed in memory.
        var file = File.ReadAllText(Path.Combine(driver.Game.Data.Root, "SaveFile", "MissionData.json"));
        var written = JsonRecords.FromJson<MissionData>(file);
        Assert.Equal(Mission.MissionList, written.MissionList);
        Assert.Equal(coins + 100, JsonRecords.FromJson<MoneyData>(File.ReadAllText(Path.Combine(driver.Game.Data.Root, "SaveFile", "MoneyData.json"))).Money);

        // The next battle pays nothing more for it: the completed mission waits with its counter at 0.
        var after = Corvanthe.Client.Save.money.Money;
        driver.Begin(MatchSetup.Solo(0, 1));
        driver.MainPhaseOf(0);
        driver.Battle.OnClickRetire(1);
        driver.RunToResult();
        Assert.Equal(after, Corvanthe.Client.Save.money.Money);
        Assert.Equal(0, Mission.BattleCount);
    }

    [Fact]
    public void The_result_panel_shows_the_coins_the_battle_earned_and_the_progress_of_the_missions_it_counted()
    {
        using var driver = RetiredBattle(5, () =>
        {
            // Mission 3 in slot 2 is the card-play mission. Its 7 of 50 must still read 7/50 after
            // both battles, as side 0 retires without playing a card.
            Mission.MissionList = [1, 0, 3, 2, 4, 5, 6];
            Mission.BattleCount = 4;
            Mission.CardPlayCount = 7;
        });

        // Waits up to 600 frames for the panel, then gives it one more before reading the label.
        // driver.Battle is looked up on each call, so after the second Begin the new battle's
        // panel is read.
        string Panel(string name)
        {
            driver.Host.RunUntil(() => driver.Battle.WinnerObj[2].ActiveInHierarchy, 600);
            driver.Host.Step();
            return driver.Battle.WinnerObj[2].FindChild("Panel/" + name)!.GetComponent<Label>()!.Text;
        }

        // The online slot's mission counts nothing offline, so it is not listed.
        Assert.Equal("獲得コイン　+100G", Panel("Coins"));

        // Esc closes the bonus notice over the panel, not the panel, and opens nothing else.
        Assert.True(driver.Battle.WinnerObj[4].ActiveSelf);
        driver.Game.Keyboard.Press(EditKey.Escape);
        driver.Host.Step();
        Assert.False(driver.Battle.WinnerObj[4].ActiveSelf);
        Assert.False(driver.Battle.OptionWindow.ActiveSelf);
        Assert.True(driver.Battle.WinnerObj[2].ActiveSelf);
        // The finished mission is still listed with its reward, although its slot already holds
        // the successor; the unfinished one shows its count.
        Assert.Equal("ミッション\n5回対戦する　達成！+100G\nカードを50枚使う　7/50", Panel("Missions"));

        driver.Begin(MatchSetup.Solo(0, 1));
        driver.MainPhaseOf(0);
        driver.Battle.OnClickRetire(1);
        driver.RunToResult();
        Assert.Equal("獲得コイン　0G", Panel("Coins"));
        // The successor is not known beforehand, so the expected line is built from MissionTable
        // for whatever slot 1 now holds.
        var swappedIn = Mission.MissionList[1];
        Assert.Equal($"ミッション\n{MissionTable.Texts[swappedIn]}　{MissionTable.Counter(Mission, swappedIn)}/{MissionTable.Targets[swappedIn]}\nカードを50枚使う　7/50", Panel("Missions"));
    }

    [Fact]
    public void Progress_below_the_target_is_written_at_the_end_of_every_counted_battle()
    {
        using var driver = RetiredBattle(7, () =>
        {
            // Mission 0 sits in slot 2 this time, so the other offline slot is exercised. One
            // battle takes its counter from 1 to 2, short of 5, and nothing completes that could
            // cause the write.
            Mission.MissionList = [2, 3, 0, 1, 4, 5, 6];
            Mission.BattleCount = 1;
        });

        Assert.Equal(2, Mission.BattleCount);
        var written = JsonRecords.FromJson<MissionData>(File.ReadAllText(Path.Combine(driver.Game.Data.Root, "SaveFile", "MissionData.json")));
        Assert.Equal(2, written.BattleCount);
    }
}
