namespace Corvanthe.SoundBuilder;

/// <summary>Music 2 and 3: the short pieces played once at the end of a battle.</summary>
internal static class Jingles
{
    /// <summary>Defeat: a slow, falling line over a darkening A minor, ringing out.</summary>
    public static float[] Defeat()
    {
        // 72 beats a minute: 18375 samples a beat.
        var song = new Song(18375, 5, loop: false);
        var beat = song.BeatSeconds;
        foreach (var (start, length, midi) in Score.Line("E5:0.5 D5:0.5 C5:0.5 B4:0.5 G#4:0.25 A4:2"))
        {
            song.PlayWet(start, Instruments.Flute(Synth.Frequency(midi), (length * beat) - 0.05), 0.35);
            song.PlayWet(start, Instruments.Bell(Synth.Frequency(midi + 12), 0.6, 2.0, 1.0), 0.06);
        }

        foreach (var (at, chord, hold) in new[] { (0.0, "A1 A3 C4 E4", 1.4), (1.5, "E1 E3 G#3 B3", 0.65), (2.25, "A1 A2 E3 A3 C4", 1.6) })
        {
            var notes = Score.Chord(chord);
            song.Play(at, Instruments.Bass(Synth.Frequency(notes[0]), beat * hold, 0.1), 0.3);
            foreach (var note in notes.Skip(1))
            {
                song.PlayWet(at, Instruments.Pad(Synth.Frequency(note), beat * hold, 0.25, 0.5), 0.10);
            }
        }
        return song.Finish(0.31, 0.35, 0.45, 0.75f);
    }

    /// <summary>Victory: a brass call (three pickups, a leap up) landing on a held C major chord with timpani and cymbal.</summary>
    public static float[] Victory()
    {
        // 120 beats a minute: 11025 samples a beat.
        var song = new Song(11025, 8, loop: false);
        var beat = song.BeatSeconds;
        var call = "G4:0.333 G4:0.333 G4:0.334 C5:1.5 r:0.25 E5:0.25 G5:0.5 C6:3.5";
        foreach (var (start, length, midi) in Score.Line(call))
        {
            song.PlayWet(start, Instruments.Brass(Synth.Frequency(midi), (length * beat) - 0.03), 0.30);
        }

        foreach (var (start, length, midi) in Score.Line("E4:0.333 E4:0.333 E4:0.334 G4:1.5 r:0.25 C5:0.25 E5:0.5 G5:3.5"))
        {
            song.PlayWet(start, Instruments.Brass(Synth.Frequency(midi), (length * beat) - 0.03), 0.18);
        }

        foreach (var note in Score.Chord("C3 G3 C4 E4"))
        {
            song.PlayWet(3.5, Instruments.Brass(Synth.Frequency(note), beat * 3.2), 0.12);
        }

        song.Play(1, Instruments.Timpani(65.4, 7), 0.4);
        for (var i = 0; i < 8; i++)
        {
            song.Play(2.5 + (i * 0.125), Instruments.Timpani(98, (uint)(20 + i)), 0.12 + (i * 0.02));
        }

        song.Play(3.5, Instruments.Timpani(65.4, 40), 0.5);
        song.Play(3.5, Instruments.Crash(41), 0.35);
        song.Play(3.5, Instruments.Bass(Synth.Frequency(Score.Midi("C2")), beat * 3.0, 0.3), 0.35);
        var sparkle = Score.Chord("C6 E6 G6 C7");
        for (var i = 0; i < sparkle.Length; i++)
        {
            song.PlayWet(3.5 + (i * 0.125), Instruments.Bell(Synth.Frequency(sparkle[i]), 0.7, 3.0, 1.2), 0.08);
        }

        return song.Finish(0.19, 0.3, 0.35, 0.82f);
    }
}
