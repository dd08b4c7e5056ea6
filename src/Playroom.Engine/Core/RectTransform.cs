using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// Placement of a scene object inside its parent's rectangle. Canvas units, y up; the local origin of
/// every object is its pivot. Anchors pick a point (or a stretched band) of the parent's rectangle.
/// </summary>
public sealed class RectTransform
{
    public SceneObject Owner { get; }

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
    public Vector3 LocalScale = Vector3.One;
    /// <summary>Rotation about the axis into the screen, degrees, counter-clockwise.</summary>
    public float Rotation;
    /// <summary>Depth kept for the line renderer; it does not change drawing order.</summary>
    public float LocalZ;

    internal RectTransform(SceneObject owner) => Owner = owner;

    public RectTransform? Parent => Owner.Parent?.Transform;

    internal void CopyFrom(RectTransform o)
    {
        AnchorMin = o.AnchorMin; AnchorMax = o.AnchorMax; Pivot = o.Pivot;
        AnchoredPosition = o.AnchoredPosition; SizeDelta = o.SizeDelta;
        LocalScale = o.LocalScale; Rotation = o.Rotation; LocalZ = o.LocalZ;
    }

    private void ParentRect(out Vector2 min, out Vector2 size)
    {
        var p = Parent;
        if (p is null) { min = Vector2.Zero; size = Vector2.Zero; return; }
        size = p.Size;
        min = -p.Pivot * size;
    }

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            var p = Parent;
            var ps = p is null ? Vector2.Zero : p.Size;
            return ps * (AnchorMax - AnchorMin) + SizeDelta;
        }
        set
        {
            var p = Parent;
            var ps = p is null ? Vector2.Zero : p.Size;
            SizeDelta = value - ps * (AnchorMax - AnchorMin);
        }
    }

    /// <summary>The rectangle in local coordinates (origin at the pivot).</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local coordinates, z included.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = PivotInParent();
            return new Vector3(p, LocalZ);
        }
        set
        {
            var now = PivotInParent();
            AnchoredPosition += new Vector2(value.X, value.Y) - now;
            LocalZ = value.Z;
        }
    }

    private Vector2 PivotInParent()
    {
        ParentRect(out var pmin, out var psize);
        var aMin = pmin + psize * AnchorMin;
        var aMax = pmin + psize * AnchorMax;
        return aMin + (aMax - aMin) * Pivot + AnchoredPosition;
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = PivotInParent();
            var m = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y);
            if (Rotation != 0) m *= Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f));
            m *= Matrix3x2.CreateTranslation(p);
            return m;
        }
    }

    /// <summary>Local to world (canvas units, origin at the canvas centre).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public float WorldZ
    {
        get
        {
            float z = LocalZ;
            for (var p = Parent; p is not null; p = p.Parent) z += p.LocalZ;
            return z;
        }
    }

    /// <summary>World position of the pivot.</summary>
    public Vector3 Position
    {
        get
        {
            var w = WorldMatrix;
            return new Vector3(w.Translation, WorldZ);
        }
        set
        {
            var p = Parent;
            if (p is null) { LocalPosition = value; return; }
            Matrix3x2.Invert(p.WorldMatrix, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local, value.Z - p.WorldZ);
        }
    }

    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(LocalScale.X, LocalScale.Y);
            for (var p = Parent; p is not null; p = p.Parent) s *= new Vector2(p.LocalScale.X, p.LocalScale.Y);
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>World position of the rectangle's centre (the point a script clicks).</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var r = Rect;
            return TransformPoint(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        }
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero; SizeDelta = new(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Anchored at one point of the parent (0..1 each way), with a size and an offset from it.</summary>
    public RectTransform Place(float anchorX, float anchorY, float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = new Vector2(anchorX, anchorY);
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    public bool Contains(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Rect.Contains(Vector2.Transform(world, inv));
    }
}
