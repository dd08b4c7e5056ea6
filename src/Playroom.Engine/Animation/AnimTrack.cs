namespace Playroom.Engine;

/// <summary>One animated property of one object, by path below the player's object ("" for itself).</summary>
public sealed class AnimTrack
{
    public string Path = "";
    public AnimProperty Property;
    /// <summary>(time, value) pairs in time order; values between keys are linear.</summary>
    public (float Time, float Value)[] Keys = Array.Empty<(float, float)>();
    public Sprite?[]? Frames;

    public float Sample(float t)
    {
        var k = Keys;
        if (k.Length == 0) return 0;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            if (Property is AnimProperty.Active or AnimProperty.SpriteFrame) return k[i - 1].Value;
            var span = k[i].Time - k[i - 1].Time;
            var x = span <= 0 ? 1 : (t - k[i - 1].Time) / span;
            return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * x;
        }
        return k[^1].Value;
    }
}
