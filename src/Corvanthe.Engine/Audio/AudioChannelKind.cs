namespace Corvanthe.Engine;

/// <summary>The two audio channels.</summary>
public enum AudioChannelKind
{
    /// <summary>Music: one looping or single clip at a time.</summary>
    Music,

    /// <summary>Sound effects: mostly one-shot clips.</summary>
    Effects,
}
