namespace Playroom.Engine;

/// <summary>Keyframed properties over a length in seconds, with named events at given times.</summary>
public sealed class AnimationClip
{
    public string Name = "";
    public float Length = 1f;
    public bool Loop;
    public List<AnimTrack> Tracks = new();
    public List<(float Time, string Name)> Events = new();

    public AnimationClip Track(string path, AnimProperty prop, params (float, float)[] keys)
    {
        Tracks.Add(new AnimTrack { Path = path, Property = prop, Keys = keys });
        return this;
    }

    public AnimationClip Event(float time, string name)
    {
        Events.Add((time, name));
        return this;
    }
}
