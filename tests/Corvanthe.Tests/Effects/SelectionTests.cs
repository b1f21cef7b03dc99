/*
 * Builds small battles from fixture cards and checks which units a step takes, who is asked to
 * choose, and what the choice adds to the log, the record and the room. Basics ends with 兵士 as
 * card 2, so the first card a test adds is number 3, the next 4. A test sets up a board, plays a
 * card by hand index, side and slot, then answers an open choice with Choose or Feed before it
 * reads the units. Decks, match setup, record and save settings are reached through static
 * members, so a battle is disposed before its test ends.
 */
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

/// <summary>How the targets of a step are taken and written to the record: choices, the window, counts and searches.</summary>
public sealed class SelectionTests
{
    private const int Soldier = 2;

    [Fact]
    public void TheLocalPlayersChoiceOpensTheWindowWithTheCandidatesRaised()
    {
        using var b = OwnTurnWithBuffer(autoTarget: false);
        Assert.True(b.AwaitsChoice);
        Assert.True(b.Battle.TargetPromptShown);
        Assert.Equal("味方一体の攻撃力+1", b.Battle.EffectText.Text);
        // Only slot 1 is a candidate, because 自身以外 rules out the 援護兵 just placed in slot 2; that
        // unit therefore stays at depth 0.
        Assert.Equal(-200f, b.Unit(0, 1).Transform.LocalPosition.Z);
        Assert.Equal(0f, b.Unit(0, 2).Transform.LocalPosition.Z);
        Assert.Empty(b.Computer.Requests);
        b.Choose(0, 1);
        Assert.Equal(2, b.Unit(0, 1).Power());
    }

    [Fact]
    public void AutomaticTargetingTakesASingleCandidateAtOnce()
    {
        using var b = OwnTurnWithBuffer(autoTarget: true);
        Assert.False(b.AwaitsChoice);
        Assert.False(b.Battle.TargetPromptShown);
        Assert.Equal(2, b.Unit(0, 1).Power());
    }

    [Fact]
    public void WhenTheComputerPlaysSideZeroItChoosesInsteadOfTheWindow()
    {
        var side0 = new RequestingComputer();
        using var b = OwnTurnWithBuffer(autoTarget: false, side0);
        Assert.False(b.Battle.TargetPromptShown);
        // Side 0's own computer gets the one request, and its "3" matches the number 援護兵 has in
        // this content. The default computer must stay unasked.
        Assert.Equal(["3"], side0.Requests);
        Assert.Empty(b.Computer.Requests);
    }

    [Fact]
    public void ASpellsFirstChoiceIsTheSlotItWasDroppedOn()
    {
        using var content = Basics().Spell("一撃", "赤", 0, "条件,自分ターン", "対象,相手/場,キャラクター,選択", "効果,ダメージ/1");
        using var b = EffectBattle.Board(content, Soldier, [Soldier, Soldier], [], hand1: [3]).Owning(content);
        // The drop on side 0, slot 2 already answers 選択, so the 1 damage kills that 兵士 (life 1)
        // without a request.
        b.Play(0, 0, 2);
        Assert.Empty(b.Computer.Requests);
        Assert.True(b.Unit(0, 1).Active());
        Assert.False(b.Unit(0, 2).Active());
    }

    [Fact]
    public void AllTargetsAreTakenInSummonOrder()
    {
        using var content = Basics()
            .Character("甲", "赤", 0, 1, 5)
            .Character("乙", "赤", 0, 1, 5)
            .Spell("全体攻撃", "赤", 0, "条件,自分ターン", "対象,相手/場,キャラクター,全体", "効果,ダメージ/1");
        using var b = new EffectBattle(content, [3, 4, Soldier, Soldier, Soldier, Soldier], [5], Soldier).Owning(content);
        b.Charge(5);
        // 甲 goes to slot 4 first and 乙 to slot 1 second, so slot order and summon order disagree
        // and the log can tell them apart.
        b.Play(0, 0, 4);
        b.Play(0, 0, 1);
        b.EndTurn();
        b.Charge(5);
        b.Play(0, 1, 0);
        Assert.Equal(["甲　1ダメージ", "乙　1ダメージ"], b.Log.TakeLast(2));
        Assert.Equal(3, b.Unit(0, 4).CardNo);
    }

    [Fact]
    public void LastTakesTheLastCandidate()
    {
        using var content = Basics().Spell("末尾", "赤", 0, "条件,自分ターン", "対象,相手/場,キャラクター,最後", "効果,破壊");
        // The -1 leaves slot 2 empty, so the candidates are slots 1 and 3 and 最後 must mean slot 3.
        using var b = EffectBattle.Board(content, Soldier, [Soldier, -1, Soldier], [], hand1: [3]).Owning(content);
        b.Play(0, 1, 0);
        Assert.True(b.Unit(0, 1).Active());
        Assert.False(b.Unit(0, 3).Active());
    }

    [Theory]
    [InlineData("ドロー/=/7", 7)]
    [InlineData("ドロー/=/6", 6)]
    [InlineData("ドロー/=/5", 6)]
    [InlineData("ドロー/0", 6)]
    public void DrawUpToFillsTheHandAndNeverGoesBelowNothing(string action, int handAfter)
    {
        using var content = Basics().Spell("補充", "青", 0, "条件,自分ターン", "対象,自分/場,プレイヤー", "効果," + action);
        using var b = EffectBattle.Board(content, Soldier, [], [], hand1: [3]).Owning(content);
        var entries = Record.RecordData.Count;
        b.Play(0, 1, 0);
        Assert.Equal(handAfter, b.Hand(1).Count);
        // Playing the spell leaves 6 cards and writes 4 entries; each card drawn adds 2. For
        // ドロー/=/7 that is one draw and 6 entries, while a goal of 5 draws nothing and stays at 4.
        Assert.Equal(4 + 2 * (handAfter - 6), Record.RecordData.Count - entries);
        Assert.Equal(0, b.Engine.SelectCount);
    }

    [Fact]
    public void ASearchForANumberPutsThatCardOnTopOfTheDeckAndDrawsIt()
    {
        using var content = Basics()
            .Character("火の玉", "赤", 0, 1, 1)
            .Spell("召喚術", "赤", 0, "条件,自分ターン", "対象,自分,プレイヤー", "効果,サーチ/2,No/3");
        using var b = EffectBattle.Board(content, Soldier, [], [], hand1: [4]).Owning(content);
        // The copy is needed because the live list changes. Equality afterwards shows that the two
        // cards gained did not reduce the deck.
        var deck = Corvanthe.Client.Battle.Deck[1].ToList();
        b.Play(0, 1, 0);
        Assert.Equal(2, b.Hand(1).Count(h => h.CardNo == 3));
        Assert.Equal(deck, Corvanthe.Client.Battle.Deck[1]);
    }

    [Fact]
    public void ASearchAboveTheMatchesTakesEachMatchOnce()
    {
        using var content = Basics()
            .Character("巨人", "緑", 0, 5, 5)
            .Spell("探索", "緑", 0, "条件,自分ターン", "対象,自分/デッキ,No/3", "効果,サーチ/3");
        // Two copies of card 3 are in the deck but three are asked for: the hand loses the spell
        // and gains 2, a net +1.
        using var b = EffectBattle.Board(content, Soldier, [], [], hand1: [4], deck1Rest: [Soldier, 3, Soldier, 3]).Owning(content);
        var deckBefore = Corvanthe.Client.Battle.Deck[1].Count;
        var handBefore = b.Hand(1).Count;
        b.Play(0, 1, 0);
        Assert.Equal(2, b.Hand(1).Count(h => h.CardNo == 3));
        Assert.Equal(handBefore + 1, b.Hand(1).Count);
        Assert.Equal(deckBefore - 2, Corvanthe.Client.Battle.Deck[1].Count);
        Assert.DoesNotContain(3, Corvanthe.Client.Battle.Deck[1]);
    }

    [Fact]
    public void ARandomSearchTakesDistinctMatchesAndAReplayPicksTheSameCards()
    {
        using var content = Basics()
            .Character("甲", "緑", 0, 5, 5)
            .Character("乙", "緑", 0, 5, 6)
            .Character("丙", "緑", 0, 5, 7)
            .Character("丁", "緑", 0, 5, 8)
            .Character("戊", "緑", 0, 5, 9)
            .Spell("探索", "緑", 0, "条件,自分ターン", "対象,自分/デッキ,体力/5/以上", "効果,サーチ/3");
        // Cards 3 to 7 have life 5 to 9 and all match, 兵士 with life 1 does not. Three of the five
        // are taken and two remain; the seed fixes which.
        using var b = EffectBattle.Board(content, Soldier, [], [], hand1: [8], deck1Rest: [3, Soldier, 4, Soldier, 5, 6, Soldier, 7], seed: 7).Owning(content);
        b.Play(0, 1, 0);
        var found = b.Hand(1).Select(h => h.CardNo).Where(c => c is >= 3 and <= 7).ToList();
        Assert.Equal(3, found.Distinct().Count());
        Assert.Equal(2, Corvanthe.Client.Battle.Deck[1].Count(c => c is >= 3 and <= 7));

        b.EndTurn();
        // Retiring ends the match, so the hash and the stored replay are read only after it.
        b.Retire();
        var liveHash = b.FinalHash;
        using var replay = new ReplayRun(content.Root, GameData.Tables, b.StoredReplay!);
        Assert.Equal(found, replay.Battle.Hand[1].Select(h => h.CardNo).Where(c => c is >= 3 and <= 7));
        Assert.Equal(liveHash, replay.Hash);
    }

    [Fact]
    public void OnlineTheOwnerChoosesAndRelaysItsChoiceWhenThePeerIsTheTurnPlayer()
    {
        using var content = Basics()
            .Character("反撃兵", "青", 0, 1, 5, "条件,非ダメージ時/自身", "対象,相手/場,キャラクター,選択", "効果,ダメージ/1", "テキスト,反撃")
            .Spell("挑発", "赤", 0, "条件,自分ターン", "対象,相手/場,キャラクター,最後", "効果,ダメージ/1");
        using var b = EffectBattle.Board(content, Soldier, [3], [Soldier], hand1: [4]).Owning(content);
        var room = new FakeRoom(isOwner: true, peerDeck: []);
        // The online setup replaces the local one after the board is built and before the play
        // whose damage wakes 反撃兵.
        Corvanthe.Client.Battle.Setup = MatchSetup.Online(room);
        b.Play(0, 1, 0);
        Assert.True(b.AwaitsChoice);
        Assert.Empty(b.Computer.Requests);
        b.Choose(1, 1);
        Assert.False(b.Unit(1, 1).Active());
        // Choosing side 1, slot 1 is sent to the room as the pair 0, 1.
        Assert.Contains(room.SentRecords, r => r.SequenceEqual([0, 1]));
    }

    [Fact]
    public void OnlineAChoiceOwnedByThePeerWaitsForItsPair()
    {
        using var content = Basics()
            .Character("反撃兵", "青", 0, 1, 5, "条件,非ダメージ時/自身", "対象,相手/場,キャラクター,選択", "効果,ダメージ/1")
            .Spell("挑発", "赤", 0, "条件,自分ターン", "対象,相手/場,キャラクター,最後", "効果,ダメージ/1");
        using var b = EffectBattle.Board(content, Soldier, [Soldier], [3], deck0Rest: [4, Soldier]).Owning(content);
        b.EndTurn();
        b.Charge(0);
        var room = new FakeRoom(isOwner: true, peerDeck: []);
        Corvanthe.Client.Battle.Setup = MatchSetup.Online(room);
        b.Battle.UseController(new RemotePeerController(b.Battle, 1));
        b.Play(3, 1, 0);
        // The effect stays pending, with no prompt and no computer request, until Feed delivers
        // the pair that the remote side would send.
        Assert.True(b.Engine.EffectPending);
        Assert.False(b.Battle.TargetPromptShown);
        Assert.Empty(b.Computer.Requests);
        b.Feed(0, 1);
        Assert.False(b.Engine.EffectPending);
        Assert.False(b.Unit(0, 1).Active());
    }

    /// <summary>Side 0's third turn: it summons 援護兵, whose on-summon step may take only 兵士 in slot 1.</summary>
    private static EffectBattle OwnTurnWithBuffer(bool autoTarget, RequestingComputer? side0 = null)
    {
        var content = Basics().Character("援護兵", "黄", 0, 1, 1,
            "条件,召喚時/自身", "対象,自分/場,自身以外,キャラクター,選択", "効果,攻撃力/+/1", "テキスト,味方一体の攻撃力+1");
        // The content is not disposed here, since the caller still plays with it; Owning ties it
        // to the battle that the caller disposes.
        var b = EffectBattle.Board(content, Soldier, [Soldier], [], deck0Rest: [3, Soldier]).Owning(content);
        // AutoTarget belongs to the shared save, so it is set for each battle, before the play
        // that reads it.
        Save.save.AutoTarget = autoTarget;
        b.EndTurn();
        b.Charge(0);
        if (side0 is not null)
        {
            b.Battle.UseController(new ComputerController(b.Battle, 0, () => side0));
        }

        b.Play(3, 0, 2);
        return b;
    }

    private static FixtureContent Basics() => new FixtureContent().WithBasics().Character("兵士", "赤", 0, 1, 1);
}
