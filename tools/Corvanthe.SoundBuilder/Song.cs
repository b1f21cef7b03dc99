namespace Corvanthe.SoundBuilder;

/// <summary>A piece on a beat grid over one mix buffer; a tempo with a whole number of samples per beat keeps the loop exact.</summary>
internal sealed class Song
{
    public Song(int samplesPerBeat, int beats, bool loop)
    {
        SamplesPerBeat = samplesPerBeat;
        Mix = new MixBuffer(samplesPerBeat * beats, loop);
        Wet = new MixBuffer(samplesPerBeat * beats, loop);
    }

    public int SamplesPerBeat { get; }

    public MixBuffer Mix { get; }

    /// <summary>The melodic layers, which get the echo; bass and drums stay dry and tight.</summary>
    public MixBuffer Wet { get; }

    public double BeatSeconds => SamplesPerBeat / (double)Synth.SampleRate;

    public int At(double beat) => (int)Math.Round(beat * SamplesPerBeat);

    public void Play(double beat, (int Length, Func<int, double> Voice) note, double gain) =>
        Mix.Add(At(beat), note.Length, note.Voice, gain);

    public void PlayWet(double beat, (int Length, Func<int, double> Voice) note, double gain) =>
        Wet.Add(At(beat), note.Length, note.Voice, gain);

    /// <summary>Echoes the melodic layers, folds them into the mix and masters the result.</summary>
    public float[] Finish(double echoSeconds, double feedback, double wetMix, float peak)
    {
        Wet.Echo(echoSeconds, feedback, wetMix);
        for (var i = 0; i < Mix.Length; i++)
        {
            Mix.Samples[i] += Wet.Samples[i];
        }

        return Mix.Master(peak);
    }
}
