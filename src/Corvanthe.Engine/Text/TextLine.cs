namespace Corvanthe.Engine;

/// <summary>One laid-out line.</summary>
public sealed class TextLine
{
    /// <summary>The runs of the line, left to right.</summary>
    public List<TextRun> Runs { get; } = [];

    /// <summary>Total advance width.</summary>
    public float Width { get; internal set; }

    /// <summary>Line height of the largest size on the line (an empty line takes the size in effect where it ends).</summary>
    public float Height { get; internal set; }
}
