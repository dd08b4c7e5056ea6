namespace Playroom.Engine;

/// <summary>Clips drawing and the hit test of the subtree to this object's rectangle (axis-aligned).</summary>
public sealed class RectClip : Component
{
}
