namespace Corvanthe.Engine;

/// <summary>A piece of laid-out text on one line, in one size and colour.</summary>
/// <param name="Text">The characters.</param>
/// <param name="FontSize">Size in canvas units.</param>
/// <param name="Color">Colour (the label's colour unless a colour tag set another).</param>
/// <param name="X">Left edge relative to the line's start.</param>
/// <param name="Width">Advance width of the run.</param>
public readonly record struct TextRun(string Text, float FontSize, Color Color, float X, float Width);
