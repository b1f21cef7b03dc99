using F = Corvanthe.Tests.Match.CpuBattleFixture;

namespace Corvanthe.Tests.Match;

/// <summary>How the computer chooses the target of its own effects.</summary>
public sealed class CpuEffectTests
{
    [Fact]
    public void DamageGoesWhereItKillsTheMostValueAndIgnoresStaleHighlights()
    {
        using var f = new F();
        f.Unit(1, F.Brute5).Unit(2, F.Fragile1).Unit(6, F.Soldier3, damage: 1);
        // Brute: 2 dealt. Fragile: 1 dealt, a kill worth its power 3. The own unit in 6 still
        // carries its "may attack" highlight from the play check; it is no candidate of the search,
        // though killing it would score 5.
        Assert.Equal(2, f.Choose(F.Bolt3, afterSearch: () => f.Controller.Field[6].Check = true));
        Assert.Equal(4f, CPU.Root.ValuePoint);
        Assert.Empty(Record.RecordData);
    }

    [Theory]
    [InlineData(18, 0, 999f)]     // 2 life left: lethal
    [InlineData(0, 2, 4f)]        // the kill of the 3/1 beats 2 − 0.2 on the player
    public void DamageOnThePlayer(int playerDamage, int expectedTarget, float expectedValue)
    {
        using var f = new F();
        f.Unit(2, F.Fragile1).PlayerDamage(0, playerDamage);
        Assert.Equal(expectedTarget, f.Choose(F.Shock2));
        Assert.Equal(expectedValue, CPU.Root.ValuePoint);
    }

    [Theory]
    [InlineData(1, 2, 7)]    // the most damaged own slot
    [InlineData(0, 0, 5)]    // nothing damaged: the own unit
    [InlineData(3, 2, 5)]    // the own unit is the most damaged
    public void HealingTakesTheMostDamagedOwnSlot(int playerDamage, int unitDamage, int expected)
    {
        using var f = new F();
        f.Unit(6, F.Brute5).Unit(7, F.Brute5, damage: unitDamage).PlayerDamage(1, playerDamage);
        Assert.Equal(expected, f.Choose(F.Mender1));
    }

    [Fact]
    public void DestructionTakesTheStrongestOpposingCharacter()
    {
        using var f = new F();
        f.Unit(1, F.Fragile1).Unit(2, F.Brute5, damage: 1).Unit(4, F.Soldier3);
        // Power + remaining life: 4, 9 and 6; an effect reaches the back row too.
        Assert.Equal(2, f.Choose(F.Doom2));
    }

    [Fact]
    public void ReturningAnOwnCharacterTakesTheWeakest()
    {
        using var f = new F();
        f.Unit(6, F.Brute5).Unit(7, F.Fragile1).Unit(9, F.Soldier2);
        Assert.Equal(7, f.Choose(F.Recall1));
    }

    [Fact]
    public void OtherActionsTakeARandomCandidateAndAimAtItsSlot()
    {
        using var f = new F();
        f.Unit(8, F.Soldier2);
        // The only candidate is the own unit in slot 8 (side 1, position 3).
        Assert.Equal(8, f.Choose(F.Blessing1));

        f.Hand(1, 1, F.Blessing1);
        f.RunTask(f.Cpu.MainPhase());
        Assert.Equal([0, 0, 1, 3], Record.RecordData.Take(4));
        Assert.Equal(3, f.Controller.Field[8].Power());
    }

    [Fact]
    public void HealingWithoutAnOwnCandidateTakesARandomCandidate()
    {
        using var f = new F();
        f.Unit(1, F.Soldier2, damage: 1).Unit(2, F.Soldier2, damage: 1);
        CPU.Root.AttackTarget = 9;
        var chosen = f.Choose(F.Balm1);
        Assert.Contains(chosen, new[] { 1, 2 });
    }

    [Fact]
    public void APendingEffectGetsItsTargetPair()
    {
        using var f = new F();
        f.Unit(1, F.Brute5).Unit(2, F.Fragile1);
        f.PlayCard.Stack[1].Add(new Dictionary<string, string>
        {
            ["カード番号"] = "3",
            ["効果番号"] = "0",
            ["プレイ位置"] = "5",
            ["最新番号"] = "3",
        });
        f.Choose(F.Bolt3);
        Assert.Equal([0, 2], Record.RecordData);
    }

    [Fact]
    public void ThePendingEffectsOwnGroupDecidesTheChoice()
    {
        using var f = new F();
        f.Unit(1, F.Brute5).Unit(2, F.Fragile1);
        f.PlayCard.Stack[1].Add(new Dictionary<string, string>
        {
            ["カード番号"] = "15",
            ["効果番号"] = "1",
            ["プレイ位置"] = "6",
            ["最新番号"] = "1",
        });
        f.PlayCard.Target(BattleCards.Effects("15")!["対象1"][0], 0, 0, 6);
        f.Cpu.Effect("15");
        // Group 1 deals 2 damage to a chosen character: the 3/1 in slot 2 is the kill. (Group 0's
        // first step chooses nothing and would have named the player.)
        Assert.Equal([0, 2], Record.RecordData);
    }

    [Fact]
    public void TheMirroredComputerChoosesForSideZero()
    {
        using var f = new F();
        var cpu0 = CPU.Create(f.Controller, 0);
        Battle.TurnPlayer = 0;
        f.Unit(6, F.Brute5).Unit(7, F.Fragile1).Unit(1, F.Soldier3, damage: 1);
        Assert.Equal(7, f.Choose(F.Bolt3, cpu0, () => f.Controller.Field[1].Check = true));
        f.PlayerDamage(1, 18);
        Assert.Equal(5, f.Choose(F.Shock2, cpu0));
        Assert.Equal(999f, CPU.Root.ValuePoint);
    }
}
