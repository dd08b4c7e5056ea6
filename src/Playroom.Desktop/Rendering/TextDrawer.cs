using System.Numerics;
using System.Runtime.CompilerServices;
using FontStashSharp;
using Playroom.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// Draws text labels rasterised at the pixel size they appear on screen, so they stay crisp at any window
/// size. Layouts are cached per label and rebuilt only when the text, size or rectangle changes.
/// </summary>
public sealed class TextDrawer
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSystem _fonts;
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();

    public TextDrawer(FontSystem fonts) => _fonts = fonts;

    /// <param name="toScreen">The label's local coordinates to screen pixels (y down).</param>
    /// <param name="outline">The label's outline when it is to be drawn (the caller decides what is on).</param>
    public void Draw(DrawBatch batch, Text text, Outline? outline, in Matrix3x2 toScreen, float alpha, float tint)
    {
        var content = text.Content;
        if (content.Length == 0) return;
        float kx = MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12);
        float ky = MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);
        float exact = text.FontSize * ky;
        if (exact < 1f || kx < 1e-4f) return;
        int pixelSize = (int)MathF.Round(exact);
        // Screen pixels per text unit: the little rounding left over from a whole pixel size.
        float f = exact / pixelSize;
        var rect = text.Transform.Rect;
        float boxW = rect.Width * kx / f, boxH = rect.Height * ky / f;

        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        if (!layout.Matches(content, pixelSize, boxW, boxH, text.Wrap, text.ShrinkToFit, text.LineSpacing))
            layout.Build(_fonts, content, pixelSize, boxW, boxH, text.Wrap, text.ShrinkToFit, text.LineSpacing);
        var font = layout.Font!;

        // Text units (x right, y down from the rectangle's top-left) to screen.
        var m = Matrix3x2.CreateScale(f / kx, -f / ky) * Matrix3x2.CreateTranslation(rect.X, rect.YMax) * toScreen;
        bool upright = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0;
        if (upright)
        {
            m.M31 = MathF.Round(m.M31);
            m.M32 = MathF.Round(m.M32);
        }
        batch.TextTransform = m;

        float top = text.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => boxH - layout.TextHeight,
            _ => (boxH - layout.TextHeight) / 2,
        };
        int column = text.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 2,
            _ => 1,
        };

        if (outline is not null && outline.Distance > 0)
        {
            var oc = SceneRenderer.Premultiply(outline.Color, alpha * text.Color.A, tint);
            float d = outline.Distance * ky / f;
            foreach (var dir in OutlineDirections) DrawLines(batch, layout, font, content, top, column, boxW, dir * d, oc, upright);
        }
        DrawLines(batch, layout, font, content, top, column, boxW, Vector2.Zero, SceneRenderer.Premultiply(text.Color, alpha, tint), upright);
        batch.TextTransform = Matrix3x2.Identity;
    }

    private static void DrawLines(DrawBatch batch, TextLayout layout, DynamicSpriteFont font, string content, float top, int column,
                                  float boxW, Vector2 offset, XnaColor color, bool snap)
    {
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float x = column switch { 0 => 0, 2 => boxW - line.Width, _ => (boxW - line.Width) / 2 };
            float y = top + i * layout.LineAdvance;
            x += offset.X; y += offset.Y;
            if (snap) { x = MathF.Round(x); y = MathF.Round(y); }
            font.DrawText(batch, new StringSegment(content, line.Start, line.Length), new XnaVector2(x, y), color);
        }
    }
}
