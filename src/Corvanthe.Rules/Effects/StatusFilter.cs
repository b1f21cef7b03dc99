/*
 * Turns the values under one status word into a comparison kind and a number, without measuring a
 * candidate. TargetDescription caches the result per entry, so X stays unresolved in Point until
 * Resolve receives its current value.
 */
namespace Corvanthe.Rules;

/// <summary>One status filter of a target description ("コスト", "攻撃力", "体力" or "ダメージ") and its comparison.</summary>
internal readonly struct StatusFilter
{
    private StatusFilter(StatusFilterKind kind, PointValue point)
    {
        Kind = kind;
        Point = point;
    }

    public StatusFilterKind Kind { get; }

    /// <summary>
    /// Meaningful only for Equal, AtLeast and AtMost; for other kinds it is default, which resolves
    /// to 0.
    /// </summary>
    public PointValue Point { get; }

    /// <summary>
    /// Never counts as set, so a malformed filter still makes HasStatus true.
    /// </summary>
    public bool IsSet => Kind != StatusFilterKind.None;

    /// <summary>Reads the filter of <paramref name="word"/> in <paramref name="description"/>.</summary>
    public static StatusFilter Of(EffectEntry description, string word)
    {
        if (!description.TryGetValue(word, out var values))
        {
            // None is the enum's zero value, so default reads as no filter.
            return default;
        }

        if (values.Count == 0)
        {
            return new StatusFilter(StatusFilterKind.Never, default);
        }

        if (values[0] == EffectWords.最大)
        {
            return new StatusFilter(StatusFilterKind.Max, default);
        }

        if (values[0] == EffectWords.最低)
        {
            return new StatusFilter(StatusFilterKind.Min, default);
        }

        var point = PointValue.Parse(values[0]);
        if (!point.IsNumber)
        {
            return new StatusFilter(StatusFilterKind.Never, default);
        }

        if (values.Count == 1)
        {
            return new StatusFilter(StatusFilterKind.Equal, point);
        }

        // "3", "以上" gives AtLeast 3; values past the second are not read.
        return values[1] switch
        {
            EffectWords.以上 => new StatusFilter(StatusFilterKind.AtLeast, point),
            EffectWords.以下 => new StatusFilter(StatusFilterKind.AtMost, point),
            _ => new StatusFilter(StatusFilterKind.Never, default),
        };
    }
}
