namespace Corvanthe.Rules;

/// <summary>One position in the values of a word: its kind and, for words, the allowed set.</summary>
public sealed class ValueSlot
{
    private ValueSlot(ValueKind kind, IReadOnlyList<string> words)
    {
        Kind = kind;
        Words = words;
    }

    /// <summary>What the value may be.</summary>
    public ValueKind Kind { get; }

    /// <summary>The allowed words for <see cref="ValueKind.Word"/>; empty otherwise.</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>A plain decimal integer.</summary>
    public static ValueSlot Integer { get; } = new(ValueKind.Integer, []);

    /// <summary>"X" or a decimal integer.</summary>
    public static ValueSlot Point { get; } = new(ValueKind.Point, []);

    /// <summary>A card number.</summary>
    public static ValueSlot CardNumber { get; } = new(ValueKind.CardNumber, []);

    /// <summary>An added-effect number.</summary>
    public static ValueSlot AddedEffectNumber { get; } = new(ValueKind.AddedEffectNumber, []);

    /// <summary>Any text.</summary>
    public static ValueSlot Free { get; } = new(ValueKind.Free, []);

    /// <summary>One of the given words.</summary>
    public static ValueSlot OneOf(params string[] words) => new(ValueKind.Word, words);

    /// <summary>Whether <paramref name="value"/> has this slot's form (ranges of numbers are the checker's business).</summary>
    public bool Accepts(string value) => Kind switch
    {
        ValueKind.Word => Words.Contains(value),
        ValueKind.Point => ContentNumber.IsPoint(value),
        ValueKind.Integer or ValueKind.CardNumber or ValueKind.AddedEffectNumber => ContentNumber.TryParse(value, out _),
        _ => true,
    };

    /// <summary>A short description for messages.</summary>
    public string Describe() => Kind switch
    {
        ValueKind.Word => string.Join("|", Words),
        ValueKind.Integer => "integer",
        ValueKind.Point => "number or X",
        ValueKind.CardNumber => "card number",
        ValueKind.AddedEffectNumber => "added-effect number",
        _ => "any",
    };
}
