using Corvanthe.Engine;
using F = Corvanthe.Tests.Match.CpuBattleFixture;

namespace Corvanthe.Tests.Match;

/// <summary>The computer's card values, charge and plays on hand-set battles.</summary>
public sealed class CpuPlayTests
{
    [Fact]
    public void ChargesTheCostliestUnplayableCardFirstAndWithNothingToPlayGoesToAttack()
    {
        using var f = new F();
        // Cost 3 character (−4), cost 3 spell without a target (−4.5), cost 2 character (−3).
        f.Hand(1, 0, F.Soldier3, F.Bolt3, F.Soldier2);
        f.Controller.Phase = 1;
        f.Cpu.ManaCharge();
        Assert.Equal([-4f, -4.5f, -3f], f.Cpu.PlayValuePoint);
        Assert.Equal(1, f.Cpu.Select);

        f.RunTask(f.Cpu.CPUStart());
        // The charge, then at 1 mana nothing qualifies and nothing can attack: the turn ends.
        Assert.Equal([1, RecordCode.TurnEnd], Record.RecordData);
        Assert.Equal([F.Soldier3, F.Soldier2], f.HandCards(1));
    }

    [Fact]
    public void WhenEverythingIsPlayableTheCheapestCardIsCharged()
    {
        using var f = new F();
        f.Hand(1, 5, F.Soldier3, F.Fragile1, F.Soldier2);
        f.Controller.Phase = 1;
        f.Cpu.ManaCharge();
        Assert.Equal(1, f.Cpu.Select);
    }

    [Fact]
    public void TheCrystalIsPlayedFirstWhenTheBestCardCostsOneMore()
    {
        using var f = new F();
        f.Hand(1, 2, F.Crystal, F.Soldier3);
        f.Cpu.PlayValuePointCheck();
        // The crystal counts as one more mana, so the cost 3 character is playable (3 + 1); the
        // crystal itself is never valued as playable (−1, −0.5 for a spell).
        Assert.Equal([-1.5f, 4f], f.Cpu.PlayValuePoint);

        f.RunTask(f.Cpu.MainPhase());
        // The crystal (aimed at the other player's slot, it names no chosen target), the pair its
        // own target takes, then the character onto the first empty slot.
        Assert.Equal(
            [RecordCode.Play, 0, 0, 0, 1, 0, RecordCode.Play, 0, 1, 1],
            Record.RecordData);
        Assert.Equal(F.Soldier3, f.Controller.Field[6].CardNo);
        Assert.Equal(0, f.Controller.Mana[1]);
    }

    [Fact]
    public void CardsOfTheSameBestValueArePlayedInRandomOrder()
    {
        var firstPlayed = new HashSet<int>();
        for (ulong seed = 1; seed <= 12 && firstPlayed.Count < 2; seed++)
        {
            using var f = new F(seed);
            f.Hand(1, 2, F.Soldier2, F.Squire2);
            f.RunTask(f.Cpu.MainPhase());
            Assert.Equal(RecordCode.Play, Record.RecordData[0]);
            firstPlayed.Add(f.Controller.Field[6].CardNo);
        }

        Assert.Equal([F.Soldier2, F.Squire2], firstPlayed.Order());
    }

    public static TheoryData<int, bool, float> SummonPenaltyCases() => new()
    {
        // phase, an opposing character stands, value of the on-summon archer (cost 2)
        { 2, false, 3f - 2.1f },
        { 2, true, 3f },
        { 1, false, 3f },
    };

    [Theory]
    [MemberData(nameof(SummonPenaltyCases))]
    public void AnOnSummonEffectWithoutATargetLowersTheValueOnlyInTheMainPhase(int phase, bool target, float expected)
    {
        using var f = new F();
        if (target)
        {
            f.Unit(1, F.Soldier2);
        }

        f.Hand(1, 2, F.Archer2, F.Soldier2);
        f.Controller.Phase = phase;
        f.Cpu.PlayValuePointCheck();
        Assert.Equal([expected, 3f], f.Cpu.PlayValuePoint);
        Assert.False(f.Controller.Field[6].Active());
    }

    [Fact]
    public void APlayerOnlyTargetIncludingPlayersLowersTheValue()
    {
        using var f = new F();
        // Healing with players included and no own character: the only candidate is the own player.
        f.Hand(1, 1, F.Mender1);
        f.Cpu.PlayValuePointCheck();
        Assert.Equal([2f - 0.5f], f.Cpu.PlayValuePoint);
    }

    [Fact]
    public void MainPhasePlaysThenAttacksOneAttackerAtATime()
    {
        using var f = new F();
        f.Unit(6, F.Soldier2).Unit(7, F.Soldier2).Unit(1, F.Fragile1);
        f.Hand(1, 3, F.Soldier3);
        f.RunTask(f.Cpu.MainPhase());
        // The cost 3 character goes to the first empty slot (8). Trading with the 3/1 in front costs
        // more than it gains, and slot 2 is open, so both ready units hit the player (0.5 each),
        // 6 before 7, each after a new search.
        Assert.Equal(
            [RecordCode.Play, 0, 1, 3, RecordCode.Attack, 1, 0, RecordCode.Attack, 2, 0],
            Record.RecordData);
        Assert.Equal(4, f.Controller.Field[0].Damage);
    }

    [Fact]
    public void NothingMoreIsWrittenOnceAPlayerIsDefeated()
    {
        using var f = new F();
        f.Unit(6, F.Soldier2).Unit(1, F.Fragile1);
        f.Hand(1, 3, F.Soldier3);
        f.PlayerDamage(0, 20);
        f.RunTask(f.Cpu.MainPhase());
        // The interpreter would never read another entry, so the computer writes none.
        Assert.Empty(Record.RecordData);
    }
}
