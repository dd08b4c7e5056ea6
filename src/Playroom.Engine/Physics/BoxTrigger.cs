using System.Numerics;

namespace Playroom.Engine;

/// <summary>A 2D trigger box (offset and size in the object's local units), checked every physics step.</summary>
public sealed class BoxTrigger : Component
{
    public Vector2 Offset;
    public Vector2 Size = new(100, 100);

    protected override void OnActivated() => Runtime.Physics.Add(this);
    protected override void OnDeactivated() => Runtime.Physics.Remove(this);

    /// <summary>The box in world units (rotation ignored; the games never rotate triggers).</summary>
    public RectF WorldBox
    {
        get
        {
            var m = Transform.WorldMatrix;
            var c = Vector2.Transform(Offset, m);
            var s = Transform.LossyScale;
            var w = MathF.Abs(Size.X * s.X);
            var h = MathF.Abs(Size.Y * s.Y);
            return new RectF(c.X - w / 2, c.Y - h / 2, w, h);
        }
    }
}
