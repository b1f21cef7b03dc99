/*
 * Stages a few battle events by hand, or replays a stored battle, and compares five mission
 * counters in the static save with the expected tuple. Each test orders MissionList to choose
 * which missions are active: slot 0 counts only online, slots 1 and 2 also against the computer,
 * and the rest wait.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>Which battle events count towards which active mission.</summary>
public sealed class MissionCountTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Giant, Soldier), Deck(Soldier, Knight));

    public void Dispose() => _content.Dispose();

    private static MissionData Mission => Corvanthe.Client.Save.mission;

    private static (int Plays, int Mana, int Damage, int Breaks, int Turns) Counters() =>
        (Mission.CardPlayCount, Mission.ManaCount, Mission.DamageCount, Mission.BreakCount, Mission.TurnCount);

    [Fact]
    public void Against_the_computer_only_the_two_offline_slots_count_and_waiting_missions_never()
    {
        var turnsBefore = 0;
        using var driver = BattleDriver.VersusComputer(_content, seed: 3, beforeStart: _ =>
        {
            // Missions 3 and 6 take the slots that count here, so only the card played and the
            // turn begun may show; mission 4 in slot 0 must not.
            Mission.MissionList = [4, 3, 6, 2, 5, 0, 1];
            // Read before the start, because reaching the first main phase already counts a turn.
            turnsBefore = Mission.TurnCount;
        });
        driver.MainPhaseOf(0);
        Assert.Equal(turnsBefore + 1, Mission.TurnCount);
        driver.Battle.Mana[0] = 9;
        var giant = driver.Battle.Hand[0].FindIndex(c => c.CardNo == Giant);

        driver.Summon(giant, 1);
        // Place puts the target on the field without a summon by side 0, so Plays stays at 1 for
        // the giant alone.
        driver.Place(6, Soldier);
        driver.Slot(1).SummonSickness = false;
        driver.PlayCard.MainPlay();
        driver.Attack(1, 1);
        driver.Battle.Damage(3, 5);

        Assert.Equal((1, 0, 0, 0, turnsBefore + 1), Counters());
    }

    [Fact]
    public void Online_the_first_slot_counts_too()
    {
        var room = new FakeRoom(isOwner: true, Deck(Soldier));
        using var driver = BattleDriver.OnlineBattle(_content, room, seed: 4);
        Mission.MissionList = [5, 3, 2, 4, 6, 0, 1];
        // When the remote side moves first, its turn is fed in as record entries until side 0 is
        // to move.
        while (driver.TurnPlayer != 0)
        {
            Record.RecordAdd(0);
            driver.Step(90);
            Record.RecordAdd(RecordCode.TurnEnd);
            driver.RunUntilIdle();
        }

        driver.Charge(0);
        driver.Battle.Mana[0] = 9;
        var giant = driver.Battle.Hand[0].FindIndex(c => c.CardNo == Giant);
        driver.Summon(giant, 1);
        driver.Place(6, Soldier);
        driver.Slot(1).SummonSickness = false;
        driver.PlayCard.MainPlay();
        driver.Attack(1, 1);
        driver.Battle.Damage(3, 5);
        driver.Battle.Damage(4, 0);

        // Damage is 3, not 7: the 4 dealt to slot 0 hit side 0's own unit. The one break is the
        // soldier in slot 6. Mana and turns stay at 0 because their missions wait.
        Assert.Equal((1, 0, 3, 1, 0), Counters());
    }

    [Fact]
    public void Watching_a_replay_counts_nothing()
    {
        // This battle is played out to store the replay that Replay(0) shows.
        using var driver = BattleDriver.VersusComputer(_content, seed: 3);
        new ScriptedPlayer(driver).PlayToEnd();
        driver.RunToResult();
        // Set after the played battle, with the card-play mission active, so the plays in the
        // replay would move a counter if they counted.
        Mission.MissionList = [0, 2, 3, 4, 5, 6, 1];
        var before = Counters();

        driver.Begin(MatchSetup.Replay(0));
        driver.RunToResult();

        Assert.Equal(before, Counters());
    }
}
