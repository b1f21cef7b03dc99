using System.Globalization;

namespace Corvanthe.Rules;

/// <summary>
/// The effect engine's evaluation passes: the pass every battle event raises, which pushes the
/// effects it wakes onto the model's pending-effect stack, and the full recompute of continuous
/// effects (power and cost layers, granted keywords) and hand cost reductions. It changes only the
/// model; the battle screen shows the recomputed values afterwards.
/// </summary>
#pragma warning disable IDE1006 // names kept as the effect engine names them
internal sealed class EffectDispatch(EffectSearch search)
{
    /// <summary>The effect queries this dispatch evaluates with.</summary>
    public EffectSearch Search { get; } = search;

    private BattleModel Model => Search.Model;

    private EffectState E => Model.Effects;

    /// <summary>Continuous groups that read power, applied after all others in one recompute.</summary>
    private readonly List<(int Position, EffectGroup Group, CardProgram Program)> _deferred = [];

    /// <summary>
    /// One evaluation pass for timing word <paramref name="timing"/>, about the unit with summon number
    /// <paramref name="playno"/> and controller <paramref name="target"/>. With the empty timing it is the full
    /// recompute of continuous effects and hand costs; otherwise it pushes the woken effects to <see cref="EffectState.Stack"/>.
    /// Nothing is resolved here.
    /// </summary>
    public void EffectCheck(string timing, int playno, int target)
    {
        E.Timing = timing;
        var recompute = timing.Length == 0;
        if (recompute)
        {
            ClearContinuous(0);
            ClearContinuous(1);
            _deferred.Clear();
        }

        var turnPlayer = Model.TurnPlayer;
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
                var unit = Model.Field[q];
                if (!unit.Occupied || unit.Seal || Model.Defeated(0) || Model.Defeated(1))
                {
                    continue;
                }

                EvaluateSource(Search.Facts.Key(unit.CardNo), Search.Facts.Program(unit.CardNo), q, side, recompute, playno, target);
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
                Search.XPoint(program, position);
                ContinuousEffect(position, group);
            }

            _deferred.Clear();
        }

        E.Timing = string.Empty;
    }

    private void ClearContinuous(int side)
    {
        foreach (var card in Model.Hand[side])
        {
            card.コスト変化_永続 = 0;
        }

        for (var slot = 0; slot < 5; slot++)
        {
            var u = Model.Field[side * 5 + slot];
            if (u.BreakCheck)
            {
                continue;
            }

            u.攻撃力変化_永続 = 0;
            u.付加効果_永続.Clear();
            u.Skill.Clear();
            u.EnchantmentSkill.Clear();
            u.Abilities[3] = false;
        }
    }

    /// <summary>Hand cost reductions: every "コストダウン" group of every card in the side's hand.</summary>
    private void HandCostReductions(int side)
    {
        var hand = Model.Hand[side];
        for (var h = 0; h < hand.Count; h++)
        {
            var card = hand[h];
            var program = Search.Facts.Program(card.CardNo);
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

                Search.XPoint(program, side * 5);
                if (group.FirstAction is { CostSign: -1 } reduction)
                {
                    card.コスト変化_永続 -= reduction.Cost.Resolve(E.X);
                        }
            }
        }
    }

    private void EvaluateSources(List<string> keys, int q, int side, bool recompute, int playno, int target)
    {
        for (var k = 0; k < keys.Count; k++)
        {
            EvaluateSource(keys[k], Search.Facts.Program(keys[k]), q, side, recompute, playno, target);
        }
    }

    private void EvaluateSource(string source, CardProgram? program, int q, int side, bool recompute, int playno, int target)
    {
        if (program is null || program.Groups.Length == 0 || (recompute && !program.HasContinuous))
        {
            return;
        }

        Search.XPoint(program, q);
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
                E.Stack[side].Add(new Dictionary<string, string>(4, StringComparer.Ordinal)
                {
                    [PendingEffectFields.CardKey] = source,
                    [PendingEffectFields.Group] = group.Number.ToString(CultureInfo.InvariantCulture),
                    [PendingEffectFields.Position] = q.ToString(CultureInfo.InvariantCulture),
                    [PendingEffectFields.Latest] = E.PlayNo.ToString(CultureInfo.InvariantCulture),
                });
            }
        }
    }

    /// <summary>A triggered group wakes when its condition holds and its first step (and the second with "空き") has targets.</summary>
    private bool Wakes(EffectGroup group, int playno, int target, int q)
    {
        if (group.FirstTarget is null || !Search.Trigger(group, playno, target, q))
        {
            return false;
        }

        var self = Model.Field[q].SummonNo;
        if (!Search.Target(group.Targets[0], self, E.PlayNo, q))
        {
            return false;
        }

        return !group.FirstTarget.Empty || (group.Targets.Count > 1 && Search.Target(group.Targets[1], self, E.PlayNo, q));
    }

    private void ContinuousEffect(int owner, EffectGroup group)
    {
        var unit = Model.Field[owner];
        if (group.FirstTarget is null || group.FirstAction is not { } e || !Search.Trigger(group, unit.SummonNo, unit.SummonNo, owner))
        {
            return;
        }

        Search.Target(group.Targets[0], unit.SummonNo, 0, owner);
        for (var c = 0; c < E.TargetList.Count; c++)
        {
            var candidate = E.TargetList[c];
            var position = candidate.Side * 5 + candidate.Index;
            var onBoard = candidate.Index is >= 0 and < 5;
            if (e.PowerSign != 0 && onBoard)
            {
                var target = Model.Field[position];
                target.攻撃力変化_永続 += e.PowerSign * e.Power.Resolve(E.X);
            }

            if (e.CostSign != 0 && candidate.Index >= 0 && candidate.Index < Model.Hand[candidate.Side].Count)
            {
                var card = Model.Hand[candidate.Side][candidate.Index];
                card.コスト変化_永続 += e.CostSign * e.Cost.Resolve(E.X);
                }

            if (onBoard)
            {
                GrantKeywords(Model.Field[position], e, position != owner);
            }
        }
    }

    private static void GrantKeywords(UnitState target, ContinuousGrant e, bool fromOther)
    {
        foreach (var keyword in e.Keywords)
        {
            if (target.Skill.TryAdd(keyword, 1) && keyword is EffectWords.鉄壁 or EffectWords.戦闘ダメージ無効)
            {
                target.Abilities[3] = true;
            }

            if (fromOther && !target.EnchantmentSkill.Contains(keyword))
            {
                target.EnchantmentSkill.Add(keyword);
            }
        }

        if (e.BelowImmunity is { } below)
        {
            target.Skill[EffectWords.ダメージ無効以下] = below;
            target.Abilities[3] = true;
        }

        if (e.AboveImmunity is { } above)
        {
            target.Skill[EffectWords.ダメージ無効以上] = above;
            target.Abilities[3] = true;
        }

        if (e.EffectDamagePlus is { } plus)
        {
            target.Skill[EffectWords.効果ダメージプラス] = UnitRules.Point(target, EffectWords.効果ダメージプラス) + plus;
        }
    }
}
