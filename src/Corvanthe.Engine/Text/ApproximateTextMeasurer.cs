namespace Corvanthe.Engine;

/// <summary>
/// Font-free metrics for headless runs: East Asian wide characters advance one em, others
/// a little over half an em. Close to a typical Japanese UI font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <inheritdoc />
    public float Advance(int codepoint, float fontSize) => IsWide(codepoint) ? fontSize : fontSize * 0.55f;

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>True for characters drawn one em wide (kana, kanji, full-width forms, ideographic punctuation).</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;
}
