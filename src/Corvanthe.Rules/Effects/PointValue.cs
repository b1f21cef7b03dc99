namespace Corvanthe.Rules;

/// <summary>
/// A number of an effect line that may also be the card's value X: "X" reads the current X,
/// anything else is a decimal integer.
/// </summary>
internal readonly struct PointValue
{
    private readonly int _value;
    private readonly bool _isX;

    private PointValue(int value, bool isX)
    {
        _value = value;
        _isX = isX;
    }

    /// <summary>True when the text was "X" or a decimal integer.</summary>
    public bool IsNumber { get; private init; }

    public static PointValue Parse(string? text)
    {
        if (text == EffectWords.X)
        {
            return new PointValue(0, isX: true) { IsNumber = true };
        }

        return int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v)
            ? new PointValue(v, isX: false) { IsNumber = true }
            : default;
    }

    public int Resolve(int x) => _isX ? x : _value;
}
