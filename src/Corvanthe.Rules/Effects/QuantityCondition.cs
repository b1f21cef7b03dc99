using System.Runtime.CompilerServices;

namespace Corvanthe.Rules;

/// <summary>
/// The quantity condition of entry 1 of a 条件 key: the first word whose comparison form is
/// recognised decides; the reading is fixed by the entry, so it is made once.
/// </summary>
internal sealed class QuantityCondition
{
    private static readonly ConditionalWeakTable<EffectEntry, QuantityCondition> Cache = new();

    private QuantityCondition(EffectEntry e1)
    {
        Entry = e1;
        if (TryForm(e1, EffectWords.プレイ数, 0, out var cmp, out var n))
        {
            Set(QuantityKind.PlayCount, cmp, n);
            return;
        }

        if (e1.TryGetValue(EffectWords.自分プレイヤー, out var life) && life.Count > 0 && life[0] == EffectWords.体力
            && TryForm(e1, EffectWords.自分プレイヤー, 1, out cmp, out n))
        {
            Set(QuantityKind.PlayerLife, cmp, n);
            return;
        }

        if (e1.TryGetValue(EffectWords.自身, out var self) && self.Count > 0)
        {
            var kind = self[0] switch
            {
                EffectWords.攻撃力 => QuantityKind.SelfPower,
                EffectWords.体力 => QuantityKind.SelfLife,
                EffectWords.ダメージ => QuantityKind.SelfDamage,
                _ => QuantityKind.None,
            };
            if (kind != QuantityKind.None && TryForm(e1, EffectWords.自身, 1, out cmp, out n))
            {
                Set(kind, cmp, n);
                return;
            }
        }

        string[] sides = [EffectWords.自分, EffectWords.相手, EffectWords.お互い];
        for (var i = 0; i < sides.Length; i++)
        {
            if (e1.TryGetValue(sides[i], out var values) && values.Count > 0 && TryForm(e1, sides[i], 1, out cmp, out n))
            {
                Set(values[0] == EffectWords.マナ ? QuantityKind.Mana : QuantityKind.Zone, cmp, n);
                SideOffset = i;
                return;
            }
        }
    }

    /// <summary>The entry itself (a zone count searches with it as the description).</summary>
    public EffectEntry Entry { get; }

    public QuantityKind Kind { get; private set; }

    /// <summary>0 exact, 1 "以上", −1 "以下".</summary>
    public int Comparison { get; private set; }

    public int Number { get; private set; }

    /// <summary>0 "自分", 1 "相手", 2 "お互い": the measured side is (owner + offset) mod 2.</summary>
    public int SideOffset { get; private set; }

    public static QuantityCondition Of(EffectEntry e1) => Cache.GetValue(e1, static e => new QuantityCondition(e));

    /// <summary>Compares a measured value with the condition's number.</summary>
    public bool Holds(int measured) => Comparison switch
    {
        > 0 => measured >= Number,
        < 0 => measured <= Number,
        _ => measured == Number,
    };

    /// <summary>
    /// The comparison form of a word whose number is value <paramref name="at"/>: exact when the word has
    /// exactly at + 1 values, "以上"/"以下" when value at + 1 says so. The number is a plain decimal integer.
    /// </summary>
    private static bool TryForm(EffectEntry e, string word, int at, out int comparison, out int number)
    {
        comparison = 0;
        number = 0;
        if (!e.TryGetValue(word, out var values) || values.Count <= at)
        {
            return false;
        }

        if (values.Count == at + 1)
        {
            comparison = 0;
        }
        else if (values[at + 1] == EffectWords.以上)
        {
            comparison = 1;
        }
        else if (values[at + 1] == EffectWords.以下)
        {
            comparison = -1;
        }
        else
        {
            return false;
        }

        return int.TryParse(values[at], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    private void Set(QuantityKind kind, int comparison, int number)
    {
        Kind = kind;
        Comparison = comparison;
        Number = number;
    }
}
