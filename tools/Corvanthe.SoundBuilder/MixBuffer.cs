namespace Corvanthe.SoundBuilder;

/// <summary>
/// A mono mix. A looping buffer wraps whatever runs past its end back to the start, so a note's
/// tail sounds over the first bar again and the last sample flows into the first.
/// </summary>
internal sealed class MixBuffer
{
    public MixBuffer(int length, bool loop)
    {
        Samples = new float[length];
        Loop = loop;
    }

    public float[] Samples { get; }

    public bool Loop { get; }

    public int Length => Samples.Length;

    /// <summary>Adds a voice, one value per sample from its own start; samples past the end wrap or are dropped.</summary>
    public void Add(int start, int length, Func<int, double> voice, double gain)
    {
        for (var i = 0; i < length; i++)
        {
            var at = start + i;
            if (at >= Samples.Length)
            {
                if (!Loop)
                {
                    break;
                }

                at %= Samples.Length;
            }

            Samples[at] += (float)(voice(i) * gain);
        }
    }

    /// <summary>
    /// A feedback echo for space. On a loop it runs round the buffer several times, so the echo of
    /// the last bar lands on the first and the seam carries no jump.
    /// </summary>
    public void Echo(double seconds, double feedback, double mix)
    {
        var delay = Synth.Samples(seconds);
        var wet = new float[Samples.Length];
        var passes = Loop ? 4 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var n = 0; n < Samples.Length; n++)
            {
                var from = n - delay;
                var back = from >= 0 ? wet[from] : Loop ? wet[from + Samples.Length] : 0f;
                wet[n] = (float)((Samples[n] + back) * feedback);
            }
        }

        for (var n = 0; n < Samples.Length; n++)
        {
            Samples[n] += (float)(wet[n] * mix);
        }
    }

    /// <summary>Brings the peak to <paramref name="peak"/> through a soft limiter.</summary>
    public float[] Master(float peak, double drive = 1.2)
    {
        if (Samples.Any(s => !float.IsFinite(s)))
        {
            throw new InvalidOperationException("a voice went out of range");
        }

        var max = Samples.Max(Math.Abs);
        if (max <= 0)
        {
            return Samples;
        }

        var shaped = Samples.Select(s => Synth.Soft(s / max * drive)).ToArray();
        var shapedMax = shaped.Max(Math.Abs);
        var result = shaped.Select(s => s / shapedMax * peak).ToArray();
        if (!Loop)
        {
            // A clip played once starts and ends at silence, so it never clicks on or off.
            var fadeIn = Math.Min(result.Length / 4, Synth.Samples(0.002));
            var fadeOut = Math.Min(result.Length / 4, Synth.Samples(0.015));
            for (var i = 0; i < fadeIn; i++)
            {
                result[i] *= i / (float)fadeIn;
            }

            for (var i = 0; i < fadeOut; i++)
            {
                result[result.Length - 1 - i] *= i / (float)fadeOut;
            }
        }

        return result;
    }
}
