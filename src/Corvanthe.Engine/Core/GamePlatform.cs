namespace Corvanthe.Engine;

/// <summary>What a host supplies to a game: where data lives and the outside world's services.</summary>
public sealed class GamePlatform
{
    /// <summary>The persistent data folder.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Root of the shipped content folders.</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>The random source (seeded in tests and simulations).</summary>
    public required IRandomSource Random { get; init; }

    /// <summary>Where sound goes.</summary>
    public IAudioOutput? Audio { get; init; }

    /// <summary>The system browser.</summary>
    public IBrowser? Browser { get; init; }

    /// <summary>Glyph metrics for layout.</summary>
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>The system clipboard; null keeps the text in memory.</summary>
    public IClipboard? Clipboard { get; init; }
    /// <summary>The window's display mode; null keeps a plain flag.</summary>
    public IDisplayMode? Display { get; init; }

    /// <summary>The local wall clock; null follows the frame clock from 2026-01-01 09:00.</summary>
    public ILocalClock? LocalClock { get; init; }
}
