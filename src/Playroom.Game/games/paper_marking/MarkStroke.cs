using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>What a finger stroke on the paper is, and where its drawn picture goes.</summary>
public static class MarkStroke
{
    /// <summary>Strokes this long or shorter (screen pixels, whatever the screen) are taps, not marks.</summary>
    public const float Threshold = 180f;

    /// <summary>What a stroke from <paramref name="start"/> to <paramref name="end"/> (screen pixels, y up) is.</summary>
    public static MarkGameDrawType Classify(Vector2 start, Vector2 end)
    {
        if (Vector2.Distance(start, end) <= Threshold) return MarkGameDrawType.无;
        if (end.X > start.X) return end.Y > start.Y ? MarkGameDrawType.勾 : MarkGameDrawType.右叉;
        return MarkGameDrawType.左叉;
    }

    /// <summary>
    /// Shows <paramref name="img"/> laid along the stroke from <paramref name="start"/> to <paramref name="end"/>
    /// (screen pixels), so the child sees the mark where it was made. A tick picture is drawn over its own box:
    /// it is sized by the stroke and kept upright; a cross line is stretched and turned along the stroke.
    /// </summary>
    public static void ShowAlong(Image img, bool tick, Vector2 start, Vector2 end, int screenW, int screenH)
    {
        var o = img.Owner;
        o.SetActive(true);
        var parent = o.Parent?.Transform;
        var a = Canvas.ScreenToCanvas(start, screenW, screenH);
        var b = Canvas.ScreenToCanvas(end, screenW, screenH);
        if (parent is not null) { a = parent.InverseTransformPoint(a); b = parent.InverseTransformPoint(b); }
        var d = b - a;
        float len = d.Length();
        if (len < 1) return;
        var tr = img.Transform;
        tr.LocalPosition = new Vector3((a + b) / 2, 0);
        if (tick)
        {
            float size = Math.Clamp(len, 200, 560);
            tr.SizeDelta = new Vector2(size, size * 0.8f);
            tr.Rotation = 0;
        }
        else
        {
            tr.SizeDelta = new Vector2(Math.Clamp(len, 160, 700), 90);
            tr.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        }
    }
}
