/*
 * Synthesizes short sound effects in code and hands each to the output as a WAV. Each sound method
 * allocates a buffer of fixed length, fills it sample by sample or by layering voices such as Bell
 * and Brass, and ends with Finish, which fades and normalizes it. The voices add to what the
 * buffer already holds, so notes can overlap, and they stop at its end. Tones with moving pitch
 * add frequency over rate to a running phase, counted in cycles, which avoids jumps in the
 * waveform.
 */
namespace AssetGen;

/// <summary>Short interface sounds: soft, friendly, never harsh.</summary>
public sealed class SoundEffects : IAssetGroup
{
    /// <summary>
    /// Shared by buffer sizes, oscillators and the WAV output. They must agree, or pitch and length
    /// would change.
    /// </summary>
    private const int Rate = 44100;

    public string Name => "Sound effects";

    public void Generate(AssetOutput o)
    {
        o.Wav("Audio/SE/click.wav", Click(), Rate);
        o.Wav("Audio/SE/right.wav", Right(), Rate);
        o.Wav("Audio/SE/wrong.wav", Wrong(), Rate);
        o.Wav("Audio/SE/clear.wav", Clear(), Rate);
        o.Wav("Audio/SE/fail.wav", Fail(), Rate);
        o.Wav("Audio/SE/eat.wav", Eat(), Rate);
        o.Wav("Audio/SE/event.wav", Event(), Rate);
        o.Wav("Audio/SE/miss.wav", Miss(), Rate);
    }

    /// <summary>
    /// The answer to a step that did not count: one short, round, quiet "bup" that dips a little, softer and
    /// shorter than the wrong-answer boops, so a child hears "not there" rather than "no!".
    /// </summary>
    private static float[] Miss()
    {
        var b = Synth.Buffer(0.2, Rate);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Rate;
            phase += Synth.Hz(69) * (1 - 0.12 * Synth.Smooth(t / 0.12)) / Rate; // A4 dipping a little
            double s = 0.85 * Synth.Sine(phase) + 0.15 * Synth.Triangle(phase);
            // The 0.1 s length and 0.09 s release end at 0.19 s, just inside the 0.2 s buffer.
            b[i] = (float)(s * Synth.Adsr(t, 0.1, 0.006, 0.04, 0.6, 0.09));
        }
        return Finish(b, -10);
    }

    private static float[] Click()
    {
        var b = Synth.Buffer(0.08, Rate);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Rate;
            // Pitch drops from 1130 Hz towards 480 Hz with a 12 ms time constant, which gives the
            // tap its snap. The octave layer below fades even faster, so only the onset is bright.
            phase += (480 + 650 * Math.Exp(-t / 0.012)) / Rate;
            double env = (1 - Math.Exp(-t / 0.0015)) * Math.Exp(-t / 0.02);
            b[i] = (float)((Synth.Sine(phase) + 0.25 * Synth.Sine(2 * phase) * Math.Exp(-t / 0.006)) * env);
        }
        return Finish(b, -4);
    }

    private static float[] Right()
    {
        var b = Synth.Buffer(0.5, Rate);
        Bell(b, 0.00, Synth.Hz(84), 1.0, 0.2);  // C6
        Bell(b, 0.11, Synth.Hz(91), 1.0, 0.28); // G6
        Bell(b, 0.11, Synth.Hz(79), 0.3, 0.25); // G5 under it for warmth
        return Finish(b, -2);
    }

    private static float[] Wrong()
    {
        var b = Synth.Buffer(0.5, Rate);
        // Two notes falling from E4 to B3. The first, with its 0.08 s release, lasts until 0.25 s,
        // so it overlaps the second slightly.
        Boop(b, 0.00, 0.17, Synth.Hz(64));
        Boop(b, 0.23, 0.22, Synth.Hz(59));
        return Finish(b, -4);
    }

    private static float[] Clear()
    {
        var b = Synth.Buffer(1.8, Rate);
        int[] arpeggio = [72, 76, 79]; // C5 E5 G5
        for (int i = 0; i < arpeggio.Length; i++)
            Brass(b, i * 0.1, 0.11, Synth.Hz(arpeggio[i]), 0.55, 0.08);
        // The held chord enters at 0.32 s, after the three rising notes, with its top C louder so
        // that it leads. It releases by 1.72 s, inside the 1.8 s buffer.
        foreach (var m in new[] { 72, 76, 79, 84 })
            Brass(b, 0.32, 0.9, Synth.Hz(m), m == 84 ? 0.5 : 0.38, 0.5);
        Brass(b, 0.32, 0.9, Synth.Hz(48), 0.35, 0.5);
        int[] twinkle = [96, 100, 103, 108, 103, 108]; // C7 E7 G7 C8
        for (int i = 0; i < twinkle.Length; i++)
            Bell(b, 0.42 + i * 0.13, Synth.Hz(twinkle[i]), 0.16, 0.12);
        return Finish(b, -1.5, 0.25);
    }

    private static float[] Fail()
    {
        var b = Synth.Buffer(1.2, Rate);
        double phase = 0, sub = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Rate;
            double vib = 1 + 0.012 * Math.Sin(2 * Math.PI * 5 * t) * Synth.Smooth(t / 0.4);
            // The glide is done in note numbers before conversion to Hz, so it moves evenly to the
            // ear. Vibrato multiplies the result by up to 1.2 percent either way and grows in over
            // 0.4 s.
            double f = Synth.Hz(67 - 7 * Synth.Smooth(t / 1.0)) * vib; // G4 sliding down to C4
            phase += f / Rate;
            // Runs at half the frequency, one octave below, and keeps its own phase so that it
            // stays continuous.
            sub += f / 2 / Rate;
            double s = 0.75 * Synth.Sine(phase) + 0.2 * Synth.Triangle(phase) + 0.22 * Synth.Sine(sub);
            b[i] = (float)(s * Synth.Adsr(t, 0.85, 0.04, 0.25, 0.75, 0.33));
        }
        return Finish(b, -4);
    }

    private static float[] Eat()
    {
        var b = Synth.Buffer(0.25, Rate);
        Blip(b, 0.00, 0.09, 430, 2.3);
        Blip(b, 0.085, 0.15, 680, 2.2);
        return Finish(b, -5);
    }

    private static float[] Event()
    {
        var b = Synth.Buffer(0.7, Rate);
        var noise = new Noise(7);
        // Whoosh: noise through a band-pass whose centre sweeps upward.
        double low = 0, band = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Rate;
            // Rises from 500 Hz to 500 * 14 = 7000 Hz at 0.55 s, then holds.
            double fc = 500 * Math.Pow(14, Math.Min(1, t / 0.55));
            double f = 2 * Math.Sin(Math.PI * fc / Rate);
            // The order matters: high uses the previous low and band, then band is updated from
            // high, and low from the new band. The 0.7 is the damping; a smaller value makes the
            // band narrower and more resonant.
            double high = noise.Next() - low - 0.7 * band;
            band += f * high;
            low += f * band;
            double env = Math.Sin(Math.PI * Math.Min(1, t / 0.68));
            // This assigns rather than adds, so the whoosh must be written before the bells or it
            // would erase them.
            b[i] = (float)(band * 0.55 * env * env);
        }
        int[] sparkle = [91, 93, 96, 98, 100, 103, 105, 108]; // rising pentatonic
        for (int i = 0; i < sparkle.Length; i++)
            Bell(b, 0.06 + i * 0.065, Synth.Hz(sparkle[i]), 0.4, 0.09);
        return Finish(b, -2);
    }

    /// <summary>
    /// Adds a struck tone from start to the end of the buffer. It has no length: tau sets the
    /// decay, and higher partials die sooner. With tau 0.2 the octave partial decays with 0.1 s.
    /// The 4.2 ratio is off the harmonic series, which gives a metallic tint.
    /// </summary>
    private static void Bell(float[] b, double start, double freq, double amp, double tau)
    {
        (double Ratio, double Amp, double Tau)[] partials = [(1, 1, 1), (2, 0.3, 0.5), (3, 0.1, 0.3), (4.2, 0.05, 0.2)];
        int s0 = (int)(start * Rate);
        for (int i = s0; i < b.Length; i++)
        {
            double t = (double)(i - s0) / Rate, s = 0;
            foreach (var (ratio, a, k) in partials)
                if (freq * ratio < Rate * 0.45)
                    s += a * Math.Sin(2 * Math.PI * freq * ratio * t) * Math.Exp(-t / (tau * k));
            b[i] += (float)(amp * s * Math.Min(1, t / 0.003));
        }
    }

    /// <summary>A round, slightly sagging tone: the gentle half of "boop-boop".</summary>
    private static void Boop(float[] b, double start, double length, double freq)
    {
        int s0 = (int)(start * Rate);
        double phase = 0;
        for (int i = s0; i < b.Length; i++)
        {
            double t = (double)(i - s0) / Rate;
            // The 0.08 matches the release passed to Adsr below; shortening only this one would
            // cut the tail off.
            if (t > length + 0.08) break;
            phase += freq * (1 - 0.06 * Synth.Smooth(t / length)) / Rate;
            double s = 0.8 * Synth.Sine(phase) + 0.2 * Synth.Triangle(phase) + 0.12 * Synth.Sine(2 * phase);
            b[i] += (float)(s * Synth.Adsr(t, length, 0.012, 0.05, 0.8, 0.08));
        }
    }

    private static void Brass(float[] b, double start, double length, double freq, double amp, double release)
    {
        int s0 = (int)(start * Rate);
        double phase = 0;
        for (int i = s0; i < b.Length; i++)
        {
            double t = (double)(i - s0) / Rate;
            // Vibrato is timed to come in after 0.25 s, so short notes stay steady and only held
            // ones waver.
            double vib = 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Synth.Smooth((t - 0.25) / 0.2);
            phase += freq * vib / Rate;
            // Brighter at the attack, mellowing as it holds.
            double bright = 0.35 + 0.4 * Math.Exp(-t / 0.08);
            double s = 0;
            for (int k = 1; k <= 8 && k * freq < Rate * 0.45; k++)
                s += Math.Pow(bright, k - 1) * Math.Sin(2 * Math.PI * k * phase) / k;
            b[i] += (float)(amp * s * Synth.Adsr(t, length, 0.015, 0.1, 0.7, release));
        }
    }

    private static void Blip(float[] b, double start, double length, double freq, double rise)
    {
        int s0 = (int)(start * Rate);
        double phase = 0;
        for (int i = s0; i < b.Length; i++)
        {
            double t = (double)(i - s0) / Rate;
            if (t > length) break;
            // Rise is the ratio of end to start pitch: 430 Hz with 2.3 climbs to 989 Hz at the end
            // of the blip.
            phase += freq * Math.Pow(rise, t / length) / Rate;
            double s = Synth.Sine(phase) + 0.18 * Synth.Sine(3 * phase);
            // The fade covers the last 60 percent and reaches zero at length, so the break above
            // leaves no click.
            b[i] += (float)(s * Math.Min(1, t / 0.004) * Synth.Smooth((length - t) / (length * 0.6)));
        }
    }

    /// <summary>
    /// Last step for every sound; it changes b in place and returns the same array. Fading comes
    /// before normalizing so that the level is set on the faded samples.
    /// </summary>
    private static float[] Finish(float[] b, double peakDb, double fadeOut = 0.02)
    {
        Synth.Fade(b, Rate, 0.001, fadeOut);
        Synth.Normalize(b, peakDb);
        return b;
    }
}
