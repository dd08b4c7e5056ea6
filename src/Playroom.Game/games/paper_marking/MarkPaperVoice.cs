using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The paper game's cheers, for children who cannot read yet; its teaching line and hints are instructions
/// (<see cref="AudioManager.SpeakInstruction"/>). One line at a time; voices follow the sound-effect switch,
/// as every other sound of the game does.
/// </summary>
public sealed class MarkPaperVoice : Component
{
    public AudioSource? source;
    public AudioClip? clear, gameOver;

    protected override void OnCreated()
    {
        if (source is not null) return;
        source = Owner.AddComponent<AudioSource>();
        source.PlayOnEnable = false;
    }

    public void Speak(AudioClip? clip)
    {
        if (source is null || clip is null) return;
        if (!(GameManager.instance?.soundSwtich ?? true)) return;
        clip.Channel = AudioChannel.Voice;
        source.Clip = clip;
        source.Play();
    }

    public void Hush()
    {
        source?.Stop();
        AudioManager.instance?.StopInstruction();
    }
}
