namespace Playroom.Engine;

/// <summary>A sound loaded by resource path. The audio output keeps its decoded data in <see cref="Native"/>.</summary>
public sealed class AudioClip
{
    public string Path { get; }
    public string? FullPath { get; }
    public float Duration { get; }
    public object? Native { get; set; }
    /// <summary>Whose level it plays at; whoever plays a clip as music or as a voice says so.</summary>
    public AudioChannel Channel { get; set; }

    public AudioClip(string path, string? fullPath, float duration)
    {
        Path = path; FullPath = fullPath; Duration = duration;
    }

    public override string ToString() => Path;
}
