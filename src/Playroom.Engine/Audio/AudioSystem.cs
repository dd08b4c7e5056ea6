namespace Playroom.Engine;

/// <summary>The audio output and the master volume.</summary>
public sealed class AudioSystem
{
    public IAudioOutput Output { get; private set; }

    internal AudioSystem(IAudioOutput output) => Output = output;

    public float MasterVolume
    {
        get => Output.MasterVolume;
        set => Output.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Swaps the output (no device found: a silent one).</summary>
    public void UseOutput(IAudioOutput output) => Output = output;

    internal void Tick(float dt) => Output.Tick(dt);
}
