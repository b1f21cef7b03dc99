namespace Corvanthe.Rules;

/// <summary>One parsed effect line: each word of the line mapped to its values, in line order.</summary>
public sealed class EffectEntry : Dictionary<string, List<string>>
{
    /// <summary>Creates an empty entry.</summary>
    public EffectEntry() : base(StringComparer.Ordinal)
    {
    }
}
