/*
 * Runs small scripted battles to check what 永続 groups give to units, players and hand cards, and
 * when turn-bound markers wear off. Each test adds its cards after Basics, whose 兵士 is card 2, so
 * its own cards are numbered from 3. EffectBattle.Board then lays out side 0, side 1 and side 1's
 * hand and leaves side 1 to move. Play takes a hand index, a side and a slot, where slot 0 is the
 * player, and the engine recomputes continuous effects before the asserts read the units.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

/// <summary>Continuous groups, hand cost reductions, the keywords they grant, and the markers that end with a turn.</summary>
public sealed class ContinuousTests
{
    private const int Soldier = 2;

    [Fact]
    public void SealingTheGiverTakesItsKeywordsBackAtTheRecompute()
    {
        using var content = Basics()
            .Character("盾持ち", "黄", 0, 1, 3, "条件,永続", "対象,自分/場,隣", "効果,鉄壁")
            .Spell("封じ", "黒", 0, "条件,自分ターン", "対象,自分/場,No/3", "効果,封印");
        using var b = EffectBattle.Board(content, Soldier, [], [3, Soldier], hand1: [4]).Owning(content);
        var neighbour = b.Unit(1, 2);
        // The target 隣 reaches only the neighbours, so the giver in slot 1 does not get the
        // keyword itself.
        Assert.Equal(1, neighbour.Point("鉄壁"));
        Assert.Equal(["鉄壁"], neighbour.EnchantmentSkill);
        Assert.True(neighbour.Ability(3));
        Assert.False(b.Unit(1, 1).Skill.ContainsKey("鉄壁"));

        // The spell seals card 3, the giver. The neighbour is not touched directly and loses the
        // keyword only because the recompute no longer finds its source.
        b.Play(0, 1, 0);
        Assert.False(neighbour.Skill.ContainsKey("鉄壁"));
        Assert.Empty(neighbour.EnchantmentSkill);
        Assert.False(neighbour.Ability(3));
    }

    [Fact]
    public void TwoAttacksPerTurnAndNotAThird()
    {
        using var content = Basics().Character("双剣士", "赤", 0, 2, 3, "条件,永続", "対象,自分/場,自身", "効果,二回攻撃");
        using var b = EffectBattle.Board(content, Soldier, [3], []).Owning(content);
        // The unit belongs to side 0, so side 1's turn has to end and side 0 has to charge before
        // it can attack.
        b.EndTurn();
        b.Charge(0);
        var fencer = b.Unit(0, 1);
        // Attack() gives 1 while the player may be hit and -1 once no attack is left. Two hits at
        // power 2 make the 4 damage checked below, and the attack count returns to 0 at the end of
        // the turn.
        Assert.Equal(1, fencer.Attack());
        b.Attack(1, 0);
        Assert.Equal(1, fencer.Attack());
        b.Attack(1, 0);
        Assert.Equal(-1, fencer.Attack());
        Assert.False(fencer.Check);
        Assert.Equal(4, b.Unit(1, 0).Damage);
        b.EndTurn();
        Assert.Equal(0, fencer.AttackNo);
    }

    /// <summary>
    /// The result is 1 when units and the player may be attacked, 0 for units only and -1 for no
    /// attack. 速攻 wins over 突進, 攻撃不能 wins over 速攻, and プレイヤーに攻撃不能 lowers 速攻 from 1 to 0.
    /// </summary>
    [Theory]
    [InlineData("突進", 0)]
    [InlineData("速攻", 1)]
    [InlineData("突進,速攻", 1)]
    [InlineData("攻撃不能,速攻", -1)]
    [InlineData("速攻,プレイヤーに攻撃不能", 0)]
    public void AttackAbilityInTheTurnOfArrival(string keywords, int ability)
    {
        using var content = Basics().Character("新兵", "赤", 0, 2, 2, "条件,永続", "対象,自分/場,自身", "効果," + keywords);
        using var b = EffectBattle.Board(content, Soldier, [Soldier], [3]).Owning(content);
        Assert.Equal(ability, b.Unit(1, 1).Attack());
        Assert.Equal(ability >= 0, b.Unit(1, 1).Check);
    }

    [Fact]
    public void ADeclaredUnitBreaksWhenItsControllersTurnEnds()
    {
        using var content = Basics().Spell("死の宣告", "黒", 0, "条件,自分ターン", "対象,相手/場,キャラクター,選択", "効果,宣告");
        using var b = EffectBattle.Board(content, Soldier, [Soldier], [], hand1: [3]).Owning(content);
        b.Play(0, 0, 1);
        Assert.True(b.Unit(0, 1).DeathCount);
        // This ends the caster's turn, which the declared unit survives. It breaks only at the
        // second EndTurn, when its own controller's turn is over.
        b.EndTurn();
        Assert.True(b.Unit(0, 1).Active());
        b.Charge(0);
        b.EndTurn();
        Assert.False(b.Unit(0, 1).Active());
        Assert.Equal([Soldier], b.Battle.Trash[0]);
    }

    [Fact]
    public void ParalysisLastsUntilTheEndOfTheParalysedUnitsControllersTurn()
    {
        using var content = Basics().Spell("痺れ", "黄", 0, "条件,自分ターン", "対象,相手/場,キャラクター,選択", "効果,マヒ");
        using var b = EffectBattle.Board(content, Soldier, [Soldier], [], hand1: [3]).Owning(content);
        b.Play(0, 0, 1);
        var unit = b.Unit(0, 1);
        b.EndTurn();
        Assert.True(unit.Paralysis);
        // Side 0 must reach its own main phase here, so that -1 shows the paralysis at work and
        // not merely the wrong turn.
        b.Charge(0);
        Assert.Equal(-1, unit.Attack());
        b.EndTurn();
        Assert.False(unit.Paralysis);
    }

    [Fact]
    public void EffectDamagePlusAddsUpOverGrants()
    {
        using var content = Basics()
            .Character("術士", "青", 0, 1, 1, "条件,永続", "対象,自分/場,プレイヤー", "効果,効果ダメージ+/1")
            .Spell("雷", "青", 0, "条件,自分ターン", "対象,相手/場,プレイヤー", "効果,ダメージ/1");
        using var b = EffectBattle.Board(content, Soldier, [], [3, 3], hand1: [4]).Owning(content);
        // Two copies each grant 1 to their player, so the spell's 1 damage becomes 1 + 2 = 3.
        Assert.Equal(2, b.Unit(1, 0).Point("効果ダメージ+"));
        b.Play(0, 1, 0);
        Assert.Equal(3, b.Unit(0, 0).Damage);
    }

    [Fact]
    public void ThresholdImmunitiesStopEffectDamage()
    {
        using var content = Basics()
            .Character("結界", "黄", 0, 1, 9, "条件,永続", "対象,自分/場,自身", "効果,ダメージ無効（以上）/4,ダメージ無効（以下）/1")
            .Spell("連射", "赤", 0, "条件,自分ターン",
                "対象,相手/場,No/3", "効果,ダメージ/5",
                "対象,相手/場,No/3", "効果,ダメージ/1",
                "対象,相手/場,No/3", "効果,ダメージ/3");
        using var b = EffectBattle.Board(content, Soldier, [3], [], hand1: [4]).Owning(content);
        b.Play(0, 1, 0);
        // 5 is stopped by the limit of 4 or more and 1 by the limit of 1 or less, while 3 lies
        // between them and lands in full. Stopped hits are still logged, as 0 damage.
        Assert.Equal(3, b.Unit(0, 1).Damage);
        Assert.Equal(["結界　0ダメージ", "結界　0ダメージ", "結界　3ダメージ"], b.Log.TakeLast(3));
    }

    [Fact]
    public void PowerReferringGroupsReadThePowerTheOthersSet()
    {
        // 共鳴者 (slot 1) is evaluated first but gives its neighbour its own power, which 鼓舞者 (slot 2) raises.
        using var content = Basics()
            .Character("共鳴者", "緑", 0, 1, 3, "X,自身/攻撃力", "条件,永続,攻撃力参照", "対象,自分/場,隣", "効果,攻撃力/+/X")
            .Character("鼓舞者", "緑", 0, 2, 3, "条件,永続", "対象,自分/場,隣", "効果,攻撃力/+/2");
        using var b = EffectBattle.Board(content, Soldier, [], [3, 4]).Owning(content);
        // Groups marked 攻撃力参照 wait for the others: 共鳴者 first rises to 1 + 2 = 3, then gives that 3
        // to 鼓舞者 for 2 + 3 = 5. In plain slot order X would still be 1 and the second value 3.
        Assert.Equal(3, b.Unit(1, 1).Power());
        Assert.Equal(5, b.Unit(1, 2).Power());
    }

    [Fact]
    public void HandCostReductionsAndContinuousCostChanges()
    {
        using var content = Basics()
            .Spell("大魔法", "青", 5, "条件,コストダウン", "対象,自分/場,プレイヤー", "効果,コスト/-/X", "X,相手/場,キャラクター,補正/+/1")
            .Character("賢者", "青", 0, 1, 1, "条件,永続", "対象,自分/手札,スペル", "効果,コスト/-/1")
            .Spell("呪文", "青", 3, "条件,自分ターン", "対象,相手/場,プレイヤー", "効果,ダメージ/1");
        using var b = EffectBattle.Board(content, Soldier, [Soldier, Soldier], [4], hand1: [3, 5]).Owning(content);
        var hand = b.Hand(1);
        Assert.Equal(3, hand[0].CardNo);
        // X is the two opposing units plus 1, so the spell takes 3 off its own cost and 賢者 takes
        // off 1 more: 5 - 4 = 1. The other spell gets only the reduction from 賢者, 3 - 1 = 2.
        Assert.Equal(-4, hand[0].コスト変化_永続);
        Assert.Equal(1, hand[0].Cost());
        Assert.Equal(2, hand[1].Cost());
        Assert.Equal(0, hand[2].Cost());
    }

    private static FixtureContent Basics() => new FixtureContent().WithBasics().Character("兵士", "赤", 0, 1, 1);
}
