namespace Playroom.Engine;

/// <summary>A picture (or a flat colour when it has none) stretched over the rectangle, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public FillMethod FillMethod = FillMethod.None;
    public float FillAmount = 1f;
    /// <summary>For horizontal: 0 fills from the left, 1 from the right; vertical: 0 from the bottom, 1 from the top.</summary>
    public int FillOrigin;
    public bool PreserveAspect;
    /// <summary>Draw nine-sliced when the sprite has borders.</summary>
    public bool Sliced = true;

    /// <summary>Sets the rectangle to the picture's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        Transform.Size = new System.Numerics.Vector2(Sprite.Width, Sprite.Height);
    }
}
