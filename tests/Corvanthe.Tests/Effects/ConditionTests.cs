/*
 * Asks the engine's Trigger directly whether 条件 lines hold, without playing a card. One board is
 * built for the class and shared by all its cases, which xUnit runs one after another, so each
 * case must leave it usable for the next. The constructor makes its game current and resets
 * timing, battle result and keywords; a test that changes anything else has to restore it. Trigger
 * takes the entries, the summon number and controller of the unit the event is about, and the
 * position of the unit that owns the condition. Positions run five to a side, so side 1 starts at
 * 5.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

/// <summary>
/// The condition test over one board in side 1's first main phase: side 1 (the turn player) has
/// played 魔術師 2/4 (slot 1, position 6), 兵士 (slot 2) and 騎士 (slot 3, position 8) this turn and
/// has 1 mana; side 0 holds 騎士 (slot 1), 魔術師 (slot 2) and 巨人 (slot 4) from turn 1, and 1 mana.
/// </summary>
public sealed class ConditionTests : IClassFixture<ConditionTests.Board>, IDisposable
{
    /// <summary>The shared board's game is the current game of each test's thread while the test runs.</summary>
    private readonly CurrentGameScope _current;

    /// <summary>Stands for "the owner's own summon number" in the rows below.</summary>
    private const int Owner = -1;

    private readonly Board _board;

    public ConditionTests(Board board)
    {
        _board = board;
        _current = board.Battle.Host.Game.MakeCurrent();
        var e = board.Battle.Engine;
        e.Timing = "";
        e.BattleBreak = false;
        // Keywords set by an earlier case would otherwise still be on the shared units.
        foreach (var f in board.Battle.Battle.Field)
        {
            f.Skill.Clear();
        }
    }

    public void Dispose() => _current.Dispose();

    /// <summary>
    /// Columns after the condition are timing, owner's position, then summon number and controller
    /// of the event's unit; 99 plays some other unit. 召喚時/自身以外 at position 6 holds for 99 under
    /// side 1, but not under side 0 or for the owner itself. 攻撃時/相手 holds at position 1 with no
    /// timing set, because the other side has the turn.
    /// </summary>
    [Theory]
    [InlineData("召喚時/自身", "召喚時", 6, Owner, 1, true)]
    [InlineData("召喚時/自身", "召喚時", 6, 99, 1, false)]
    [InlineData("召喚時/自身以外", "召喚時", 6, 99, 1, true)]
    [InlineData("召喚時/自身以外", "召喚時", 6, 99, 0, false)]
    [InlineData("召喚時/自身以外", "召喚時", 6, Owner, 1, false)]
    [InlineData("破壊時/自分", "破壊時", 6, 99, 1, true)]
    [InlineData("破壊時/相手", "破壊時", 6, 99, 1, false)]
    [InlineData("破壊時/相手", "破壊時", 6, 99, 0, true)]
    [InlineData("破壊時/誰か", "破壊時", 6, Owner, 1, false)]
    [InlineData("ターン開始時", "ターン開始時", 6, 0, 0, true)]
    [InlineData("ターン開始時", "ターン終了時", 6, 0, 0, false)]
    [InlineData("自分ターン", "", 6, 0, 0, true)]
    [InlineData("自分ターン", "", 1, 0, 0, false)]
    [InlineData("相手ターン", "", 1, 0, 0, true)]
    [InlineData("召喚ターン", "", 6, 0, 0, true)]
    [InlineData("召喚ターン", "", 1, 0, 0, false)]
    [InlineData("前列", "", 6, 0, 0, true)]
    [InlineData("前列", "", 8, 0, 0, false)]
    [InlineData("後列", "", 8, 0, 0, true)]
    [InlineData("攻撃時/自身", "攻撃時", 6, Owner, 1, true)]
    [InlineData("攻撃時/自分", "攻撃時", 1, 99, 0, false)]
    [InlineData("攻撃時/相手", "", 1, 0, 0, true)]
    [InlineData("攻撃時/相手", "", 6, 0, 0, false)]
    [InlineData("生存", "", 6, 0, 0, true)]
    public void EntryZeroFilters(string e0, string timing, int position, int summon, int controller, bool expected)
    {
        var e = _board.Battle.Engine;
        e.Timing = timing;
        var owner = _board.Battle.Battle.Field[position];
        // Attribute arguments must be constants, so the real summon number is put in here.
        Assert.Equal(expected, e.Trigger([EffectLines.Entry("条件," + e0)], summon == Owner ? owner.SummonNo : summon, controller, position));
    }

    [Fact]
    public void StateFiltersFollowTheBoard()
    {
        var b = _board.Battle;
        var e = b.Engine;
        var field = b.Battle.Field;

        Assert.False(e.Trigger([EffectLines.Entry("条件,撃破時")], 0, 0, 6));
        e.BattleBreak = true;
        Assert.True(e.Trigger([EffectLines.Entry("条件,撃破時")], 0, 0, 6));

        var playhit = b.Battle.playhit;
        // Index 0 is side 0's player and index 1 a unit, so only the first counts as an attack on
        // a player. The old value is put back below, since the constructor does not reset it.
        b.Battle.playhit = field[0];
        Assert.True(e.Trigger([EffectLines.Entry("条件,プレイヤーに攻撃")], 0, 0, 6));
        b.Battle.playhit = field[1];
        Assert.False(e.Trigger([EffectLines.Entry("条件,プレイヤーに攻撃")], 0, 0, 6));
        b.Battle.playhit = playhit;

        // Position 5 is side 1's player, so this keyword sits on the player and not on the unit at
        // 6. 場に出た時 still holds while it is set.
        field[5].Skill["召喚時効果使用不能"] = 1;
        Assert.False(e.Trigger([EffectLines.Entry("条件,召喚時/自身")], field[6].SummonNo, 1, 6));
        Assert.True(e.Trigger([EffectLines.Entry("条件,場に出た時/自身")], field[6].SummonNo, 1, 6));

        field[6].Skill["破壊時効果使用不能"] = 1;
        Assert.False(e.Trigger([EffectLines.Entry("条件,破壊時/自身")], field[6].SummonNo, 1, 6));

        field[6].BreakCheck = true;
        Assert.False(e.Trigger([EffectLines.Entry("条件,生存")], 0, 0, 6));
        // The constructor does not reset this flag, so it is cleared here for the cases that
        // follow.
        field[6].BreakCheck = false;
    }

    /// <summary>
    /// Three cards were played, and without a comparison word the number must match exactly: プレイ数/3
    /// holds and プレイ数/2 does not. Clauses split by commas must all hold. The rows with くらい and 魅力
    /// show that a word the test does not know rules nothing out. お互い adds up the units of both
    /// sides, 3 + 3 = 6, but not the mana, where 1 and 1 do not make 2.
    /// </summary>
    [Theory]
    [InlineData("プレイ数/3", true)]
    [InlineData("プレイ数/2", false)]
    [InlineData("プレイ数/2/以上", true)]
    [InlineData("プレイ数/2/以下", false)]
    [InlineData("プレイ数/9/くらい", true)]
    [InlineData("自分プレイヤー/体力/20", true)]
    [InlineData("自分プレイヤー/体力/19/以下", false)]
    [InlineData("自分プレイヤー/残り/1", true)]
    [InlineData("自身/攻撃力/2", true)]
    [InlineData("自身/体力/4/以上", true)]
    [InlineData("自身/ダメージ/1/以上", false)]
    [InlineData("自分/マナ/1", true)]
    [InlineData("自分/マナ/0/以下", false)]
    [InlineData("相手/マナ/1/以上", true)]
    [InlineData("お互い/マナ/2", false)]
    [InlineData("相手/場/3/以上,キャラクター", true)]
    [InlineData("相手/場/4/以上,キャラクター", false)]
    [InlineData("相手/場/1/以下,攻撃力/5/以上", true)]
    [InlineData("自分/場/3,キャラクター", true)]
    [InlineData("お互い/場/6,キャラクター", true)]
    [InlineData("プレイ数/0,自身/攻撃力/2", false)]
    [InlineData("自身/魅力/2,プレイ数/3", true)]
    public void QuantityConditions(string e1, bool expected)
    {
        var e = _board.Battle.Engine;
        // 自分ターン holds at position 6 and fills the first entry, so the result depends on the
        // quantity line in the second.
        var entries = EffectLines.Parse("条件,自分ターン", "条件," + e1)["条件0"];
        Assert.Equal(2, entries.Count);
        Assert.Equal(expected, e.Trigger(entries, 0, 0, 6));
    }

    /// <summary>The shared board (built once through the record).</summary>
    public sealed class Board : IDisposable
    {
        public Board()
        {
            Content = new FixtureContent().WithBasics()
                .Character("兵士", "赤", 0, 1, 1)
                .Character("騎士", "赤", 0, 3, 3)
                .Character("魔術師", "青", 0, 2, 4)
                .Character("巨人", "緑", 0, 5, 5);
            // Cards are numbered from 2 in the order added above, and -1 leaves slot 3 of side 0
            // empty.
            Battle = EffectBattle.Board(Content, filler: 2, [3, 4, -1, 5], [4, 2, 3]);
        }

        public FixtureContent Content { get; }

        public EffectBattle Battle { get; }

        public void Dispose()
        {
            // The battle goes first, because it was built on the content.
            Battle.Dispose();
            Content.Dispose();
        }
    }
}
