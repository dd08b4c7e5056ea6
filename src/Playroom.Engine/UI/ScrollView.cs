using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// A clipped viewport (this object) over a taller <see cref="Content"/>. The content's anchored y is the
/// scroll offset: 0 shows its top, larger values move it up. Dragging is optional.
/// </summary>
public sealed class ScrollView : Component
{
    public SceneObject? Content;
    public bool Draggable;

    /// <summary>How far the content can move: its height minus the viewport's, never negative.</summary>
    public float MaxOffset
    {
        get
        {
            if (Content is null) return 0;
            return MathF.Max(0, Content.Transform.Size.Y - Transform.Size.Y);
        }
    }

    public float Offset
    {
        get => Content?.Transform.AnchoredPosition.Y ?? 0;
        set
        {
            if (Content is null) return;
            var p = Content.Transform.AnchoredPosition;
            Content.Transform.AnchoredPosition = new Vector2(p.X, Math.Clamp(value, 0, MaxOffset));
        }
    }

    protected override void OnCreated()
    {
        if (Owner.GetComponent<RectClip>() is null) Owner.AddComponent<RectClip>();
    }
}
