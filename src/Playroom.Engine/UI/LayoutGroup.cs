using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// Places the shown children in a row (left to right) or a column (top to bottom), centred in the
/// rectangle, each at its own size. Applied at the start of every frame and before drawing; call
/// <see cref="Rebuild"/> to read positions at once.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction = LayoutDirection.Row;
    public float Spacing;

    protected override void OnActivated() => Layout.Register(Runtime, this);
    protected override void OnDeactivated() => Layout.Unregister(Runtime, this);

    public void Rebuild()
    {
        var children = Owner.Children;
        float total = 0;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            var s = c.Transform.Size;
            total += Direction == LayoutDirection.Row ? s.X : s.Y;
            n++;
        }
        if (n == 0) return;
        total += Spacing * (n - 1);
        float cursor = -total / 2;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            var t = c.Transform;
            var s = t.Size;
            t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
            if (Direction == LayoutDirection.Row)
            {
                float cx = cursor + s.X / 2;
                t.AnchoredPosition = new Vector2(cx + (t.Pivot.X - 0.5f) * s.X, (t.Pivot.Y - 0.5f) * s.Y);
                cursor += s.X + Spacing;
            }
            else
            {
                float cy = -(cursor + s.Y / 2);
                t.AnchoredPosition = new Vector2((t.Pivot.X - 0.5f) * s.X, cy + (t.Pivot.Y - 0.5f) * s.Y);
                cursor += s.Y + Spacing;
            }
        }
    }
}
