using SkiaSharp;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Glyph advances from the real font, so layout (wrapping, line counts) matches what is drawn.
/// Advances are measured once per character at a reference size and scaled. Line height is the
/// same 1.25 em as the headless measurer, so screens lay out alike in tests and in the window.
/// </summary>
internal sealed class SkiaTextMeasurer : ITextMeasurer
{
    private const float ReferenceSize = 100f;
    private readonly FontSet _fonts;
    private readonly Dictionary<int, float> _advances = [];
    private readonly Dictionary<SKTypeface, SKFont> _measuringFonts = [];

    public SkiaTextMeasurer(FontSet fonts) => _fonts = fonts;

    public float Advance(int codepoint, float fontSize)
    {
        if (!_advances.TryGetValue(codepoint, out var perUnit))
        {
            var face = _fonts.For(codepoint);
            if (!_measuringFonts.TryGetValue(face, out var font))
            {
                font = new SKFont(face, ReferenceSize) { Subpixel = true };
                _measuringFonts[face] = font;
            }

            perUnit = font.MeasureText(char.ConvertFromUtf32(codepoint)) / ReferenceSize;
            _advances[codepoint] = perUnit;
        }

        return perUnit * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}
