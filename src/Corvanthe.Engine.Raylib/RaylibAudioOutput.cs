/*
 * Keeps at most one music stream per channel and a reusable set of voices per clip. Play replaces
 * the channel's stream, while PlayOneShot takes the next voice of the clip and leaves the stream
 * alone. Update has to run regularly while music plays, because Raylib refills stream buffers only
 * there. Dispose ends the streams first, then frees the voices and the temporary files.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Corvanthe.Engine.Raylib;

/// <summary>
/// Both audio channels through Raylib audio. A channel's own clip plays as a stream (so it can
/// loop); one-shots play as sounds, with a few aliases per clip so the same effect can overlap.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// A fifth start of a clip comes back to its first voice and restarts it if it is still
    /// sounding.
    /// </summary>
    private const int VoicesPerClip = 4;
    private readonly Dictionary<AudioChannelKind, Music> _streams = [];
    private readonly Dictionary<string, Sound[]> _sounds = [];
    /// <summary>
    /// Index of the voice the next one-shot takes; a missing key counts as 0.
    /// </summary>
    private readonly Dictionary<string, int> _nextVoice = [];
    private readonly HashSet<string> _reported = [];
    private readonly Dictionary<string, string> _memoryFiles = [];

    public void Play(AudioChannelKind channel, SoundClip clip, bool loop, float volume, float pitch)
    {
        // Runs before loading, so the channel falls silent even when the new clip cannot be
        // loaded.
        Stop(channel);
        var music = LoadStream(clip);
        if (music is not { } m)
        {
            return;
        }

        // Music is a struct and Raylib reads Looping from the copy it is handed, so this is set
        // before the copy goes into _streams for Update.
        m.Looping = loop;
        RL.SetMusicVolume(m, volume);
        RL.SetMusicPitch(m, pitch);
        RL.PlayMusicStream(m);
        _streams[channel] = m;
    }

    public void Stop(AudioChannelKind channel)
    {
        if (_streams.Remove(channel, out var m))
        {
            RL.StopMusicStream(m);
            RL.UnloadMusicStream(m);
        }
    }

    public void PlayOneShot(AudioChannelKind channel, SoundClip clip, float volume, float pitch)
    {
        var voices = Voices(clip);
        if (voices is null)
        {
            return;
        }

        var key = Key(clip);
        var n = _nextVoice.GetValueOrDefault(key);
        // With four voices the index runs 0, 1, 2, 3 and then 0 again.
        _nextVoice[key] = (n + 1) % voices.Length;
        var voice = voices[n];
        RL.SetSoundVolume(voice, volume);
        RL.SetSoundPitch(voice, pitch);
        RL.PlaySound(voice);
    }

    public void SetLevels(AudioChannelKind channel, float volume, float pitch)
    {
        // Reaches the channel's stream only; one-shots keep the levels they started with.
        if (_streams.TryGetValue(channel, out var m))
        {
            RL.SetMusicVolume(m, volume);
            RL.SetMusicPitch(m, pitch);
        }
    }

    public void Update()
    {
        foreach (var m in _streams.Values)
        {
            RL.UpdateMusicStream(m);
        }
    }

    public void Dispose()
    {
        // The keys are copied because Stop removes entries from _streams.
        foreach (var kind in _streams.Keys.ToList())
        {
            Stop(kind);
        }

        foreach (var voices in _sounds.Values)
        {
            // Aliases share the samples owned by voices[0], so they are unloaded before it.
            for (var i = voices.Length - 1; i >= 1; i--)
            {
                RL.UnloadSoundAlias(voices[i]);
            }

            RL.UnloadSound(voices[0]);
        }

        _sounds.Clear();
        foreach (var path in _memoryFiles.Values)
        {
            File.Delete(path);
        }

        _memoryFiles.Clear();
    }

    /// <summary>
    /// The prefix keeps a clip made in memory apart from a file path of the same text. Such a clip
    /// is known by its name alone, so one name must stand for one set of data.
    /// </summary>
    private static string Key(SoundClip clip) => clip.WavData is null ? clip.Path : "memory:" + clip.Name;

    private Music? LoadStream(SoundClip clip)
    {
        // A stream reads its data while it plays, so a clip made in memory is streamed from a file copy.
        var music = RL.LoadMusicStream(clip.WavData is null ? clip.Path : FileFor(clip, clip.WavData));
        if (RL.IsMusicValid(music))
        {
            return music;
        }

        Report(clip);
        return null;
    }

    private string FileFor(SoundClip clip, byte[] data)
    {
        var key = Key(clip);
        if (!_memoryFiles.TryGetValue(key, out var path))
        {
            // The process id separates running instances and the count separates clips: the second
            // file of process 4711 ends in 4711-1.wav.
            path = Path.Combine(Path.GetTempPath(), $"corvanthe-{Environment.ProcessId}-{_memoryFiles.Count}.wav");
            File.WriteAllBytes(path, data);
            _memoryFiles[key] = path;
        }

        return path;
    }

    /// <summary>
    /// A failed load is not cached, so the next call tries again, though Report prints only once
    /// per key.
    /// </summary>
    private Sound[]? Voices(SoundClip clip)
    {
        var key = Key(clip);
        if (_sounds.TryGetValue(key, out var voices))
        {
            return voices;
        }

        Sound sound;
        if (clip.WavData is { } data)
        {
            var wave = RL.LoadWaveFromMemory(".wav", data);
            sound = RL.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples by now, so the wave can go.
            RL.UnloadWave(wave);
        }
        else
        {
            sound = RL.LoadSound(clip.Path);
        }

        if (!RL.IsSoundValid(sound))
        {
            Report(clip);
            return null;
        }

        voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++)
        {
            voices[i] = RL.LoadSoundAlias(sound);
        }

        _sounds[key] = voices;
        return voices;
    }

    private void Report(SoundClip clip)
    {
        if (_reported.Add(Key(clip)))
        {
            Console.Error.WriteLine($"Corvanthe: the sound '{(clip.WavData is null ? clip.Path : clip.Name)}' cannot be played.");
        }
    }
}
