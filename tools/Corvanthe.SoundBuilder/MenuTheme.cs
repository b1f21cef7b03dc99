namespace Corvanthe.SoundBuilder;

/// <summary>
/// Music 0, the menu: an unhurried eight-bar loop in D major at 84 beats a minute
/// (harp arpeggios, a warm pad, round bass and a flute tune).
/// </summary>
internal static class MenuTheme
{
    // 22050 × 60 / 84 = 15750 samples a beat exactly.
    private const int SamplesPerBeat = 15750;

    private static readonly string[] Chords =
    [
        "D3 D4 F#4 A4", "B2 B3 D4 F#4", "G2 G3 B3 D4", "A2 A3 C#4 E4",
        "D3 D4 F#4 A4", "F#2 F#3 A3 C#4", "G2 G3 B3 D4", "A2 A3 C#4 E4",
    ];

    private const string Melody =
        "F#5:2 E5:1 D5:1 D5:1.5 C#5:0.5 B4:2 B4:1 D5:1 G5:1.5 F#5:0.5 E5:3 r:1 " +
        "A5:2 F#5:1 D5:1 C#5:1.5 D5:0.5 E5:1 A4:1 B4:1 D5:1 G5:1 F#5:0.5 E5:0.5 E5:2 C#5:1 r:1";

    public static float[] Render()
    {
        var song = new Song(SamplesPerBeat, Chords.Length * 4, loop: true);
        var beat = song.BeatSeconds;
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Score.Chord(Chords[bar]);
            var b0 = bar * 4.0;
            foreach (var note in chord.Skip(1))
            {
                song.PlayWet(b0, Instruments.Pad(Synth.Frequency(note), beat * 3.8), 0.10);
            }

            var root = chord[0];
            song.Play(b0, Instruments.Bass(Synth.Frequency(root), beat * 1.9), 0.30);
            song.Play(b0 + 2, Instruments.Bass(Synth.Frequency(root + 7), beat * 0.9), 0.24);
            song.Play(b0 + 3, Instruments.Bass(Synth.Frequency(root + 12), beat * 0.9), 0.22);

            // Harp: up through the chord into the next octave and back, one note per eighth.
            (int Step, int Octave)[] harp = [(0, 0), (1, 0), (2, 0), (0, 12), (1, 12), (2, 12), (1, 12), (0, 12)];
            var upper = chord.Skip(1).ToArray();
            for (var i = 0; i < 8; i++)
            {
                var note = upper[harp[i].Step] + harp[i].Octave;
                song.PlayWet(b0 + (i * 0.5), Instruments.Pluck(Synth.Frequency(note), 0.9), i == 0 ? 0.16 : 0.12);
            }

            for (var i = 0; i < 4; i++)
            {
                song.Play(b0 + (i + 0.5), Instruments.Hat((uint)(bar * 8 + i + 1), 0.02), 0.05);
            }
        }

        foreach (var (start, length, midi) in Score.Line(Melody))
        {
            song.PlayWet(start, Instruments.Flute(Synth.Frequency(midi), (length * beat) - 0.04), 0.26);
        }

        return song.Finish(beat * 0.75, 0.35, 0.5, 0.8f);
    }
}
