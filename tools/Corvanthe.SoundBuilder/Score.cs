using System.Globalization;

namespace Corvanthe.SoundBuilder;

/// <summary>Note names and a compact melody notation: "A4:0.5 C5:1 r:1" (pitch or rest, length in beats).</summary>
internal static class Score
{
    public static int Midi(string name)
    {
        var pitch = "C D EF G A B".IndexOf(name[0], StringComparison.Ordinal);
        if (pitch < 0)
        {
            throw new FormatException($"not a note: {name}");
        }

        var at = 1;
        if (name[at] == '#')
        {
            pitch++;
            at++;
        }
        else if (name[at] == 'b')
        {
            pitch--;
            at++;
        }

        var octave = int.Parse(name[at..], CultureInfo.InvariantCulture);
        return (12 * (octave + 1)) + pitch;
    }

    /// <summary>The notes of a melody line: start beat, length in beats, MIDI number (rests are skipped).</summary>
    public static IEnumerable<(double Beat, double Length, int Midi)> Line(string notation, double startBeat = 0)
    {
        var beat = startBeat;
        foreach (var token in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var length = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] != "r")
            {
                yield return (beat, length, Midi(parts[0]));
            }

            beat += length;
        }
    }

    /// <summary>A chord written as space-separated note names, bass first.</summary>
    public static int[] Chord(string notes) => notes.Split(' ').Select(Midi).ToArray();
}
