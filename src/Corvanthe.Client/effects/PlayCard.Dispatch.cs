using System.Globalization;

namespace Corvanthe.Client;

/// <summary>The evaluation pass that every battle event raises, and the full recompute.</summary>
public sealed partial class PlayCard
{
    /// <summary>Key of a pending effect: the card key of its source.</summary>
    public const string CardKeyField = PendingEffectFields.CardKey;

    /// <summary>Key of a pending effect: its group number.</summary>
    public const string GroupField = PendingEffectFields.Group;

    /// <summary>Key of a pending effect: the board position of the unit that owns it.</summary>
    public const string PositionField = PendingEffectFields.Position;

    /// <summary>Key of a pending effect: the running event number when it was made.</summary>
    public const string LatestField = PendingEffectFields.Latest;

    /// <summary>Continuous groups that read power, applied after all others in one recompute.</summary>
    private readonly List<(int Position, EffectGroup Group, CardProgram Program)> _deferred = [];

    /// <summary>
    /// One evaluation pass for timing word <paramref name="timing"/>, about the unit with summon number
    /// <paramref name="playno"/> and controller <paramref name="target"/>. With the empty timing it is the full
    /// recompute of continuous effects and hand costs; otherwise it pushes the woken effects to <see cref="Stack"/>.
    /// Nothing is resolved here.
    /// </summary>
    public void EffectCheck(string timing, int playno, int target)
    {
        Timing = timing;
        var recompute = timing.Length == 0;
        if (recompute)
        {
            ClearContinuous(0);
            ClearContinuous(1);
            _deferred.Clear();
        }

        var turnPlayer = Battle.TurnPlayer;
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? turnPlayer : BattleModel.Other(turnPlayer);
            if (recompute)
            {
                HandCostReductions(side);
            }

            for (var slot = 0; slot < 5; slot++)
            {
                var q = side * 5 + slot;
                var unit = Battle.Field[q];
                if (!unit.Active() || unit.Sealed || Battle.Defeated(0) || Battle.Defeated(1))
                {
                    continue;
                }

                EvaluateSource(Facts.Key(unit.CardNo), Facts.Program(unit.CardNo), q, side, recompute, playno, target);
                EvaluateSources(unit.付加効果, q, side, recompute, playno, target);
                EvaluateSources(unit.付加効果_ターン1, q, side, recompute, playno, target);
                EvaluateSources(unit.付加効果_ターン2, q, side, recompute, playno, target);
                EvaluateSources(unit.付加効果_永続, q, side, recompute, playno, target);
            }
        }

        if (recompute)
        {
            // X is read again for each deferred group: it may be the power that the other groups just set.
            foreach (var (position, group, program) in _deferred)
            {
                XPoint(program, position);
                ContinuousEffect(position, group);
            }

            _deferred.Clear();
        }

        Timing = string.Empty;
    }

    private void ClearContinuous(int side)
    {
        foreach (var card in Battle.Hand[side])
        {
            card.コスト変化_永続 = 0;
            card.StatusCost();
        }

        for (var slot = 0; slot < 5; slot++)
        {
            var u = Battle.Field[side * 5 + slot];
            if (u.BreakCheck)
            {
                continue;
            }

            u.攻撃力変化_永続 = 0;
            u.StatusPower();
            u.付加効果_永続.Clear();
            u.Skill.Clear();
            u.EnchantmentSkill.Clear();
            u.SetAbility(3, false);
        }
    }

    /// <summary>Hand cost reductions: every "コストダウン" group of every card in the side's hand.</summary>
    private void HandCostReductions(int side)
    {
        var hand = Battle.Hand[side];
        for (var h = 0; h < hand.Count; h++)
        {
            var card = hand[h];
            var program = Facts.Program(card.CardNo);
            if (program is null || !program.HasCostDown)
            {
                continue;
            }

            foreach (var group in program.Groups)
            {
                if (!group.Condition.CostDown)
                {
                    continue;
                }

                XPoint(program, side * 5);
                if (group.FirstAction is { CostSign: -1 } reduction)
                {
                    card.コスト変化_永続 -= reduction.Cost.Resolve(X);
                    card.StatusCost();
                }
            }
        }
    }

    private void EvaluateSources(List<string> keys, int q, int side, bool recompute, int playno, int target)
    {
        for (var k = 0; k < keys.Count; k++)
        {
            EvaluateSource(keys[k], Facts.Program(keys[k]), q, side, recompute, playno, target);
        }
    }

    private void EvaluateSource(string source, CardProgram? program, int q, int side, bool recompute, int playno, int target)
    {
        if (program is null || program.Groups.Length == 0 || (recompute && !program.HasContinuous))
        {
            return;
        }

        XPoint(program, q);
        foreach (var group in program.Groups)
        {
            var kind = group.Condition;
            if (kind.Continuous)
            {
                if (!recompute)
                {
                    continue;
                }

                if (kind.RefersToPower)
                {
                    _deferred.Add((q, group, program));
                }
                else
                {
                    ContinuousEffect(q, group);
                }
            }
            else if (!recompute && !kind.CostDown && Wakes(group, playno, target, q))
            {
                Stack[side].Add(new Dictionary<string, string>(4, StringComparer.Ordinal)
                {
                    [CardKeyField] = source,
                    [GroupField] = group.Number.ToString(CultureInfo.InvariantCulture),
                    [PositionField] = q.ToString(CultureInfo.InvariantCulture),
                    [LatestField] = PlayNo.ToString(CultureInfo.InvariantCulture),
                });
            }
        }
    }

    /// <summary>A triggered group wakes when its condition holds and its first step (and the second with "空き") has targets.</summary>
    private bool Wakes(EffectGroup group, int playno, int target, int q)
    {
        if (group.FirstTarget is null || !Trigger(group, playno, target, q))
        {
            return false;
        }

        var self = Battle.Field[q].SummonNo;
        if (!Target(group.Targets[0], self, PlayNo, q))
        {
            return false;
        }

        return !group.FirstTarget.Empty || (group.Targets.Count > 1 && Target(group.Targets[1], self, PlayNo, q));
    }
}
