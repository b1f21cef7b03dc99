namespace Corvanthe.Engine;

/// <summary>One audio channel with volume, pitch, loop and one-shot playback.</summary>
public sealed class AudioChannel
{
    private readonly IAudioOutput _output;
    private float _volume = 1f;
    private float _pitch = 1f;

    internal AudioChannel(AudioChannelKind kind, IAudioOutput output)
    {
        Kind = kind;
        _output = output;
    }

    /// <summary>Which channel this is.</summary>
    public AudioChannelKind Kind { get; }

    /// <summary>The clip set for <see cref="Play"/>.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Volume 0–1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _output.SetLevels(Kind, _volume, _pitch);
        }
    }

    /// <summary>Playback speed and pitch factor (1 = normal).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.1f, 4f);
            _output.SetLevels(Kind, _volume, _pitch);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        IsPlaying = true;
        _output.Play(Kind, Clip, Loop, _volume, _pitch);
    }

    /// <summary>Stops the channel.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _output.Stop(Kind);
    }

    /// <summary>Plays a clip once at this channel's volume scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _output.PlayOneShot(Kind, clip, Math.Clamp(_volume * volumeScale, 0f, 1f), _pitch);
    }
}
