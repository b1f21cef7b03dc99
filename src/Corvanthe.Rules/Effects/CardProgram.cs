using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Corvanthe.Rules;

/// <summary>
/// The effect groups of one card key, read once from its effect lines: groups 0, 1, … while 条件n
/// exists, the X0 entry and the branch entries.
/// </summary>
internal sealed class CardProgram
{
    private static readonly ConditionalWeakTable<CardEffects, CardProgram> Cache = new();

    private CardProgram(CardEffects effects)
    {
        Effects = effects;
        var groups = new List<EffectGroup>();
        for (var n = 0; effects.TryGetValue(Key(EffectWords.条件, n), out var condition) && condition.Count > 0; n++)
        {
            effects.TryGetValue(Key(EffectWords.対象, n), out var targets);
            effects.TryGetValue(Key(EffectWords.効果, n), out var actions);
            groups.Add(new EffectGroup(n, condition, targets ?? [], actions ?? []));
        }

        Groups = [.. groups];
        XEntry = First(effects, Key(EffectWords.X, 0));
        BranchA = First(effects, Key(EffectWords.分岐A, 0));
        BranchB = First(effects, Key(EffectWords.分岐B, 0));
        foreach (var g in Groups)
        {
            HasContinuous |= g.Condition.Continuous;
            HasCostDown |= g.Condition.CostDown;
        }
    }

    /// <summary>The effect lines this was read from.</summary>
    public CardEffects Effects { get; }

    public EffectGroup[] Groups { get; }

    /// <summary>Entry 0 of "X0", or null.</summary>
    public EffectEntry? XEntry { get; }

    /// <summary>Entry 0 of "分岐A0", or null.</summary>
    public EffectEntry? BranchA { get; }

    /// <summary>Entry 0 of "分岐B0", or null.</summary>
    public EffectEntry? BranchB { get; }

    public bool HasContinuous { get; }

    public bool HasCostDown { get; }

    public static CardProgram Of(CardEffects effects) => Cache.GetValue(effects, static e => new CardProgram(e));

    /// <summary>Groups whose keys are made once per first word and then looked up.</summary>
    private const int KnownGroups = 16;

    private static readonly ConcurrentDictionary<string, string[]> KnownKeys = new(StringComparer.Ordinal);

    /// <summary>The effect key of a first word and a group number ("条件" and 2 give "条件2").</summary>
    public static string Key(string word, int group) =>
        (uint)group < KnownGroups ? KnownKeys.GetOrAdd(word, static w => [.. Enumerable.Range(0, KnownGroups).Select(n => Spell(w, n))])[group] : Spell(word, group);

    private static string Spell(string word, int group) => word + group.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static EffectEntry? First(CardEffects effects, string key) =>
        effects.TryGetValue(key, out var list) && list.Count > 0 ? list[0] : null;
}
