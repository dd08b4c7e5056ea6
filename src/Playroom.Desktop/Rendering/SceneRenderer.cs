using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Playroom.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// Draws the scene: every active canvas by sort order, each in hierarchy order (later siblings on top),
/// letterboxed into the target, the screen's background art behind it (<see cref="Backdrop"/>). World matrices
/// are accumulated on the way down rather than asked of each object, and nothing is allocated per frame once
/// textures and text layouts exist. A dialog that was hidden is drawn leaving for a moment (<see cref="PopOuts"/>)
/// in its place in the order: its subtree as it stands, by the children's own shown flags.
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>Darkening of a pressed button's subtree.</summary>
    public const float PressedTint = 0.85f;

    private readonly DrawBatch _batch;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly ImageDrawer _images;
    private readonly Backdrop _backdrop;
    private readonly List<Canvas> _canvases = new();
    private readonly PopOuts _popOuts = new();
    // While a hidden dialog's subtree is drawn leaving: what shrinks in it, and by how much.
    private bool _leaving;
    private SceneObject? _shrinking;
    private float _shrink = 1f;
    private Matrix3x2 _canvasToScreen;
    private float _screenScale;

    public SceneRenderer(DrawBatch batch, TextureCache textures, TextDrawer text)
    {
        _batch = batch;
        _textures = textures;
        _text = text;
        _images = new ImageDrawer(batch, textures);
        _backdrop = new Backdrop(batch, textures);
    }

    /// <summary>Dialogs being drawn as they leave; while any are, every frame differs and must be drawn.</summary>
    public PopOuts PopOuts => _popOuts;

    /// <summary>Canvas units (origin centre, y up) to target pixels (origin top-left, y down), letterboxed.</summary>
    public static Matrix3x2 CanvasToScreen(int width, int height)
    {
        float s = Canvas.ScaleFor(width, height);
        return new Matrix3x2(s, 0, 0, -s, width / 2f, height / 2f);
    }

    /// <summary>Draws the runtime's scene; the batch must have begun on a target of this size.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        _canvasToScreen = CanvasToScreen(width, height);
        _screenScale = Canvas.ScaleFor(width, height);
        _textures.BeginFrame(_screenScale);
        // Nothing is drawn over the letterbox bars.
        var half = Canvas.DesignSize * (_screenScale / 2);
        var area = Bounds(new Vector2(width / 2f - half.X, height / 2f - half.Y), new Vector2(width / 2f + half.X, height / 2f + half.Y));
        var baseClip = XnaRectangle.Intersect(area, new XnaRectangle(0, 0, width, height));

        CollectCanvases(runtime);
        if (baseClip.Width < width || baseClip.Height < height) _backdrop.Draw(_canvases, _canvasToScreen, baseClip, width, height);
        _popOuts.BeginDraw(runtime);
        for (int i = 0; i < _canvases.Count; i++)
        {
            _batch.SetClip(baseClip);
            Walk(_canvases[i].Owner, Matrix3x2.Identity, 1f, 1f);
        }
        _popOuts.EndDraw();
        _batch.SetClip(new XnaRectangle(0, 0, width, height));
    }

    /// <summary>
    /// Starts decoding, off the main thread, the pictures of every shown object and of everything under
    /// <paramref name="comingUp"/> (a panel just opened: its sub-panels are likely next), shown or not.
    /// </summary>
    public void Prefetch(Runtime runtime, SceneObject? comingUp, int width, int height)
    {
        _textures.SetScale(Canvas.ScaleFor(width, height));
        _textures.DropPrefetched();
        var roots = runtime.Roots;
        for (int i = 0; i < roots.Count; i++) PrefetchUnder(roots[i], shownOnly: true);
        if (comingUp is not null) PrefetchUnder(comingUp, shownOnly: false);
    }

    private void PrefetchUnder(SceneObject o, bool shownOnly)
    {
        if (shownOnly && !o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Image { Sprite: { } s }) _textures.Prefetch(s);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) PrefetchUnder(children[i], shownOnly);
    }

    private void CollectCanvases(Runtime runtime)
    {
        _canvases.Clear();
        var roots = runtime.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.ActiveInHierarchy) continue;
            var c = r.GetComponent<Canvas>();
            if (c is null || !c.IsActive) continue;
            // Insertion keeps equal sort orders in root order.
            int j = _canvases.Count;
            _canvases.Add(c);
            while (j > 0 && _canvases[j - 1].SortOrder > c.SortOrder) { _canvases[j] = _canvases[j - 1]; j--; }
            _canvases[j] = c;
        }
    }

    private void Walk(SceneObject o, in Matrix3x2 parentWorld, float alpha, float tint)
    {
        if (_leaving)
        {
            if (!o.ActiveSelf) return;
        }
        else if (!o.ActiveInHierarchy)
        {
            if (_popOuts.Watching && _popOuts.Play(o, out float opacity, out _shrink, out _shrinking))
            {
                _leaving = true;
                DrawShown(o, parentWorld, alpha * opacity, tint);
                _leaving = false;
                _shrinking = null;
            }
            return;
        }
        DrawShown(o, parentWorld, alpha, tint);
    }

    private void DrawShown(SceneObject o, in Matrix3x2 parentWorld, float alpha, float tint)
    {
        var comps = o.Components;
        RectClip? clip = null;
        Button? button = null;
        Outline? outline = null;
        IPopOut? marked = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A subtree drawn leaving is hidden, so its components count as on when enabled.
            if (_leaving ? !c.Enabled || c.IsDestroyed : !c.IsActive) continue;
            switch (c)
            {
                case CanvasGroup g: alpha *= g.Alpha; break;
                case RectClip r: clip = r; break;
                case Button b: button = b; break;
                case Outline ol: outline = ol; break;
                case IPopOut p when p.PopsOut: marked = p; break;
            }
        }
        if (alpha <= 0.5f / 255f) return;
        if (marked is not null && !_leaving) _popOuts.NoteShown(o, marked);

        var local = o.Transform.LocalMatrix;
        if (_leaving && ReferenceEquals(o, _shrinking))
            local = Matrix3x2.CreateScale(_shrink, o.Transform.Rect.Center) * local;
        if (button is { IsPressed: true })
        {
            var c = o.Transform.Rect.Center;
            local = Matrix3x2.CreateScale(button.PressedScale, c) * local;
            tint *= PressedTint;
        }
        var world = local * parentWorld;
        var toScreen = world * _canvasToScreen;

        var savedClip = _batch.Clip;
        if (clip is not null)
        {
            var r = o.Transform.Rect;
            var box = Bounds(toScreen, r);
            var inter = XnaRectangle.Intersect(savedClip, box);
            if (inter.Width <= 0 || inter.Height <= 0) return;
            _batch.SetClip(inter);
        }

        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (_leaving ? !c.Enabled || c.IsDestroyed : !c.IsActive) continue;
            switch (c)
            {
                case Image img: _images.Draw(img, toScreen, alpha, tint); break;
                case Text t: _text.Draw(_batch, t, outline, toScreen, alpha, tint); break;
                case LineRenderer line: DrawLine(line, alpha, tint); break;
            }
        }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], world, alpha, tint);

        if (clip is not null) _batch.SetClip(savedClip);
    }

    /// <summary>A polyline in world units: a quad per segment and a disc at every vertex for round joins and caps.</summary>
    private void DrawLine(LineRenderer line, float alpha, float tint)
    {
        var pts = line.Points;
        if (pts.Length == 0 || line.Width <= 0) return;
        var color = Premultiply(line.Color, alpha, tint);
        float half = line.Width * _screenScale / 2;
        var solid = TextureCache.SolidUv;
        _batch.SetTexture(_textures.Shape);
        var prev = Vector2.Transform(new Vector2(pts[0].X, pts[0].Y), _canvasToScreen);
        Disc(prev, half, color);
        for (int i = 1; i < pts.Length; i++)
        {
            var p = Vector2.Transform(new Vector2(pts[i].X, pts[i].Y), _canvasToScreen);
            var d = p - prev;
            float len = d.Length();
            if (len > 1e-3f)
            {
                var n = new Vector2(-d.Y, d.X) * (half / len);
                _batch.Quad(prev + n, p + n, p - n, prev - n, solid, solid, solid, solid, color);
            }
            Disc(p, half, color);
            prev = p;
        }
    }

    private void Disc(Vector2 c, float r, XnaColor color) =>
        _batch.Quad(c + new Vector2(-r, -r), c + new Vector2(r, -r), c + new Vector2(r, r), c + new Vector2(-r, r),
                    new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), color);

    /// <summary>The screen rectangle around a transformed local rectangle.</summary>
    private static XnaRectangle Bounds(in Matrix3x2 m, RectF r)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        return Bounds(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static XnaRectangle Bounds(Vector2 min, Vector2 max)
    {
        int x0 = (int)MathF.Floor(min.X + 0.001f), y0 = (int)MathF.Floor(min.Y + 0.001f);
        int x1 = (int)MathF.Ceiling(max.X - 0.001f), y1 = (int)MathF.Ceiling(max.Y - 0.001f);
        return new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>An engine colour as a premultiplied vertex colour, with the subtree's opacity and darkening.</summary>
    public static XnaColor Premultiply(Color c, float alpha, float tint)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(c.R * tint * a, c.G * tint * a, c.B * tint * a, a);
    }
}
