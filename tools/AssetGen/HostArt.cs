/*
 * Draws two sets of pictures from shared recipes. Round paints a button and lays a white icon over
 * it, taking the icon from a function that receives the centre point, so the icon methods work in
 * offsets from that centre. Badge paints a tablet and lays out an age digit by digit through
 * Digit. Both hand their strokes to a Glyph, whose parts are painted in the order they were added.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>The host's buttons on the level menu, and the age-rating badges.</summary>
public sealed class HostArt : IAssetGroup
{
    public string Name => "Host buttons";

    public void Generate(AssetOutput o)
    {
        Round(o, "Menu/host_video.png", Palette.Coral, (x, y) => new Glyph().Fill(Shapes.Play(x + 4, y, 50, 6)));
        Round(o, "Menu/host_buy.png", Palette.Orange, Cart);
        Round(o, "Menu/host_more.png", Palette.Violet, Tiles);
        Round(o, "Menu/host_privacy.png", Palette.Grass, Shield);
        Round(o, "Menu/host_service.png", Palette.Sky, Bubble);
        Round(o, "Menu/host_exit.png", Palette.Red, Power);
        Round(o, "Menu/host_lang_zh.png", Palette.Sky, Globe);
        Round(o, "Menu/host_lang_en.png", Palette.Orange, Globe);

        // Colours follow the usual rating marks: green, blue, yellow, red as the age rises.
        Badge(o, 8, Palette.GrassDeep);
        Badge(o, 12, new SKColor(0x3D, 0x9B, 0xE9));
        Badge(o, 16, new SKColor(0xF5, 0xB0, 0x1E));
        Badge(o, 18, Palette.Red);
    }

    /// <summary>
    /// Button and icon share the centre (70, 62) of a 140 px picture. The icon gets a 4.5 px
    /// outline and a shadow 3 px lower.
    /// </summary>
    private static void Round(AssetOutput o, string path, SKColor color, Func<float, float, Glyph> glyph) =>
        o.Png(path, 140, 140, c =>
        {
            Parts.RoundButton(c, 70, 62, 54, color);
            glyph(70, 62).Draw(c, 4.5f, null, 3);
        });

    /// <summary>
    /// The handle's polyline runs down the basket's left side and along its bottom through the same
    /// corner points, (-12, 7) and (21, 7), so basket and frame stay joined; move them together.
    /// </summary>
    private static Glyph Cart(float cx, float cy) => new Glyph()
        .Fill(Shapes.Rounded(Shapes.Polygon(new(cx - 19, cy - 15), new(cx + 28, cy - 15), new(cx + 21, cy + 7), new(cx - 12, cy + 7)), 4))
        .Stroke(Shapes.Polyline(new(cx - 30, cy - 22), new(cx - 21, cy - 22), new(cx - 12, cy + 7), new(cx + 21, cy + 7)), 7)
        .Fill(Shapes.Circle(cx - 8, cy + 21, 6.5f))
        .Fill(Shapes.Circle(cx + 17, cy + 21, 6.5f));

    private static Glyph Tiles(float cx, float cy)
    {
        var g = new Glyph();
        // Squares 20 px wide with centres 26 px apart leave gaps of 6 px. The 4.5 px outlines from
        // both sides overlap there, so the gaps fill with line colour.
        foreach (var (dx, dy) in new[] { (-13f, -13f), (13f, -13f), (-13f, 13f), (13f, 13f) })
            g.Fill(Shapes.RoundRect(cx + dx - 10, cy + dy - 10, cx + dx + 10, cy + dy + 10, 5));
        return g;
    }

    private static Glyph Shield(float cx, float cy)
    {
        var shield = Shapes.Rounded(Shapes.Polygon(
            new(cx, cy - 28), new(cx + 25, cy - 18), new(cx + 21, cy + 10), new(cx, cy + 29),
            new(cx - 21, cy + 10), new(cx - 25, cy - 18)), 6);
        // The shield has to come before the tick: in the own-colour pass its white fill covers the
        // tick's widened outline, and the green tick then lands on clean white.
        return new Glyph()
            .Fill(shield)
            .Stroke(Shapes.Polyline(new(cx - 10, cy), new(cx - 2, cy + 8), new(cx + 11, cy - 8)), 6, Palette.GrassDeep);
    }

    private static Glyph Bubble(float cx, float cy)
    {
        // The tail starts 5 px above the bubble's lower edge, so the union has an overlap to merge
        // and no seam shows between them.
        var body = Shapes.Union(
            Shapes.RoundRect(cx - 27, cy - 21, cx + 27, cy + 15, 14),
            Shapes.Rounded(Shapes.Polygon(new(cx - 14, cy + 10), new(cx - 2, cy + 10), new(cx - 16, cy + 26)), 2));
        var g = new Glyph().Fill(body);
        for (int i = -1; i <= 1; i++) g.Fill(Shapes.Circle(cx + i * 13, cy - 3, 4.5f), Palette.Dark(Palette.Sky, 0.35f));
        return g;
    }

    /// <summary>
    /// The arc starts at -55 degrees and sweeps 290, ending at 235. That leaves a 70 degree gap
    /// centred on the top, where the upright bar passes through.
    /// </summary>
    private static Glyph Power(float cx, float cy) => new Glyph()
        .Stroke(Shapes.Arc(cx, cy + 3, 22, -55, 290), 9)
        .Stroke(Shapes.Line(cx, cy - 24, cx, cy), 9);

    /// <summary>
    /// The lines are Sky on both language buttons, whatever the button's colour. The upper and
    /// lower ones stop at 23 because the disc's half-width 13 px from its centre is about 23.7.
    /// </summary>
    private static Glyph Globe(float cx, float cy) => new Glyph()
        .Fill(Shapes.Circle(cx, cy, 27))
        .Stroke(Shapes.Oval(new SKRect(cx - 11, cy - 27, cx + 11, cy + 27)), 4, Palette.Sky)
        .Stroke(Shapes.Line(cx - 27, cy, cx + 27, cy), 4, Palette.Sky)
        .Stroke(Shapes.Line(cx - 23, cy - 13, cx + 23, cy - 13), 3.5f, Palette.Sky)
        .Stroke(Shapes.Line(cx - 23, cy + 13, cx + 23, cy + 13), 3.5f, Palette.Sky);

    /// <summary>A rating mark: the age drawn as thick rounded strokes and a plus, on a coloured tablet.</summary>
    private static void Badge(AssetOutput o, int age, SKColor color) =>
        o.Png($"My/Textrues/{age}.png", 248, 300, c =>
        {
            var body = Shapes.RoundRect(14, 10, 234, 280, 40);
            Draw.Shadow(c, body, 6, 5);
            using (var fill = Draw.Vertical(Palette.Light(color, 0.18f), color, 10, 280))
                Draw.Outlined(c, body, fill, 8);
            // The white tablet's centre is (124, 122), the point the digits are laid out round.
            // Below it a 66 px band of the body stays free.
            var inner = Shapes.RoundRect(34, 30, 214, 214, 28);
            using (var face = Draw.Fill(Palette.White))
                c.DrawPath(inner, face);
            Draw.Gloss(c, body, new SKRect(40, 16, 208, 40), 12, 0.35f);
            // Three dots on the band below stand in for the caption a printed mark would carry.
            for (int i = -1; i <= 1; i++) Draw.Dot(c, 124 + i * 34, 247, 9, Palette.Alpha(Palette.White, 0.9f));

            var digits = age.ToString();
            bool two = digits.Length > 1;
            float h = two ? 96 : 110, w = two ? 50 : 58, gap = two ? 12 : 14, plus = two ? 28 : 34;
            // The row is digits, the gaps between them, one more gap and the plus. For 12 that is
            // 100 + 12 + 12 + 28 = 152, so x starts at 48 and the row ends at 200, centred on 124.
            float total = digits.Length * w + (digits.Length - 1) * gap + gap + plus;
            float x = 124 - total / 2, top = 122 - h / 2;
            var g = new Glyph();
            foreach (var d in digits)
            {
                Digit(g, d, x, top, w, h, color);
                x += w + gap;
            }
            // The loop has already moved x past the last digit and its gap, so x is now the plus's
            // left edge.
            float px = x + plus / 2, py = 122;
            g.Stroke(Shapes.Line(px - plus / 2, py, px + plus / 2, py), 11, color)
             .Stroke(Shapes.Line(px, py - plus / 2, px, py + plus / 2), 11, color);
            g.Draw(c, 0);
        });

    /// <summary>
    /// Adds one digit's strokes inside the box at (x, y) of size w by h. Only 1, 2, 6 and 8 have
    /// shapes, which covers the ages drawn above; any other character adds nothing, though Badge
    /// still advances past its slot.
    /// </summary>
    private static void Digit(Glyph g, char d, float x, float y, float w, float h, SKColor color)
    {
        float s = w < 55 ? 14 : 16;
        switch (d)
        {
            case '1':
                g.Stroke(Shapes.Polyline(new(x + w * 0.2f, y + h * 0.22f), new(x + w * 0.62f, y), new(x + w * 0.62f, y + h)), s, color);
                break;
            case '2':
            {
                float r = w * 0.46f, cx = x + w / 2, cy = y + r;
                double end = 35 * Math.PI / 180;
                // The bowl sweeps from 175 degrees through 220 to 395, which is 35, so the tail is
                // computed at 35 degrees to start exactly where the arc stops. Change both
                // together.
                var tail = new SKPoint(cx + r * (float)Math.Cos(end), cy + r * (float)Math.Sin(end));
                g.Stroke(Shapes.Arc(cx, cy, r, 175, 220), s, color)
                 .Stroke(Shapes.Polyline(tail, new(x, y + h), new(x + w, y + h)), s, color);
                break;
            }
            case '6':
            {
                // The stem's arc is centred 1.9 r to the right with radius 2.9 r, so it begins on
                // the ring's left edge. After 60 degrees it has risen about 2.51 r, close to the
                // top of the box.
                float r = h * 0.27f, cx = x + w / 2, cy = y + h - r;
                g.Stroke(Shapes.Circle(cx, cy, r), s, color)
                 .Stroke(Shapes.Arc(cx + r * 1.9f, cy, r * 2.9f, 180, 60), s, color);
                break;
            }
            case '8':
            {
                // The two diameters add up to the full height (0.57 h + 0.43 h), so the rings just
                // touch: at 110 px they are 62.7 and 47.3 px tall.
                float rb = h * 0.285f, rt = h * 0.215f, cx = x + w / 2;
                g.Stroke(Shapes.Circle(cx, y + rt, rt), s, color)
                 .Stroke(Shapes.Circle(cx, y + h - rb, rb), s, color);
                break;
            }
        }
    }
}
