using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>The exhaustive attack search on hand-built boards (side 1 attacks side 0 unless mirrored).</summary>
public sealed class CpuAttackCheckTests : StepTest
{
    private readonly CPU _cpu;

    public CpuAttackCheckTests()
    {
        _cpu = new GameObject("CPU").AddComponent<CPU>();
    }

    [Fact]
    public void NoAttackerLeavesNoTarget()
    {
        var board = new Board().Player(0, life: 20).Player(5, life: 20).Unit(1, power: 1, life: 1).Build();
        _cpu.AttackCheck(board);
        Assert.Equal(-1, CPU.Root.AttackTarget);
        Assert.Empty(CPU.Root.AttackChara);
    }

    [Theory]
    // Front unit at 1 blocks slot 3; an unattackable front unit does not.
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void BackRowIsAttackedOnlyThroughAGap(bool frontBlocks, bool backChosen)
    {
        // Slot 3 is a far better kill than slot 1, so only the gap rule keeps it out.
        var board = new Board().Player(0, life: 20).Player(5, life: 20)
            .Unit(1, power: 0, life: 9, block: frontBlocks)
            .Unit(2, power: 0, life: 9)
            .Unit(3, power: 1, life: 1, triggerIcon: true)
            .Unit(6, power: 2, life: 5, attack: 1)
            .Build();
        _cpu.AttackCheck(board);
        Assert.Equal(backChosen, CPU.Root.AttackTarget == 3);
        Assert.NotEqual(-1, CPU.Root.AttackTarget);
        if (!backChosen)
        {
            Assert.NotEqual(3, CPU.Root.AttackTarget);
        }
    }

    [Fact]
    public void PlayerBehindAFullFrontRowIsNeverAttacked()
    {
        // Lethal on the player would score 999, but both front slots hold defenders.
        var board = new Board().Player(0, life: 2).Player(5, life: 20)
            .Unit(1, power: 9, life: 9).Unit(2, power: 9, life: 9)
            .Unit(6, power: 3, life: 1, attack: 1)
            .Build();
        _cpu.AttackCheck(board);
        Assert.NotEqual(0, CPU.Root.AttackTarget);
    }

    [Fact]
    public void NonLethalPlayerAttackScoresHalfAndLosesToAPositiveCharacterAttack()
    {
        var board = new Board().Player(0, life: 20).Player(5, life: 20)
            .Unit(2, power: 0, life: 5)
            .Unit(6, power: 2, life: 5, attack: 1)
            .Build();
        _cpu.AttackCheck(board);
        Assert.Equal(2, CPU.Root.AttackTarget);
        Assert.Equal(2f, CPU.Root.ValuePoint);

        // Against a character that would trade badly the player attack (0.5) wins.
        board = new Board().Player(0, life: 20).Player(5, life: 20)
            .Unit(2, power: 5, life: 5)
            .Unit(6, power: 2, life: 5, attack: 1)
            .Build();
        _cpu.AttackCheck(board);
        Assert.Equal(0, CPU.Root.AttackTarget);
        Assert.Equal(0.5f, CPU.Root.ValuePoint);
        Assert.Equal([6], CPU.Root.AttackChara);
    }

    [Fact]
    public void LethalPlayerAttackScores999AndBeatsEveryCharacterAttack()
    {
        var board = new Board().Player(0, life: 3).Player(5, life: 20)
            .Unit(2, power: 9, life: 1, triggerIcon: true)
            .Unit(7, power: 4, life: 5, attack: 1)
            .Build();
        _cpu.AttackCheck(board);
        Assert.Equal(0, CPU.Root.AttackTarget);
        Assert.Equal(999f, CPU.Root.ValuePoint);
        Assert.Equal(7, CPU.Root.AttackChara[0]);
    }

    [Fact]
    public void OnlyTheExactCompletionOfAKillIsRewarded()
    {
        // Two attackers that each finish the player overshoot together; the order-wise search then
        // sees 0.5, the score of the last participant.
        var board = new Board().Player(0, life: 3).Player(5, life: 20)
            .Unit(6, power: 3, life: 5, attack: 1).Unit(7, power: 3, life: 5, attack: 1)
            .Build();
        _cpu.AttackCheck(board);
        Assert.Equal(0, CPU.Root.AttackTarget);
        Assert.Equal(0.5f, CPU.Root.ValuePoint);
    }

    public static TheoryData<int, int, bool, float> ExchangeCases() => new()
    {
        // attacker life, target power, target deadly, expected score (attacker power 2, target life 5)
        { 5, 1, false, 2f - 1f },          // survives: dealt 2, took 1
        { 2, 2, false, 2f - 2f - 2f },     // falls: also loses its own power
        { 5, 1, true, 2f - 1f - 2f },      // 必殺 costs the power even when the attacker survives
        { 1, 4, false, 2f - 1f - 2f },     // damage taken is clamped to the remaining life
    };

    [Theory]
    [MemberData(nameof(ExchangeCases))]
    public void ExchangeScoring(int attackerLife, int targetPower, bool deadly, float expected)
    {
        var board = new Board().Player(0, life: 20).Player(5, life: 20)
            .Unit(1, power: targetPower, life: 5, deadly: deadly)
            .Unit(1 + 5, power: 2, life: attackerLife, attack: 0)
            .Build();
        _cpu.AttackCheck(board);
        CPU.Root2 = new CPU.AttackRoot { AttackTarget = 1 };
        _cpu.Damage = 0;
        _cpu.AttackCheck2(6);
        Assert.Equal([6], CPU.Root2.AttackChara);
        Assert.Equal(expected, CPU.Root2.ValuePoint);
    }

    [Fact]
    public void NoPlanWithANonPositiveScoreIsKept()
    {
        var board = new Board().Player(0, life: 20).Player(5, life: 20)
            .Unit(1, power: 5, life: 5).Unit(2, power: 5, life: 5)
            .Unit(6, power: 1, life: 1, attack: 1)
            .Build();
        _cpu.AttackCheck(board);
        Assert.Equal(-1, CPU.Root.AttackTarget);
    }

    public static TheoryData<int, bool, bool, float> KillBonusCases() => new()
    {
        // attacker ability, break icon, trigger icon, expected: dealt 3 + target power 2 (+1 rush, −0.1, +2)
        { 1, false, false, 3f + 2f },
        { 0, false, false, 3f + 2f + 1f },
        { 1, true, false, 3f + 2f - 0.1f },
        { 1, false, true, 3f + 2f + 2f },
        { 0, true, true, 3f + 2f + 1f - 0.1f + 2f },
    };

    [Theory]
    [MemberData(nameof(KillBonusCases))]
    public void KillBonus(int ability, bool breakIcon, bool triggerIcon, float expected)
    {
        // Attacker power 3, life 9; target power 2, life 3: the target dies, the attacker takes 2.
        var board = new Board().Player(0, life: 20).Player(5, life: 20)
            .Unit(2, power: 2, life: 3, breakIcon: breakIcon, triggerIcon: triggerIcon)
            .Unit(9, power: 3, life: 9, attack: ability)
            .Build();
        _cpu.AttackCheck(board);
        Assert.Equal(2, CPU.Root.AttackTarget);
        Assert.Equal(expected - 2f, CPU.Root.ValuePoint, 5);
    }

    [Fact]
    public void CharactersOnlyAttackerNeverTargetsThePlayer()
    {
        var board = new Board().Player(0, life: 1).Player(5, life: 20)
            .Unit(6, power: 5, life: 5, attack: 0)
            .Build();
        _cpu.AttackCheck(board);
        Assert.Equal(-1, CPU.Root.AttackTarget);
    }

    [Fact]
    public void TiesKeepTheEarlierOrderAndTarget()
    {
        // Identical attackers in 6 and 7 against identical targets in 1 and 2: slot 2 is tried before
        // slot 1 and the order 5, 6, 7, … before 5, 7, 6, …, so attacker 6 on target 2 stands.
        var board = new Board().Player(0, life: 20).Player(5, life: 20)
            .Unit(1, power: 0, life: 9).Unit(2, power: 0, life: 9)
            .Unit(6, power: 2, life: 5, attack: 1).Unit(7, power: 2, life: 5, attack: 1)
            .Build();
        _cpu.AttackCheck(board);
        Assert.Equal(2, CPU.Root.AttackTarget);
        Assert.Equal([6, 7], CPU.Root.AttackChara);
        Assert.Equal(4f, CPU.Root.ValuePoint);
    }

    [Fact]
    public void MirroredComputerPlaysSideZeroTheSameWay()
    {
        var board = new Board().Player(0, life: 20).Player(5, life: 3)
            .Unit(7, power: 9, life: 1, triggerIcon: true)
            .Unit(1, power: 2, life: 5, attack: 0).Unit(2, power: 4, life: 5, attack: 1)
            .Build();
        _cpu.Side = 0;
        _cpu.AttackCheck(board);
        Assert.Equal(5, CPU.Root.AttackTarget);
        Assert.Equal(999f, CPU.Root.ValuePoint);
        Assert.Equal(2, CPU.Root.AttackChara[0]);
    }

    [Fact]
    public void SearchFindsThePlanOfTheWalkOverEveryOrderOfAllFiveSlots()
    {
        // The search walks only the orders of the slots that can attack; on random boards it must
        // keep the very plan (target, attackers in order, score) that scoring every order of all
        // five slots one attacker at a time keeps, ties going to the first order met.
        var random = new Random(7);
        for (var n = 0; n < 300; n++)
        {
            var board = RandomBoard(random);
            _cpu.AttackCheck(board);
            var (target, chara, value) = WalkEveryOrder(board);
            Assert.Equal(target, CPU.Root.AttackTarget);
            Assert.Equal(chara, CPU.Root.AttackChara);
            Assert.Equal(value, CPU.Root.ValuePoint);
        }
    }

    private static CPUBoard RandomBoard(Random random)
    {
        var board = new Board();
        for (var slot = 0; slot < CPUBoard.Slots; slot++)
        {
            var attack = slot >= 5 ? random.Next(-1, 2) : -1;
            board.Unit(slot, power: random.Next(0, 5), life: random.Next(1, 7), attack: slot == 5 && attack == 0 ? 1 : attack,
                block: random.Next(4) > 0, deadly: random.Next(5) == 0, breakIcon: random.Next(4) == 0, triggerIcon: random.Next(4) == 0);
        }

        var built = board.Build();
        for (var s = 0; s < CPUBoard.Slots; s++)
        {
            for (var t = 0; t < CPUBoard.Slots; t++)
            {
                built.SetHit(s, t, random.Next(0, 7));
            }
        }

        return built;
    }

    /// <summary>Every target the rules allow, every order of the attacking side's five slots, each scored slot by slot.</summary>
    private (int Target, int[] Chara, float Value) WalkEveryOrder(CPUBoard board)
    {
        var best = (Target: -1, Chara: Array.Empty<int>(), Value: 0f);
        foreach (var target in new[] { 4, 3, 2, 1, 0 })
        {
            var frontOpen = !board.Block[1] || !board.Block[2];
            var open = target switch { 0 => frontOpen, 3 or 4 => !board.Block[target - 2], _ => true };
            if (!board.Block[target] || !open)
            {
                continue;
            }

            foreach (var order in Orders([5, 6, 7, 8, 9]))
            {
                CPU.Root2 = new CPU.AttackRoot { AttackTarget = target };
                _cpu.Damage = 0;
                foreach (var slot in order)
                {
                    _cpu.AttackCheck2(slot);
                }

                if (best.Value < CPU.Root2.ValuePoint && CPU.Root2.AttackChara.Count > 0)
                {
                    best = (target, CPU.Root2.AttackChara.ToArray(), CPU.Root2.ValuePoint);
                }
            }
        }

        return best;
    }

    private static IEnumerable<int[]> Orders(int[] slots) =>
        slots.Length == 0 ? [[]] : slots.SelectMany((slot, i) => Orders([.. slots[..i], .. slots[(i + 1)..]]).Select(rest => (int[])[slot, .. rest]));

    /// <summary>Builds a search board; damage between units is their power unless set otherwise.</summary>
    private sealed class Board
    {
        private readonly CPUBoard _board = new();

        public Board()
        {
            for (var i = 0; i < CPUBoard.Slots; i++)
            {
                _board.Attack[i] = -1;
            }
        }

        public Board Player(int slot, int life, int power = 0) => Unit(slot, power, life, attack: power > 0 ? 1 : -1);

        public Board Unit(int slot, int power, int life, int attack = -1, bool block = true, bool deadly = false, bool breakIcon = false, bool triggerIcon = false)
        {
            _board.Attack[slot] = attack;
            _board.Block[slot] = block;
            _board.Power[slot] = power;
            _board.Remaining[slot] = life;
            _board.Deadly[slot] = deadly;
            _board.BreakIcon[slot] = breakIcon;
            _board.TriggerIcon[slot] = triggerIcon;
            return this;
        }

        public CPUBoard Build()
        {
            for (var s = 0; s < CPUBoard.Slots; s++)
            {
                for (var t = 0; t < CPUBoard.Slots; t++)
                {
                    _board.SetHit(s, t, _board.Power[s]);
                }
            }

            return _board;
        }
    }
}
