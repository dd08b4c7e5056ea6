/*
 * Collects paths with a width and a colour, then paints the whole list in several runs. Draw first
 * runs Pass in the line colour with the parts widened, then again in their own colours, which
 * hides the inner outlines and leaves a rim round the whole shape. A positive shadowDy puts a
 * shifted, translucent run beneath both.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// An icon made of filled and stroked parts that share one outline, so overlapping
/// parts read as a single shape.
/// </summary>
public sealed class Glyph
{
    private readonly List<(SKPath Path, float Stroke, SKColor Color)> _parts = [];

    public Glyph Fill(SKPath path, SKColor? color = null)
    {
        _parts.Add((path, 0, color ?? Palette.White));
        return this;
    }

    public Glyph Stroke(SKPath path, float width, SKColor? color = null)
    {
        _parts.Add((path, width, color ?? Palette.White));
        return this;
    }

    public void Draw(SKCanvas canvas, float outline, SKColor? lineColor = null, float shadowDy = 0)
    {
        var line = lineColor ?? Palette.Outline;
        if (shadowDy > 0)
        {
            canvas.Save();
            canvas.Translate(0, shadowDy);
            Pass(canvas, outline, Palette.Alpha(Palette.Outline, 0.25f), null);
            canvas.Restore();
        }
        Pass(canvas, outline, line, null);
        Pass(canvas, 0, line, c => c);
    }

    private void Pass(SKCanvas canvas, float outline, SKColor passColor, Func<SKColor, SKColor>? own)
    {
        foreach (var (path, stroke, color) in _parts)
        {
            var c = own?.Invoke(color) ?? passColor;
            // Width 0 marks a filled part. A stroke grows by the outline on both sides: width 7
            // with outline 4.5 becomes 16.
            if (stroke > 0)
            {
                // The class name is qualified because plain Draw means this class's own method
                // here.
                using var p = AssetGen.Draw.Stroke(c, stroke + outline * 2);
                canvas.DrawPath(path, p);
            }
            else
            {
                using var p = AssetGen.Draw.Fill(c);
                canvas.DrawPath(path, p);
                if (outline > 0)
                {
                    using var s = AssetGen.Draw.Stroke(c, outline * 2);
                    canvas.DrawPath(path, s);
                }
            }
        }
    }
}
