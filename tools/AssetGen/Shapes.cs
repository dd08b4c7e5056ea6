/*
 * Builds vector paths for basic shapes and icons, in coordinates where y grows downward. The basic
 * shapes go through Build, and the icons combine them with Union, Minus and Rounded, usually
 * scaling their proportions from half the requested size. The methods only make geometry; colour
 * and drawing are left to the caller. Some results are open lines with no area of their own, so
 * they have to be stroked, or passed through StrokeOf, to be seen as lines.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>Path builders for the recurring shapes and icon glyphs.</summary>
public static class Shapes
{
    /// <summary>
    /// Runs the callback on a fresh builder, then detaches the finished path so that it outlives
    /// the builder disposed here. The caller owns the returned path.
    /// </summary>
    public static SKPath Build(Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        return b.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r) => Build(b => b.AddCircle(cx, cy, r, SKPathDirection.Clockwise));

    public static SKPath Oval(SKRect rect) => Build(b => b.AddOval(rect, SKPathDirection.Clockwise));

    public static SKPath RoundRect(SKRect rect, float r) =>
        Build(b => b.AddRoundRect(rect, r, r, SKPathDirection.Clockwise));

    /// <summary>
    /// The third argument is the right edge and the fourth the bottom edge, not a width and height.
    /// Here r is that right edge, while in the overload above it is the corner radius.
    /// </summary>
    public static SKPath RoundRect(float l, float t, float r, float btm, float radius) => RoundRect(new SKRect(l, t, r, btm), radius);

    public static SKPath Polygon(params SKPoint[] points) => Build(b => b.AddPoly(points, true));

    /// <summary>
    /// Left open, unlike Polygon: the last point is not joined to the first.
    /// </summary>
    public static SKPath Polyline(params SKPoint[] points) => Build(b => b.AddPoly(points, false));

    public static SKPath Line(float x0, float y0, float x1, float y1) => Build(b => { b.MoveTo(x0, y0); b.LineTo(x1, y1); });

    /// <summary>
    /// Angles are in degrees from the positive x axis, and a positive sweep runs clockwise on
    /// screen. Starting at -90 with a sweep of 90 draws the top right quarter.
    /// </summary>
    public static SKPath Arc(float cx, float cy, float r, float startDeg, float sweepDeg) =>
        Build(b => b.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg));

    /// <summary>Softens every corner of a closed polygonal path.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var paint = new SKPaint { PathEffect = SKPathEffect.CreateCorner(radius), Style = SKPaintStyle.Fill };
        return paint.GetFillPath(path);
    }

    /// <summary>The outline of a stroke as a fillable shape.</summary>
    public static SKPath StrokeOf(SKPath path, float width)
    {
        // Only the stroke's geometry matters, so the colour has no effect on the result.
        using var paint = Draw.Stroke(SKColors.Black, width);
        return paint.GetFillPath(path);
    }

    /// <summary>
    /// Needs at least one path. With exactly one, that same object comes back rather than a copy.
    /// If a union step yields null, the shape built so far is kept and that path is left out.
    /// </summary>
    public static SKPath Union(params SKPath[] paths)
    {
        var result = paths[0];
        for (int i = 1; i < paths.Length; i++)
            result = result.Op(paths[i], SKPathOp.Union) ?? result;
        return result;
    }

    /// <summary>
    /// Falls back to a itself when the operation yields null, so the result may be the same object
    /// as the input.
    /// </summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;

    public static SKPath Star(float cx, float cy, float outer, float inner, float corner = 0, int points = 5, float rotationDeg = -90)
    {
        // Outer and inner corners alternate, so each point of the star takes two vertices. With 5
        // points they are 36 degrees apart: an outer one at -90, straight up, then an inner one at
        // -54.
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            double a = (rotationDeg + i * 180.0 / points) * Math.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        var star = Polygon(pts);
        return corner > 0 ? Rounded(star, corner) : star;
    }

    public static SKPath Gear(float cx, float cy, float outer, float root, float hole, int teeth = 8)
    {
        var pts = new List<SKPoint>();
        double step = 2 * Math.PI / teeth;
        for (int i = 0; i < teeth; i++)
        {
            double a = i * step - Math.PI / 2;
            // Tooth: flat top a bit narrower than its base.
            foreach (var (da, r) in new[] { (-0.30, root), (-0.19, outer), (0.19, outer), (0.30, root) })
                pts.Add(new SKPoint(cx + r * (float)Math.Cos(a + da * step * 1.6),
                                    cy + r * (float)Math.Sin(a + da * step * 1.6)));
        }
        var body = Rounded(Polygon([.. pts]), outer * 0.12f);
        // The hole is cut after rounding, so it stays a true circle.
        return Minus(body, Circle(cx, cy, hole));
    }

    /// <summary>A house centred on (cx, cy) fitting a box of the given size.</summary>
    public static SKPath House(float cx, float cy, float size)
    {
        float s = size / 2;
        // The parts overlap on purpose so that the union leaves no gaps. At the body's sides the
        // roof edge is at about -0.34s, just above the body's top at -0.3s, and the chimney's foot
        // is buried in the roof.
        var roof = Polygon(
            new(cx - s, cy - s * 0.05f), new(cx, cy - s * 0.95f), new(cx + s, cy - s * 0.05f));
        var body = RoundRect(cx - s * 0.68f, cy - s * 0.3f, cx + s * 0.68f, cy + s * 0.85f, s * 0.12f);
        var chimney = RoundRect(cx + s * 0.38f, cy - s * 0.85f, cx + s * 0.62f, cy - s * 0.3f, s * 0.06f);
        // The roof gets its larger rounding alone first; the final small radius then softens the
        // corners where the parts meet.
        return Rounded(Union(Rounded(roof, s * 0.14f), body, chimney), s * 0.05f);
    }

    public static SKPath Play(float cx, float cy, float size, float corner)
    {
        float s = size / 2;
        // Nudged right so the triangle looks optically centred.
        var tri = Polygon(new(cx - s * 0.7f, cy - s), new(cx + s * 1.0f, cy), new(cx - s * 0.7f, cy + s));
        return Rounded(tri, corner);
    }

    public static SKPath Speaker(float cx, float cy, float size)
    {
        float s = size / 2;
        // Spans from cx - s to cx + 0.1s, so the body sits left of centre and the right side of
        // the box stays empty.
        var box = Polygon(
            new(cx - s, cy - s * 0.32f), new(cx - s * 0.45f, cy - s * 0.32f), new(cx + s * 0.1f, cy - s * 0.85f),
            new(cx + s * 0.1f, cy + s * 0.85f), new(cx - s * 0.45f, cy + s * 0.32f), new(cx - s, cy + s * 0.32f));
        return Rounded(box, s * 0.12f);
    }

    /// <summary>Two beamed eighth notes.</summary>
    public static SKPath Notes(float cx, float cy, float size)
    {
        float s = size / 2;
        float headRx = s * 0.30f, headRy = s * 0.22f;
        var h1 = Oval(new SKRect(cx - s * 0.9f - headRx, cy + s * 0.55f - headRy, cx - s * 0.9f + headRx, cy + s * 0.55f + headRy));
        var h2 = Oval(new SKRect(cx + s * 0.45f - headRx, cy + s * 0.38f - headRy, cx + s * 0.45f + headRx, cy + s * 0.38f + headRy));
        float stem = s * 0.16f;
        // Each stem's right edge lines up with the right edge of its note head, and the stem runs
        // down to the head's centre so that the two fuse.
        float x1 = cx - s * 0.9f + headRx - stem, x2 = cx + s * 0.45f + headRx - stem;
        var st1 = RoundRect(x1, cy - s * 0.62f, x1 + stem, cy + s * 0.55f, stem / 2);
        var st2 = RoundRect(x2, cy - s * 0.80f, x2 + stem, cy + s * 0.38f, stem / 2);
        var beam = Rounded(Polygon(
            new(x1, cy - s * 0.62f), new(x2 + stem, cy - s * 0.98f),
            new(x2 + stem, cy - s * 0.62f), new(x1, cy - s * 0.28f)), s * 0.05f);
        return Union(h1, h2, st1, st2, beam);
    }

    public static SKPath Snowflake(float cx, float cy, float r)
    {
        // Six arms start straight up and are 60 degrees apart. They are bare line segments, so
        // this path must be stroked. Branch tips reach about 0.84r, inside the arm ends, but the
        // stroke width adds to the overall size.
        return Build(b =>
        {
            for (int i = 0; i < 6; i++)
            {
                double a = i * Math.PI / 3 - Math.PI / 2;
                float ex = cx + r * (float)Math.Cos(a), ey = cy + r * (float)Math.Sin(a);
                b.MoveTo(cx, cy);
                b.LineTo(ex, ey);
                // Small branches two thirds of the way out.
                float bx = cx + r * 0.58f * (float)Math.Cos(a), by = cy + r * 0.58f * (float)Math.Sin(a);
                foreach (var side in new[] { -1, 1 })
                {
                    double ba = a + side * Math.PI / 4;
                    b.MoveTo(bx, by);
                    b.LineTo(bx + r * 0.32f * (float)Math.Cos(ba), by + r * 0.32f * (float)Math.Sin(ba));
                }
            }
        });
    }

    public static SKPath Flame(float cx, float cy, float h)
    {
        // cy is the flame's base; a teardrop leaning slightly right.
        float w = h * 0.36f;
        return Build(b =>
        {
            // Goes up the left side to a small tongue, down into a notch, up to the tip and back
            // down the right side. With h = 100, w is 36 and the tip lies 19.8 to the right of cx.
            // The handles beside the base are level with cy, which keeps the bottom smooth.
            b.MoveTo(cx, cy);
            b.CubicTo(cx - w * 1.5f, cy, cx - w * 1.3f, cy - h * 0.55f, cx - w * 0.2f, cy - h * 0.75f);
            b.CubicTo(cx - w * 0.45f, cy - h * 0.5f, cx + w * 0.05f, cy - h * 0.45f, cx + w * 0.15f, cy - h * 0.55f);
            b.CubicTo(cx + w * 0.2f, cy - h * 0.8f, cx + w * 0.45f, cy - h * 0.9f, cx + w * 0.55f, cy - h);
            b.CubicTo(cx + w * 1.7f, cy - h * 0.6f, cx + w * 1.5f, cy, cx, cy);
            b.Close();
        });
    }

    public static SKPath Cloud(float cx, float cy, float w)
    {
        // Works in tenths of the width. The slab is exactly w wide, but the right puff reaches
        // 5.3u, so a cloud of w = 100 extends 53 to the right of cx. It rises 5.3u above cy and
        // only 1.8u below.
        float u = w / 10;
        var parts = new[]
        {
            RoundRect(cx - 5 * u, cy - 1.6f * u, cx + 5 * u, cy + 1.8f * u, 1.7f * u),
            Circle(cx - 2.2f * u, cy - 1.5f * u, 2.2f * u),
            Circle(cx + 1.0f * u, cy - 2.3f * u, 3.0f * u),
            Circle(cx + 3.4f * u, cy - 0.9f * u, 1.9f * u),
        };
        return Union(parts);
    }
}
