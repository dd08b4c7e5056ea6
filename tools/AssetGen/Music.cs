/*
 * Synthesises three looping tracks in code and hands them to the asset output as mono-rate sample
 * buffers. Each track method reads a melody string and a chord string through Score, renders the
 * tune into its own LoopMixer, adds echo there, and mixes it into a second loop of equal length.
 * Accompaniment and percussion are then added straight to that second loop, which is normalised
 * last and returned. The two strings must cover the same number of bars, because the chords alone
 * set the loop length.
 */
namespace AssetGen;

/// <summary>Three cheerful background loops in major keys, whole bars, seamless.</summary>
public sealed class Music : IAssetGroup
{
    /// <summary>
    /// The same rate goes to the loops, the instruments and the WAV output; if one of them
    /// differed, pitch and tempo would shift.
    /// </summary>
    private const int Rate = 22050;
    private const double PeakDb = -6;

    public string Name => "Music loops";

    public void Generate(AssetOutput o)
    {
        o.Wav("Audio/BGM/bgm1.wav", SunnyWalk(), Rate);
        o.Wav("Audio/BGM/bgm2.wav", MusicBoxWaltz(), Rate);
        o.Wav("Audio/BGM/bgm3.wav", RunAndHop(), Rate);
    }

    /// <summary>
    /// Length is beats times seconds per beat times rate, rounded to a whole sample. Eight bars of
    /// 4 at 108 BPM are 32 beats, or 392000 samples.
    /// </summary>
    private static LoopMixer NewLoop(double bpm, int beatsPerBar, int bars) =>
        new((int)Math.Round(bars * beatsPerBar * 60.0 / bpm * Rate), Rate, bpm);

    /// <summary>C major, 108 BPM: flute tune, oom-pah accompaniment, light beat.</summary>
    private static float[] SunnyWalk()
    {
        const double bpm = 108;
        const string melody =
            "E5:1 G5:1 G5:.5 A5:.5 G5:1 | D5:1 G5:1 F5:.5 E5:.5 D5:1 | C5:1 E5:1 A5:1 G5:1 | A5:1 G5:.5 F5:.5 E5:1 D5:1 |" +
            "E5:1 G5:1 C6:1 G5:1 | D5:.5 E5:.5 F5:1 D5:1 B4:1 | F5:1 A5:1 G5:1 D5:1 | C5:2 r:1 G4:1";
        const string chords = "C | G | Am | F | C | G | F G | C";
        var chordList = Score.Chords(chords, 4);
        var mix = NewLoop(bpm, 4, Score.Bars(chords));

        var lead = NewLoop(bpm, 4, Score.Bars(chords));
        foreach (var n in Score.Melody(melody, 4))
            lead.Add(Instruments.Flute(n.Midi, lead.Seconds(n.Beats), Rate), n.Beat, 0.5);
        // The echo is applied while the buffer holds only the tune, so bass, chords and drums stay
        // dry.
        lead.Echo(0.75, 0.3, 0.22);
        mix.Mix(lead);

        foreach (var ch in chordList)
        {
            int root = 36 + ch.Root;
            for (double b = 0; b < ch.Beats; b += 2)
            {
                // The chord's first beat takes the root and later steps the fifth, 7 semitones up:
                // for C, 36 and then 43. A four-beat chord has bass on 0 and 2 and stabs on 1 and
                // 3; a two-beat chord gets one of each.
                mix.Add(Instruments.Bass(b == 0 ? root : root + 7, mix.Seconds(0.9), Rate), ch.Beat + b, 0.42);
                mix.Add(Instruments.Stab(ch.Tones(60), Rate), ch.Beat + b + 1, 0.07);
            }
        }

        var noise = new Noise(101);
        Beat(mix, noise, Score.Bars(chords) * 4, kickEvery: 2, clapOn: [1, 3], hatGain: 0.05);
        // Normalising must follow the last Add, since any later sound would move the peak away
        // from PeakDb.
        Synth.Normalize(mix.Buffer, PeakDb);
        return mix.Buffer;
    }

    /// <summary>F major waltz, 120 BPM in three: music box over bass and marimba chords.</summary>
    private static float[] MusicBoxWaltz()
    {
        const double bpm = 120;
        const string melody =
            "A4:1 C5:1 F5:1 | E5:2 C5:1 | G4:1 Bb4:1 E5:1 | F5:2 C5:1 |" +
            "A5:1 G5:1 F5:1 | D5:2 F5:1 | G5:1.5 F5:.5 E5:1 | F5:3 |" +
            "D5:1 F5:1 Bb5:1 | A5:2 F5:1 | G5:1 E5:1 C5:1 | F5:2 C5:1 |" +
            "Bb4:1 D5:1 F5:1 | A5:1 C6:1 A5:1 | G5:1 Bb5:1 E5:1 | F5:2 r:1";
        const string chords = "F | C | C7 | F | F | Bb | C | F | Bb | F | C | F | Bb | F | C7 | F";
        var mix = NewLoop(bpm, 3, Score.Bars(chords));

        var lead = NewLoop(bpm, 3, Score.Bars(chords));
        foreach (var n in Score.Melody(melody, 3))
            lead.Add(Instruments.MusicBox(n.Midi, Rate), n.Beat, 0.5);
        lead.Echo(1.5, 0.25, 0.2);
        mix.Mix(lead);

        foreach (var ch in Score.Chords(chords, 3))
        {
            mix.Add(Instruments.Bass(36 + ch.Root, mix.Seconds(1.5), Rate), ch.Beat, 0.45);
            // Three notes at most, so a chord with a fourth tone is no thicker than a triad.
            var tones = ch.Tones(57).Take(3).ToArray();
            mix.Add(Instruments.Stab(tones, Rate, 0.16, 0.25, 4), ch.Beat + 1, 0.075);
            mix.Add(Instruments.Stab(tones, Rate, 0.16, 0.25, 4), ch.Beat + 2, 0.06);
        }

        var noise = new Noise(202);
        // The bound is written out, not taken from the chord string, so it must be changed along
        // with the bar count. Here 16 bars of 3 give 48 beats, or 24 seconds.
        for (int beat = 0; beat < 16 * 3; beat++)
        {
            mix.Add(Instruments.Shaker(noise, Rate), beat, beat % 3 == 0 ? 0.09 : 0.06);
            mix.Add(Instruments.Shaker(noise, Rate), beat + 0.5, 0.035);
            if (beat % 3 == 0) mix.Add(Instruments.Kick(Rate), beat, 0.22);
        }
        Synth.Normalize(mix.Buffer, PeakDb);
        return mix.Buffer;
    }

    /// <summary>G major, 120 BPM: bouncy chip lead, walking eighth bass, four-on-the-floor.</summary>
    private static float[] RunAndHop()
    {
        const double bpm = 120;
        const string melody =
            "G4:.5 B4:.5 D5:.5 B4:.5 G4:.5 B4:.5 D5:1 | E5:.5 G5:.5 E5:.5 D5:.5 B4:1 r:1 |" +
            "C5:.5 E5:.5 G5:.5 E5:.5 C5:.5 E5:.5 G5:1 | F#5:1 E5:.5 D5:.5 A4:1 D5:1 |" +
            "B4:.5 D5:.5 G5:.5 D5:.5 B4:.5 D5:.5 G5:1 | G5:.5 F#5:.5 E5:.5 D5:.5 E5:1 B4:1 |" +
            "C5:.5 E5:.5 G5:1 D5:.5 F#5:.5 A5:1 | G5:1.5 D5:.5 G4:1 r:1";
        const string chords = "G | Em | C | D | G | Em | C D | G";
        var mix = NewLoop(bpm, 4, Score.Bars(chords));

        var lead = NewLoop(bpm, 4, Score.Bars(chords));
        foreach (var n in Score.Melody(melody, 4))
            lead.Add(Instruments.Chip(n.Midi, lead.Seconds(n.Beats), Rate), n.Beat, 0.42);
        lead.Echo(0.75, 0.28, 0.2);
        mix.Mix(lead);

        foreach (var ch in Score.Chords(chords, 4))
        {
            int root = 36 + ch.Root;
            // Keeps the bass low by dropping roots above 43 an octave: 45 becomes 33, while 43
            // stays.
            if (root > 43) root -= 12;
            for (double b = 0; b < ch.Beats; b += 0.5)
            {
                // Counts eighths and picks the odd ones: b = 1.5 gives 3, so that note sounds an
                // octave up and softer. Halves are exact in a double, so the cast cannot slip.
                bool up = (int)(b * 2) % 2 == 1;
                mix.Add(Instruments.Bass(up ? root + 12 : root, mix.Seconds(0.4), Rate), ch.Beat + b, up ? 0.3 : 0.4);
            }
            for (double b = 0.5; b < ch.Beats; b += 1)
                mix.Add(Instruments.Stab(ch.Tones(60), Rate, 0.08), ch.Beat + b, 0.045);
        }

        var noise = new Noise(303);
        Beat(mix, noise, Score.Bars(chords) * 4, kickEvery: 1, clapOn: [1, 3], hatGain: 0.06);
        Synth.Normalize(mix.Buffer, PeakDb);
        return mix.Buffer;
    }

    /// <summary>
    /// Lays drums over a four-beat bar: clapOn holds zero-based beats, so 1 and 3 are the second
    /// and fourth. kickEvery must not be zero, as it is a divisor. The noise source carries state,
    /// so reordering the calls that draw from it changes the sounds that follow.
    /// </summary>
    private static void Beat(LoopMixer mix, Noise noise, int beats, int kickEvery, int[] clapOn, double hatGain)
    {
        for (int beat = 0; beat < beats; beat++)
        {
            if (beat % kickEvery == 0) mix.Add(Instruments.Kick(Rate), beat, 0.42);
            if (clapOn.Contains(beat % 4)) mix.Add(Instruments.Clap(noise, Rate), beat, 0.16);
            mix.Add(Instruments.Hat(noise, Rate), beat + 0.5, hatGain);
            mix.Add(Instruments.Hat(noise, Rate, 0.01), beat, hatGain * 0.5);
        }
    }
}
