using SkiaSharp;

namespace AssetGen;

/// <summary>Composite pieces (buttons, badges, card frames) reused across groups.</summary>
public static class Parts
{
    /// <summary>A chunky round button with a darker lip below its face; returns the face.</summary>
    public static SKPath RoundButton(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        float lip = r * 0.13f, outline = r * 0.095f;
        var face = Shapes.Circle(cx, cy, r);
        var body = Shapes.Union(face, Shapes.Circle(cx, cy + lip, r));

        Draw.Shadow(canvas, body, r * 0.08f, r * 0.065f);
        Draw.Outlined(canvas, body, Palette.Dark(color, 0.32f), outline);
        using (var fill = Draw.Vertical(Palette.Light(color, 0.22f), color, cy - r, cy + r))
            canvas.DrawPath(face, fill);
        Draw.Gloss(canvas, face, new SKRect(cx - r * 0.62f, cy - r * 0.86f, cx + r * 0.62f, cy - r * 0.22f), r * 0.32f, 0.42f);
        Draw.Dot(canvas, cx - r * 0.55f, cy - r * 0.38f, r * 0.085f, Palette.Alpha(Palette.White, 0.85f));
        return face;
    }

    /// <summary>The lipped pill used by the wide buttons; lip below the face rectangle.</summary>
    public static void Pill(SKCanvas canvas, SKRect face, SKColor color, float lip, float outline)
    {
        float r = face.Height / 2;
        var facePath = Shapes.RoundRect(face, r);
        var lipRect = face;
        lipRect.Offset(0, lip);
        var body = Shapes.Union(facePath, Shapes.RoundRect(lipRect, r));

        Draw.Shadow(canvas, body, 5, 4);
        Draw.Outlined(canvas, body, Palette.Dark(color, 0.32f), outline);
        using (var fill = Draw.Vertical(Palette.Light(color, 0.2f), color, face.Top, face.Bottom))
            canvas.DrawPath(facePath, fill);
        var shine = new SKRect(face.Left + r * 0.45f, face.Top + face.Height * 0.08f, face.Right - r * 0.45f, face.Top + face.Height * 0.42f);
        Draw.Gloss(canvas, facePath, shine, shine.Height / 2, 0.42f);
    }

    /// <summary>A flat round badge for small icons (no lip, softer shadow).</summary>
    public static void Badge(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        var face = Shapes.Circle(cx, cy, r);
        Draw.Shadow(canvas, face, r * 0.07f, r * 0.06f);
        using var fill = Draw.Vertical(Palette.Light(color, 0.2f), color, cy - r, cy + r);
        Draw.Outlined(canvas, face, fill, r * 0.09f);
        Draw.Gloss(canvas, face, new SKRect(cx - r * 0.6f, cy - r * 0.85f, cx + r * 0.6f, cy - r * 0.25f), r * 0.3f, 0.35f);
    }

    public const int CardSize = 440;
    public const int CardLabelBand = 90;

    /// <summary>
    /// The menu card: outlined white card, a coloured picture window, and a plain
    /// band at the bottom for the game's name. Returns the picture window.
    /// </summary>
    public static SKRect Card(SKCanvas canvas, SKColor windowTop, SKColor windowBottom, Action<SKCanvas, SKRect> picture)
    {
        var card = new SKRect(12, 8, 428, 424);
        var cardPath = Shapes.RoundRect(card, 48);
        Draw.Shadow(canvas, cardPath, 6, 5);
        Draw.Outlined(canvas, cardPath, Palette.White, 7);

        var window = new SKRect(card.Left + 16, card.Top + 16, card.Right - 16, card.Bottom - CardLabelBand);
        var windowPath = Shapes.RoundRect(window, 34);
        using (var bg = Draw.Vertical(windowTop, windowBottom, window.Top, window.Bottom))
            canvas.DrawPath(windowPath, bg);
        Draw.Clipped(canvas, windowPath, () => picture(canvas, window));
        using (var rim = Draw.Stroke(Palette.Alpha(Palette.Outline, 0.18f), 4))
            canvas.DrawPath(windowPath, rim);
        return window;
    }
}
