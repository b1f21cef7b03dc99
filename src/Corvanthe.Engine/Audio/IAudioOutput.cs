namespace Corvanthe.Engine;

/// <summary>Where the two audio channels are heard; supplied by the host.</summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> on a channel, replacing what it played.</summary>
    void Play(AudioChannelKind channel, SoundClip clip, bool loop, float volume, float pitch);

    /// <summary>Stops the channel's clip.</summary>
    void Stop(AudioChannelKind channel);

    /// <summary>Plays <paramref name="clip"/> once over whatever the channel plays.</summary>
    void PlayOneShot(AudioChannelKind channel, SoundClip clip, float volume, float pitch);

    /// <summary>Applies new volume and pitch to the channel's playing clip.</summary>
    void SetLevels(AudioChannelKind channel, float volume, float pitch);

    /// <summary>Called once per frame so streams can be fed.</summary>
    void Update();
}
