namespace Playroom.Engine;

/// <summary>
/// Plays nothing; keeps the main voice's end time so a source can tell whether it plays, and the end of every
/// clip per channel so ducking works headless as it does on a device.
/// </summary>
public class NullAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioSource, (double end, bool loop, AudioChannel channel)> _main = new();
    // Room for a burst of overlapping one-shots, so steady play never grows the list.
    private readonly List<(AudioSource source, double end, AudioChannel channel)> _oneShots = new(64);
    private double _now;

    public float MasterVolume { get; set; } = 1f;
    public float EffectsGain { get; private set; } = 1f;
    public float MusicGain { get; private set; } = 1f;
    public float VoiceGain { get; private set; } = 1f;

    public virtual void Play(AudioSource source, AudioClip clip, bool loop) =>
        _main[source] = (_now + clip.Duration, loop, clip.Channel);

    public virtual void PlayOneShot(AudioSource source, AudioClip clip) =>
        _oneShots.Add((source, _now + clip.Duration, clip.Channel));

    public virtual void Stop(AudioSource source)
    {
        _main.Remove(source);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].source == source) _oneShots.RemoveAt(i);
    }

    public virtual void SetLoop(AudioSource source, bool loop)
    {
        if (_main.TryGetValue(source, out var v)) _main[source] = (v.end, loop, v.channel);
    }

    public bool IsPlaying(AudioSource source) =>
        _main.TryGetValue(source, out var v) && (v.loop || v.end > _now);

    public bool IsPlaying(AudioChannel channel)
    {
        foreach (var v in _main.Values)
            if (v.channel == channel && (v.loop || v.end > _now)) return true;
        for (int i = 0; i < _oneShots.Count; i++)
            if (_oneShots[i].channel == channel && _oneShots[i].end > _now) return true;
        return false;
    }

    public virtual void SetGains(float effects, float music, float voice)
    {
        EffectsGain = effects; MusicGain = music; VoiceGain = voice;
    }

    public virtual void Tick(float unscaledDelta)
    {
        _now += unscaledDelta;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].end <= _now) _oneShots.RemoveAt(i);
    }
}
