namespace Playroom.Engine;

/// <summary>
/// Plays clips on its object. A disabled source is silent; with <see cref="PlayOnEnable"/> it restarts its
/// clip whenever it goes from disabled to enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _loop;
    public AudioClip? Clip;
    public bool PlayOnEnable;

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (IsActive) Runtime.Audio.Output.SetLoop(this, value);
        }
    }

    public bool IsPlaying => IsActive && Runtime.Audio.Output.IsPlaying(this);

    /// <summary>Plays the current clip from its start (restarting it).</summary>
    public void Play()
    {
        if (!IsActive || Clip is null) return;
        Runtime.Audio.Output.Play(this, Clip, _loop);
    }

    public void PlayOneShot(AudioClip? clip)
    {
        if (!IsActive || clip is null) return;
        Runtime.Audio.Output.PlayOneShot(this, clip);
    }

    public void Stop() => Runtime.Audio.Output.Stop(this);

    protected override void OnActivated()
    {
        if (PlayOnEnable && Clip is not null) Play();
    }

    protected override void OnDeactivated() => Runtime.Audio.Output.Stop(this);
}
