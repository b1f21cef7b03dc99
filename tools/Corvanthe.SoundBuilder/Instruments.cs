namespace Corvanthe.SoundBuilder;

/// <summary>
/// The instruments, each a function from the sample index within the note to a value in about [-1, 1].
/// Durations are the held length in seconds; the returned length includes the release tail.
/// </summary>
internal static class Instruments
{
    private static double T(int i) => i / (double)Synth.SampleRate;

    /// <summary>
    /// Phase in cycles of a tone at f with vibrato (relative depth, rate in Hz) that fades in after
    /// <paramref name="delay"/>; the vibrato is integrated, so the pitch swings evenly instead of drifting.
    /// </summary>
    private static double VibratoPhase(double f, double t, double depth, double rate, double delay)
    {
        var amount = depth * Math.Clamp((t - delay) / 0.25, 0, 1);
        return (f * t) + (f * amount * (1 - Math.Cos(2 * Math.PI * rate * t)) / (2 * Math.PI * rate));
    }

    /// <summary>A harp-like pluck: bright at the start, the upper harmonics dying first.</summary>
    public static (int Length, Func<int, double> Voice) Pluck(double f, double decay = 1.6)
    {
        var length = Synth.Samples(decay * 2.2);
        return (length, i =>
        {
            var t = T(i);
            var sum = 0.0;
            for (var k = 1; k <= 6 && k * f < Synth.HarmonicCeiling; k++)
            {
                sum += Math.Sin(2 * Math.PI * k * f * t) / Math.Pow(k, 1.4) * Math.Exp(-t * (1.0 / decay) * (1 + (k * 1.3)));
            }

            return sum * Math.Min(1, t / 0.003) * 0.6;
        });
    }

    /// <summary>A bell by frequency modulation; the ratio sets how metallic it sounds.</summary>
    public static (int Length, Func<int, double> Voice) Bell(double f, double decay = 1.2, double ratio = 3.5, double index = 2.2)
    {
        var length = Synth.Samples(decay * 3);
        return (length, i =>
        {
            var t = T(i);
            var modulator = index * Math.Exp(-t * 3) * Math.Sin(2 * Math.PI * f * ratio * t);
            return Math.Sin((2 * Math.PI * f * t) + modulator) * Math.Exp(-t / decay) * Math.Min(1, t / 0.002);
        });
    }

    /// <summary>A warm pad: three slightly detuned dark saws with a slow swell.</summary>
    public static (int Length, Func<int, double> Voice) Pad(double f, double duration, double attack = 0.35, double release = 0.6)
    {
        var length = Synth.Samples(duration + (release * 4));
        return (length, i =>
        {
            var t = T(i);
            var sum = Synth.Saw(f * t, f, 1.8, 10) + Synth.Saw(f * 1.004 * t, f, 1.8, 10) + Synth.Saw(f * 0.996 * t, f, 1.8, 10);
            return sum / 3 * Synth.Envelope(t, duration, attack, release);
        });
    }

    /// <summary>Round bass: sine with a little second harmonic and a soft saw edge.</summary>
    public static (int Length, Func<int, double> Voice) Bass(double f, double duration, double edge = 0.25)
    {
        var length = Synth.Samples(duration + 0.25);
        return (length, i =>
        {
            var t = T(i);
            var tone = Math.Sin(2 * Math.PI * f * t) + (0.35 * Math.Sin(4 * Math.PI * f * t)) + (edge * Synth.Saw(f * t, f, 1.6, 8));
            var pluck = 0.75 + (0.25 * Math.Exp(-t * 8));
            return tone * pluck * Synth.Envelope(t, duration, 0.004, 0.05) * 0.6;
        });
    }

    /// <summary>A soft flute: sine body, faint overtones and a delayed vibrato.</summary>
    public static (int Length, Func<int, double> Voice) Flute(double f, double duration)
    {
        var length = Synth.Samples(duration + 0.4);
        return (length, i =>
        {
            var t = T(i);
            var phase = VibratoPhase(f, t, 0.004, 5.2, 0.2);
            var tone = Math.Sin(2 * Math.PI * phase) + (0.18 * Math.Sin(4 * Math.PI * phase)) + (0.07 * Math.Sin(6 * Math.PI * phase));
            return tone * Synth.Envelope(t, duration, 0.05, 0.12) * 0.7;
        });
    }

    /// <summary>A pulse lead for the battle theme, slightly hollow, with vibrato on long notes.</summary>
    public static (int Length, Func<int, double> Voice) Lead(double f, double duration)
    {
        var length = Synth.Samples(duration + 0.2);
        return (length, i =>
        {
            var t = T(i);
            var phase = VibratoPhase(f, t, 0.005, 6, 0.18);
            var tone = (0.6 * Synth.Square(phase, f, 1.3, 8)) + (0.4 * Synth.Saw(phase * 1.003, f, 1.5, 10));
            return tone * Synth.Envelope(t, duration * 0.95, 0.01, 0.06) * 0.55;
        });
    }

    /// <summary>Brass for fanfares: the tone brightens as the note swells.</summary>
    public static (int Length, Func<int, double> Voice) Brass(double f, double duration)
    {
        var length = Synth.Samples(duration + 0.5);
        return (length, i =>
        {
            var t = T(i);
            var bright = Math.Min(1, t / 0.08);
            var sum = 0.0;
            for (var k = 1; k <= 14 && k * f < Synth.HarmonicCeiling; k++)
            {
                sum += Math.Sin(2 * Math.PI * k * VibratoPhase(f, t, 0.002, 5, 0.15)) / k * Math.Exp(-k * (1.25 - bright) * 0.45);
            }

            return sum * Synth.Envelope(t, duration, 0.03, 0.15) * 0.45;
        });
    }

    public static (int Length, Func<int, double> Voice) Kick(double punch = 1)
    {
        var length = Synth.Samples(0.32);
        return (length, i =>
        {
            var t = T(i);
            var phase = (45 * t) + ((110 / 22.0) * (1 - Math.Exp(-t * 22)));
            return (Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 9) * punch) + (0.3 * Math.Exp(-t * 300) * Math.Sin(2 * Math.PI * 1500 * t));
        });
    }

    public static (int Length, Func<int, double> Voice) Snare(uint seed, double tone = 190)
    {
        var noise = new Noise(seed);
        var length = Synth.Samples(0.22);
        var last = 0.0;
        return (length, i =>
        {
            var t = T(i);
            var n = noise.Next();
            var high = n - last;
            last = n;
            return (0.7 * high * Math.Exp(-t * 18)) + (0.5 * Math.Sin(2 * Math.PI * tone * t) * Math.Exp(-t * 35));
        });
    }

    public static (int Length, Func<int, double> Voice) Hat(uint seed, double decay = 0.035)
    {
        var noise = new Noise(seed);
        var length = Synth.Samples(decay * 5);
        var last = 0.0;
        return (length, i =>
        {
            var n = noise.Next();
            var high = n - last;
            last = n;
            return high * 0.5 * Math.Exp(-T(i) / decay);
        });
    }

    public static (int Length, Func<int, double> Voice) Timpani(double f, uint seed)
    {
        var noise = new Noise(seed);
        var length = Synth.Samples(1.4);
        return (length, i =>
        {
            var t = T(i);
            return ((Math.Sin(2 * Math.PI * f * t) + (0.4 * Math.Sin(2 * Math.PI * f * 1.5 * t))) * Math.Exp(-t * 2.5)) + (0.2 * noise.Next() * Math.Exp(-t * 30));
        });
    }

    /// <summary>A crash cymbal: bright noise with a long shimmer.</summary>
    public static (int Length, Func<int, double> Voice) Crash(uint seed)
    {
        var noise = new Noise(seed);
        var length = Synth.Samples(2);
        var last = 0.0;
        return (length, i =>
        {
            var n = noise.Next();
            var high = n - last;
            last = n;
            return high * 0.45 * Math.Exp(-T(i) * 1.8);
        });
    }
}
