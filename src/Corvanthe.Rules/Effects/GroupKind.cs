namespace Corvanthe.Rules;

/// <summary>The three kinds of effect group, decided by entry 0 of the group's 条件 key.</summary>
public enum GroupKind
{
    /// <summary>Tested at each event whose timing word the condition holds.</summary>
    Triggered,

    /// <summary>Holds 永続: re-applied from scratch at every full recompute.</summary>
    Continuous,

    /// <summary>Holds コストダウン: lowers the cost of the card while it is in a hand.</summary>
    CostReduction,
}
