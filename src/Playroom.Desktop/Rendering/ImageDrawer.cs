/*
 * Turns one scene image into textured quads or triangles on a shared batch. Draw works out the
 * colour, texture and target rectangle, and then passes that rectangle to one of three shapes: a
 * single quad, a nine-slice grid or a pie fan. The grid is itself built from quads, while the fan
 * sends triangles directly. Geometry stays in local units with y pointing up and is transformed to
 * the screen only as vertices are emitted. The batch's texture must be set before any shape is
 * emitted, which Draw does once per image.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Playroom.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Playroom.Desktop.Rendering;

/// <summary>Pictures and flat rectangles: plain, nine-sliced, aspect-kept, and filled (horizontal, vertical, radial).</summary>
public sealed class ImageDrawer
{
    private readonly DrawBatch _batch;
    private readonly TextureCache _textures;

    public ImageDrawer(DrawBatch batch, TextureCache textures)
    {
        _batch = batch;
        _textures = textures;
    }

    public void Draw(Image img, in Matrix3x2 toScreen, float alpha, float tint)
    {
        var color = SceneRenderer.Premultiply(img.Color, alpha, tint);
        if (color.A == 0) return;
        var r = img.Transform.Rect;
        // Both sides must be positive from here on: the aspect test, the border scaling and the
        // pie's texture coordinates divide by them.
        if (r.Width <= 0 || r.Height <= 0) return;
        var sprite = img.Sprite;
        Texture2D tex;
        bool flat = sprite is null;
        if (sprite is null) tex = _textures.Shape;
        else tex = _textures.For(sprite);
        bool placeholder = ReferenceEquals(tex, _textures.Placeholder);
        // Equal channels are white in premultiplied form, so the placeholder shows its own
        // colours, faded by alpha but untouched by the image's colour or tint.
        if (placeholder) color = new XnaColor(alpha, alpha, alpha, alpha);
        // A flat fill samples the shape texture's solid centre; a picture is opaque when the cache found it so.
        bool opaque = color.A == 255 && !placeholder && (flat || TextureCache.IsOpaque(sprite!));
        _batch.SetTexture(tex, opaque);

        float x0 = r.X, y0 = r.Y, x1 = r.XMax, y1 = r.YMax;
        if (img.PreserveAspect && sprite is { Width: > 0, Height: > 0 })
        {
            // The longer side is cut and the result centred. A square sprite in a 200x100
            // rectangle has aspect 1 against 2, so w is 100 and x0 moves in by 50.
            float aspect = (float)sprite.Width / sprite.Height;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                x0 = r.X + (r.Width - w) / 2; x1 = x0 + w;
            }
            else
            {
                float h = r.Width / aspect;
                y0 = r.Y + (r.Height - h) / 2; y1 = y0 + h;
            }
        }

        // Partial fills crop the picture instead of squeezing it, because texture coordinates are
        // cut by the same share as the rectangle. At 0.25 from the left, the quad covers a quarter
        // of the width and u runs from 0 to 0.25.
        float fill = Math.Clamp(img.FillAmount, 0f, 1f);
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                if (fill <= 0) return;
                if (img.FillOrigin == 0) Rect(toScreen, x0, y0, x0 + (x1 - x0) * fill, y1, 0, 1, fill, 0, color, flat);
                else Rect(toScreen, x1 - (x1 - x0) * fill, y0, x1, y1, 1 - fill, 1, 1, 0, color, flat);
                return;
            case FillMethod.Vertical:
                if (fill <= 0) return;
                if (img.FillOrigin == 0) Rect(toScreen, x0, y0, x1, y0 + (y1 - y0) * fill, 0, 1, 1, 1 - fill, color, flat);
                else Rect(toScreen, x0, y1 - (y1 - y0) * fill, x1, y1, 0, fill, 1, 0, color, flat);
                return;
            case FillMethod.Radial360:
                if (fill <= 0) return;
                // A full pie is the whole rectangle, so it leaves the switch and is drawn as one
                // plain quad.
                if (fill < 1) { Radial(toScreen, x0, y0, x1, y1, fill, color, flat); return; }
                break;
        }

        // Borders are measured in the sprite's own texels, so they mean nothing on the placeholder
        // texture.
        if (img.Sliced && sprite is { HasBorder: true } && !placeholder && img.FillMethod == FillMethod.None)
            Sliced(toScreen, sprite, x0, y0, x1, y1, color);
        else
            Rect(toScreen, x0, y0, x1, y1, 0, 1, 1, 0, color, flat);
    }

    /// <summary>A local rectangle with texture coordinates given at its bottom (vb) and top (vt) edges.</summary>
    private void Rect(in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float vb, float u1, float vt, XnaColor c, bool flat)
    {
        Vector2 t0, t1, t2, t3;
        // A flat fill pins all four corners to one texel, so the coordinates passed in are
        // ignored.
        if (flat) t0 = t1 = t2 = t3 = TextureCache.SolidUv;
        else { t0 = new(u0, vt); t1 = new(u1, vt); t2 = new(u1, vb); t3 = new(u0, vb); }
        _batch.Quad(Vector2.Transform(new Vector2(x0, y1), m), Vector2.Transform(new Vector2(x1, y1), m),
                    Vector2.Transform(new Vector2(x1, y0), m), Vector2.Transform(new Vector2(x0, y0), m), t0, t1, t2, t3, c);
    }

    /// <summary>Nine-slice: corners keep their size in design units (scaled with the object), edges and centre stretch.</summary>
    private void Sliced(in Matrix3x2 m, Sprite s, float x0, float y0, float x1, float y1, XnaColor c)
    {
        var (l, b, r, t) = s.Border;
        float w = x1 - x0, h = y1 - y0;
        // A rectangle narrower than its borders shrinks them in proportion.
        float sx = l + r > w ? w / (l + r) : 1f, sy = b + t > h ? h / (b + t) : 1f;
        Span<float> xs = [x0, x0 + l * sx, x1 - r * sx, x1];
        Span<float> ys = [y0, y0 + b * sy, y1 - t * sy, y1];
        Span<float> us = [0, l / s.Width, 1 - r / s.Width, 1];
        Span<float> vs = [1, 1 - b / s.Height, t / s.Height, 0];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-3f || ys[j + 1] - ys[j] <= 1e-3f) continue;
                Rect(m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], c, false);
            }
    }

    /// <summary>A pie from the top, clockwise: a fan from the centre to the rectangle's edge, corners included.</summary>
    private void Radial(in Matrix3x2 m, float x0, float y0, float x1, float y1, float fill, XnaColor c, bool flat)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hw = (x1 - x0) / 2, hh = (y1 - y0) / 2;
        float end = fill * MathF.Tau;
        float corner = MathF.Atan2(hw, hh);
        // Angles run clockwise from the top, with the four corners between. The last slot leaves
        // room for the end angle when all four corners are passed.
        Span<float> angles = [0, corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, 0];
        int n = 1;
        // Only corners before the end angle count. Half a square ends at pi, keeping pi/4 and
        // 3pi/4, which makes three triangles. Without these stops, a triangle would cut straight
        // across a corner.
        for (int i = 1; i < 5 && angles[i] < end; i++) angles[n++] = angles[i];
        angles[n++] = end;

        var centre = new Vector2(cx, cy);
        var cs = Vector2.Transform(centre, m);
        var ct = flat ? TextureCache.SolidUv : Uv(centre, x0, y1, hw, hh);
        var prevLocal = EdgePoint(centre, hw, hh, angles[0]);
        var prev = Vector2.Transform(prevLocal, m);
        var prevUv = flat ? TextureCache.SolidUv : Uv(prevLocal, x0, y1, hw, hh);
        for (int i = 1; i < n; i++)
        {
            var pl = EdgePoint(centre, hw, hh, angles[i]);
            var p = Vector2.Transform(pl, m);
            var uv = flat ? TextureCache.SolidUv : Uv(pl, x0, y1, hw, hh);
            _batch.Triangle(cs, prev, p, ct, prevUv, uv, c);
            prev = p; prevUv = uv;
        }
    }

    private static Vector2 EdgePoint(Vector2 centre, float hw, float hh, float angle)
    {
        // Sine on x and cosine on y put angle 0 at the top. The nearer of the two edge distances
        // is where the ray leaves the rectangle; a ray parallel to an edge pair gets a huge
        // distance, so the other wins.
        float dx = MathF.Sin(angle), dy = MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return centre + new Vector2(dx * t, dy * t);
    }

    /// <summary>
    /// Local y grows upward but v grows downward, so v is measured from the top edge.
    /// </summary>
    private static Vector2 Uv(Vector2 p, float x0, float yTop, float hw, float hh) => new((p.X - x0) / (2 * hw), (yTop - p.Y) / (2 * hh));
}
