namespace Corvanthe.Rules;

/// <summary>The effect lines of one card key: effect key (条件0, 対象0, 効果0 …) to its entries in file order.</summary>
public sealed class CardEffects : Dictionary<string, List<EffectEntry>>
{
    /// <summary>Creates an empty map.</summary>
    public CardEffects() : base(StringComparer.Ordinal)
    {
    }
}
