namespace Playroom.Engine;

/// <summary>Plays nothing; keeps the main voice's end time so a source can tell whether it plays.</summary>
public class NullAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioSource, (double end, bool loop)> _main = new();
    private double _now;

    public float MasterVolume { get; set; } = 1f;

    public virtual void Play(AudioSource source, AudioClip clip, bool loop) => _main[source] = (_now + clip.Duration, loop);
    public virtual void PlayOneShot(AudioSource source, AudioClip clip) { }
    public virtual void Stop(AudioSource source) => _main.Remove(source);

    public virtual void SetLoop(AudioSource source, bool loop)
    {
        if (_main.TryGetValue(source, out var v)) _main[source] = (v.end, loop);
    }

    public bool IsPlaying(AudioSource source) =>
        _main.TryGetValue(source, out var v) && (v.loop || v.end > _now);

    public virtual void Tick(float unscaledDelta) => _now += unscaledDelta;
}
