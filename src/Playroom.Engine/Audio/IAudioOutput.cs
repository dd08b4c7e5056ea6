namespace Playroom.Engine;

/// <summary>Where sources play: a sound device in the window, nothing or a recorder in tests.</summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> as the source's main voice, replacing the one playing.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop);
    /// <summary>Plays <paramref name="clip"/> once on the source, over anything playing there.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip);
    /// <summary>Silences everything the source plays.</summary>
    void Stop(AudioSource source);
    void SetLoop(AudioSource source, bool loop);
    bool IsPlaying(AudioSource source);
    /// <summary>Whether any clip of <paramref name="channel"/> is sounding, main voice or one-shot.</summary>
    bool IsPlaying(AudioChannel channel);
    /// <summary>The gain of each channel, applied to what plays now and to what starts later.</summary>
    void SetGains(float effects, float music, float voice);
    float MasterVolume { get; set; }
    void Tick(float unscaledDelta);
}
