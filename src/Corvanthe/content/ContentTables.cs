using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// Every table read from the content folders. Filled once at start-up and never changed
/// afterwards, so several headless games in one process can share one instance.
/// </summary>
public sealed class ContentTables
{
    /// <summary>Card illustrations by card number.</summary>
    public List<Picture?> CardImage { get; } = [];

    /// <summary>Frame pictures by colour number.</summary>
    public Picture[] CardFrame { get; set; } = [];

    /// <summary>Music clips by number.</summary>
    public SoundClip[] BGM { get; set; } = [];

    /// <summary>Sound effect clips by number.</summary>
    public SoundClip[] SE { get; set; } = [];

    /// <summary>Pack files: per file, per line, the cells.</summary>
    public List<List<string[]>> Pack { get; } = [];

    /// <summary>Starter deck files.</summary>
    public List<List<string[]>> DefaultDeck { get; } = [];

    /// <summary>Computer opponent files.</summary>
    public List<List<string[]>> EnemyDeck { get; } = [];

    /// <summary>Tutorial deck files.</summary>
    public List<List<string[]>> TutorialDeck { get; } = [];

    /// <summary>Every line of every card file, then of every added-effect file, split into cells.</summary>
    public List<List<string[]>> Status { get; } = [];

    /// <summary>Effect lines by card key.</summary>
    public Dictionary<string, CardEffects> Effect { get; } = new(StringComparer.Ordinal);

    /// <summary>Rules text lines by card key.</summary>
    public Dictionary<string, List<string>> CardText { get; } = new(StringComparer.Ordinal);

    /// <summary>The revival line's word map by card key.</summary>
    public Dictionary<string, EffectEntry> RevivalText { get; } = new(StringComparer.Ordinal);
}
