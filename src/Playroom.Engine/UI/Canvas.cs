using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// The root of a UI tree: 1080 x 1920 design units (portrait), origin at the centre, y up, scaled to the
/// screen with letterboxing. Canvases draw by <see cref="SortOrder"/>, lowest first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DesignSize = new(1080, 1920);
    public int SortOrder;

    /// <summary>Screen pixels per design unit for the current screen size.</summary>
    public static float ScaleFor(int screenW, int screenH) =>
        MathF.Min(screenW / DesignSize.X, screenH / DesignSize.Y);

    /// <summary>Screen pixels (origin bottom-left, y up) to canvas units (origin centre, y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen, int screenW, int screenH)
    {
        float s = ScaleFor(screenW, screenH);
        if (s <= 0) return Vector2.Zero;
        return new Vector2((screen.X - screenW / 2f) / s, (screen.Y - screenH / 2f) / s);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas, int screenW, int screenH)
    {
        float s = ScaleFor(screenW, screenH);
        return new Vector2(canvas.X * s + screenW / 2f, canvas.Y * s + screenH / 2f);
    }

    /// <summary>Design point with the origin top-left and y down (play scripts) to canvas units.</summary>
    public static Vector2 DesignToCanvas(Vector2 design) => new(design.X - DesignSize.X / 2, DesignSize.Y / 2 - design.Y);

    /// <summary>Makes a root object with a canvas of the design size.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.Transform.SizeDelta = DesignSize;
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }
}
