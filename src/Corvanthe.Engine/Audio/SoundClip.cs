namespace Corvanthe.Engine;

/// <summary>A sound clip loaded from a content folder. Hosts decode it; the engine only names it.</summary>
/// <param name="Name">File name without folder (for example "03.wav").</param>
/// <param name="Path">Full path of the file.</param>
/// <param name="Duration">Length in seconds (0 when unknown).</param>
public sealed record SoundClip(string Name, string Path, double Duration);
