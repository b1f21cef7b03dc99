/*
 * Checks which field places, players, hand cards and deck cards the engine's target search
 * returns, and in which order. Each case parses a target entry with EffectLines, runs the engine's
 * Target over it and compares the TargetList left behind, written as text. The cases share one
 * Board, built once, and the constructor brings its engine back to a known state before each of
 * them. Flat field positions run from 0 to 4 for side 0 and from 5 to 9 for side 1, while the
 * expected texts give side and slot separately.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

/// <summary>
/// The target search over one board. Side 0 holds 騎士 3/3 (slot 1), 魔術師 2/4 (slot 2) and
/// 巨人 5/5 (slot 4); side 1 holds 魔術師 (slot 1), 兵士 1/1 (slot 2) and 騎士 (slot 3). Summon
/// numbers follow the order of play: 1, 2, 3 on side 0 and 4, 5, 6 on side 1.
/// </summary>
public sealed class TargetSearchTests : IClassFixture<TargetSearchTests.Board>, IDisposable
{
    /// <summary>The shared board's game is the current game of each test's thread while the test runs.</summary>
    private readonly CurrentGameScope _current;

    private readonly Board _board;

    /// <summary>
    /// xUnit makes a new instance for each case but passes in the same Board, so marks, partners,
    /// previous targets, Break or X left by one case would otherwise reach the next.
    /// </summary>
    public TargetSearchTests(Board board)
    {
        _board = board;
        _current = board.Battle.Host.Game.MakeCurrent();
        var e = board.Battle.Engine;
        e.FieldReset();
        e.Butler[0] = 0;
        e.Butler[1] = 0;
        e.BeforeSelect.Clear();
        e.Break = false;
        e.X = 0;
    }

    public void Dispose() => _current.Dispose();

    [Theory]
    [InlineData("相手/場,キャラクター", 1, "1/0/1 1/0/2 1/0/3")]
    [InlineData("自分/場,プレイヤー含む", 1, "0/0/0 0/0/1 0/0/2 0/0/4")]
    [InlineData("お互い/場,前列", 1, "0/0/1 0/0/2 1/0/1 1/0/2")]
    [InlineData("自分/場,空き", 1, "0/0/3")]
    [InlineData("自分/場,前後", 2, "0/0/4")]
    [InlineData("自分/場,前後", 4, "0/0/2")]
    [InlineData("自分/場,前後", 1, "")]
    [InlineData("自分/場,隣", 1, "0/0/2")]
    [InlineData("自分/場,隣", 4, "")]
    [InlineData("自分/場,隣,プレイヤー含む", 0, "")]
    [InlineData("相手/場,正面", 2, "1/0/2")]
    [InlineData("相手/場,正面", 4, "")]
    [InlineData("相手/場,キャラクター,攻撃力/最大", 1, "1/0/3")]
    [InlineData("相手/場,キャラクター,攻撃力/最低", 1, "1/0/2")]
    [InlineData("お互い/場,攻撃力/最大", 6, "0/0/4")]
    [InlineData("お互い/場,コスト/最大", 1, "0/0/1 0/0/2 0/0/4 1/0/1 1/0/2 1/0/3")]
    [InlineData("お互い/場,体力/4/以上", 1, "0/0/2 0/0/4 1/0/1")]
    [InlineData("お互い/場,体力/3/以下", 6, "1/0/2 1/0/3 0/0/1")]
    [InlineData("お互い/場,攻撃力/3", 1, "0/0/1 1/0/3")]
    [InlineData("お互い/場,攻撃力/X/以上", 1, "0/0/1 0/0/4 1/0/3")]
    [InlineData("お互い/場,No/3", 1, "0/0/1 1/0/3")]
    [InlineData("お互い/場,No/3/1", 1, "0/0/2 0/0/4 1/0/1 1/0/2")]
    [InlineData("相手/場,プレイヤー", 1, "1/-1/0")]
    [InlineData("お互い/場,トークン", 6, "1/-1/0 0/-1/0")]
    [InlineData("自分/場,ドロー", 2, "0/2/2")]
    [InlineData("自分/手札", 6, "1/1/0 1/1/1 1/1/2 1/1/3")]
    [InlineData("自分/デッキ,スペル", 1, "0/2/1")]
    [InlineData("自分/デッキ,攻撃力/3/以上", 1, "0/2/2")]
    [InlineData("自分/捨札", 1, "")]
    public void FindsTheCandidatesInOrder(string cells, int basePosition, string expected)
    {
        var e = _board.Battle.Engine;
        // X is what the cell 攻撃力/X/以上 compares with: at 3 it keeps both 騎士 and the 巨人 and drops
        // the cards of attack 1 and 2.
        e.X = 3;
        // The base position decides whose side 自分 is: side 0 from position 1, side 1 from position
        // 6, where お互い therefore lists side 1 first.
        var found = e.Target(EffectLines.Entry("対象," + cells), _board.Battle.Battle.Field[basePosition].SummonNo, 5, basePosition);
        Assert.Equal(expected, Describe(e.TargetList));
        Assert.Equal(expected.Length > 0, found);
    }

    [Theory]
    [InlineData("自分/場,自身", 1, "0/0/1")]
    [InlineData("自分/場,自身以外", 1, "0/0/2 0/0/4")]
    [InlineData("相手/場,召喚対象", 5, "1/0/2")]
    public void SelfAndLatestNumbers(string cells, int latest, string expected)
    {
        var e = _board.Battle.Engine;
        // The search runs from summon number 1 in slot 1. With 5 as the latest number, 召喚対象 finds
        // the fifth unit played, in slot 2 of side 1.
        e.Target(EffectLines.Entry("対象," + cells), 1, latest, 1);
        Assert.Equal(expected, Describe(e.TargetList));
    }

    [Fact]
    public void BattlePartnerAndPreviousTargetsReadTheEngineState()
    {
        var e = _board.Battle.Engine;
        // Butler is indexed by side and holds a slot, so this names slot 2 of side 1.
        e.Butler[1] = 2;
        e.Target(EffectLines.Entry("対象,相手/場,戦闘相手"), 1, 0, 1);
        Assert.Equal("1/0/2", Describe(e.TargetList));

        // These are flat positions: 6 and 8 are slots 1 and 3 of side 1. The result comes in board
        // order, not in the order added here.
        e.BeforeSelect.AddRange([6, 8, 2]);
        e.Target(EffectLines.Entry("対象,お互い/場,直前対象"), 1, 0, 1);
        Assert.Equal("0/0/2 1/0/1 1/0/3", Describe(e.TargetList));
    }

    [Fact]
    public void DestroySuccessFindsNothingUnlessTheLastStepDestroyed()
    {
        var e = _board.Battle.Engine;
        var d = EffectLines.Entry("対象,相手/場,キャラクター,破壊成功時");
        Assert.False(e.Target(d, 1, 0, 1));
        e.Break = true;
        Assert.True(e.Target(d, 1, 0, 1));
    }

    [Fact]
    public void ChoiceMarksTheCandidatesAndADroppedCandidateLosesItsMark()
    {
        var e = _board.Battle.Engine;
        var field = _board.Battle.Battle.Field;
        e.Target(EffectLines.Entry("対象,相手/場,キャラクター,攻撃力/最大,選択"), 1, 0, 1);
        // The slice is side 1's half, so index 3 is position 8, the 騎士 with that side's highest
        // attack.
        Assert.Equal([false, false, false, true, false], field[5..].Select(f => f.Check));
        Assert.False(e.allfield.Check);

        // Clears the mark on position 8, which would otherwise fail the last assertion.
        e.FieldReset();
        e.Target(EffectLines.Entry("対象,相手/手札,選択"), 1, 0, 1);
        Assert.True(e.allfield.Check);
        Assert.DoesNotContain(field, f => f.Check);
    }

    /// <summary>
    /// Zone 0 is the field, 1 the hand, 2 the deck, and -1 the entry that プレイヤー and トークン find. The
    /// list's order is kept, so each comparison checks it too.
    /// </summary>
    private static string Describe(IEnumerable<TargetCandidate> list) => string.Join(" ", list.Select(c => $"{c.Side}/{c.Zone}/{c.Index}"));

    /// <summary>The shared board (built once through the record).</summary>
    public sealed class Board : IDisposable
    {
        public Board()
        {
            // The board and deck lists below name these cards by number: 兵士 2, 騎士 3, 魔術師 4, 巨人 5
            // and 火球 6; -1 leaves a slot empty.
            Content = new FixtureContent().WithBasics()
                .Character("兵士", "赤", 0, 1, 1)
                .Character("騎士", "赤", 0, 3, 3)
                .Character("魔術師", "青", 0, 2, 4)
                .Character("巨人", "緑", 0, 5, 5)
                .Spell("火球", "赤", 2);

            // Side 0's deck after its opening hand and first draw: 兵士, 火球, 騎士, 魔術師, then fillers.
            Battle = EffectBattle.Board(Content, filler: 2, [3, 4, -1, 5], [4, 2, 3], deck0Rest: [2, 6, 3, 4]);
        }

        public FixtureContent Content { get; }

        public EffectBattle Battle { get; }

        public void Dispose()
        {
            Battle.Dispose();
            Content.Dispose();
        }
    }
}
