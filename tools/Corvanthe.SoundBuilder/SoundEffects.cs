/*
 * Synthesises the game's short effects, each as a fixed-length clip that does not loop. An effect
 * method makes a clip, layers voices on it at offsets in seconds, may add an echo, and ends with
 * Master, which sets the final peak. The voices come from Instruments or from the Glide, Swoosh
 * and Rumble generators here, which are shaped by envelopes over the fraction of the voice played.
 * Those generators carry state from sample to sample, so a voice must be built anew for each use
 * and read once, in order, as MixBuffer.Add does.
 */
namespace Corvanthe.SoundBuilder;

/// <summary>The sound effects, by number: 0 select … 13 bonus paid.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// The position is the effect's number and becomes its file name, so inserting or moving an
    /// entry renumbers the files after it. The entries are delegates: nothing is rendered until one
    /// is called.
    /// </summary>
    public static readonly (string Name, Func<float[]> Render)[] All =
    [
        ("select", Select),
        ("start", Start),
        ("close", Close),
        ("card movement and reveal", CardMove),
        ("charge and recovery", Charge),
        ("damage and destruction", Damage),
        ("destruction pass", Shatter),
        ("summon", Summon),
        ("activation", Activation),
        ("fall and vanish", Fall),
        ("rise", Rise),
        ("turn change", TurnChange),
        ("a player's defeat", PlayerDefeat),
        ("bonus paid", Bonus),
    ];

    private static double T(int i) => i / (double)Synth.SampleRate;

    /// <summary>
    /// The length is final: a note tail or echo that runs past it is dropped, and Master fades the
    /// last few milliseconds to silence.
    /// </summary>
    private static MixBuffer Clip(double seconds) => new(Synth.Samples(seconds), loop: false);

    private static void Add(MixBuffer mix, double at, (int Length, Func<int, double> Voice) voice, double gain) =>
        mix.Add(Synth.Samples(at), voice.Length, voice.Voice, gain);

    private static int MidiOf(string note) => Score.Midi(note);

    /// <summary>A sine whose pitch glides exponentially from f0 to f1, with an envelope over the duration.</summary>
    private static (int, Func<int, double>) Glide(double f0, double f1, double duration, Func<double, double> envelope, double overtone = 0)
    {
        var length = Synth.Samples(duration);
        // The phase is summed sample by sample because the frequency moves; multiplying the
        // current frequency by the time would bend the pitch wrongly.
        var phase = 0.0;
        return (length, i =>
        {
            var u = i / (double)length;
            // Equal steps of u give equal pitch ratios, so 1250 to 1500 Hz passes about 1369 Hz
            // halfway. Both ends must be above zero.
            var f = f0 * Math.Pow(f1 / f0, u);
            phase += f / Synth.SampleRate;
            return (Math.Sin(2 * Math.PI * phase) + (overtone * Math.Sin(4 * Math.PI * phase))) * envelope(u);
        });
    }

    /// <summary>
    /// Noise through a band-pass filter whose centre moves from c0 to c1: a state-variable filter run
    /// at twice the sample rate, which keeps it stable up to the top of the range.
    /// </summary>
    private static (int, Func<int, double>) Swoosh(double c0, double c1, double duration, Func<double, double> envelope, uint seed, double resonance = 0.6)
    {
        var length = Synth.Samples(duration);
        var noise = new Noise(seed);
        // A higher value damps more and gives a wider, less ringing band. The floor overrides
        // smaller arguments: the 0.25 passed by Shatter becomes 0.3.
        var damping = Math.Max(0.3, resonance);
        double low = 0, band = 0;
        return (length, i =>
        {
            var u = i / (double)length;
            var centre = Math.Min(7000, c0 * Math.Pow(c1 / c0, u));
            // The divisor uses twice the sample rate to match the two passes below. At the 7000 Hz
            // cap the coefficient is about 0.96.
            var f = 2 * Math.Sin(Math.PI * centre / (2.0 * Synth.SampleRate));
            var input = noise.Next();
            // Both passes take the same noise value, and the order matters: low is updated from
            // the old band, then high from the new low.
            for (var pass = 0; pass < 2; pass++)
            {
                low += f * band;
                var high = input - low - (damping * band);
                band += f * high;
            }

            return band * envelope(u);
        });
    }

    /// <summary>Low rumble: noise through a one-pole low-pass.</summary>
    private static (int, Func<int, double>) Rumble(double cutoff, double duration, Func<double, double> envelope, uint seed)
    {
        var length = Synth.Samples(duration);
        var noise = new Noise(seed);
        // Share of the gap to the new noise value closed at each sample: about 0.13 for a 500 Hz
        // cutoff, nearer 1 for higher ones.
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Synth.SampleRate);
        var y = 0.0;
        return (length, i =>
        {
            y += a * (noise.Next() - y);
            return y * 4 * envelope(i / (double)length);
        });
    }

    /// <summary>
    /// Since u is a fraction and not seconds, the same rate fades a longer voice more slowly. A
    /// rate of 5 ends at about 0.007 of the start.
    /// </summary>
    private static double Decay(double u, double rate) => Math.Exp(-u * rate);

    /// <summary>
    /// Climbs in a straight line to 1 at peak, then falls as a square to 0 at the end. With a peak
    /// of 0.5, u = 0.25 gives 0.5 and u = 0.75 gives 0.25.
    /// </summary>
    private static double Bump(double u, double peak) => u < peak ? u / peak : Math.Pow((1 - u) / (1 - peak), 2);

    private static float[] Select()
    {
        var mix = Clip(0.09);
        // With a single layer the gain has no real effect, as Master scales the peak to 0.5
        // anyway; gains count only against other layers.
        Add(mix, 0, Glide(1250, 1500, 0.08, u => Decay(u, 6), 0.2), 1);
        return mix.Master(0.5f);
    }

    private static float[] Start()
    {
        var mix = Clip(0.7);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < notes.Length; i++)
        {
            Add(mix, i * 0.055, Instruments.Bell(Synth.Frequency(MidiOf(notes[i])), 0.22, 2.0, 0.8), 0.5);
        }

        Add(mix, 0, Swoosh(2000, 6000, 0.3, u => Bump(u, 0.5) * 0.5, 11, 1.2), 0.25);
        // The echo has to run before Master, which measures the peak and returns a new array.
        mix.Echo(0.07, 0.3, 0.4);
        return mix.Master(0.7f);
    }

    private static float[] Close()
    {
        var mix = Clip(0.2);
        Add(mix, 0, Glide(900, 700, 0.07, u => Decay(u, 5)), 0.8);
        // Starts 10 ms before the first tone ends, so the two falling notes join without a gap.
        Add(mix, 0.06, Glide(620, 480, 0.12, u => Decay(u, 6)), 0.8);
        return mix.Master(0.5f);
    }

    private static float[] CardMove()
    {
        var mix = Clip(0.26);
        Add(mix, 0, Swoosh(700, 3200, 0.22, u => Bump(u, 0.55), 21, 0.9), 1);
        Add(mix, 0.17, Swoosh(4000, 2500, 0.06, u => Decay(u, 5), 22, 0.5), 0.6);
        return mix.Master(0.6f);
    }

    private static float[] Charge()
    {
        var mix = Clip(0.85);
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        for (var i = 0; i < notes.Length; i++)
        {
            Add(mix, i * 0.07, Instruments.Bell(Synth.Frequency(MidiOf(notes[i])), 0.25, 1.0, 0.6), 0.45);
        }

        // The swell peaks at 0.3 s, just after the last bell enters at 0.28 s.
        Add(mix, 0, Glide(300, 900, 0.5, u => Bump(u, 0.6) * 0.6), 0.5);
        Add(mix, 0.1, Swoosh(3000, 7000, 0.6, u => Bump(u, 0.4) * 0.35, 31, 0.8), 0.3);
        mix.Echo(0.09, 0.3, 0.4);
        return mix.Master(0.65f);
    }

    private static float[] Damage()
    {
        var mix = Clip(0.4);
        Add(mix, 0, Glide(150, 42, 0.3, u => Decay(u, 5)), 1);
        Add(mix, 0, Rumble(1800, 0.25, u => Decay(u, 9), 41), 0.9);
        Add(mix, 0, Swoosh(2500, 900, 0.08, u => Decay(u, 6), 42, 0.4), 0.8);
        // The drive of 2.2, against the default 1.2, pushes more of the hit into the limiter for a
        // denser sound.
        var mastered = mix.Master(0.85f, 2.2);
        return mastered;
    }

    private static float[] Shatter()
    {
        var mix = Clip(0.7);
        var noise = new Noise(51);
        for (var i = 0; i < 7; i++)
        {
            // The jitter stays under 0.02 s, less than the 0.045 s spacing, so the pieces keep
            // their order as their gain falls from 0.8 to 0.32.
            var at = i * 0.045 + (noise.Unit() * 0.02);
            var centre = 2500 + (noise.Unit() * 3500);
            Add(mix, at, Swoosh(centre, centre * 0.7, 0.09, u => Decay(u, 7), (uint)(60 + i), 0.25), 0.8 - (i * 0.08));
            Add(mix, at, Instruments.Bell(2200 + (noise.Unit() * 2500), 0.08, 1.41, 1.5), 0.2);
        }

        Add(mix, 0, Glide(400, 90, 0.5, u => Decay(u, 4)), 0.4);
        Add(mix, 0.05, Rumble(700, 0.5, u => Decay(u, 5), 70), 0.5);
        return mix.Master(0.75f);
    }

    private static float[] Summon()
    {
        var mix = Clip(1.05);
        // The sweep peaks at 0.4 s, leading into the chord, bell and thump that land together at
        // 0.42 s.
        Add(mix, 0, Swoosh(250, 2600, 0.5, u => Bump(u, 0.8), 81, 0.7), 0.9);
        foreach (var note in new[] { "A3", "E4", "A4", "C#5", "E5" })
        {
            Add(mix, 0.42, Instruments.Pad(Synth.Frequency(MidiOf(note)), 0.25, 0.03, 0.25), 0.22);
        }

        Add(mix, 0.42, Instruments.Bell(Synth.Frequency(MidiOf("A6")), 0.35, 3.0, 1.2), 0.35);
        Add(mix, 0.42, Glide(80, 55, 0.4, u => Decay(u, 4)), 0.6);
        mix.Echo(0.11, 0.35, 0.45);
        return mix.Master(0.75f);
    }

    private static float[] Activation()
    {
        var mix = Clip(0.55);
        Add(mix, 0, Instruments.Bell(Synth.Frequency(MidiOf("G6")), 0.18, 2.0, 1.6), 0.6);
        Add(mix, 0.04, Instruments.Bell(Synth.Frequency(MidiOf("D7")), 0.14, 2.0, 1.0), 0.35);
        Add(mix, 0, Swoosh(5000, 7000, 0.25, u => Decay(u, 5), 91, 1.0), 0.15);
        mix.Echo(0.08, 0.3, 0.4);
        return mix.Master(0.65f);
    }

    private static float[] Fall()
    {
        var mix = Clip(0.62);
        // Multiplying u by the 0.6 s duration turns it back into seconds, so the tremolo runs at
        // 14 Hz; change both together.
        var glide = Glide(950, 140, 0.6, u => (1 - u) * (0.7 + (0.3 * Math.Sin(2 * Math.PI * 14 * u * 0.6))), 0.25);
        Add(mix, 0, glide, 0.8);
        Add(mix, 0, Swoosh(3000, 400, 0.6, u => (1 - u) * 0.4, 101, 0.8), 0.3);
        return mix.Master(0.6f);
    }

    private static float[] Rise()
    {
        var mix = Clip(0.55);
        Add(mix, 0, Glide(300, 1250, 0.45, u => Bump(u, 0.85), 0.2), 0.8);
        Add(mix, 0.3, Instruments.Bell(Synth.Frequency(MidiOf("E6")), 0.15, 2.0, 0.8), 0.35);
        Add(mix, 0, Swoosh(600, 5000, 0.45, u => Bump(u, 0.8) * 0.4, 111, 0.6), 0.5);
        return mix.Master(0.6f);
    }

    private static float[] TurnChange()
    {
        var mix = Clip(1.1);
        Add(mix, 0, Instruments.Bell(Synth.Frequency(MidiOf("E5")), 0.45, 1.0, 1.2), 0.5);
        Add(mix, 0.16, Instruments.Bell(Synth.Frequency(MidiOf("B5")), 0.4, 1.0, 1.2), 0.45);
        Add(mix, 0, Instruments.Pad(Synth.Frequency(MidiOf("E3")), 0.3, 0.02, 0.25), 0.3);
        Add(mix, 0, Swoosh(800, 3000, 0.3, u => Bump(u, 0.5) * 0.3, 121, 0.7), 0.4);
        mix.Echo(0.13, 0.3, 0.4);
        return mix.Master(0.65f);
    }

    private static float[] PlayerDefeat()
    {
        var mix = Clip(1.5);
        Add(mix, 0, Glide(90, 28, 1.0, u => Decay(u, 3.5)), 1);
        // The u * 40 ramp brings the rumble in over the first 36 ms, so the falling glide leads
        // the impact.
        Add(mix, 0, Rumble(500, 1.45, u => Math.Min(1, u * 40) * Decay(u, 3), 131), 1.1);
        Add(mix, 0, Rumble(3500, 0.25, u => Decay(u, 8), 132), 0.4);
        var noise = new Noise(133);
        for (var i = 0; i < 10; i++)
        {
            // Crackles are scattered from 0.1 to 0.9 s in no set order, but the fixed seed puts
            // them in the same places each time.
            var at = 0.1 + (noise.Unit() * 0.8);
            Add(mix, at, Swoosh(1500 + (noise.Unit() * 3000), 800, 0.05, u => Decay(u, 6), (uint)(140 + i), 0.3), 0.25);
        }

        return mix.Master(0.9f, 2.0);
    }

    private static float[] Bonus()
    {
        var mix = Clip(0.6);
        var b = Synth.Frequency(MidiOf("B5"));
        var e = Synth.Frequency(MidiOf("E6"));
        mix.Add(0, Synth.Samples(0.08), i => Synth.Square(b * T(i), b, 1.2, 6) * 0.8, 0.5);
        // Begins on the very sample where the first tone stops, so B5 steps straight up to E6,
        // which then dies away.
        mix.Add(Synth.Samples(0.08), Synth.Samples(0.5), i => Synth.Square(e * T(i), e, 1.2, 6) * Math.Exp(-T(i) * 7), 0.5);
        Add(mix, 0.08, Instruments.Bell(e * 2, 0.15, 1.0, 0.5), 0.15);
        return mix.Master(0.6f);
    }
}
