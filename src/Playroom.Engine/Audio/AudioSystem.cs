namespace Playroom.Engine;

/// <summary>
/// The audio output, the master volume, one level per channel, and the ducking that keeps music under a
/// voice: while any voice plays the music falls by <see cref="DuckDecibels"/>, and comes back a little after.
/// </summary>
public sealed class AudioSystem
{
    private readonly float[] _levels = { 1f, 1f, 1f };
    private float _duck = 1f;
    private float _sinceVoice = float.MaxValue;
    private bool _dirty = true;

    public IAudioOutput Output { get; private set; }

    /// <summary>How far the music falls under a voice, in dB (negative).</summary>
    public float DuckDecibels { get; set; } = -12f;
    /// <summary>Seconds to fall and to rise again, and how long the music waits after a voice before rising.</summary>
    public float DuckAttack { get; set; } = 0.05f;
    public float DuckRelease { get; set; } = 0.6f;
    public float DuckHold { get; set; } = 0.35f;

    internal AudioSystem(IAudioOutput output) => Output = output;

    public float MasterVolume
    {
        get => Output.MasterVolume;
        set => Output.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public float Level(AudioChannel channel) => _levels[(int)channel];

    public void SetLevel(AudioChannel channel, float level)
    {
        level = Math.Clamp(level, 0f, 1f);
        if (_levels[(int)channel] == level) return;
        _levels[(int)channel] = level;
        _dirty = true;
    }

    /// <summary>The music's ducking factor now: 1 with no voice, down to the duck depth under one.</summary>
    public float Duck => _duck;

    /// <summary>The gain a clip of <paramref name="channel"/> plays at now (before the master volume).</summary>
    public float Gain(AudioChannel channel) =>
        channel == AudioChannel.Music ? _levels[(int)channel] * _duck : _levels[(int)channel];

    /// <summary>Swaps the output (no device found: a silent one).</summary>
    public void UseOutput(IAudioOutput output)
    {
        Output = output;
        _dirty = true;
    }

    internal void Tick(float dt)
    {
        Output.Tick(dt);
        float low = MathF.Pow(10f, DuckDecibels / 20f);
        if (Output.IsPlaying(AudioChannel.Voice)) _sinceVoice = 0;
        else if (_sinceVoice < float.MaxValue) _sinceVoice += dt;
        float target = _sinceVoice <= DuckHold ? low : 1f;
        if (_duck != target)
        {
            float step = dt * (1f - low) / (target < _duck ? DuckAttack : DuckRelease);
            _duck = target < _duck ? Math.Max(target, _duck - step) : Math.Min(target, _duck + step);
            _dirty = true;
        }
        if (!_dirty) return;
        _dirty = false;
        Output.SetGains(Gain(AudioChannel.Effects), Gain(AudioChannel.Music), Gain(AudioChannel.Voice));
    }
}
