/*
 * Builds the battle loop by placing synthesised notes on a beat grid, and returns the mastered
 * samples. Render walks the chord table bar by bar, adding pad, bass, arpeggio and drums, and then
 * lays the melody over the whole length. Pads, arpeggio and lead go to the wet buffer, which gets
 * the echo, while bass and drums stay dry. Song.Finish comes last, since it folds the wet buffer
 * into the mix in place.
 */
namespace Corvanthe.SoundBuilder;

/// <summary>
/// Music 1, the battle: a driving sixteen-bar loop in A minor at 140 beats a minute
/// (eighth-note bass, drums, sixteenth arpeggios, strings and a pulse lead).
/// </summary>
internal static class BattleTheme
{
    // 22050 × 60 / 140 = 9450 samples a beat exactly.
    private const int SamplesPerBeat = 9450;

    /// <summary>
    /// One bar each: the first note feeds the bass and the arpeggio indexes the three after it, so
    /// a chord needs at least four notes.
    /// </summary>
    private static readonly string[] Chords =
    [
        "A2 A3 C4 E4", "F2 F3 A3 C4", "G2 G3 B3 D4", "E2 E3 G3 B3",
        "A2 A3 C4 E4", "F2 F3 A3 C4", "G2 G3 B3 D4", "E2 E3 G#3 B3",
        "F2 F3 A3 C4", "G2 G3 B3 D4", "A2 A3 C4 E4", "A2 A3 C4 E4",
        "F2 F3 A3 C4", "G2 G3 B3 D4", "E2 E3 G#3 B3", "E2 E3 G#3 B3",
    ];

    /// <summary>
    /// The lengths add up to 64 beats, 16 a line, to match the sixteen bars. The space that ends a
    /// line keeps its last token apart from the next line's first.
    /// </summary>
    private const string Melody =
        "A4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 B4:1 C5:1.5 A4:0.5 F4:1 A4:1 B4:0.5 D5:0.5 G5:1 F5:0.5 E5:0.5 D5:1 E5:3 r:1 " +
        "A4:0.5 C5:0.5 E5:1 A5:1 G5:0.5 E5:0.5 F5:1.5 E5:0.5 C5:1 A4:1 D5:0.5 E5:0.5 F5:1 E5:0.5 D5:0.5 B4:1 G#4:2 B4:1 E5:1 " +
        "A5:1.5 G5:0.5 F5:1 C5:1 G5:1.5 F5:0.5 D5:1 B4:1 C5:0.5 E5:0.5 A5:1 B5:0.5 C6:0.5 B5:1 A5:3 r:1 " +
        "A5:1 G5:0.5 F5:0.5 E5:1 F5:1 G5:1 F5:0.5 E5:0.5 D5:1 G5:1 G#5:1.5 E5:0.5 B4:1 D5:1 E5:2 B4:1 G#4:1";

    public static float[] Render()
    {
        var song = new Song(SamplesPerBeat, Chords.Length * 4, loop: true);
        var beat = song.BeatSeconds;
        // Each noise hit takes the next seed, so hits differ from one another while the fixed
        // order keeps the render repeatable.
        uint seed = 1;
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Score.Chord(Chords[bar]);
            var b0 = bar * 4.0;
            foreach (var note in chord.Skip(1))
            {
                song.PlayWet(b0, Instruments.Pad(Synth.Frequency(note + 12), beat * 3.9, 0.08, 0.3), 0.06);
            }

            // Eighth-note bass with octave jumps to push the bar forward.
            int[] bass = [0, 0, 12, 0, 0, 12, 7, 0];
            for (var i = 0; i < 8; i++)
            {
                song.Play(b0 + (i * 0.5), Instruments.Bass(Synth.Frequency(chord[0] + bass[i]), beat * 0.42, 0.6), 0.30);
            }

            var upper = chord.Skip(1).ToArray();
            // Step 3 stands for the first upper note an octave higher. Over A3 C4 E4 the pattern
            // sounds A4 E5 C5 E5 A5 E5 C5 E5, once the octave in the Pluck call is added.
            int[] arp = [0, 2, 1, 2, 3, 2, 1, 2];
            for (var i = 0; i < 16; i++)
            {
                var step = arp[i % 8];
                var note = step == 3 ? upper[0] + 12 : upper[step];
                song.PlayWet(b0 + (i * 0.25), Instruments.Pluck(Synth.Frequency(note + 12), 0.25), i % 4 == 0 ? 0.10 : 0.07);
            }

            // Bars 8 and 16 trade the single snare on the last beat for four sixteenths that grow
            // louder and higher.
            var fill = bar % 8 == 7;
            song.Play(b0, Instruments.Kick(), 0.55);
            song.Play(b0 + 1.5, Instruments.Kick(0.8), 0.40);
            song.Play(b0 + 2, Instruments.Kick(), 0.50);
            song.Play(b0 + 1, Instruments.Snare(seed++), 0.34);
            if (fill)
            {
                for (var i = 0; i < 4; i++)
                {
                    song.Play(b0 + 3 + (i * 0.25), Instruments.Snare(seed++, 200 + (i * 20)), 0.16 + (i * 0.05));
                }
            }
            else
            {
                song.Play(b0 + 3, Instruments.Snare(seed++), 0.34);
            }

            for (var i = 0; i < 8; i++)
            {
                song.Play(b0 + (i * 0.5), Instruments.Hat(seed++), i % 2 == 1 ? 0.14 : 0.08);
            }

            if (bar % 4 == 0)
            {
                song.Play(b0, Instruments.Crash(seed++), 0.07);
            }
        }

        foreach (var (start, length, midi) in Score.Line(Melody))
        {
            song.PlayWet(start, Instruments.Lead(Synth.Frequency(midi), (length * beat) - 0.03), 0.20);
        }

        return song.Finish(beat * 0.75, 0.25, 0.35, 0.82f);
    }
}
