namespace Corvanthe.Rules;

/// <summary>One accepted sequence of values of a word, for example sign then point.</summary>
public sealed class ValueForm
{
    /// <summary>Creates a form from its slots; with <paramref name="moreAllowed"/> any further values are accepted and not read.</summary>
    public ValueForm(IReadOnlyList<ValueSlot> slots, bool moreAllowed = false)
    {
        Slots = slots;
        MoreAllowed = moreAllowed;
    }

    /// <summary>The values in order.</summary>
    public IReadOnlyList<ValueSlot> Slots { get; }

    /// <summary>Whether values after the slots are allowed (and ignored).</summary>
    public bool MoreAllowed { get; }

    /// <summary>Whether <paramref name="values"/> fit this form.</summary>
    public bool Matches(IReadOnlyList<string> values)
    {
        if (values.Count < Slots.Count || (values.Count > Slots.Count && !MoreAllowed))
        {
            return false;
        }

        for (var i = 0; i < Slots.Count; i++)
        {
            if (!Slots[i].Accepts(values[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The form written as the cell would be, for example "/+|-/number or X".</summary>
    public string Describe()
    {
        if (Slots.Count == 0 && !MoreAllowed)
        {
            return "(no values)";
        }

        var text = string.Concat(Slots.Select(s => "/" + s.Describe()));
        return MoreAllowed ? text + "/…" : text;
    }
}
