/*
 * Wraps the SkiaSharp steps that the pictures repeat. Render makes the bitmap and runs a paint
 * callback on it; the callback draws with the other helpers, which build on Fill, Stroke and
 * Clipped. Methods that return a paint or a bitmap hand it to the caller to dispose, while those
 * that draw dispose the paints they create. Calls paint over one another in order, so a shadow
 * comes before its shape and a highlight after it.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>Low-level painting helpers shared by every picture.</summary>
public static class Draw
{
    public static SKBitmap Render(int width, int height, Action<SKCanvas> paint)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    public static SKPaint Fill(SKColor color) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The rows y0 and y1 are canvas coordinates, not relative to the shape, so pass the shape's
    /// own top and bottom. Beyond them the end colours continue. The white base is opaque, so the
    /// shader's colours keep their own alpha.
    /// </summary>
    public static SKPaint Vertical(SKColor top, SKColor bottom, float y0, float y1)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], null, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>
    /// Takes one stop per colour, as rising fractions from 0 at y0 to 1 at y1.
    /// </summary>
    public static SKPaint Vertical(SKColor[] colors, float[] stops, float y0, float y1)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, y0), new SKPoint(0, y1), colors, stops, SKShaderTileMode.Clamp);
        return paint;
    }

    public static SKPaint Radial(SKColor inner, SKColor outer, float cx, float cy, float radius)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(cx, cy), radius, [inner, outer], null, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>
    /// Shifts the path down by dy inside Save and Restore, so later drawing is not moved. Call it
    /// before drawing the shape, which then covers all but the blurred edge.
    /// </summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dy, float sigma, float alpha = 0.28f)
    {
        using var paint = Fill(Palette.Alpha(Palette.Outline, alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        canvas.Save();
        canvas.Translate(0, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Draws the outline fully outside the shape: a double-width stroke beneath the fill.</summary>
    public static void Outlined(SKCanvas canvas, SKPath path, SKPaint fill, float outline, SKColor? lineColor = null)
    {
        // Zero must skip the stroke, because Skia draws a stroke of width 0 as a hairline.
        if (outline > 0)
        {
            // An outline of 7 makes a 14-px stroke, half of it inside the shape. The fill hides
            // that half only if it is opaque.
            using var line = Stroke(lineColor ?? Palette.Outline, outline * 2);
            canvas.DrawPath(path, line);
        }
        canvas.DrawPath(path, fill);
    }

    public static void Outlined(SKCanvas canvas, SKPath path, SKColor fill, float outline, SKColor? lineColor = null)
    {
        using var paint = Fill(fill);
        Outlined(canvas, path, paint, outline, lineColor);
    }

    /// <summary>
    /// Runs draw at once, so it may use paints the caller disposes later. Restore undoes one Save,
    /// so draw must balance any of its own.
    /// </summary>
    public static void Clipped(SKCanvas canvas, SKPath clip, Action draw)
    {
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        draw();
        canvas.Restore();
    }

    /// <summary>A soft white highlight inside a shape, for the glossy look.</summary>
    public static void Gloss(SKCanvas canvas, SKPath clip, SKRect highlight, float radius, float alpha = 0.35f)
    {
        Clipped(canvas, clip, () =>
        {
            // The highlight fades downward to 35 percent of its strength: the default alpha of
            // 0.35 ends at about 0.12.
            using var paint = Vertical(Palette.Alpha(Palette.White, alpha), Palette.Alpha(Palette.White, alpha * 0.35f),
                highlight.Top, highlight.Bottom);
            canvas.DrawRoundRect(highlight, radius, radius, paint);
        });
    }

    public static void Dot(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawCircle(x, y, r, paint);
    }
}
