using static Corvanthe.Rules.EffectWords;

namespace Corvanthe.Client;

/// <summary>
/// The actions of the action entries, one row per action word. The rows are in priority order: of
/// the words an entry holds, the first whose action applies decides what the entry does, so the order
/// is the vocabulary's <see cref="EffectVocabulary.ActionChain"/>. A pair of words that one action reads
/// together (ドロー and サーチ, 攻撃力 and 体力) has a row for each word and the same action in both.
/// </summary>
internal static class EffectActions
{
    private static readonly DrawAction Draw = new();
    private static readonly PowerAndLifeAction PowerAndLife = new();
    private static readonly List<string> NoValues = [];

    private static readonly (string Word, EffectAction Action)[] Rows =
    [
        (ドロー, Draw),
        (サーチ, Draw),
        (ダメージ, new DamageAction()),
        (回復, new RecoveryAction()),
        (破壊, new DestroyAction()),
        (消滅, new VanishAction()),
        (バウンス, new BounceAction()),
        (攻撃力, PowerAndLife),
        (体力, PowerAndLife),
        (コスト, new HandCostAction()),
        (吸収, new AbsorbAction()),
        (マナ, new ManaAction()),
        (最大マナ, new MaxManaAction()),
        (変身, new TransformAction()),
        (召喚場所, new SummonPlaceAction()),
        (場に出す, new PutOntoBoardAction()),
        (捨てる, new DiscardAction()),
        (コントロール奪取, new TakeControlAction()),
        (マヒ, new ParalysisAction()),
        (封印, new SealAction()),
        (宣告, new DeclarationAction()),
    ];

    /// <summary>The rows in priority order: each action word with its action.</summary>
    public static IReadOnlyList<(string Word, EffectAction Action)> ByWord => Rows;

    /// <summary>
    /// The action of <paramref name="entry"/>: the first row whose word the entry holds and whose action
    /// applies now, with that word's values; null when no row does.
    /// </summary>
    public static EffectAction? Find(EffectEntry entry, PlayCard engine, out List<string> values)
    {
        foreach (var (word, action) in Rows)
        {
            if (entry.TryGetValue(word, out var held) && action.Applies(engine))
            {
                values = held;
                return action;
            }
        }

        values = NoValues;
        return null;
    }
}
