namespace Playroom.Engine;

/// <summary>Draws an outline around the text label (or picture) on the same object.</summary>
public sealed class Outline : Component
{
    public Color Color = Color.Black;
    public float Distance = 3f;
}
