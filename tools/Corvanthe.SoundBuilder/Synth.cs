namespace Corvanthe.SoundBuilder;

/// <summary>Oscillators and envelopes shared by the instruments and effects.</summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>Harmonics are kept below this so nothing folds back from above the Nyquist frequency.</summary>
    public const double HarmonicCeiling = 9500;

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Attack, hold for the note, then an exponential release.</summary>
    public static double Envelope(double t, double duration, double attack, double release)
    {
        if (t < 0)
        {
            return 0;
        }

        var rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        return t <= duration ? rise : rise * Math.Exp(-(t - duration) / Math.Max(1e-4, release));
    }

    /// <summary>A band-limited sawtooth by summing harmonics; <paramref name="rolloff"/> above 1 darkens it.</summary>
    public static double Saw(double phase, double frequency, double rolloff = 1, int maxHarmonics = 24)
    {
        var sum = 0.0;
        for (var k = 1; k <= maxHarmonics && k * frequency < HarmonicCeiling; k++)
        {
            sum += Math.Sin(2 * Math.PI * k * phase) / Math.Pow(k, rolloff);
        }

        return sum * 0.55;
    }

    /// <summary>A band-limited square (odd harmonics).</summary>
    public static double Square(double phase, double frequency, double rolloff = 1, int maxHarmonics = 15)
    {
        var sum = 0.0;
        for (var k = 1; k <= maxHarmonics * 2 && k * frequency < HarmonicCeiling; k += 2)
        {
            sum += Math.Sin(2 * Math.PI * k * phase) / Math.Pow(k, rolloff);
        }

        return sum * 0.7;
    }

    /// <summary>Soft saturation that keeps peaks round instead of clipping them.</summary>
    public static float Soft(double x) => (float)Math.Tanh(x);
}
