namespace Playroom.Engine;

/// <summary>What a clip is, for its level: each channel has its own, and music ducks under voices.</summary>
public enum AudioChannel
{
    Effects = 0,
    Music = 1,
    Voice = 2,
}
