namespace Corvanthe.Engine;

/// <summary>A display mode with no window behind it: remembers the flag (headless host, tests).</summary>
public sealed class FlagDisplayMode : IDisplayMode
{
    /// <inheritdoc />
    public bool Fullscreen { get; set; }
}
