using System.Runtime.CompilerServices;

namespace Corvanthe.Rules;

/// <summary>The action entry of a continuous or cost-reduction group (entry 0 of its 効果 key), with its words looked up once.</summary>
internal sealed class ContinuousGrant
{
    private static readonly ConditionalWeakTable<EffectEntry, ContinuousGrant> Cache = new();

    private ContinuousGrant(EffectEntry e)
    {
        PowerSign = Sign(e, EffectWords.攻撃力, out var power);
        Power = power;
        CostSign = Sign(e, EffectWords.コスト, out var cost);
        Cost = cost;
        var keywords = new List<string>();
        foreach (var k in EffectVocabulary.GrantedKeywords)
        {
            if (e.ContainsKey(k))
            {
                keywords.Add(k);
            }
        }

        Keywords = [.. keywords];
        BelowImmunity = Threshold(e, EffectWords.ダメージ無効以下);
        AboveImmunity = Threshold(e, EffectWords.ダメージ無効以上);
        EffectDamagePlus = Threshold(e, EffectWords.効果ダメージプラス);
    }

    /// <summary>+1, −1, or 0 when the entry changes no power.</summary>
    public int PowerSign { get; }

    public PointValue Power { get; }

    /// <summary>+1, −1, or 0 when the entry changes no cost.</summary>
    public int CostSign { get; }

    public PointValue Cost { get; }

    /// <summary>The granted keywords the entry holds, in the order they are given.</summary>
    public string[] Keywords { get; }

    /// <summary>Value of "ダメージ無効（以下）", or null.</summary>
    public int? BelowImmunity { get; }

    /// <summary>Value of "ダメージ無効（以上）", or null.</summary>
    public int? AboveImmunity { get; }

    /// <summary>Value of "効果ダメージ+", or null.</summary>
    public int? EffectDamagePlus { get; }

    public static ContinuousGrant Of(EffectEntry e) => Cache.GetValue(e, static x => new ContinuousGrant(x));

    private static int Sign(EffectEntry e, string word, out PointValue amount)
    {
        amount = default;
        if (!e.TryGetValue(word, out var values) || values.Count < 2)
        {
            return 0;
        }

        amount = PointValue.Parse(values[1]);
        return values[0] switch
        {
            EffectWords.Plus => 1,
            EffectWords.Minus => -1,
            _ => 0,
        };
    }

    private static int? Threshold(EffectEntry e, string word)
    {
        if (!e.TryGetValue(word, out var values))
        {
            return null;
        }

        return values.Count > 0 && int.TryParse(values[0], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
