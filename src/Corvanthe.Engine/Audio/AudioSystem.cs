namespace Corvanthe.Engine;

/// <summary>The game's two audio channels.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioOutput output)
    {
        Output = output;
        Music = new AudioChannel(AudioChannelKind.Music, output);
        Effects = new AudioChannel(AudioChannelKind.Effects, output);
    }

    /// <summary>The music channel.</summary>
    public AudioChannel Music { get; }

    /// <summary>The sound effect channel.</summary>
    public AudioChannel Effects { get; }

    /// <summary>The host's output.</summary>
    public IAudioOutput Output { get; }
}
