/*
 * Runs short effect scripts through the engine and compares units, hands, discard piles and log
 * with results worked out by hand. Cast turns the lines into the text of a spell, plays it and
 * returns the battle once it has resolved; only the absorb test builds its own board, as it needs
 * a character's summon effect. In a script a 対象 line picks the targets and the 効果 line after it
 * acts on them, and 直前対象 takes up the previous target again. Positions are pairs of side and slot,
 * where slot 0 is the player.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

/// <summary>
/// Every action of the chain, each cast by side 1 in its first main phase on the board of
/// <see cref="Cast"/>: side 0 holds 騎士 3/3 (slot 1), 魔術師 2/4 (slot 2) and 巨人 5/5 (slot 4);
/// side 1 holds 魔術師 (slot 1), 兵士 1/1 (slot 2) and 騎士 (slot 3), and has 1 mana.
/// </summary>
public sealed class ActionTests
{
    /// <summary>
    /// Card numbers follow the order in which Fixture adds the cards, starting at 2 after the
    /// basics. 魔術師 is 4 and appears as a plain number, so inserting a card there shifts all of
    /// these.
    /// </summary>
    private const int Soldier = 2;
    private const int Knight = 3;
    private const int Giant = 5;
    private const int Spell = 6;

    [Fact]
    public void DamageIsFilteredByKeywordsAndLogged()
    {
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,ダメージ/2"], drop: (0, 1));
        Assert.Equal(2, b.Unit(0, 1).Damage);
        Assert.Contains("騎士　2ダメージ", b.Log);
        Assert.Equal(Knight, b.LogCards[^1]);
    }

    [Fact]
    public void RecoveryRemovesAtMostTheDamageOfThePreviousTarget()
    {
        // Recovery is capped by the damage taken: 2 damage and then 5 recovery leave damage 0, not
        // -3. Life stays 4 throughout, since damage is counted apart from it.
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,ダメージ/2", "対象,相手/場,直前対象", "効果,回復/5"], drop: (0, 2));
        Assert.Equal(0, b.Unit(0, 2).Damage);
        Assert.Equal(4, b.Unit(0, 2).Life);
        Assert.Equal(["魔術師　2ダメージ", "魔術師　回復"], b.Log.TakeLast(2));
    }

    [Fact]
    public void DestroyVanishAndBounceLeaveTheBoardDifferently()
    {
        using (var b = Cast(["対象,相手/場,キャラクター,選択", "効果,破壊"], drop: (0, 4)))
        {
            Assert.False(b.Unit(0, 4).Active());
            // Destroying sends the card to its side's discard pile; vanishing, below, leaves it in
            // neither pile nor hand, and bouncing returns it to the hand.
            Assert.Equal([Giant], b.Battle.Trash[0]);
            Assert.Contains("巨人　破壊", b.Log);
        }

        using (var b = Cast(["対象,相手/場,キャラクター,選択", "効果,消滅"], drop: (0, 4)))
        {
            Assert.False(b.Unit(0, 4).Active());
            Assert.Empty(b.Battle.Trash[0]);
            Assert.DoesNotContain(b.Hand(0), h => h.CardNo == Giant);
            Assert.Contains("巨人　消滅", b.Log);
        }

        using (var b = Cast(["対象,相手/場,キャラクター,選択", "効果,バウンス,コスト/+/2"], drop: (0, 4)))
        {
            Assert.False(b.Unit(0, 4).Active());
            Assert.Empty(b.Battle.Trash[0]);
            var back = Assert.Single(b.Hand(0), h => h.CardNo == Giant);
            Assert.Equal(2, back.コスト変化);
            // The +2 now belongs to the returned card, and the engine's own value is back at 0, so
            // it cannot carry over to a later card.
            Assert.Equal(0, b.Engine.CostChange);
            Assert.Contains("巨人　手札に戻す", b.Log);
        }
    }

    [Fact]
    public void BounceOfAUnitThatVanishesOnBounceKeepsTheCardNowhere()
    {
        // The grant goes into the permanent effect of 巨人 on the board, so the unit already has the
        // keyword when the spell bounces it.
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,バウンス"], drop: (0, 4), grant: "攻撃されない,バウンス時消滅");
        Assert.False(b.Unit(0, 4).Active());
        Assert.DoesNotContain(b.Hand(0), h => h.CardNo == Giant);
        Assert.Empty(b.Battle.Trash[0]);
    }

    /// <summary>
    /// All rows start from 騎士 3/3: + adds, - subtracts and = replaces. The log shows power/life
    /// with 0 for an untouched half, so 体力/=/7 gives 3/7 and the entry "0/=7".
    /// </summary>
    [Theory]
    [InlineData("攻撃力/+/2,ターン1", 5, 3, "騎士　+2/0")]
    [InlineData("攻撃力/-/1", 2, 3, "騎士　-1/0")]
    [InlineData("攻撃力/=/0,演出無し", 0, 3, "騎士　=0/0")]
    [InlineData("攻撃力/+/1,体力/+/2", 4, 5, "騎士　+1/+2")]
    [InlineData("体力/=/7", 3, 7, "騎士　0/=7")]
    public void PowerAndLifeChanges(string action, int power, int life, string log)
    {
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果," + action], drop: (0, 1));
        Assert.Equal(power, b.Unit(0, 1).Power());
        Assert.Equal(life, b.Unit(0, 1).Life);
        Assert.Equal(log, b.Log[^1]);
    }

    [Fact]
    public void LifeLoweredToTheDamageDestroysAtTheEndOfTheAction()
    {
        // 魔術師 2/4 takes 1 damage, then its life drops from 4 to 1. Life equal to damage is enough
        // to destroy it, and the life change remains the last log entry.
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,ダメージ/1", "対象,相手/場,直前対象", "効果,体力/-/3"], drop: (0, 2));
        Assert.False(b.Unit(0, 2).Active());
        Assert.Equal([4], b.Battle.Trash[0]);
        Assert.Equal("魔術師　0/-3", b.Log[^1]);
    }

    [Fact]
    public void TurnOneChangeEndsWithTheTurnAndTurnTwoWithTheNextOne()
    {
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,攻撃力/+/2,ターン1", "対象,相手/場,直前対象", "効果,攻撃力/+/1,ターン2"], drop: (0, 1));
        var knight = b.Unit(0, 1);
        // 3 + 2 + 1 = 6. The end of side 1's turn removes the +2 and leaves 4; the end of side 0's
        // turn removes the +1 and leaves 3.
        Assert.Equal(6, knight.Power());
        b.EndTurn();
        Assert.Equal(4, knight.Power());
        b.Charge(0);
        b.EndTurn();
        Assert.Equal(3, knight.Power());
    }

    [Fact]
    public void HandCostChangeIsLoggedWithoutACard()
    {
        using var b = Cast(["対象,自分/手札,選択", "効果,コスト/+/3"], drop: (1, 0), choose: (0, 1));
        Assert.Equal(3, b.Hand(1)[1].コスト変化);
        Assert.Equal("手札のコストを変化　+3", b.Log[^1]);
        // LogCards runs parallel to the log; -1 marks an entry that has no card.
        Assert.Equal(-1, b.LogCards[^1]);
    }

    [Fact]
    public void AbsorbGainsWhatTheEffectDestroyed()
    {
        using var content = Fixture().Character("吸血鬼", "黒", 0, 1, 1,
            "条件,召喚時/自身", "対象,相手/場,キャラクター,選択", "効果,破壊", "対象,自分/場,召喚対象", "効果,吸収");
        // 吸血鬼 is added after the six fixture cards and so is card 7. Side 1 gets only two units
        // here, which leaves slot 3 free for it.
        using var b = EffectBattle.Board(content, Soldier, [Knight, 4, -1, Giant], [4, Soldier], hand1: [7]);
        b.Play(0, 1, 3);
        Assert.True(b.AwaitsChoice);
        // The summon effect waits for its target. Choosing 騎士 3/3 destroys it, and the vampire
        // grows from 1/1 to 4/4.
        b.Choose(0, 1);
        var vampire = b.Unit(1, 3);
        Assert.Equal(4, vampire.Power());
        Assert.Equal(4, vampire.Life);
        Assert.Equal("吸血鬼　+3/+3", b.Log[^1]);
    }

    [Fact]
    public void ManaAndMaximumManaChangeTheFirstCandidatesSide()
    {
        using var b = Cast(["対象,自分/場,プレイヤー", "効果,マナ/+/2", "対象,相手/場,プレイヤー", "効果,最大マナ/-/1"]);
        // Side 1 starts with the single mana that Cast gives by default, so 1 + 2 = 3.
        Assert.Equal(3, b.Battle.Mana[1]);
        Assert.Equal(0, b.Battle.MaxMana[0]);
        Assert.Equal(["マナを変化　+2", "最大マナを変化　-1"], b.Log.TakeLast(2));
    }

    [Fact]
    public void TransformKeepsThePlaceAndTheSummonNumber()
    {
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,変身,No/2"], drop: (0, 4));
        var unit = b.Unit(0, 4);
        Assert.Equal(Soldier, unit.CardNo);
        // The number is still that of 巨人, the third unit side 0 put down, while card and life are
        // those of 兵士.
        Assert.Equal(3, unit.SummonNo);
        Assert.Equal(1, unit.Life);
        Assert.Equal("兵士　変身", b.Log[^1]);
    }

    [Fact]
    public void SummonPlaceThenPutOntoTheBoard()
    {
        // 召喚場所 stores the slot found by the line before it, and 場に出す uses it up. Slot 4 is the
        // only empty one on side 1, and SummonPosition returns to 0 once the unit is placed.
        using var b = Cast(["対象,自分/場,空き,最後", "効果,召喚場所", "対象,自分/場,プレイヤー", "効果,場に出す,No/5"]);
        Assert.Equal(Giant, b.Unit(1, 4).CardNo);
        Assert.True(b.Unit(1, 4).Active());
        Assert.Equal(0, b.Engine.SummonPosition);
        Assert.Equal("巨人　場に出す", b.Log[^1]);
    }

    [Fact]
    public void PutOntoTheBoardFromTheDiscardPileTakesTheCardOutOfThePile()
    {
        // The first pair puts 巨人 into side 0's pile, the second remembers side 1's empty slot, and
        // the third takes the card from the pile to that slot.
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,破壊", "対象,自分/場,空き,最後", "効果,召喚場所", "対象,相手/捨札,最後", "効果,場に出す"], drop: (0, 4));
        Assert.Equal(Giant, b.Unit(1, 4).CardNo);
        Assert.Empty(b.Battle.Trash[0]);
    }

    [Fact]
    public void PutOntoTheBoardWithoutARememberedSlotFallsThroughTheChain()
    {
        // No 召喚場所 ran before, so 場に出す gives way and マヒ, further down the chain, acts instead.
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,場に出す,マヒ"], drop: (0, 1));
        Assert.True(b.Unit(0, 1).Paralysis);
        Assert.Equal("騎士　マヒ", b.Log[^1]);
    }

    /// <summary>
    /// A line with two action words runs only the one that comes first in the chain, whatever the
    /// order of the line; 場に出す and コントロール奪取 give way when no empty slot is remembered.
    /// The state is damage, on board, paralysed, sealed and power/life of 騎士 3/3, then the size of its side's discard pile.
    /// </summary>
    [Theory]
    [InlineData("破壊,ダメージ/2", "騎士　2ダメージ", "2 True False False 3/3 0")]
    [InlineData("消滅,破壊", "騎士　破壊", "0 False False False 3/0 1")]
    [InlineData("破壊,回復/1", "騎士　回復", "0 True False False 3/3 0")]
    [InlineData("マヒ,攻撃力/+/1", "騎士　+1/0", "0 True False False 4/3 0")]
    [InlineData("変身,No/2,体力/+/1", "騎士　0/+1", "0 True False False 3/4 0")]
    [InlineData("封印,マヒ", "騎士　マヒ", "0 True True False 3/3 0")]
    [InlineData("宣告,封印", "騎士　封印", "0 True False True 3/3 0")]
    [InlineData("コントロール奪取,マヒ", "騎士　マヒ", "0 True True False 3/3 0")]
    public void TheFirstWordOfTheChainDecides(string action, string log, string state)
    {
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果," + action], drop: (0, 1));
        var knight = b.Unit(0, 1);
        Assert.Equal(log, b.Log[^1]);
        // The slot can still be read after its unit has left: the destroyed 騎士 shows 3/0, is not
        // active and adds 1 to the pile.
        Assert.Equal(state, $"{knight.Damage} {knight.Active()} {knight.Paralysis} {knight.Sealed} {knight.Power()}/{knight.Life} {b.Battle.Trash[0].Count}");
    }

    [Fact]
    public void DiscardTakesTheChosenCardOfTheFirstSidesHand()
    {
        using var b = Cast(["対象,相手/手札,最後", "効果,捨てる"]);
        Assert.Single(b.Hand(0));
        Assert.Equal("兵士　捨てる", b.Log[^1]);
    }

    [Fact]
    public void TakeControlMovesTheUnitToTheRememberedSlot()
    {
        // The spell is dropped on the player's own slot, so 選択 has to ask, and Cast answers with
        // slot 4 of side 0. Without the first pair no slot would be remembered and control would
        // not change.
        using var b = Cast(["対象,自分/場,空き,最後", "効果,召喚場所", "対象,相手/場,キャラクター,選択", "効果,コントロール奪取"], choose: (0, 4));
        Assert.False(b.Unit(0, 4).Active());
        var taken = b.Unit(1, 4);
        Assert.True(taken.Active());
        Assert.Equal(Giant, taken.CardNo);
        Assert.Equal(1, taken.Controller);
        Assert.True(taken.SummonSickness);
        Assert.Contains("巨人　コントロール変更", b.Log);
    }

    [Fact]
    public void ParalysisSealAndDeclarationMarkers()
    {
        // 宣告 takes effect beside マヒ on the same line, although the last log entry is the one for
        // マヒ.
        using (var b = Cast(["対象,相手/場,キャラクター,選択", "効果,マヒ,宣告"], drop: (0, 1)))
        {
            Assert.True(b.Unit(0, 1).Paralysis);
            Assert.True(b.Unit(0, 1).DeathCount);
            Assert.Equal("騎士　マヒ", b.Log[^1]);
        }

        using (var b = Cast(["対象,相手/場,キャラクター,選択", "効果,マヒ", "対象,相手/場,直前対象", "効果,封印"], drop: (0, 1)))
        {
            var knight = b.Unit(0, 1);
            Assert.True(knight.Sealed);
            // Sealing also lifts the paralysis that the earlier pair had set.
            Assert.False(knight.Paralysis);
            Assert.Equal("騎士　封印", b.Log[^1]);
        }

        using (var b = Cast(["対象,相手/場,キャラクター,選択", "効果,封印", "対象,相手/場,直前対象", "効果,宣告"], drop: (0, 1)))
        {
            // A sealed unit is not declared, and the log does not claim it was.
            Assert.False(b.Unit(0, 1).DeathCount);
            Assert.Equal("騎士　宣告無効", b.Log[^1]);
        }
    }

    [Fact]
    public void AddedEffectHoldsAtOnce()
    {
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,効果付加/0"], drop: (0, 1), grant: "攻撃不能");
        var knight = b.Unit(0, 1);
        Assert.Equal(["+0"], knight.付加効果);
        // The grant is also printed on 巨人, but 騎士 has no text of its own, so its keyword can only
        // come from the added effect "+0".
        Assert.True(knight.Skill.ContainsKey("攻撃不能"));
        Assert.Equal("騎士　効果付加", b.Log[^1]);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(5, 4)]
    public void BranchTakesTheALineWhenTheComparisonHolds(int mana, int damage)
    {
        // With 4 mana the test for 5 or more fails and the B line deals 2; with 5 mana it holds
        // and the A line deals 4. 巨人 has 5 life and survives both, so its damage can be read.
        using var b = Cast(["対象,相手/場,キャラクター,選択", "効果,分岐A/マナ/5/以上", "分岐A,ダメージ/4", "分岐B,ダメージ/2"], drop: (0, 4), mana: mana);
        Assert.Equal(damage, b.Unit(0, 4).Damage);
    }

    [Fact]
    public void DrawWithACostChangeAndDrawUpTo()
    {
        using (var b = Cast(["対象,自分/場,プレイヤー", "効果,ドロー/2,コスト/-/1"]))
        {
            var hand = b.Hand(1);
            // Each of the two drawn cards carries the -1, and the engine's value is 0 again
            // afterwards.
            Assert.Equal([-1, -1], hand.TakeLast(2).Select(h => h.コスト変化));
            Assert.Equal(0, b.Engine.CostChange);
        }

        using (var b = Cast(["対象,自分/場,プレイヤー", "効果,ドロー/=/6"]))
        {
            // With = the number is the hand size to reach, not the number of cards to draw.
            Assert.Equal(6, b.Hand(1).Count);
        }
    }

    [Fact]
    public void XCountsASearchWithItsCorrection()
    {
        // Side 0 has three characters, and the correction adds 1, so X is 4.
        using var b = Cast(["X,相手/場,キャラクター,補正/+/1", "対象,相手/場,キャラクター,選択", "効果,ダメージ/X"], drop: (0, 4));
        Assert.Equal(4, b.Unit(0, 4).Damage);
        Assert.Equal("巨人　4ダメージ", b.Log[^1]);
    }

    [Fact]
    public void XReadsTheTargetBeingProcessed()
    {
        using var b = Cast(["X,対象/攻撃力,補正/-/1", "対象,相手/場,キャラクター,全体", "効果,ダメージ/X"]);
        // X is worked out anew for each target as its power minus 1: 3, 2 and 5 give 2, 1 and 4.
        // Each result is below the unit's life, so all three stay on the board.
        Assert.Equal([2, 1, 4], new[] { 1, 2, 4 }.Select(p => b.Unit(0, p).Damage));
    }

    /// <summary>The fixture cards: 兵士 1/1, 騎士 3/3, 魔術師 2/4, 巨人 5/5, and the cast spell as card 6.</summary>
    private static FixtureContent Fixture(string[]? spell = null, string? grant = null)
    {
        var content = new FixtureContent().WithBasics()
            .Character("兵士", "赤", 0, 1, 1)
            .Character("騎士", "赤", 0, 3, 3)
            .Character("魔術師", "青", 0, 2, 4)
            .Character("巨人", "緑", 0, 5, 5, grant is null ? [] : ["条件,永続", "対象,自分/場,自身", "効果," + grant])
            .Spell("術", "青", 0, ["条件,自分ターン", .. spell ?? ["対象,自分/場,プレイヤー", "効果,マナ/+/0"]]);
        // The grant is used twice: as the permanent effect of 巨人 and as the enchantment that
        // 効果付加/0 attaches.
        return grant is null ? content : content.Enchant("条件,永続", "対象,自分/場,自身", "効果," + grant, "テキスト,付加");
    }

    /// <summary>
    /// Builds the board, lets side 1 cast the spell with the given lines onto <paramref name="drop"/>
    /// (its own player slot when none), answers a target request with <paramref name="choose"/>, and
    /// returns once the spell has resolved.
    /// </summary>
    private static EffectBattle Cast(string[] spell, (int Side, int Index)? drop = null, (int Side, int Index)? choose = null, string? grant = null, int mana = 1)
    {
        var content = Fixture(spell, grant);
        // The content has no using here, because the returned battle still needs it; it is handed
        // to the battle instead. Side 0's -1 leaves slot 3 empty.
        var b = EffectBattle.Board(content, Soldier, [Knight, 4, -1, Giant], [4, Soldier, Knight], hand1: [Spell]).Owning(content);
        b.Battle.Mana[1] = mana;
        b.Engine.MainPlay();
        var (side, index) = drop ?? (1, 0);
        // The spell is the card given for side 1's hand, at index 0. When the drop is itself a
        // valid target it settles 選択, and no choice is asked for.
        b.Play(0, side, index);
        if (b.AwaitsChoice && choose is { } c)
        {
            b.Choose(c.Side, c.Index);
        }

        // Fails with a dump of the battle if the spell still waits, for example when a script
        // needs a choice and the test passed none.
        Assert.False(b.Engine.EffectPending, b.Dump());
        b.Run(1);
        return b;
    }
}
