namespace Corvanthe.Rules;

/// <summary>
/// The kinds of content lines, each with its own set of words. The first cell of a line names
/// its kind; a 条件 line is a <see cref="Condition"/> as entry 0 of its group and a
/// <see cref="Quantity"/> as entry 1, and a 効果 line takes the vocabulary of its group's kind.
/// </summary>
public enum LineKind
{
    /// <summary>Entry 0 of 条件n: the group's kind (timing, 永続, コストダウン) and trigger filters.</summary>
    Condition,

    /// <summary>Entry 1 of 条件n: one quantity condition, optionally with target words for a count.</summary>
    Quantity,

    /// <summary>An entry of 対象n: the target description of one step.</summary>
    Target,

    /// <summary>An entry of 効果n in a triggered group: the action of one step.</summary>
    Action,

    /// <summary>An entry of 効果n in a continuous (永続) group: power changes and keywords.</summary>
    Continuous,

    /// <summary>An entry of 効果n in a hand cost reduction (コストダウン) group.</summary>
    CostReduction,

    /// <summary>The line 分岐A or 分岐B: the alternative action of a branching action.</summary>
    Branch,

    /// <summary>The X line: how the value X is computed.</summary>
    X,

    /// <summary>The Y line: read like an X line; it only resets the group number.</summary>
    Y,

    /// <summary>The revival line 蘇生先: a target description of the discard pile.</summary>
    Revival,

    /// <summary>A テキスト line: one line of the rules text (cell 1).</summary>
    Text,
}
