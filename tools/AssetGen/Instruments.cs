/*
 * Renders notes and drum hits as float buffers, one sample at a time, as a waveform or filtered
 * noise multiplied by an envelope. Each method allocates its own buffer, long enough for the
 * decay, and returns it; LoopMixer.Add can then wrap a tail that passes the loop's end. Pitched
 * voices take a MIDI number, and the noise hits draw one value per sample from the Noise they are
 * given.
 */
namespace AssetGen;

/// <summary>Voices for the music loops; each renders one note (tail included) as samples.</summary>
public static class Instruments
{
    /// <summary>Soft flute-like lead with delayed vibrato.</summary>
    public static float[] Flute(int midi, double seconds, int rate)
    {
        // Phase counts cycles and is summed step by step because the vibrato changes the
        // frequency; multiplying a varying frequency by t would make the pitch swing wider as the
        // note goes on.
        double f = Synth.Hz(midi), phase = 0;
        var b = Synth.Buffer(seconds + 0.12, rate);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / rate;
            // The pitch sways by 0.5 percent, about 9 cents, 5.5 times a second, and only fades in
            // after 0.15 s, so short notes stay straight.
            double vib = 1 + 0.005 * Math.Sin(2 * Math.PI * 5.5 * t) * Synth.Smooth((t - 0.15) / 0.2);
            phase += f * vib / rate;
            double s = 0.72 * Synth.Sine(phase) + 0.22 * Synth.Triangle(phase) + 0.08 * Synth.Sine(2 * phase);
            b[i] = (float)(s * Synth.Adsr(t, seconds * 0.9, 0.018, 0.1, 0.72, 0.1));
        }
        return b;
    }

    /// <summary>Music-box bell: rings on regardless of the written length.</summary>
    public static float[] MusicBox(int midi, int rate)
    {
        double f = Synth.Hz(midi);
        var b = Synth.Buffer(1.6, rate);
        (double Ratio, double Amp, double Tau)[] partials = [(1, 1, 0.55), (2, 0.32, 0.25), (3, 0.1, 0.15), (4.16, 0.05, 0.09)];
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / rate, s = 0;
            // Partials at or above 0.45 of the sample rate are left out, since those beyond half
            // the rate would fold back as false tones. At 44100 Hz the limit is 19845 Hz.
            foreach (var (ratio, amp, tau) in partials)
                if (f * ratio < rate * 0.45)
                    s += amp * Math.Sin(2 * Math.PI * f * ratio * t) * Math.Exp(-t / tau);
            // The 2 ms rise avoids a click at the start. At 1.6 s the slowest partial still has
            // about 5 percent of its level, so the last 0.2 s are eased to silence.
            b[i] = (float)(s * Math.Min(1, t / 0.002) * Synth.Smooth((1.6 - t) / 0.2));
        }
        return b;
    }

    /// <summary>Rounded square lead, short and bouncy.</summary>
    public static float[] Chip(int midi, double seconds, int rate)
    {
        double f = Synth.Hz(midi), phase = 0;
        var b = Synth.Buffer(seconds + 0.08, rate);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / rate;
            phase += f * (1 + 0.003 * Math.Sin(2 * Math.PI * 6 * t)) / rate;
            double s = 0.45 * Synth.SoftSquare(phase, f, rate, 0.5) + 0.55 * Synth.Triangle(phase);
            b[i] = (float)(s * Synth.Adsr(t, seconds * 0.8, 0.006, 0.08, 0.55, 0.06));
        }
        return b;
    }

    public static float[] Bass(int midi, double seconds, int rate)
    {
        double f = Synth.Hz(midi);
        var b = Synth.Buffer(seconds + 0.05, rate);
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / rate;
            double s = 0.6 * Synth.Triangle(f * t) + 0.5 * Synth.Sine(f * t);
            // The release lasts 0.05 s, the same as the extra buffer length, so the note reaches
            // zero where the buffer ends. Change the two together.
            double release = t > seconds ? Synth.Smooth(1 - (t - seconds) / 0.05) : 1;
            b[i] = (float)(s * Synth.Pluck(t, 0.006, 0.35) * release);
        }
        return b;
    }

    /// <summary>Short plucked chord, for off-beat "pah"s and waltz chords.</summary>
    public static float[] Stab(IEnumerable<int> midis, int rate, double tau = 0.14, double overtone = 0.2, double overtoneRatio = 2)
    {
        // Six time constants, 0.84 s by default, leave about 0.25 percent of the level. The notes
        // are summed without scaling, so a fuller chord is louder.
        var b = Synth.Buffer(tau * 6, rate);
        foreach (var m in midis)
        {
            double f = Synth.Hz(m);
            for (int i = 0; i < b.Length; i++)
            {
                double t = (double)i / rate;
                // The overtone has a faster decay of its own on top of the pluck, so the chord
                // starts bright and mellows.
                double s = Synth.Sine(f * t) + overtone * Synth.Sine(f * overtoneRatio * t) * Math.Exp(-t / (tau * 0.4));
                b[i] += (float)(s * Synth.Pluck(t, 0.004, tau));
            }
        }
        Synth.Fade(b, rate, 0, 0.03);
        return b;
    }

    public static float[] Kick(int rate)
    {
        var b = Synth.Buffer(0.3, rate);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / rate;
            // The pitch drops from 143 Hz towards 48 Hz, passing about 83 Hz after 28 ms; this
            // fall gives the thump.
            phase += (48 + 95 * Math.Exp(-t / 0.028)) / rate;
            b[i] = (float)(Synth.Sine(phase) * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.11));
        }
        Synth.Fade(b, rate, 0, 0.02);
        return b;
    }

    public static float[] Clap(Noise noise, int rate)
    {
        var b = Synth.Buffer(0.25, rate);
        double low = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / rate, n = noise.Next();
            // A running average follows the noise, and subtracting it leaves the high part. Hat's
            // larger factor follows more closely, so its remainder is thinner and brighter.
            low += 0.25 * (n - low);
            double body = (n - low) * Math.Exp(-t / 0.06) + 0.35 * Math.Sin(2 * Math.PI * 185 * t) * Math.Exp(-t / 0.04);
            b[i] = (float)(body * Math.Min(1, t / 0.002));
        }
        Synth.Fade(b, rate, 0, 0.03);
        return b;
    }

    public static float[] Hat(Noise noise, int rate, double tau = 0.018)
    {
        var b = Synth.Buffer(tau * 5, rate);
        double low = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / rate, n = noise.Next();
            low += 0.5 * (n - low);
            b[i] = (float)((n - low) * Math.Min(1, t / 0.001) * Math.Exp(-t / tau));
        }
        Synth.Fade(b, rate, 0, 0.01);
        return b;
    }

    /// <summary>Soft shaker: a noise swell rather than a hit.</summary>
    public static float[] Shaker(Noise noise, int rate)
    {
        var b = Synth.Buffer(0.12, rate);
        double low = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / rate, n = noise.Next();
            low += 0.45 * (n - low);
            // Max holds the decay at 1 during the 25 ms swell, so the two halves meet at full
            // level.
            double env = Synth.Smooth(t / 0.025) * Math.Exp(-Math.Max(0, t - 0.025) / 0.03);
            b[i] = (float)((n - low) * env);
        }
        Synth.Fade(b, rate, 0, 0.01);
        return b;
    }
}
