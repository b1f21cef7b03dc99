using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>The state hash covers every part of the battle state it names, and nothing of the screen.</summary>
public sealed class StateHashTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight, Giant), Deck(Soldier, Knight));
    private readonly BattleDriver _driver;

    public StateHashTests()
    {
        _driver = BattleDriver.VersusComputer(_content, seed: 5);
        _driver.MainPhaseOf(0);
        _driver.Place(1, Knight);
    }

    public void Dispose()
    {
        _driver.Dispose();
        _content.Dispose();
    }

    public static TheoryData<string> Changes => new()
    {
        "turn", "phase", "mana", "max mana", "deck order", "hand card", "hand cost", "discard pile",
        "unit damage", "unit power layer", "unit added effect", "unit paralysis", "unit keyword", "unit attacks", "empty slot",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_part_of_the_state_changes_the_hash(string change)
    {
        var battle = _driver.Battle;
        var before = _driver.Hash;
        var unit = battle.Field[1];
        switch (change)
        {
            case "turn": battle.TurnNo++; break;
            case "phase": battle.Phase = 1; break;
            case "mana": battle.Mana[1]++; break;
            case "max mana": battle.MaxMana[0]++; break;
            case "deck order": (Corvanthe.Battle.Deck[0][0], Corvanthe.Battle.Deck[0][1]) = (Corvanthe.Battle.Deck[0][1], Corvanthe.Battle.Deck[0][0] + 1); break;
            case "hand card": battle.Hand[1][0].CardNo = Dragon; break;
            case "hand cost": battle.Hand[0][0].コスト変化 = -1; break;
            case "discard pile": battle.Trash[1].Add(Soldier); break;
            case "unit damage": unit.Damage++; break;
            case "unit power layer": unit.攻撃力変化_ターン2++; break;
            case "unit added effect": unit.付加効果.Add("+0"); break;
            case "unit paralysis": unit.Paralysis.SetActive(true); break;
            case "unit keyword": unit.Skill["鉄壁"] = 1; break;
            case "unit attacks": unit.AttackNo++; break;
            case "empty slot": unit.SummonObj.SetActive(false); break;
        }

        Assert.NotEqual(before, _driver.Hash);
    }

    [Fact]
    public void The_screen_does_not_enter_the_hash_and_the_same_state_hashes_the_same()
    {
        var before = _driver.Hash;
        _driver.Battle.Field[1].SummonObj.Transform.LocalPosition += new System.Numerics.Vector3(5, 5, 0);
        _driver.Battle.LogWindow.SetActive(true);
        Assert.Equal(before, _driver.Hash);
        Assert.Equal(before, BattleStateHash.Compute(_driver.Battle));
        Assert.Equal(64, before.Length);
    }
}
