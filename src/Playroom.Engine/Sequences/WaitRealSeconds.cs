namespace Playroom.Engine;

/// <summary>Yielded from a timed sequence: resume after this many seconds of unscaled time.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
