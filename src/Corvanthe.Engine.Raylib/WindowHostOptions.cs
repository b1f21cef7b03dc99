namespace Corvanthe.Engine.Raylib;

/// <summary>How the window host starts.</summary>
public sealed class WindowHostOptions
{
    /// <summary>The persistent data folder (created when missing).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Root of the shipped content folders.</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Corvanthe";

    /// <summary>Initial window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Initial window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>
    /// When true (the default) frames follow the display: vsync, and a frame cap at the display's
    /// refresh rate where vsync is not honoured. Benchmarks turn it off to draw unpaced.
    /// </summary>
    public bool PaceToDisplay { get; init; } = true;

    /// <summary>Opens no audio device (benchmarks); sound is recorded instead.</summary>
    public bool Silent { get; init; }

    /// <summary>
    /// Work run on worker threads while the window and the audio device open (the content check,
    /// warming serializers …); the host waits for all of it before it creates the game, and an
    /// exception thrown by any of it is thrown from the host's constructor.
    /// </summary>
    public IReadOnlyList<Action> WhileOpening { get; init; } = [];
}
