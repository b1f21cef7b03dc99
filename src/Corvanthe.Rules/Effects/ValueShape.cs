namespace Corvanthe.Rules;

/// <summary>
/// The values a word takes, as the list of accepted forms. A cell "攻撃力/+/2" gives the word
/// 攻撃力 the values "+", "2"; its shape accepts sign then point.
/// </summary>
public sealed class ValueShape
{
    /// <summary>Creates a shape from its accepted forms.</summary>
    public ValueShape(params ValueForm[] forms)
    {
        Forms = forms;
    }

    /// <summary>The accepted forms.</summary>
    public IReadOnlyList<ValueForm> Forms { get; }

    /// <summary>No values.</summary>
    public static ValueShape None { get; } = new(new ValueForm([]));

    /// <summary>Whether the word takes values in any form.</summary>
    public bool TakesValues => Forms.Any(f => f.Slots.Count > 0 || f.MoreAllowed);

    /// <summary>Whether some value of the word is a number.</summary>
    public bool IsNumeric => Forms.Any(f => f.Slots.Any(s => s.Kind is ValueKind.Integer or ValueKind.Point or ValueKind.CardNumber or ValueKind.AddedEffectNumber));

    /// <summary>The first form that <paramref name="values"/> fit, or null.</summary>
    public ValueForm? Match(IReadOnlyList<string> values)
    {
        foreach (var form in Forms)
        {
            if (form.Matches(values))
            {
                return form;
            }
        }

        return null;
    }

    /// <summary>The accepted forms for messages, for example "/number or X or /=/number or X".</summary>
    public string Describe() => string.Join(" or ", Forms.Select(f => f.Describe()));

    /// <summary>One form of fixed slots.</summary>
    public static ValueShape Of(params ValueSlot[] slots) => new(new ValueForm(slots));

    /// <summary>The forms n, then n with 以上 or 以下, after the given leading slots.</summary>
    public static ValueShape Compared(ValueSlot number, params ValueSlot[] leading)
    {
        var exact = leading.Append(number).ToArray();
        return new ValueShape(new ValueForm(exact), new ValueForm([.. exact, ValueSlot.OneOf(EffectWords.以上, EffectWords.以下)]));
    }
}
