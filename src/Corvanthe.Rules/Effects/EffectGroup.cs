namespace Corvanthe.Rules;

/// <summary>One effect group n of a card key: its 条件n, 対象n and 効果n entries.</summary>
internal sealed class EffectGroup
{
    public EffectGroup(int number, List<EffectEntry> condition, List<EffectEntry> targets, List<EffectEntry> actions)
    {
        Number = number;
        Conditions = condition;
        Targets = targets;
        Actions = actions;
        Condition = TriggerCondition.Of(condition[0]);
        Quantity = condition.Count == 2 ? QuantityCondition.Of(condition[1]) : null;
        FirstTarget = targets.Count > 0 ? TargetDescription.Of(targets[0]) : null;
        SecondTarget = targets.Count > 1 ? TargetDescription.Of(targets[1]) : null;
        FirstAction = actions.Count > 0 ? ContinuousGrant.Of(actions[0]) : null;
    }

    /// <summary>The group number n.</summary>
    public int Number { get; }

    /// <summary>The 条件n entries (one or two).</summary>
    public List<EffectEntry> Conditions { get; }

    /// <summary>The 対象n entries, one per step.</summary>
    public List<EffectEntry> Targets { get; }

    /// <summary>The 効果n entries, one per step.</summary>
    public List<EffectEntry> Actions { get; }

    public TriggerCondition Condition { get; }

    /// <summary>The quantity condition (entry 1 of 条件n), or null with a single entry.</summary>
    public QuantityCondition? Quantity { get; }

    public TargetDescription? FirstTarget { get; }

    public TargetDescription? SecondTarget { get; }

    /// <summary>Entry 0 of 効果n read as a continuous grant.</summary>
    public ContinuousGrant? FirstAction { get; }
}
