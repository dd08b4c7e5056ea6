using System.Globalization;

namespace AssetGen;

/// <summary>
/// Tiny text notation for the loops. Melody: "E5:1 G5:.5 r:.5 | ..." (note or r for rest,
/// length in beats, bars split by |). Chords: "C | G | Am | F G" (several chords share a bar evenly).
/// </summary>
public static class Score
{
    public readonly record struct Note(double Beat, double Beats, int Midi);

    public readonly record struct Chord(double Beat, double Beats, int Root, int[] Intervals)
    {
        /// <summary>The chord's notes with its root on the first pitch at or above <paramref name="lowest"/>.</summary>
        public int[] Tones(int lowest)
        {
            int root = lowest + ((Root - lowest) % 12 + 12) % 12;
            return [.. Intervals.Select(i => root + i)];
        }
    }

    public static List<Note> Melody(string text, int beatsPerBar)
    {
        var notes = new List<Note>();
        double beat = 0;
        var bars = text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (int bar = 0; bar < bars.Length; bar++)
        {
            double barStart = beat;
            foreach (var token in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                double len = double.Parse(parts[1], CultureInfo.InvariantCulture);
                if (parts[0] != "r") notes.Add(new Note(beat, len, Midi(parts[0])));
                beat += len;
            }
            // A bar of the wrong length would shift everything after it; fail loudly instead.
            if (Math.Abs(beat - barStart - beatsPerBar) > 1e-9)
                throw new FormatException($"Bar {bar + 1} has {beat - barStart} beats, expected {beatsPerBar}: '{bars[bar]}'");
        }
        return notes;
    }

    public static List<Chord> Chords(string text, int beatsPerBar)
    {
        var chords = new List<Chord>();
        var bars = text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (int bar = 0; bar < bars.Length; bar++)
        {
            var names = bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            double each = (double)beatsPerBar / names.Length;
            for (int i = 0; i < names.Length; i++)
                chords.Add(Parse(bar * beatsPerBar + i * each, each, names[i]));
        }
        return chords;
    }

    public static int Bars(string text) => text.Split('|', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>"C4" is MIDI 60; sharps with #, flats with b.</summary>
    public static int Midi(string name)
    {
        int i = 1;
        int pc = PitchClass(name[0]);
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
            pc += name[i++] == '#' ? 1 : -1;
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }

    private static Chord Parse(double beat, double beats, string name)
    {
        int i = 1, root = PitchClass(name[0]);
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
            root += name[i++] == '#' ? 1 : -1;
        int[] intervals = name[i..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            var q => throw new FormatException($"Unknown chord quality '{q}' in '{name}'"),
        };
        return new Chord(beat, beats, (root + 12) % 12, intervals);
    }

    private static int PitchClass(char letter) => letter switch
    {
        'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
        _ => throw new FormatException($"Bad note letter '{letter}'"),
    };
}
