namespace Corvanthe.Rules;

/// <summary>What one value of a word may be.</summary>
public enum ValueKind
{
    /// <summary>One word of a fixed set.</summary>
    Word,

    /// <summary>A plain decimal integer.</summary>
    Integer,

    /// <summary>A point value: "X" or a decimal integer.</summary>
    Point,

    /// <summary>A card number (0 to CardMax − 1).</summary>
    CardNumber,

    /// <summary>The number of an added-effect file.</summary>
    AddedEffectNumber,

    /// <summary>Any text; not read.</summary>
    Free,
}
