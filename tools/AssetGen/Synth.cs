namespace AssetGen;

/// <summary>Oscillators, envelopes and buffer utilities for the synthesised sounds.</summary>
public static class Synth
{
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        phase -= Math.Floor(phase);
        return 4 * Math.Abs(phase - 0.5) - 1;
    }

    /// <summary>
    /// Square built from its odd harmonics below Nyquist, so high notes do not alias
    /// at the low music sample rate. <paramref name="brightness"/> rolls off the upper ones.
    /// </summary>
    public static double SoftSquare(double phase, double freq, int rate, double brightness = 1)
    {
        double sum = 0;
        for (int k = 1; k * freq < rate * 0.45 && k <= 15; k += 2)
            sum += Math.Sin(2 * Math.PI * k * phase) / k * Math.Pow(brightness, k - 1);
        return sum * 4 / Math.PI;
    }

    /// <summary>Attack-decay-sustain-release level; 0 outside [0, length + release].</summary>
    public static double Adsr(double t, double length, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        double level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1 - (1 - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t > length)
        {
            double held = Adsr(length, double.MaxValue, attack, decay, sustain, release);
            double r = (t - length) / release;
            return r >= 1 ? 0 : held * (1 - r) * (1 - r);
        }
        return level;
    }

    /// <summary>Plucked shape: quick attack, exponential decay.</summary>
    public static double Pluck(double t, double attack, double tau) =>
        t < 0 ? 0 : (t < attack ? t / attack : Math.Exp(-(t - attack) / tau));

    public static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - 2 * x);

    public static float[] Buffer(double seconds, int rate) => new float[(int)Math.Round(seconds * rate)];

    public static void Normalize(float[] buffer, double peakDb)
    {
        float max = 0;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max == 0) return;
        float gain = (float)(Math.Pow(10, peakDb / 20) / max);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Short linear fades so the file never starts or stops on a step.</summary>
    public static void Fade(float[] buffer, int rate, double inSeconds, double outSeconds)
    {
        int fi = (int)(inSeconds * rate), fo = (int)(outSeconds * rate);
        for (int i = 0; i < fi && i < buffer.Length; i++) buffer[i] *= (float)i / fi;
        for (int i = 0; i < fo && i < buffer.Length; i++) buffer[buffer.Length - 1 - i] *= (float)i / fo;
    }

    /// <summary>Gentle one-pole low-pass, cutoff in Hz.</summary>
    public static void LowPass(float[] buffer, int rate, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / rate), y = 0;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = (float)(y += a * (buffer[i] - y));
    }
}
