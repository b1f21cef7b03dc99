namespace Corvanthe.Client;

public sealed partial class CPU
{
    /// <summary>The other side's slots in the order they are tried as targets (seen from side 1).</summary>
    private static readonly int[] TargetOrder = [4, 3, 2, 1, 0];

    private readonly List<int> _order = new(5);
    private readonly List<int> _remaining = new(5);
    private float[] _prefixValue = new float[6];
    private int[] _prefixDamage = new int[6];
    private readonly List<int> _prefixAttackers = new(5);
    private readonly List<int> _attackers = new(5);
    private CPUBoard _board = new();

    /// <summary>
    /// Attack search over <paramref name="board"/>: every attackable target, every order of the five
    /// own slots; leaves the best plan in <see cref="Root"/> (<c>AttackTarget</c> −1 when there is no attack).
    /// </summary>
    internal void AttackCheck(CPUBoard board)
    {
        _board = board;
        var plans = Plans;
        plans.Root = new AttackRoot();
        foreach (var position in TargetOrder)
        {
            var target = FoeBase + position;
            if (!IsAttackCandidate(board, target))
            {
                continue;
            }

            _remaining.Clear();
            for (var i = 0; i < 5; i++)
            {
                _remaining.Add(OwnBase + i);
            }

            _order.Clear();
            permutation(_remaining, _order, target);
        }
    }

    /// <summary>
    /// Scores every order of the slots in <paramref name="abcd"/> behind <paramref name="result"/>
    /// against target slot <paramref name="a"/>, taking the remaining slots in list order at each
    /// level (so orders come in lexicographic order); the lists are left as they were given.
    /// </summary>
    /// <remarks>
    /// A slot that cannot attack the target changes neither the score nor the plan, so orders that
    /// differ only in where such slots stand score the same, and only the first of them can become
    /// the best plan (a plan must score higher than the best so far). Only the orders of the slots
    /// that can attack are therefore walked, in their list order, which meets each distinct plan
    /// in the same order as the walk over every slot. Orders that share a prefix share its scoring:
    /// the score after each attacker is kept per depth.
    /// </remarks>
#pragma warning disable IDE1006 // names kept as the game design names them
    public void permutation(List<int> abcd, List<int> result, int a)
#pragma warning restore IDE1006
    {
        ArgumentNullException.ThrowIfNull(abcd);
        ArgumentNullException.ThrowIfNull(result);
        var board = _board;
        _attackers.Clear();
        foreach (var slot in abcd)
        {
            if (CanAttack(board, slot, a))
            {
                _attackers.Add(slot);
            }
        }

        if (_prefixValue.Length <= _attackers.Count)
        {
            _prefixValue = new float[_attackers.Count + 1];
            _prefixDamage = new int[_attackers.Count + 1];
        }

        // The order given so far is scored first; its non-attackers count for nothing.
        var value = 0f;
        var damage = 0;
        _prefixAttackers.Clear();
        foreach (var slot in result)
        {
            if (ScoreAttacker(board, slot, a, ref value, ref damage))
            {
                _prefixAttackers.Add(slot);
            }
        }

        _prefixValue[0] = value;
        _prefixDamage[0] = damage;
        Orders(a, 0, 0);
    }

    /// <summary>Walks the orders of the attackers not in <paramref name="used"/> behind the prefix of <paramref name="depth"/> attackers.</summary>
    private void Orders(int target, int depth, int used)
    {
        var count = _attackers.Count;
        if (depth == count)
        {
            ScoreOrder(target, _prefixValue[depth], _prefixDamage[depth]);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            if ((used & (1 << i)) != 0)
            {
                continue;
            }

            var slot = _attackers[i];
            var value = _prefixValue[depth];
            var damage = _prefixDamage[depth];
            ScoreAttacker(_board, slot, target, ref value, ref damage);
            _prefixValue[depth + 1] = value;
            _prefixDamage[depth + 1] = damage;
            _prefixAttackers.Add(slot);
            Orders(target, depth + 1, used | (1 << i));
            _prefixAttackers.RemoveAt(_prefixAttackers.Count - 1);
        }
    }

    /// <summary>Adds attacker slot <paramref name="a"/> to the plan under evaluation and scores it.</summary>
    public void AttackCheck2(int a)
    {
        var plan = Plans.Root2;
        var value = plan.ValuePoint;
        var damage = Damage;
        if (ScoreAttacker(_board, a, plan.AttackTarget, ref value, ref damage))
        {
            plan.AttackChara.Add(a);
        }

        plan.ValuePoint = value;
        Damage = damage;
    }

    /// <summary>
    /// The scoring rule of one attacker: slot <paramref name="a"/> attacks <paramref name="target"/>
    /// after the attackers already counted in <paramref name="value"/> (the plan's score) and
    /// <paramref name="damage"/> (their damage to the target). False, with nothing changed, when
    /// the slot cannot attack that target.
    /// </summary>
    private static bool ScoreAttacker(CPUBoard board, int a, int target, ref float value, ref int damage)
    {
        if (!CanAttack(board, a, target))
        {
            return false;
        }

        var ability = board.Attack[a];
        var targetIsPlayer = target % 5 == 0;

        var dealt = ClampLow(board.HitOf(a, target), board.Remaining[target]);
        damage += dealt;
        value += dealt;
        if (targetIsPlayer)
        {
            value = 0.5f;
        }
        else
        {
            var taken = ClampLow(board.HitOf(target, a), board.Remaining[a]);
            value -= taken;
            if (taken == board.Remaining[a] || board.Deadly[target])
            {
                value -= board.Power[a];
            }
        }

        if (board.Remaining[target] != damage)
        {
            return true;
        }

        if (targetIsPlayer)
        {
            value = 999;
            return true;
        }

        value += board.Power[target];
        if (ability == 0)
        {
            value += 1;
        }

        if (board.BreakIcon[target])
        {
            value -= 0.1f;
        }

        if (board.TriggerIcon[target])
        {
            value += 2;
        }

        return true;
    }

    /// <summary>Whether slot <paramref name="a"/> may attack slot <paramref name="target"/>: characters need an ability of 0 or 1, the player 1.</summary>
    private static bool CanAttack(CPUBoard board, int a, int target)
    {
        var ability = board.Attack[a];
        return ability == 1 || (ability == 0 && target % 5 != 0);
    }

    /// <summary>Whether slot <paramref name="target"/> of the other side may be attacked at all.</summary>
    private static bool IsAttackCandidate(CPUBoard board, int target)
    {
        if (!board.Block[target])
        {
            return false;
        }

        var side = target / 5 * 5;
        return (target % 5) switch
        {
            0 => !board.Block[side + 1] || !board.Block[side + 2],
            3 or 4 => !board.Block[target - 2],
            _ => true,
        };
    }

    /// <summary>Clamps to 0 … <paramref name="high"/>, the lower bound first.</summary>
    private static int ClampLow(int value, int high) => value < 0 ? 0 : value > high ? high : value;

    /// <summary>
    /// A complete order against <paramref name="target"/>, scored <paramref name="value"/> with
    /// <paramref name="damage"/> dealt by the attackers in <c>_prefixAttackers</c>: it becomes the
    /// best plan when it beats the best so far and has an attacker.
    /// </summary>
    private void ScoreOrder(int target, float value, int damage)
    {
        var plans = Plans;
        Damage = damage;
        if (!(plans.Root.ValuePoint < value && _prefixAttackers.Count > 0))
        {
            return;
        }

        var plan = plans.Root2;
        if (ReferenceEquals(plan, plans.Root))
        {
            plan = new AttackRoot();
        }

        plan.Clear();
        plan.AttackTarget = target;
        plan.AttackChara.AddRange(_prefixAttackers);
        plan.ValuePoint = value;

        // The evaluated plan becomes the best; the old best is reused as the next plan to fill.
        plans.Root2 = plans.Root;
        plans.Root = plan;
    }
}
