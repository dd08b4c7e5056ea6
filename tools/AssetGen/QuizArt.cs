/*
 * Paints the pictures for a true-or-false quiz in code. Generate gives AssetOutput a path, a pixel
 * size and a drawing callback for each picture. The callbacks lead to static methods that paint
 * back to front, so later shapes cover earlier ones, and that share nothing but two colours. Tick
 * and cross are built as glyphs at a given centre and scale, then passed to BigButton or
 * IconBadge, which draw them last. Random scatter uses fixed seeds, so a rerun repeats the same
 * layout.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>Arithmetic quiz: classroom wall, chalkboard, tick and cross buttons, clock, badges.</summary>
public sealed class QuizArt : IAssetGroup
{
    /// <summary>
    /// Printed as the heading of this group and used as its sort key, so it also decides when the
    /// group runs.
    /// </summary>
    public string Name => "Quiz pictures";

    private static readonly SKColor Wood = new(0xC9, 0x86, 0x4B);
    private static readonly SKColor Slate = new(0x2F, 0x6B, 0x55);

    /// <summary>
    /// The drawing methods hold coordinates worked out for these sizes, so a new width or height
    /// here needs matching changes in the method.
    /// </summary>
    public void Generate(AssetOutput o)
    {
        o.Png("QuestionPass/bg.png", 1080, 1920, Background);
        o.Png("QuestionPass/board.png", 1010, 1000, Board);
        o.Png("QuestionPass/highlight.png", 900, 196, Highlight);
        // The glyph centre is half the width across (210 of 420) but only 118 down, above the
        // middle of the button face at 155, to leave room below.
        o.Png("QuestionPass/btn_true.png", 420, 330, c => BigButton(c, Palette.Grass, TickGlyph(210, 118, 1f)));
        o.Png("QuestionPass/btn_false.png", 420, 330, c => BigButton(c, Palette.Coral, CrossGlyph(210, 118, 1f)));
        o.Png("QuestionPass/icon_true.png", 130, 130, c => IconBadge(c, Palette.Grass, TickGlyph(65, 63, 0.55f)));
        o.Png("QuestionPass/icon_false.png", 130, 130, c => IconBadge(c, Palette.Coral, CrossGlyph(65, 63, 0.55f)));
        o.Png("QuestionPass/clock.png", 110, 110, c => Clock(c, 55, 60, 36));
        o.Png("QuestionPass/badge.png", 620, 130, c => Badge(c, 620, 130));
    }

    private static void Background(SKCanvas c)
    {
        const int w = 1080, h = 1920;
        using (var wall = Draw.Vertical(Palette.Light(Palette.Orange, 0.82f), Palette.Light(Palette.Sun, 0.72f), 0, h))
            c.DrawRect(0, 0, w, h, wall);
        // Soft wide stripes, like classroom wallpaper.
        using (var stripe = Draw.Fill(Palette.Alpha(Palette.White, 0.28f)))
            for (int x = -40; x < w; x += 180)
                c.DrawRect(x, 0, 80, h, stripe);

        // Faint plus, minus and equals signs scattered about, for the sums theme.
        var rng = new Random(5);
        SKColor[] tints = [Palette.Sky, Palette.Grass, Palette.Coral, Palette.Violet];
        // Tint cycles by four and sign by three, so a pairing returns only after twelve signs: i =
        // 0, 4 and 8 are all sky blue, but a plus, a minus and an equals.
        for (int i = 0; i < 34; i++)
        {
            // The order of the calls to rng fixes the layout; one more call inside the loop would
            // move the signs that follow.
            float x = rng.Next(30, w - 30), y = rng.Next(30, h - 30);
            // Half the length of a sign. With s = 30 a bar is 60 long and 9.6 thick.
            float s = rng.Next(22, 40);
            using var p = Draw.Stroke(Palette.Alpha(tints[i % tints.Length], 0.28f), s * 0.32f);
            switch (i % 3)
            {
                case 0:
                    c.DrawLine(x - s, y, x + s, y, p);
                    c.DrawLine(x, y - s, x, y + s, p);
                    break;
                case 1:
                    c.DrawLine(x - s, y, x + s, y, p);
                    break;
                default:
                    // The two bars sit 0.7 s apart and are 0.32 s thick, which leaves a gap of
                    // 0.38 s: 11.4 pixels for s = 30.
                    c.DrawLine(x - s, y - s * 0.35f, x + s, y - s * 0.35f, p);
                    c.DrawLine(x - s, y + s * 0.35f, x + s, y + s * 0.35f, p);
                    break;
            }
        }

        // A wooden floor strip along the bottom edge.
        var floor = Shapes.RoundRect(-20, h - 120, w + 20, h + 40, 30);
        // The strip reaches past the left, right and bottom edges of the canvas, so just its top
        // outline shows.
        using (var f = Draw.Vertical(Palette.Light(Wood, 0.35f), Wood, h - 120, h))
            Draw.Outlined(c, floor, f, 4, Palette.Dark(Wood, 0.35f));
        using var seam = Draw.Stroke(Palette.Alpha(Palette.Dark(Wood, 0.4f), 0.5f), 3);
        // Seams fall at 150, 380, 610, 840 and 1070, and start 10 pixels below the top of the
        // floor to leave its outline unbroken.
        for (int x = 150; x < w; x += 230) c.DrawLine(x, h - 110, x, h, seam);
    }

    private static void Board(SKCanvas c)
    {
        // Ends at 968 of 1000, which leaves space under the frame for its shadow.
        var frame = Shapes.RoundRect(14, 10, 996, 968, 56);
        Draw.Shadow(c, frame, 8, 7);
        using (var wood = Draw.Vertical(Palette.Light(Wood, 0.25f), Palette.Dark(Wood, 0.08f), 10, 968))
            Draw.Outlined(c, frame, wood, 7);
        // Grain lines along the frame.
        using (var grain = Draw.Stroke(Palette.Alpha(Palette.Dark(Wood, 0.4f), 0.35f), 3))
        {
            c.DrawLine(60, 26, 940, 26, grain);
            c.DrawLine(60, 952, 940, 952, grain);
        }

        // Inset 36 pixels from the frame at the top and sides but 68 at the bottom, where the
        // chalk tray goes.
        var slate = Shapes.RoundRect(50, 46, 960, 900, 34);
        using (var fill = Draw.Vertical(Palette.Light(Slate, 0.08f), Palette.Dark(Slate, 0.12f), 46, 900))
            Draw.Outlined(c, slate, fill, 5, Palette.Dark(Wood, 0.5f));
        // Old chalk smudges keep the board from looking flat.
        Draw.Clipped(c, slate, () =>
        {
            // Smudges can reach past the slate, for example to x = 899 + 129 = 1028 against an
            // edge at 960, so they need the clip around them.
            var rng = new Random(11);
            for (int i = 0; i < 9; i++)
            {
                float x = rng.Next(100, 900), y = rng.Next(90, 860), r = rng.Next(60, 130);
                using var smudge = Draw.Radial(Palette.Alpha(Palette.White, 0.06f), Palette.Alpha(Palette.White, 0), x, y, r);
                c.DrawCircle(x, y, r, smudge);
            }
            // The gradient is fully clear at 260, exactly where the rectangle ends (46 + 214), so
            // the shine has no visible lower edge.
            using var shine = Draw.Vertical(Palette.Alpha(Palette.White, 0.1f), Palette.Alpha(Palette.White, 0), 46, 260);
            c.DrawRect(50, 46, 910, 214, shine);
        });

        // Chalk tray with two sticks of chalk.
        var tray = Shapes.RoundRect(280, 908, 730, 936, 12);
        Draw.Outlined(c, tray, Palette.Dark(Wood, 0.15f), 4);
        // The chalk reaches down to 912 while the tray starts at 908; drawn after the tray, the
        // sticks seem to rest on it.
        Draw.Outlined(c, Shapes.RoundRect(330, 892, 420, 912, 9), Palette.White, 3);
        Draw.Outlined(c, Shapes.RoundRect(600, 893, 670, 912, 9), Palette.Light(Palette.Sun, 0.3f), 3);
    }

    private static void Highlight(SKCanvas c)
    {
        var band = Shapes.RoundRect(6, 6, 894, 190, 60);
        using (var fill = Draw.Fill(Palette.Alpha(Palette.White, 0.13f)))
            c.DrawPath(band, fill);
        using (var edge = Draw.Stroke(Palette.Alpha(Palette.Sun, 0.75f), 6))
        {
            edge.PathEffect = SKPathEffect.CreateDash([26, 18], 0);
            c.DrawPath(band, edge);
        }
        // Little pointers at both ends show which statement is asked.
        var left = Shapes.Rounded(Shapes.Polygon(new(16, 70), new(58, 98), new(16, 126)), 5);
        // Mirror of the left pointer about x = 450: 16 becomes 884 and 58 becomes 842. Both tips
        // point inward at y = 98, the middle of the band.
        var right = Shapes.Rounded(Shapes.Polygon(new(884, 70), new(842, 98), new(884, 126)), 5);
        Draw.Outlined(c, left, Palette.Sun, 3);
        Draw.Outlined(c, right, Palette.Sun, 3);
    }

    /// <summary>
    /// Offsets and thickness both grow with s. Centred on (210, 118) at scale 1 the tick runs (140,
    /// 120), (190, 170), (284, 68) with a 36 pixel stroke; at 0.55 the stroke is 19.8.
    /// </summary>
    private static Glyph TickGlyph(float cx, float cy, float s) => new Glyph()
        .Stroke(Shapes.Polyline(new(cx - 70 * s, cy + 2 * s), new(cx - 20 * s, cy + 52 * s), new(cx + 74 * s, cy - 50 * s)), 36 * s);

    private static Glyph CrossGlyph(float cx, float cy, float s)
    {
        float d = 52 * s;
        return new Glyph()
            .Stroke(Shapes.Line(cx - d, cy - d, cx + d, cy + d), 36 * s)
            .Stroke(Shapes.Line(cx + d, cy - d, cx - d, cy + d), 36 * s);
    }

    /// <summary>A chunky lipped tile with a big white symbol in its upper part; the word goes below it.</summary>
    private static void BigButton(SKCanvas c, SKColor color, Glyph glyph)
    {
        var face = new SKRect(14, 10, 406, 300);
        const float lip = 16, r = 70;
        var facePath = Shapes.RoundRect(face, r);
        var lipRect = face;
        // SKRect is a struct, so this moves a copy and face keeps its place for the gradient and
        // gloss. The union then spans 10 to 316, and its lowest 16 pixels stay dark as the lip
        // once the face is painted.
        lipRect.Offset(0, lip);
        var body = Shapes.Union(facePath, Shapes.RoundRect(lipRect, r));
        Draw.Shadow(c, body, 7, 6);
        Draw.Outlined(c, body, Palette.Dark(color, 0.32f), 8);
        using (var fill = Draw.Vertical(Palette.Light(color, 0.22f), color, face.Top, face.Bottom))
            c.DrawPath(facePath, fill);
        Draw.Gloss(c, facePath, new SKRect(face.Left + 40, face.Top + 14, face.Right - 40, face.Top + 100), 40, 0.4f);
        glyph.Draw(c, 7, null, 5);
    }

    private static void IconBadge(SKCanvas c, SKColor color, Glyph glyph)
    {
        Parts.Badge(c, 65, 61, 54, color);
        glyph.Draw(c, 4.5f, null, 2);
    }

    private static void Clock(SKCanvas c, float cx, float cy, float r)
    {
        // Sizes follow r, but stroke widths are fixed, so a much larger clock would look thin. The
        // bells come before the face, which hides their inner parts.
        var bells = Shapes.Union(
            Shapes.Circle(cx - r * 0.72f, cy - r * 0.78f, r * 0.36f),
            Shapes.Circle(cx + r * 0.72f, cy - r * 0.78f, r * 0.36f));
        Draw.Outlined(c, bells, Palette.Sun, 4);
        // The feet start 0.97 r from the centre, just under the rim, so the face painted next
        // covers the joints.
        new Glyph()
            .Stroke(Shapes.Line(cx - r * 0.55f, cy + r * 0.8f, cx - r * 0.8f, cy + r * 1.1f), 6, Palette.Outline)
            .Stroke(Shapes.Line(cx + r * 0.55f, cy + r * 0.8f, cx + r * 0.8f, cy + r * 1.1f), 6, Palette.Outline)
            .Draw(c, 0);
        var face = Shapes.Circle(cx, cy, r);
        Draw.Shadow(c, face, 3, 3, 0.25f);
        Draw.Outlined(c, face, Palette.Coral, 4);
        Draw.Dot(c, cx, cy, r * 0.76f, Palette.White);
        using (var hand = Draw.Stroke(Palette.Outline, 5))
        {
            // The long hand points straight up and the short one a little below three; the red dot
            // drawn last hides where they meet.
            c.DrawLine(cx, cy, cx, cy - r * 0.48f, hand);
            c.DrawLine(cx, cy, cx + r * 0.34f, cy + r * 0.12f, hand);
        }
        Draw.Dot(c, cx, cy, 4, Palette.Red);
    }

    /// <summary>A flat cream pill for the clock and score, drawn at its shown size (no nine-slice).</summary>
    private static void Badge(SKCanvas c, int w, int h)
    {
        // The radius is half the pill's height, which makes the ends full half circles: for h =
        // 130 it spans 6 to 118 and the radius is 56. Pass the canvas size as w and h.
        var pill = Shapes.RoundRect(8, 6, w - 8, h - 12, (h - 18) / 2f);
        Draw.Shadow(c, pill, 4, 3.5f, 0.22f);
        Draw.Outlined(c, pill, Palette.Cream, 5);
        using var rim = Draw.Stroke(Palette.Alpha(Palette.White, 0.9f), 3);
        var inner = new SKRect(16, 13, w - 16, h - 19);
        c.DrawRoundRect(inner, (h - 32) / 2f, (h - 32) / 2f, rim);
    }
}
