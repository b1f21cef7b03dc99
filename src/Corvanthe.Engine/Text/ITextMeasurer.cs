namespace Corvanthe.Engine;

/// <summary>Glyph metrics for text layout; the window host measures with the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of <paramref name="codepoint"/> at <paramref name="fontSize"/> canvas units.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Line height at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
