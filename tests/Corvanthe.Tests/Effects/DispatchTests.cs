/*
 * Checks which effect groups become pending after an event, in what order they resolve and when
 * one is dropped. A group has to pass its condition and find a candidate at the event, and its
 * first step has to find one again when its turn comes. Pending effects of the turn player go
 * first, and units of one side go in summon order. The tests read this from the 発動 lines in the
 * log, from damage on the players in slot 0 and from the choices asked of the computer.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

/// <summary>How pending effects are made and resolved: order, timings, drops and repetitions.</summary>
public sealed class DispatchTests
{
    private const int Soldier = 2;

    [Fact]
    public void UnitsOfOneSideResolveInSummonOrderWhateverTheirSlot()
    {
        using var content = Basics()
            .Character("先鋒", "赤", 0, 1, 1, "条件,場に出た時/自身以外", "対象,相手/場,プレイヤー", "効果,ダメージ/1")
            .Character("後衛", "赤", 0, 1, 1, "条件,場に出た時/自身以外", "対象,相手/場,プレイヤー", "効果,ダメージ/1");

        // 先鋒 arrives first in slot 3, 後衛 second in slot 1; a third unit wakes both.
        using var b = EffectBattle.Board(content, Soldier, [], [-1, -1, 3], hand1: [4, Soldier]).Owning(content);
        // This arrival wakes only 先鋒, since 自身以外 leaves out the unit that arrives. The hand closes
        // up after a play, so index 0 is then the soldier, whose arrival wakes both: 1 + 2 = 3
        // activations of 1 damage each.
        b.Play(0, 1, 1);
        b.Play(0, 1, 2);
        var fired = b.Log.Where(l => l.EndsWith("発動", StringComparison.Ordinal)).ToList();
        // Slot order would put 後衛 (slot 1) ahead of 先鋒 (slot 3) in the last pair.
        Assert.Equal(["先鋒　発動", "先鋒　発動", "後衛　発動"], fired);
        Assert.Equal(3, b.Unit(0, 0).Damage);
    }

    [Fact]
    public void TheTurnPlayersNewEffectResolvesBeforeTheOpponentsOlderOne()
    {
        using var content = Basics()
            .Character("反撃兵", "青", 0, 1, 5, "条件,非ダメージ時/自身", "対象,相手/場,プレイヤー", "効果,ダメージ/1")
            .Character("復讐者", "赤", 0, 1, 5, "条件,非ダメージ時/自身", "対象,相手/場,プレイヤー", "効果,ダメージ/2")
            .Spell("連撃", "赤", 0, "条件,自分ターン", "対象,相手/場,キャラクター,最後", "効果,ダメージ/1", "対象,自分/場,キャラクター,最後", "効果,ダメージ/1");
        using var b = EffectBattle.Board(content, Soldier, [3], [4], hand1: [5]).Owning(content);
        // The spell hurts side 0's 反撃兵 first and side 1's 復讐者 second, and both steps finish before
        // either unit reacts. 復讐者 still goes first because side 1 is the turn player.
        b.Play(0, 1, 0);
        var fired = b.Log.Where(l => l.EndsWith("発動", StringComparison.Ordinal)).ToList();
        Assert.Equal(["連撃　発動", "復讐者　発動", "反撃兵　発動"], fired);
    }

    [Fact]
    public void APlayedCharacterRaisesSummonAndArrivalButOnePutOntoTheBoardOnlyArrival()
    {
        using var content = Basics()
            .Character("見張り", "黄", 0, 1, 1,
                "条件,召喚時/自身", "対象,相手/場,プレイヤー", "効果,ダメージ/1",
                "条件,場に出た時/自身", "対象,相手/場,プレイヤー", "効果,ダメージ/2")
            .Spell("招集", "黄", 0, "条件,自分ターン", "対象,自分/場,空き,最後", "効果,召喚場所", "対象,自分/場,プレイヤー", "効果,場に出す,No/3");
        using var b = EffectBattle.Board(content, Soldier, [], [], hand1: [3, 4]).Owning(content);
        // Playing the card fires both of its groups, 1 + 2 = 3 damage.
        b.Play(0, 1, 1);
        Assert.Equal(["プレイヤー　1ダメージ", "プレイヤー　2ダメージ"], b.Log.Where(l => l.StartsWith("プレイヤー", StringComparison.Ordinal)));
        // The spell picks the last empty slot, 4, and puts card 3 there. Only the arrival group
        // fires, so the total is 3 + 2 = 5.
        b.Play(0, 1, 0);
        Assert.Equal(5, b.Unit(0, 0).Damage);
        Assert.True(b.Unit(1, 4).Active());
    }

    [Fact]
    public void AFirstStepWithoutCandidatesDropsTheEffectWithoutItsActivation()
    {
        using var content = Basics()
            .Character("狩人", "緑", 0, 1, 1, "条件,場に出た時/自身以外", "対象,相手/場,キャラクター,最後", "効果,破壊")
            .Character("弓兵", "緑", 0, 1, 1, "条件,召喚時/自身", "対象,相手/場,キャラクター,選択", "効果,ダメージ/1");
        using var b = EffectBattle.Board(content, Soldier, [Soldier], [3], hand1: [4]).Owning(content);
        // Both groups find the soldier when 弓兵 arrives. 狩人 was summoned earlier, resolves first
        // and destroys it, so the step of 弓兵 comes up empty: no activation is logged and no choice
        // is asked.
        b.Play(0, 1, 2);
        Assert.False(b.AwaitsChoice);
        Assert.Contains("狩人　発動", b.Log);
        Assert.DoesNotContain("弓兵　発動", b.Log);
        Assert.Empty(b.Computer.Requests);
        Assert.False(b.Unit(0, 1).Active());
    }

    [Fact]
    public void AGroupWithoutCandidatesAtTheEventIsNeverPushed()
    {
        using var content = Basics()
            .Character("弓兵", "緑", 0, 1, 1, "条件,召喚時/自身", "対象,相手/場,キャラクター,選択", "効果,ダメージ/1");
        using var b = EffectBattle.Board(content, Soldier, [], [], hand1: [3]).Owning(content);
        // Side 0 has no unit at all, so the condition passes but there is nothing to choose at the
        // moment of the event.
        b.Play(0, 1, 1);
        Assert.DoesNotContain("弓兵　発動", b.Log);
        Assert.Empty(b.Computer.Requests);
    }

    [Fact]
    public void RepeatSearchesAnewAndALaterEmptyStepIsSkipped()
    {
        using var content = Basics()
            .Character("騎士", "赤", 0, 3, 3)
            .Character("巨人", "緑", 0, 5, 5)
            .Spell("掃討", "黒", 0, "条件,自分ターン",
                "対象,相手/場,キャラクター,攻撃力/最大,最後,繰り返し/2", "効果,破壊",
                "対象,相手/場,キャラクター,No/4", "効果,ダメージ/1",
                "対象,相手/場,プレイヤー", "効果,ダメージ/2");
        using var b = EffectBattle.Board(content, Soldier, [3, 4, Soldier], [], hand1: [5]).Owning(content);
        b.Play(0, 1, 0);
        // The repeat looks for the highest power afresh, so it takes 巨人 (5) and then 騎士 (3). The
        // second step finds no card 4 left and is passed over, and the third still runs.
        Assert.Equal(["巨人　破壊", "騎士　破壊", "プレイヤー　2ダメージ"], b.Log.TakeLast(3));
        Assert.True(b.Unit(0, 3).Active());
        Assert.Equal(0, b.Unit(0, 3).Damage);
    }

    [Fact]
    public void DestroySuccessRunsAStepOnlyAfterADestruction()
    {
        using var content = Basics()
            .Character("巨人", "緑", 0, 5, 5)
            .Spell("試し斬り", "黒", 0, "条件,自分ターン",
                "対象,相手/場,キャラクター,選択", "効果,ダメージ/3",
                "対象,相手/場,プレイヤー,破壊成功時", "効果,ダメージ/4");
        using (var b = EffectBattle.Board(content, Soldier, [Soldier], [], hand1: [4]))
        {
            b.Play(0, 0, 1);
            // 3 damage destroys the soldier with 1 life, so the second step runs. The giant
            // further down has 5 life and survives the same hit, so the player there takes
            // nothing.
            Assert.Equal(4, b.Unit(0, 0).Damage);
        }

        using var c = EffectBattle.Board(content, Soldier, [3], [], hand1: [4]);
        c.Play(0, 0, 1);
        Assert.Equal(0, c.Unit(0, 0).Damage);
    }

    [Fact]
    public void ASpellWhoseGroupsBothPassPlaysTheLastOne()
    {
        using var content = Basics()
            .Spell("二択", "青", 0,
                "条件,自分ターン", "対象,相手/場,プレイヤー", "効果,ダメージ/1",
                "条件,自分ターン", "対象,相手/場,プレイヤー", "効果,ダメージ/2",
                "条件,相手ターン", "対象,相手/場,プレイヤー", "効果,ダメージ/3");
        using var b = EffectBattle.Board(content, Soldier, [], [], hand1: [3]).Owning(content);
        // PlayCheck holds the index of the chosen group. Groups 0 and 1 both pass on side 1's turn
        // and the later one wins, so 2 damage follows.
        Assert.Equal(1, b.Hand(1)[0].PlayCheck);
        b.Play(0, 1, 0);
        Assert.Equal(2, b.Unit(0, 0).Damage);
    }

    /// <summary>
    /// In the first row both targets have power 1, below the spell's X of 2, so the check gives -2
    /// although the leftover 0 would let them through. In the second, 騎士 has 3 and group 0 is
    /// playable although the leftover 9 would rule it out.
    /// </summary>
    [Theory]
    [InlineData(2, 0, -2)]
    [InlineData(3, 9, 0)]
    public void ASpellIsCheckedWithItsOwnX(int secondCard, int staleX, int playCheck)
    {
        // X counts the opposing characters (2); the spell may only hit one with at least X power.
        using var content = Basics()
            .Character("騎士", "赤", 0, 3, 3)
            .Spell("選別", "黒", 0, "X,相手/場,キャラクター", "条件,自分ターン", "対象,相手/場,キャラクター,攻撃力/X/以上", "効果,破壊");
        using var b = EffectBattle.Board(content, Soldier, [Soldier, secondCard], [], hand1: [4]).Owning(content);
        b.Engine.X = staleX;
        Assert.Equal(playCheck, b.Engine.SpellPlayCheck(b.Hand(1)[0], 1));
    }

    [Fact]
    public void ASealedUnitNeitherTriggersNorHolds()
    {
        using var content = Basics()
            .Character("番人", "黄", 0, 1, 3,
                "条件,場に出た時/自身以外", "対象,相手/場,プレイヤー", "効果,ダメージ/1",
                "条件,永続", "対象,自分/場,自身", "効果,攻撃力/+/4")
            .Spell("封じ", "黒", 0, "条件,自分ターン", "対象,自分/場,キャラクター,最後", "効果,封印");
        using var b = EffectBattle.Board(content, Soldier, [], [3], hand1: [4, Soldier]).Owning(content);
        Assert.Equal(5, b.Unit(1, 1).Power());
        b.Play(0, 1, 0);
        Assert.True(b.Unit(1, 1).Sealed);
        // Sealing removes the unit's own +4, so 5 falls back to 1.
        Assert.Equal(1, b.Unit(1, 1).Power());
        Assert.Equal(0, b.Unit(1, 1).攻撃力変化_永続);
        // A soldier arriving would normally wake 番人 for 1 damage, so 0 shows that the seal holds
        // back triggers too.
        b.Play(0, 1, 2);
        Assert.Equal(0, b.Unit(0, 0).Damage);
    }

    private static FixtureContent Basics() => new FixtureContent().WithBasics().Character("兵士", "赤", 0, 1, 1);
}
