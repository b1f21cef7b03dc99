namespace Corvanthe.Rules;

/// <summary>What a line of a card or added-effect file is, as the card loader read it.</summary>
public enum LineRole
{
    /// <summary>Line 0 or 1 of a card file.</summary>
    Header,

    /// <summary>A テキスト line.</summary>
    Text,

    /// <summary>The 蘇生先 line.</summary>
    Revival,

    /// <summary>An effect line, filed under its effect key.</summary>
    Effect,
}
