namespace Corvanthe.Engine;

/// <summary>A sound clip loaded from a content folder or made in memory. Hosts decode it; the engine only names it.</summary>
/// <param name="Name">File name without folder (for example "03.wav").</param>
/// <param name="Path">Full path of the file ("" for a clip made in memory).</param>
/// <param name="Duration">Length in seconds (0 when unknown).</param>
public sealed record SoundClip(string Name, string Path, double Duration)
{
    /// <summary>The bytes of a WAV file for a clip made in memory; null for a file clip.</summary>
    public byte[]? WavData { get; init; }

    /// <summary>A clip made in memory from mono samples (−1 to 1) at <paramref name="sampleRate"/>.</summary>
    public static SoundClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate = 44100) =>
        new(name, "", (double)samples.Length / sampleRate) { WavData = WavFile.Encode(samples, sampleRate) };
}
