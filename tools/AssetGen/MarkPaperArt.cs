/*
 * Paints the pictures of the paper-marking game, each from a method or lambda that Generate passes
 * to AssetOutput together with a path and a size. Most painters use fixed pixel positions, so a
 * size changed in Generate needs the matching numbers changed in its painter. They work from back
 * to front: shadow, outlined body, then gloss and details. Joined shapes are merged with
 * Shapes.Union first, so that one outline runs round the whole figure.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>Paper-marking game: desk, exam paper, masks, marks, hearts, score card, teaching hand, overlays.</summary>
public sealed class MarkPaperArt : IAssetGroup
{
    public string Name => "Paper-marking pictures";

    /// <summary>
    /// TeacherRed colours the small result marks and the score frame, while the large marker
    /// strokes use Palette.Red. Pencil is shared by the divider and the answer box.
    /// </summary>
    private static readonly SKColor TeacherRed = new(0xE8, 0x41, 0x3A);
    private static readonly SKColor Pencil = new(0x9A, 0x96, 0xAE);
    private static readonly SKColor PaperBlue = new(0xE4, 0xF2, 0xFF);

    public void Generate(AssetOutput o)
    {
        o.Png("MarkPaper/desk_bg.png", 1080, 1920, Desk);
        // The paper is 1000 x 3750 design units, drawn at half size: it is flat, so it scales without loss.
        o.Png("MarkPaper/paper.png", 500, 1875, Paper);
        o.Png("MarkPaper/mask.png", 96, 96, c =>
        {
            using var p = Draw.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(2, 2, 94, 94), 30, 30, p);
        });
        // The rounded corners end 32 px from the picture's edge (2 + 30), so the 36 px borders
        // hold them whole and the middle 24 px contain only flat white.
        o.Slice("MarkPaper/mask.png", 36, 36, 36, 36);
        o.Png("MarkPaper/num_badge.png", 88, 88, c => Parts.Badge(c, 44, 42, 36, Palette.Sky));
        o.Png("MarkPaper/count_badge.png", 70, 70, c => Parts.Badge(c, 35, 34, 28, Palette.Coral));
        o.Png("MarkPaper/answer_box.png", 170, 150, AnswerBox);
        o.Png("MarkPaper/divider.png", 900, 10, Divider);
        o.Png("MarkPaper/result_right.png", 150, 150, c => InkTick(c, 150, 150, 17));
        o.Png("MarkPaper/result_wrong.png", 150, 150, c => InkCross(c, 150, 150, 17));
        o.Png("MarkPaper/stroke_tick.png", 420, 336, c => MarkerTick(c, 420, 336));
        o.Png("MarkPaper/stroke_line.png", 420, 90, MarkerLine);
        // Both hearts come from one method whose measures are multiples of the radius, so 44 and
        // 96 give the same drawing at two sizes.
        o.Png("MarkPaper/heart.png", 104, 94, c => Heart(c, 52, 48, 44, false));
        o.Png("MarkPaper/heart_broken.png", 230, 210, c => Heart(c, 115, 108, 96, true));
        o.Png("MarkPaper/score_box.png", 320, 130, ScoreBox);
        o.Png("MarkPaper/bubble.png", 200, 130, Bubble);
        // The corners have radius 52 and end at 60 px across and 58 px down, inside the 64 px
        // borders. Only 2 px of the height remain between top and bottom border, so a larger
        // radius or border would not fit.
        o.Slice("MarkPaper/bubble.png", 64, 64, 64, 64);
        o.Png("MarkPaper/hand.png", 230, 230, Hand);
        o.Png("MarkPaper/bulb.png", 170, 170, Bulb);
        o.Png("MarkPaper/trophy.png", 280, 260, Trophy);
        o.Png("MarkPaper/sticker.png", 260, 260, Sticker);
        o.Png("MarkPaper/items/apple.png", 100, 100, Apple);
        o.Png("MarkPaper/items/star.png", 100, 100, c => CommonArt.Star(c, 50, 52, 44));
        o.Png("MarkPaper/items/fish.png", 100, 100, Fish);
        o.Png("MarkPaper/items/duck.png", 100, 100, Duck);
    }

    // ---- backgrounds -------------------------------------------------------------------------

    private static void Desk(SKCanvas c)
    {
        // The dot rows lie 120 px apart and every other row starts 60 px further right: y / 120 is
        // whole-number division, so its remainder by 2 alternates between 0 and 1. Both loops run
        // past the edges so that cut dots finish the pattern there.
        const int w = 1080, h = 1920;
        using (var bg = Draw.Vertical(Palette.Light(Palette.Grass, 0.78f), Palette.Light(Palette.Grass, 0.6f), 0, h))
            c.DrawRect(0, 0, w, h, bg);
        // Soft polka dots: a calm pattern that never competes with the paper.
        using (var dot = Draw.Fill(Palette.Alpha(Palette.White, 0.35f)))
            for (int y = 0; y < h + 80; y += 120)
                for (int x = (y / 120) % 2 * 60; x < w + 60; x += 120)
                    c.DrawCircle(x, y, 16, dot);
        // The bar behind hearts, score and buttons.
        var bar = Shapes.RoundRect(new SKRect(-40, -60, w + 40, 200), 60);
        // The bar begins outside the canvas at the left, right and top, so its outline shows along
        // the lower edge alone, with just the last 20 px of each rounded corner in view.
        Draw.Shadow(c, bar, 6, 6, 0.18f);
        using (var fill = Draw.Vertical(Palette.Light(Palette.Sky, 0.35f), Palette.Light(Palette.Sky, 0.15f), 0, 200))
            Draw.Outlined(c, bar, fill, 5);
        // The band under the instruction line.
        var band = Shapes.RoundRect(new SKRect(60, h - 170, w - 60, h - 40), 65);
        // The band is 130 px high with a radius of 65, which makes its ends full half circles.
        using (var fill = Draw.Fill(Palette.Alpha(Palette.Outline, 0.22f)))
            c.DrawPath(band, fill);
    }

    private static void Paper(SKCanvas c)
    {
        // All positions here are pixels of the half-size picture, so a length in the paper's
        // design units has to be halved before it is used.
        const float w = 500, h = 1875;
        var sheet = Shapes.RoundRect(new SKRect(4, 3, w - 4, h - 6), 22);
        Draw.Shadow(c, sheet, 3, 3, 0.25f);
        Draw.Outlined(c, sheet, new SKColor(0xFF, 0xFE, 0xF8), 2.5f, Palette.Mix(Palette.Outline, Palette.White, 0.35f));
        // Clipping to the sheet lets the header, ruling and margin be drawn as plain rectangles
        // and lines across the full width without spilling over the rounded corners.
        Draw.Clipped(c, sheet, () =>
        {
            // Header band (150 px = the paper's 300-unit header).
            using (var head = Draw.Vertical(PaperBlue, Palette.Light(PaperBlue, 0.5f), 0, 150))
                c.DrawRect(0, 0, w, 150, head);
            using (var wave = Draw.Fill(Palette.Light(Palette.Sky, 0.55f)))
            {
                using var b = new SKPathBuilder();
                b.MoveTo(0, 140);
                // Each 50 px curve has its control point at 154 but sags only halfway to it, to
                // 147, which scallops the strip's upper edge. The last curve ends at 550, beyond
                // the sheet, where the clip removes it. The strip is then closed at 160, below the
                // header's end at 150.
                for (float x = 0; x <= w; x += 50) b.QuadTo(x + 25, 154, x + 50, 140);
                b.LineTo(w, 160); b.LineTo(0, 160); b.Close();
                using var p = b.Detach();
                c.DrawPath(p, wave);
            }
            // Faint ruling below the header, like an exercise book.
            using (var rule = Draw.Stroke(Palette.Alpha(Palette.Sky, 0.18f), 1.5f))
                for (float y = 190; y < h - 20; y += 32) c.DrawLine(18, y, w - 18, y, rule);
            // The margin line starts at 160, where the wave strip ends, so it does not cross the
            // header.
            using (var margin = Draw.Stroke(Palette.Alpha(Palette.Coral, 0.35f), 2))
                c.DrawLine(38, 160, 38, h, margin);
        });
        // Little stars in the header's corners.
        CommonArt.Star(c, 40, 42, 22);
        // The stars come in mirrored pairs, x and w - x, so a star moved on one side needs its
        // partner moved too.
        CommonArt.Star(c, w - 40, 42, 22);
        CommonArt.Star(c, 78, 96, 12);
        CommonArt.Star(c, w - 78, 96, 12);
    }

    private static void Divider(SKCanvas c)
    {
        // Dashes of 12 px start every 26 px, leaving 14 px between their end points.
        using var p = Draw.Stroke(Palette.Alpha(Pencil, 0.55f), 4);
        for (float x = 6; x < 894; x += 26) c.DrawLine(x, 5, x + 12, 5, p);
    }

    private static void AnswerBox(SKCanvas c)
    {
        var r = new SKRect(8, 8, 162, 142);
        using (var fill = Draw.Fill(Palette.Alpha(Palette.White, 0.9f)))
            c.DrawRoundRect(r, 22, 22, fill);
        // Brackets a child fills in: pencil-grey and a little uneven.
        using var line = Draw.Stroke(Pencil, 6);
        // This is a closed, even frame on the same rectangle as the fill. Its 6 px line lies half
        // outside, reaching to 5 px from the picture's edge, and covers the fill's rim.
        c.DrawRoundRect(r, 22, 22, line);
    }

    // ---- marks -------------------------------------------------------------------------------

    private static SKPath TickPath(float w, float h, float inset) => Shapes.Polyline(
        new(inset + w * 0.04f, h * 0.52f), new(w * 0.36f, h - inset - h * 0.06f), new(w - inset - w * 0.02f, inset + h * 0.06f));

    private static void InkTick(SKCanvas c, float w, float h, float width)
    {
        // With inset 14 the tick runs through (20, 78), (54, 127) and (133, 23). Width 17 plus a 3
        // px outline on each side makes 23, so about 11.5 px lie either side of those points and
        // still fit in 150.
        new Glyph().Stroke(TickPath(w, h, 14), width, TeacherRed).Draw(c, 3, Palette.Dark(TeacherRed, 0.45f));
    }

    private static void InkCross(SKCanvas c, float w, float h, float width)
    {
        // Both lines go into one glyph so that no outline cuts through the crossing. The 26 px
        // margin leaves room for the 11.5 px half-width at the ends.
        float m = 26;
        new Glyph()
            .Stroke(Shapes.Line(m, m, w - m, h - m), width, TeacherRed)
            .Stroke(Shapes.Line(w - m, m, m, h - m), width, TeacherRed)
            .Draw(c, 3, Palette.Dark(TeacherRed, 0.45f));
    }

    private static void MarkerTick(SKCanvas c, float w, float h)
    {
        // Three strokes of the same path make the marker: a wide translucent shade, the ink, then
        // a thin highlight. The larger inset of 24 allows for the 40 px shade, which is the widest
        // layer and also sits 5 px lower.
        var path = TickPath(w, h, 24);
        using (var shade = Draw.Stroke(Palette.Alpha(Palette.Outline, 0.25f), 40))
        {
            c.Save(); c.Translate(0, 5); c.DrawPath(path, shade); c.Restore();
        }
        using (var ink = Draw.Stroke(Palette.Red, 36)) c.DrawPath(path, ink);
        using (var shine = Draw.Stroke(Palette.Alpha(Palette.White, 0.35f), 8))
        {
            // Moved about 8.6 px and 4 px wide on each side, the highlight stays within the ink's
            // 18 px half-width. Save and Restore keep the shift from reaching later drawing.
            c.Save(); c.Translate(-5, -7); c.DrawPath(path, shine); c.Restore();
        }
    }

    private static void MarkerLine(SKCanvas c)
    {
        // Built in the same layers as MarkerTick. The highlight is drawn directly, 7 px higher and
        // 8 px shorter at each end, so it stays on the ink.
        var path = Shapes.Line(26, 45, 394, 45);
        using (var shade = Draw.Stroke(Palette.Alpha(Palette.Outline, 0.25f), 40))
        {
            c.Save(); c.Translate(0, 5); c.DrawPath(path, shade); c.Restore();
        }
        using (var ink = Draw.Stroke(Palette.Red, 36)) c.DrawPath(path, ink);
        using var shine = Draw.Stroke(Palette.Alpha(Palette.White, 0.35f), 8);
        c.DrawLine(34, 38, 386, 38, shine);
    }

    // ---- top bar -----------------------------------------------------------------------------

    private static SKPath HeartPath(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        // Starts at the bottom point, climbs the left side to the notch at 0.45 r above the
        // centre, and returns down the right side with mirrored control points. The two halves
        // must be changed together to keep the heart even.
        b.MoveTo(cx, cy + r * 0.85f);
        b.CubicTo(cx - r * 1.35f, cy - r * 0.05f, cx - r * 0.85f, cy - r * 1.05f, cx, cy - r * 0.45f);
        b.CubicTo(cx + r * 0.85f, cy - r * 1.05f, cx + r * 1.35f, cy - r * 0.05f, cx, cy + r * 0.85f);
        b.Close();
        return b.Detach();
    }

    private static void Heart(SKCanvas c, float cx, float cy, float r, bool broken)
    {
        var heart = HeartPath(cx, cy, r);
        Draw.Shadow(c, heart, r * 0.07f, r * 0.06f);
        var color = broken ? Palette.Mix(Palette.Red, Palette.Grey, 0.35f) : Palette.Red;
        // The gradient's centre sits up and to the left of the heart's, on the same side as the
        // gloss below.
        using (var fill = Draw.Radial(Palette.Light(color, 0.35f), color, cx - r * 0.3f, cy - r * 0.4f, r * 1.4f))
            Draw.Outlined(c, heart, fill, r * 0.09f);
        Draw.Gloss(c, heart, new SKRect(cx - r * 0.75f, cy - r * 0.7f, cx - r * 0.1f, cy - r * 0.25f), r * 0.2f, 0.55f);
        if (broken)
        {
            // The crack starts at the height of the notch and stops short of the bottom point, at
            // 0.6 r of 0.85 r. It is drawn last so that the gloss does not cover it. For the 96 px
            // heart it runs from about (120, 65) to (110, 166).
            var crack = Shapes.Polyline(new(cx + r * 0.05f, cy - r * 0.45f), new(cx - r * 0.15f, cy - r * 0.05f),
                new(cx + r * 0.15f, cy + r * 0.2f), new(cx - r * 0.05f, cy + r * 0.6f));
            using var line = Draw.Stroke(Palette.Outline, r * 0.1f);
            c.DrawPath(crack, line);
        }
    }

    private static void ScoreBox(SKCanvas c)
    {
        // The slot on the right is wide enough for a full score of 100 at the size the score is written.
        var card = Shapes.RoundRect(new SKRect(8, 8, 312, 120), 36);
        Draw.Shadow(c, card, 5, 4);
        Draw.Outlined(c, card, Palette.White, 5);
        using var inner = Draw.Stroke(Palette.Alpha(TeacherRed, 0.5f), 4);
        // The frame sits 10 px inside the card at the right, top and bottom, and its radius is 10
        // less than the card's 36, so the corners run parallel. The 134 px to its left stay empty.
        c.DrawRoundRect(new SKRect(142, 18, 302, 110), 26, 26, inner);
    }

    private static void Bubble(SKCanvas c)
    {
        var b = Shapes.RoundRect(new SKRect(8, 6, 192, 118), 52);
        Draw.Shadow(c, b, 4, 4);
        Draw.Outlined(c, b, Palette.Light(Palette.Sun, 0.7f), 5);
    }

    // ---- teaching hand and overlays ----------------------------------------------------------

    private static void Hand(SKCanvas c)
    {
        // A red pen held by a round hand; the pen's tip is at (34, 202), the picture's pivot.
        c.Save();
        // Turning about the tip leaves (34, 202) where it is while the upright pen leans right,
        // its top moving to about (127, 69), under the palm. Any other centre would shift the tip
        // off the pivot.
        c.RotateDegrees(35, 34, 202);
        var pen = Shapes.RoundRect(20, 40, 48, 184, 12);
        var tip = Shapes.Rounded(Shapes.Polygon(new(20, 180), new(48, 180), new(34, 206)), 3);
        var body = Shapes.Union(pen, tip);
        Draw.Shadow(c, body, 4, 4, 0.25f);
        Draw.Outlined(c, body, Palette.Cream, 4);
        // The red rectangles are wider than the pen, and the clip trims them to its shape. Between
        // them, from 150 to 196, the cream body shows.
        Draw.Clipped(c, body, () =>
        {
            using var red = Draw.Fill(Palette.Red);
            c.DrawRect(new SKRect(14, 30, 54, 150), red);
            c.DrawRect(new SKRect(28, 196, 40, 210), red);
        });
        c.Restore();
        // The rotation is undone by now, so these are plain picture positions. The palm comes
        // after the pen in order to cover its upper part and appear to hold it.
        var palm = Shapes.Union(
            Shapes.Oval(new SKRect(70, 70, 190, 175)),
            Shapes.RoundRect(150, 100, 218, 150, 25),
            Shapes.Oval(new SKRect(48, 120, 104, 168)));
        var skin = new SKColor(0xFF, 0xD3, 0xAE);
        Draw.Shadow(c, palm, 5, 5, 0.25f);
        Draw.Outlined(c, palm, skin, 5);
        using var crease = Draw.Stroke(Palette.Dark(skin, 0.35f), 4);
        c.DrawArc(new SKRect(92, 96, 150, 150), 110, 90, false, crease);
        c.DrawLine(160, 118, 200, 118, crease);
        c.DrawLine(160, 134, 198, 134, crease);
        using var cuff = Draw.Fill(Palette.Sky);
        // The sleeve covers the palm's right end and runs to 240, past the 230 px picture, so the
        // arm seems to continue beyond the edge.
        var sleeve = Shapes.RoundRect(196, 88, 240, 162, 16);
        Draw.Outlined(c, sleeve, Palette.Sky, 5);
    }

    private static void Bulb(SKCanvas c)
    {
        float cx = 85, cy = 74;
        // The glow fades to the same yellow at zero opacity, and the circle's radius equals the
        // gradient's, so no rim is visible.
        using (var glow = Draw.Radial(Palette.Alpha(Palette.Sun, 0.55f), Palette.Alpha(Palette.Sun, 0f), cx, cy, 84))
            c.DrawCircle(cx, cy, 84, glow);
        // At 30 px below the centre the circle is about 35 px wide on each side, so the neck's
        // upper corners, at 30, lie within it and the union has no notches.
        var glass = Shapes.Union(Shapes.Circle(cx, cy, 46),
            Shapes.Rounded(Shapes.Polygon(new(cx - 30, cy + 30), new(cx + 30, cy + 30), new(cx + 20, cy + 64), new(cx - 20, cy + 64)), 6));
        Draw.Shadow(c, glass, 4, 4);
        using (var fill = Draw.Radial(Palette.Light(Palette.Sun, 0.6f), Palette.Sun, cx - 14, cy - 18, 70))
            Draw.Outlined(c, glass, fill, 5);
        // The screw overlaps the glass by 2 px and is drawn after it, covering the neck's lower
        // edge.
        var screw = Shapes.RoundRect(cx - 22, cy + 62, cx + 22, cy + 88, 8);
        Draw.Outlined(c, screw, Palette.Grey, 5);
        Draw.Gloss(c, glass, new SKRect(cx - 30, cy - 40, cx - 4, cy - 8), 12, 0.7f);
    }

    private static void Trophy(SKCanvas c)
    {
        float cx = 140;
        var cup = Shapes.Build(b =>
        {
            b.MoveTo(cx - 80, 40); b.LineTo(cx + 80, 40);
            b.CubicTo(cx + 80, 130, cx + 40, 160, cx, 165);
            b.CubicTo(cx - 40, 160, cx - 80, 130, cx - 80, 40);
            b.Close();
        });
        // StrokeOf turns each arc into an area, which the union needs in order to merge the
        // handles with the cup. Both are half circles centred on the rim's ends: the left one
        // sweeps from 90 degrees through the left side, the right one from -90 through the right.
        var handles = Shapes.Union(Shapes.StrokeOf(Shapes.Arc(cx - 80, 85, 34, 90, 180), 16),
            Shapes.StrokeOf(Shapes.Arc(cx + 80, 85, 34, -90, 180), 16));
        var stem = Shapes.RoundRect(cx - 16, 160, cx + 16, 200, 6);
        var foot = Shapes.RoundRect(cx - 62, 196, cx + 62, 236, 14);
        // The stem begins 5 px above the cup's lowest point and the foot 4 px above the stem's
        // end, so the parts overlap and merge into one figure with one gradient.
        var all = Shapes.Union(cup, handles, stem, foot);
        Draw.Shadow(c, all, 7, 6);
        var gold = Palette.Mix(Palette.Sun, Palette.Orange, 0.25f);
        using (var fill = Draw.Vertical(Palette.Light(gold, 0.4f), gold, 40, 236))
            Draw.Outlined(c, all, fill, 6);
        Draw.Gloss(c, cup, new SKRect(cx - 62, 48, cx - 20, 130), 18, 0.5f);
        new Glyph().Fill(Shapes.Star(cx, 98, 36, 17, 4)).Draw(c, 4);
        using var plate = Draw.Fill(Palette.Dark(gold, 0.25f));
        c.DrawRoundRect(new SKRect(cx - 36, 208, cx + 36, 224), 6, 6, plate);
    }

    private static void Sticker(SKCanvas c)
    {
        float cx = 130, cy = 128;
        // The radii 116 and 96 are close, which gives shallow points, and the face's radius of 82
        // leaves a coral rim all round.
        var rosette = Shapes.Star(cx, cy, 116, 96, 10, 16);
        Draw.Shadow(c, rosette, 6, 5);
        Draw.Outlined(c, rosette, Palette.Light(Palette.Coral, 0.1f), 6);
        var face = Shapes.Circle(cx, cy, 82);
        using (var fill = Draw.Radial(Palette.Light(Palette.Sun, 0.5f), Palette.Sun, cx - 20, cy - 30, 110))
            Draw.Outlined(c, face, fill, 5);
        Draw.Dot(c, cx - 28, cy - 14, 10, Palette.Outline);
        Draw.Dot(c, cx + 28, cy - 14, 10, Palette.Outline);
        Draw.Dot(c, cx - 50, cy + 14, 12, Palette.Alpha(Palette.Coral, 0.5f));
        Draw.Dot(c, cx + 50, cy + 14, 12, Palette.Alpha(Palette.Coral, 0.5f));
        using var smile = Draw.Stroke(Palette.Outline, 8);
        // Angles run clockwise from the right, so 20 to 160 degrees is centred on the bottom and
        // the mouth curves upwards evenly at both ends.
        c.DrawArc(new SKRect(cx - 34, cy - 20, cx + 34, cy + 40), 20, 140, false, smile);
    }

    // ---- things to count ---------------------------------------------------------------------

    private static void Apple(SKCanvas c)
    {
        // Two overlapping circles leave a dip at the top, where they cross at about (50, 29). The
        // stem starts at (50, 32), just inside it.
        var body = Shapes.Union(Shapes.Circle(36, 58, 32), Shapes.Circle(64, 58, 32));
        Draw.Shadow(c, body, 3, 3);
        using (var fill = Draw.Radial(Palette.Light(Palette.Red, 0.35f), Palette.Red, 38, 44, 56))
            Draw.Outlined(c, body, fill, 4);
        using var stem = Draw.Stroke(Palette.Outline, 6);
        c.DrawLine(50, 32, 54, 12, stem);
        var leaf = Shapes.Oval(new SKRect(54, 10, 82, 26));
        Draw.Outlined(c, leaf, Palette.Grass, 3);
        Draw.Gloss(c, body, new SKRect(18, 38, 40, 62), 10, 0.55f);
    }

    private static void Fish(SKCanvas c)
    {
        // The tail's point lies at 66, inside the body that ends at 74, so the two merge without a
        // gap.
        var body = Shapes.Union(Shapes.Oval(new SKRect(8, 26, 74, 78)),
            Shapes.Rounded(Shapes.Polygon(new(66, 52), new(94, 28), new(94, 76)), 6));
        Draw.Shadow(c, body, 3, 3);
        using (var fill = Draw.Vertical(Palette.Light(Palette.Orange, 0.3f), Palette.Orange, 26, 78))
            Draw.Outlined(c, body, fill, 4);
        Draw.Dot(c, 26, 46, 6, Palette.Outline);
        Draw.Dot(c, 24, 44, 2, Palette.White);
        using var fin = Draw.Stroke(Palette.Dark(Palette.Orange, 0.3f), 4);
        // An open arc 60 degrees either side of the right-hand direction, so the fin bulges
        // towards the tail.
        c.DrawArc(new SKRect(36, 36, 60, 68), -60, 120, false, fin);
    }

    private static void Duck(SKCanvas c)
    {
        var body = Shapes.Union(Shapes.Oval(new SKRect(14, 46, 90, 90)), Shapes.Circle(38, 36, 22));
        Draw.Shadow(c, body, 3, 3);
        using (var fill = Draw.Vertical(Palette.Light(Palette.Sun, 0.3f), Palette.Sun, 14, 90))
            Draw.Outlined(c, body, fill, 4);
        // The beak stays out of the union because it needs its own colour and outline. It is drawn
        // over the head's left edge, which lies at x 16.
        var beak = Shapes.Rounded(Shapes.Polygon(new(14, 36), new(0, 42), new(16, 46)), 2);
        Draw.Outlined(c, beak, Palette.Orange, 3);
        Draw.Dot(c, 36, 30, 4.5f, Palette.Outline);
    }
}
