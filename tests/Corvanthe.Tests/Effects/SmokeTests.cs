/*
 * Plays one summon effect from end to end: side 1 summons 火の鳥, its step waits for a choice, and
 * the chosen 兵士 is destroyed.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

public sealed class SmokeTests
{
    [Fact]
    public void SummonDamageDestroysTheChosenCharacter()
    {
        using var content = new FixtureContent().WithBasics()
            .Character("兵士", "赤", 0, 1, 1)
            .Character("火の鳥", "赤", 0, 2, 2, "条件,召喚時/自身", "対象,相手/場,キャラクター,選択", "効果,ダメージ/3");
        using var b = new EffectBattle(content, [2, 2, 2, 2, 2, 2], [3, 2, 2, 2, 2, 2], filler: 2);
        b.Charge(5);
        b.Play(0, 0, 1);
        b.EndTurn();
        b.Charge(6);
        b.Play(0, 1, 1);
        Assert.True(b.AwaitsChoice, b.Dump());
        Assert.Equal(["3"], b.Computer.Requests);
        Assert.Equal([new TargetCandidate(0, 0, 1, b.Unit(0, 1).SummonNo)], b.Engine.TargetList);
        b.Choose(0, 1);
        Assert.False(b.Unit(0, 1).Active(), b.Dump());
        // The log gives the full 3 damage of the effect, although 兵士 had only 1 health to lose.
        Assert.Contains("兵士　3ダメージ", b.Log);
    }
}
