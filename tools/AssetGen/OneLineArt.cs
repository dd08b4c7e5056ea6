/*
 * Draws the pictures of a star-joining game and synthesises its chime. Generate names each output
 * with its pixel size and passes a drawing callback, whose coordinates are written for exactly
 * that size. FaceStar is shared by the two icons and the trophy, so a change to it shows in all
 * three. Within a picture, later calls paint over earlier ones, which makes the order of shadow,
 * body and details matter. The chime is a plain sample buffer, built separately from the drawing
 * code.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>The single-stroke game: stars, board, background, label tag, verdict badges, trophy, and the star chime.</summary>
public sealed class OneLineArt : IAssetGroup
{
    private const int Rate = 44100;

    public string Name => "One-line pictures";

    public void Generate(AssetOutput o)
    {
        // The two states differ in more than colour: the face also changes, so they can be told
        // apart by expression.
        o.Png("OneLine/Icon/游戏界面-星星-黄.png", 200, 200, c => FaceStar(c, 100, 104, 88, Palette.Sun, awake: true));
        o.Png("OneLine/Icon/游戏界面-星星-粉.png", 200, 200, c => FaceStar(c, 100, 104, 88, Palette.Pink, awake: false));
        o.Png("OneLine/bg.png", 1080, 1920, Background);
        o.Png("OneLine/board.png", 980, 1250, Board);
        o.Png("OneLine/tag.png", 176, 58, Tag);
        o.Png("OneLine/glow.png", 250, 250, Glow);
        o.Png("OneLine/right.png", 540, 540, c => Verdict(c, true));
        o.Png("OneLine/wrong.png", 540, 540, c => Verdict(c, false));
        o.Png("OneLine/complete.png", 600, 400, Trophy);
        o.Wav("OneLine/Audio/star.wav", Chime(), Rate);
    }

    /// <summary>A chubby star with a face: awake and smiling (may be joined), or asleep (leave it alone).</summary>
    private static void FaceStar(SKCanvas c, float cx, float cy, float r, SKColor color, bool awake)
    {
        // Sizes and offsets below are fractions of r, so one routine serves radii of 84, 88 and
        // 120 without retuning.
        var star = Shapes.Star(cx, cy, r, r * 0.56f, r * 0.16f);
        Draw.Shadow(c, star, r * 0.06f, r * 0.05f, 0.3f);
        using (var fill = Draw.Radial(Palette.Light(color, 0.45f), Palette.Mix(color, Palette.Orange, awake ? 0.25f : 0.1f), cx - r * 0.25f, cy - r * 0.35f, r * 1.3f))
            Draw.Outlined(c, star, fill, r * 0.075f);
        Draw.Gloss(c, star, new SKRect(cx - r * 0.35f, cy - r * 0.85f, cx + r * 0.1f, cy - r * 0.2f), r * 0.2f, 0.5f);

        // Eye height and half the distance between the eyes; at r = 88 the eyes sit about 19 px
        // either side of cx.
        float ey = cy + r * 0.02f, ex = r * 0.22f;
        if (awake)
        {
            foreach (var side in new[] { -1, 1 })
            {
                Draw.Dot(c, cx + side * ex, ey, r * 0.085f, Palette.Outline);
                // The glint's shift is not multiplied by side, so both eyes catch light from the
                // upper left instead of mirroring each other.
                Draw.Dot(c, cx + side * ex - r * 0.025f, ey - r * 0.03f, r * 0.03f, Palette.White);
            }
            using var smile = Draw.Stroke(Palette.Outline, r * 0.055f);
            // Skia measures angles clockwise from three o'clock, so 20 plus a sweep of 140 runs
            // through the bottom of the oval and gives an upturned mouth. The closed lids below
            // use the same angles.
            c.DrawArc(new SKRect(cx - r * 0.14f, cy + r * 0.02f, cx + r * 0.14f, cy + r * 0.26f), 20, 140, false, smile);
        }
        else
        {
            using var lid = Draw.Stroke(Palette.Outline, r * 0.05f);
            foreach (var side in new[] { -1, 1 })
                c.DrawArc(new SKRect(cx + side * ex - r * 0.09f, ey - r * 0.07f, cx + side * ex + r * 0.09f, ey + r * 0.07f), 20, 140, false, lid);
            using var mouth = Draw.Stroke(Palette.Outline, r * 0.045f);
            c.DrawLine(cx - r * 0.06f, cy + r * 0.2f, cx + r * 0.06f, cy + r * 0.2f, mouth);
        }
        foreach (var side in new[] { -1, 1 })
            Draw.Dot(c, cx + side * r * 0.4f, cy + r * 0.16f, r * 0.07f, Palette.Alpha(Palette.Coral, 0.55f));
    }

    private static void Background(SKCanvas c)
    {
        const int w = 1080, h = 1920;
        // Fills the whole canvas with opaque colour, the middle stop falling at y = 960, so it has
        // to come before the twinkles and dots.
        using (var sky = Draw.Vertical(
                   [Palette.Mix(Palette.Violet, Palette.White, 0.55f), Palette.Light(Palette.Sky, 0.55f), Palette.Light(Palette.Sky, 0.78f)],
                   [0f, 0.5f, 1f], 0, h))
            c.DrawRect(0, 0, w, h, sky);

        // Scattered twinkles, placed by hand so the middle stays quiet behind the board.
        var twinkles = new (float X, float Y, float R)[]
        {
            (70, 360, 16), (1010, 330, 20), (40, 900, 12), (1050, 1020, 14), (60, 1500, 18), (1030, 1620, 12),
            (300, 40, 12), (780, 50, 14), (520, 1880, 12), (150, 1840, 16), (930, 1870, 14),
        };
        foreach (var (x, y, r) in twinkles)
        {
            var s = Shapes.Star(x, y, r, r * 0.34f, r * 0.12f, 4);
            using var p = Draw.Fill(Palette.Alpha(Palette.White, 0.85f));
            c.DrawPath(s, p);
        }
        using (var dot = Draw.Fill(Palette.Alpha(Palette.White, 0.5f)))
            foreach (var (x, y) in new (float, float)[] { (140, 520), (980, 720), (110, 1200), (990, 1350), (420, 1830), (700, 1900), (640, 30) })
                c.DrawCircle(x, y, 6, dot);
    }

    private static void Board(SKCanvas c)
    {
        // The margins of 14 px at the sides, 10 above and 18 below leave room for the outline and
        // for a shadow that needs more space underneath.
        var face = new SKRect(14, 10, 966, 1232);
        var path = Shapes.RoundRect(face, 70);
        Draw.Shadow(c, path, 10, 8, 0.3f);
        Draw.Outlined(c, path, Palette.Cream, 9);
        // SKRect is a struct, so this is a copy and Inflate leaves face alone. The inner panel
        // becomes 40, 36, 940, 1206.
        var inner = face;
        inner.Inflate(-26, -26);
        var innerPath = Shapes.RoundRect(inner, 50);
        using (var fill = Draw.Vertical(Palette.White, Palette.Mix(Palette.Cream, Palette.Sun, 0.12f), inner.Top, inner.Bottom))
            c.DrawPath(innerPath, fill);
        using (var stitch = Draw.Stroke(Palette.Alpha(Palette.Orange, 0.35f), 5))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([18, 14], 0);
            c.DrawPath(innerPath, stitch);
        }
        // Faint dots in a loose grid: texture, not a second set of targets.
        using var dot = Draw.Fill(Palette.Alpha(Palette.Orange, 0.12f));
        for (float y = inner.Top + 60; y < inner.Bottom - 30; y += 80)
            for (float x = inner.Left + 60 + (((int)(y / 80)) % 2) * 40; x < inner.Right - 30; x += 80)
                c.DrawCircle(x, y, 6, dot);
    }

    private static void Tag(SKCanvas c)
    {
        // The face is 48 px high, so the corner radius of 24 makes the ends full half circles; a
        // new height needs a new radius.
        var face = new SKRect(5, 4, 171, 52);
        var path = Shapes.RoundRect(face, 24);
        Draw.Shadow(c, path, 2, 1.5f, 0.2f);
        Draw.Outlined(c, path, Palette.White, 3, Palette.Alpha(Palette.Outline, 0.45f));
    }

    /// <summary>The warm halo behind a star the line has reached.</summary>
    private static void Glow(SKCanvas c)
    {
        // Soft and ring-free: it lies over the red line, which must still read through it.
        using var halo = Draw.Radial(Palette.Alpha(Palette.Sun, 0.6f), Palette.Alpha(Palette.Sun, 0), 125, 125, 124);
        // The circle has the gradient's own radius, so its rim is already fully transparent and no
        // edge shows. It stops 1 px short of the 250 px canvas.
        c.DrawCircle(125, 125, 124, halo);
    }

    private static void Verdict(SKCanvas c, bool right)
    {
        // The centre sits 8 px above the middle of the canvas because the button's lip adds 26 px
        // below the face, taking its bottom to y = 488 before outline and shadow.
        const float cx = 270, cy = 262, r = 200;
        var color = right ? Palette.Grass : Palette.Coral;
        using (var glow = Draw.Radial(Palette.Alpha(Palette.White, 0.85f), Palette.Alpha(Palette.White, 0), cx, cy, 265))
            c.DrawCircle(cx, cy, 265, glow);
        Parts.RoundButton(c, cx, cy, r, color);
        // The tick is one bent stroke, down to the right and then up; the cross is two strokes
        // within 70 px of the centre. Both share the button and glyph settings, so the pair
        // matches.
        if (right)
            new Glyph().Stroke(Shapes.Polyline(new(cx - 92, cy + 4), new(cx - 26, cy + 70), new(cx + 96, cy - 62)), 52).Draw(c, 12, null, 8);
        else
            new Glyph()
                .Stroke(Shapes.Line(cx - 70, cy - 70, cx + 70, cy + 70), 52)
                .Stroke(Shapes.Line(cx + 70, cy - 70, cx - 70, cy + 70), 52)
                .Draw(c, 12, null, 8);
        // The sparkles belong to the right answer only; the wrong badge is finished here.
        if (!right) return;
        foreach (var (x, y, s) in new (float, float, float)[] { (70, 90, 30), (470, 110, 24), (480, 420, 30), (62, 430, 22) })
        {
            var sp = Shapes.Star(x, y, s, s * 0.36f, s * 0.1f, 4);
            Draw.Outlined(c, sp, Palette.Sun, 4);
        }
    }

    private static void Trophy(SKCanvas c)
    {
        using (var glow = Draw.Radial(Palette.Alpha(Palette.Sun, 0.45f), Palette.Alpha(Palette.Sun, 0), 300, 210, 190))
            c.DrawCircle(300, 210, 190, glow);
        using (var ray = Draw.Fill(Palette.Alpha(Palette.White, 0.6f)))
            for (int i = 0; i < 10; i++)
            {
                c.Save();
                c.Translate(300, 220);
                // Ten rays 36 degrees apart, turned by 18 so that none points straight up or down.
                // Save and Restore around each keep the rotations from adding up.
                c.RotateDegrees(i * 36 + 18);
                c.DrawRoundRect(new SKRect(-9, -172, 9, -136), 9, 9, ray);
                c.Restore();
            }
        FaceStar(c, 150, 250, 84, Palette.Sun, true);
        FaceStar(c, 450, 250, 84, Palette.Sun, true);
        // The larger middle star comes last so that it lies in front of its neighbours.
        FaceStar(c, 300, 190, 120, Palette.Sun, true);
        foreach (var (x, y, s) in new (float, float, float)[] { (60, 100, 22), (540, 90, 26), (560, 340, 18), (40, 350, 16) })
            Draw.Outlined(c, Shapes.Star(x, y, s, s * 0.36f, s * 0.1f, 4), Palette.White, 3.5f);
    }

    /// <summary>A short bright chime for each star the line reaches.</summary>
    private static float[] Chime()
    {
        var b = Synth.Buffer(0.35, Rate);
        double f = Synth.Hz(88); // E6
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Rate;
            // Three partials with falling decay times: the upper two die away first, so the note
            // starts bright and ends close to a pure tone. The factor 3.01, just off a whole
            // multiple, adds a slight bell colour.
            double s = Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / 0.09)
                       + 0.35 * Math.Sin(2 * Math.PI * f * 2 * t) * Math.Exp(-t / 0.05)
                       + 0.12 * Math.Sin(2 * Math.PI * f * 3.01 * t) * Math.Exp(-t / 0.03);
            // A 2 ms ramp, about 88 samples, lifts the sound from zero to avoid a click; Min holds
            // it at 1 afterwards.
            b[i] = (float)(s * Math.Min(1, t / 0.002));
        }
        Synth.Normalize(b, -9);
        // After 0.35 s the main partial is still at about 2 percent, so the tail is faded out
        // rather than cut. Fading after normalising leaves the peak, which lies near the start, as
        // set.
        Synth.Fade(b, Rate, 0, 0.05);
        return b;
    }
}
