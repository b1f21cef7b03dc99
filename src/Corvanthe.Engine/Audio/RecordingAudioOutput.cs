namespace Corvanthe.Engine;

/// <summary>An audio output that plays nothing and records what was played (headless runs and silent fallback).</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> _played = [];
    private readonly Func<double> _now;

    /// <summary>Creates a recorder; <paramref name="now"/> gives the game time stamped on each entry.</summary>
    public RecordingAudioOutput(Func<double>? now = null) => _now = now ?? (() => 0);

    /// <summary>Every clip started, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Forgets what was recorded.</summary>
    public void Clear() => _played.Clear();

    /// <inheritdoc />
    public void Play(AudioChannelKind channel, SoundClip clip, bool loop, float volume, float pitch) =>
        _played.Add(new PlayedSound(channel, clip.Name, loop, OneShot: false, volume, pitch, _now()));

    /// <inheritdoc />
    public void PlayOneShot(AudioChannelKind channel, SoundClip clip, float volume, float pitch) =>
        _played.Add(new PlayedSound(channel, clip.Name, Loop: false, OneShot: true, volume, pitch, _now()));

    /// <inheritdoc />
    public void SetLevels(AudioChannelKind channel, float volume, float pitch)
    {
    }

    /// <inheritdoc />
    public void Stop(AudioChannelKind channel)
    {
    }

    /// <inheritdoc />
    public void Update()
    {
    }
}
