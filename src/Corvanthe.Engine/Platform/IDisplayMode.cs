namespace Corvanthe.Engine;

/// <summary>The window's display mode; the headless host keeps a plain flag.</summary>
public interface IDisplayMode
{
    /// <summary>True while the window covers the whole screen.</summary>
    bool Fullscreen { get; set; }
}
