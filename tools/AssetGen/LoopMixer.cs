namespace AssetGen;

/// <summary>
/// A buffer exactly one loop long. Everything added wraps around its end, so note tails
/// and echoes that run past the last bar sound at the start: the loop joins without a seam.
/// </summary>
public sealed class LoopMixer(int length, int rate, double bpm)
{
    public float[] Buffer { get; } = new float[length];
    public int Rate { get; } = rate;

    public int SampleAt(double beat) => (int)Math.Round(beat * 60.0 / bpm * Rate);

    public double Seconds(double beats) => beats * 60.0 / bpm;

    public void Add(float[] voice, double beat, double gain = 1)
    {
        int start = SampleAt(beat);
        for (int i = 0; i < voice.Length; i++)
            Buffer[(start + i) % Buffer.Length] += (float)(voice[i] * gain);
    }

    public void Mix(LoopMixer other, double gain = 1)
    {
        for (int i = 0; i < Buffer.Length; i++) Buffer[i] += (float)(other.Buffer[i] * gain);
    }

    /// <summary>Feedback echo solved for the looping steady state (its tail wraps too).</summary>
    public void Echo(double delayBeats, double feedback, double wet)
    {
        int n = Buffer.Length, d = SampleAt(delayBeats);
        var dry = (float[])Buffer.Clone();
        var y = new float[n];
        // Each pass adds one more trip round the loop; feedback^passes is negligible by the end.
        for (int pass = 0; pass < 8; pass++)
            for (int i = 0; i < n; i++)
                y[i] = (float)(dry[(i - d + n) % n] + feedback * y[(i - d + n) % n]);
        for (int i = 0; i < n; i++) Buffer[i] = (float)(dry[i] + wet * y[i]);
    }
}
