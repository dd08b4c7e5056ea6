using System.Numerics;
using Playroom.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// In a window of another shape than the canvas, the shown screen's background picture scaled to cover the
/// whole window and dimmed, behind the letterboxed canvas, so the sides show the screen's own art instead of
/// flat bars. The background is the top-most opaque picture covering the whole canvas near the top of a
/// canvas's tree (panels put theirs there, full-screen); the canvas, its place and its hit tests are untouched.
/// </summary>
public sealed class Backdrop
{
    /// <summary>Brightness of the art beside the canvas, so the game area stays what the eye goes to.</summary>
    public const float Dim = 0.75f;
    /// <summary>How deep under a canvas a background is looked for: canvas, panel, stage, picture.</summary>
    private const int Depth = 4;

    private readonly DrawBatch _batch;
    private readonly TextureCache _textures;

    public Backdrop(DrawBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    /// <summary>The picture that would be drawn behind the canvas and its world matrix; null when no screen shows one.</summary>
    public static Image? Find(IReadOnlyList<Canvas> canvases, out Matrix3x2 world)
    {
        Image? found = null;
        world = Matrix3x2.Identity;
        for (int i = 0; i < canvases.Count; i++) Search(canvases[i].Owner, Matrix3x2.Identity, 1f, 0, ref found, ref world);
        return found;
    }

    /// <summary>Draws the background beside <paramref name="canvasArea"/> (only there: the canvas covers the rest).</summary>
    public void Draw(IReadOnlyList<Canvas> canvases, in Matrix3x2 canvasToScreen, XnaRectangle canvasArea, int width, int height)
    {
        if (Find(canvases, out var world) is not { Sprite: { } sprite } img) return;
        var m = world * canvasToScreen;
        var r = img.Transform.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        float w = MathF.Abs(b.X - a.X), h = MathF.Abs(b.Y - a.Y);
        if (w < 1 || h < 1) return;
        float k = MathF.Max(1f, MathF.Max(width / w, height / h));
        float cx = (a.X + b.X) / 2, cy = (a.Y + b.Y) / 2;
        float x0 = cx - w * k / 2, x1 = cx + w * k / 2, y0 = cy - h * k / 2, y1 = cy + h * k / 2;
        // Slid back so the art reaches every edge of the window.
        if (x0 > 0) { x1 -= x0; x0 = 0; } else if (x1 < width) { x0 += width - x1; x1 = width; }
        if (y0 > 0) { y1 -= y0; y0 = 0; } else if (y1 < height) { y0 += height - y1; y1 = height; }
        byte v = (byte)MathF.Round(Dim * 255);
        var color = new XnaColor(v, v, v, (byte)255);
        _batch.SetTexture(_textures.For(sprite));
        // Two strips, left and right or above and below, so a software renderer fills few pixels twice. Each
        // reaches a pixel under the canvas: its edge falls between pixels, and that pixel must not show the clear colour.
        bool wide = canvasArea.Width < width;
        var first = wide ? new XnaRectangle(0, 0, canvasArea.X + 1, height) : new XnaRectangle(0, 0, width, canvasArea.Y + 1);
        var second = wide ? new XnaRectangle(canvasArea.Right - 1, 0, width - canvasArea.Right + 1, height)
                          : new XnaRectangle(0, canvasArea.Bottom - 1, width, height - canvasArea.Bottom + 1);
        var saved = _batch.Clip;
        foreach (var strip in (ReadOnlySpan<XnaRectangle>)[first, second])
        {
            if (strip.Width <= 0 || strip.Height <= 0) continue;
            _batch.SetClip(strip);
            _batch.Quad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1), new(0, 0), new(1, 0), new(1, 1), new(0, 1), color);
        }
        _batch.SetClip(saved);
    }

    private static void Search(SceneObject o, in Matrix3x2 parentWorld, float alpha, int depth, ref Image? found, ref Matrix3x2 foundWorld)
    {
        if (!o.ActiveInHierarchy) return;
        var world = o.Transform.LocalMatrix * parentWorld;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActive) alpha *= g.Alpha;
        if (alpha < 0.99f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Image { IsActive: true, Sprite: { Missing: false }, FillMethod: FillMethod.None } img
                && img.Color.A >= 0.99f && CoversCanvas(img.Transform.Rect, world))
            {
                found = img;
                foundWorld = world;
            }
        }
        if (depth >= Depth) return;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Search(children[i], world, alpha, depth + 1, ref found, ref foundWorld);
    }

    /// <summary>True when the rectangle, upright, covers the whole design canvas (origin at its centre).</summary>
    private static bool CoversCanvas(RectF r, in Matrix3x2 world)
    {
        if (MathF.Abs(world.M12) > 1e-4f || MathF.Abs(world.M21) > 1e-4f) return false;
        var p = Vector2.Transform(new Vector2(r.X, r.Y), world);
        var q = Vector2.Transform(new Vector2(r.XMax, r.YMax), world);
        var half = Canvas.DesignSize / 2 - Vector2.One;
        return MathF.Min(p.X, q.X) <= -half.X && MathF.Max(p.X, q.X) >= half.X
            && MathF.Min(p.Y, q.Y) <= -half.Y && MathF.Max(p.Y, q.Y) >= half.Y;
    }
}
