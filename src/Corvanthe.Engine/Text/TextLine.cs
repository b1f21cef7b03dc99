namespace Corvanthe.Engine;

/// <summary>One laid-out line.</summary>
public sealed class TextLine
{
    /// <summary>The runs of the line, left to right.</summary>
    public List<TextRun> Runs { get; } = [];

    /// <summary>Total advance width.</summary>
    public float Width { get; internal set; }

    /// <summary>Height of the tallest run (at least the base size's line height).</summary>
    public float Height { get; internal set; }
}
