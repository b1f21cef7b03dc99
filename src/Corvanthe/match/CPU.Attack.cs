namespace Corvanthe;

public sealed partial class CPU
{
    /// <summary>The other side's slots in the order they are tried as targets (seen from side 1).</summary>
    private static readonly int[] TargetOrder = [4, 3, 2, 1, 0];

    private readonly List<int> _order = new(5);
    private readonly List<int> _remaining = new(5);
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
    /// Enumerates every order of the slots in <paramref name="abcd"/> behind <paramref name="result"/>,
    /// taking the remaining slots in list order at each level (so orders come in lexicographic order),
    /// and scores each complete order against target slot <paramref name="a"/>.
    /// </summary>
#pragma warning disable IDE1006 // names kept as the game design names them
    public void permutation(List<int> abcd, List<int> result, int a)
#pragma warning restore IDE1006
    {
        ArgumentNullException.ThrowIfNull(abcd);
        ArgumentNullException.ThrowIfNull(result);
        if (abcd.Count == 0)
        {
            ScoreOrder(result, a);
            return;
        }

        for (var i = 0; i < abcd.Count; i++)
        {
            var slot = abcd[i];
            abcd.RemoveAt(i);
            result.Add(slot);
            permutation(abcd, result, a);
            result.RemoveAt(result.Count - 1);
            abcd.Insert(i, slot);
        }
    }

    /// <summary>Adds attacker slot <paramref name="a"/> to the plan under evaluation and scores it.</summary>
    public void AttackCheck2(int a)
    {
        var board = _board;
        var plan = Plans.Root2;
        var target = plan.AttackTarget;
        var ability = board.Attack[a];
        var targetIsPlayer = target % 5 == 0;
        if (!(ability == 1 || (ability == 0 && !targetIsPlayer)))
        {
            return;
        }

        plan.AttackChara.Add(a);
        var dealt = ClampLow(board.HitOf(a, target), board.Remaining[target]);
        Damage += dealt;
        plan.ValuePoint += dealt;
        if (targetIsPlayer)
        {
            plan.ValuePoint = 0.5f;
        }
        else
        {
            var taken = ClampLow(board.HitOf(target, a), board.Remaining[a]);
            plan.ValuePoint -= taken;
            if (taken == board.Remaining[a] || board.Deadly[target])
            {
                plan.ValuePoint -= board.Power[a];
            }
        }

        if (board.Remaining[target] != Damage)
        {
            return;
        }

        if (targetIsPlayer)
        {
            plan.ValuePoint = 999;
            return;
        }

        plan.ValuePoint += board.Power[target];
        if (ability == 0)
        {
            plan.ValuePoint += 1;
        }

        if (board.BreakIcon[target])
        {
            plan.ValuePoint -= 0.1f;
        }

        if (board.TriggerIcon[target])
        {
            plan.ValuePoint += 2;
        }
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

    private void ScoreOrder(List<int> order, int target)
    {
        var plans = Plans;
        var plan = plans.Root2;
        if (ReferenceEquals(plan, plans.Root))
        {
            plan = new AttackRoot();
            plans.Root2 = plan;
        }

        plan.Clear();
        plan.AttackTarget = target;
        Damage = 0;
        foreach (var slot in order)
        {
            AttackCheck2(slot);
        }

        if (plans.Root.ValuePoint < plan.ValuePoint && plan.AttackChara.Count > 0)
        {
            // The evaluated plan becomes the best; the old best is reused as the next plan to evaluate.
            plans.Root2 = plans.Root;
            plans.Root = plan;
        }
    }
}
