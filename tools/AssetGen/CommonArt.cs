/*
 * Paints the interface pictures that the screens have in common and hands them to AssetOutput.
 * Generate is the list of what gets made: it pairs a file name with a colour and a glyph function,
 * and the helpers below it do the drawing. A glyph function takes a centre and returns a Glyph
 * built around it, so one shape serves both a round button and a bare icon. Panel and WideButton
 * also record slice borders, which depend on the coordinates they draw with. Positions are in
 * pixels with y growing downward.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>Shared UI pieces: panel, buttons, switches, small icons.</summary>
public sealed class CommonArt : IAssetGroup
{
    public string Name => "Common pictures";

    public void Generate(AssetOutput o)
    {
        Panel(o);
        // The name becomes part of the file name, so "green" gives Common/btn_green.png.
        // WideButton records borders for each colour, because they are stored per path.
        foreach (var (name, color) in new[]
                 {
                     ("green", Palette.Grass), ("orange", Palette.Orange), ("blue", Palette.Sky),
                     ("red", Palette.Coral), ("yellow", Palette.Sun),
                 })
            WideButton(o, $"Common/btn_{name}.png", color);

        RoundButton(o, "Common/btn_close.png", Palette.Coral, CloseGlyph);
        // One colour and one icon per meaning, the same on the round buttons, the icons of the wide ones and in
        // every game: leave coral with the back arrow, home blue with the house, play again orange with the
        // circle arrow, close (resume, got it) and next green with the tick and the forward arrow. Nothing that
        // loses what the child did is green.
        RoundButton(o, "Common/btn_back.png", Palette.Coral, BackGlyph);
        RoundButton(o, "Common/btn_home.png", Palette.Sky, HomeGlyph);
        RoundButton(o, "Common/btn_restart.png", Palette.Orange, RestartGlyph);
        RoundButton(o, "Common/btn_ok.png", Palette.Grass, OkGlyph);
        RoundButton(o, "Common/btn_next.png", Palette.Grass, NextGlyph);
        Icon(o, "Common/icon_leave.png", BackGlyph);
        Icon(o, "Common/icon_home.png", HomeGlyph);
        Icon(o, "Common/icon_again.png", RestartGlyph);
        Icon(o, "Common/icon_ok.png", OkGlyph);
        Icon(o, "Common/icon_next.png", NextGlyph);
        RoundButton(o, "Common/btn_pause.png", Palette.Violet, PauseGlyph);
        RoundButton(o, "Common/btn_hint.png", Palette.Sun, HintGlyph);
        RoundButton(o, "Common/btn_lock.png", Palette.Violet, LockGlyph);
        RoundButton(o, "Common/btn_levels.png", Palette.Pink, LevelsGlyph);
        // Says the screen's instruction again; the same speaker as the sound switch, on a colour of its own.
        RoundButton(o, "Common/btn_speaker.png", Palette.Teal, SpeakerGlyph);
        // The parent gate's ring, filled as a pie while the button is held; white so code can tint it.
        o.Png("Common/gate_ring.png", 256, 256, c =>
        {
            using var ring = Draw.Stroke(SKColors.White, 26);
            c.DrawCircle(128, 128, 112, ring);
        });

        o.Png("Common/icon_video.png", 80, 80, VideoBadge);
        // Both states share one canvas size and track, so swapping the pictures moves only the
        // knob.
        o.Png("Common/switch_on.png", 220, 110, c => Switch(c, true));
        o.Png("Common/switch_off.png", 220, 110, c => Switch(c, false));
        o.Png("Common/icon_sound.png", 120, 120, c =>
        {
            Parts.Badge(c, 60, 57, 50, Palette.Sky);
            SoundGlyph(60, 57).Draw(c, 4);
        });
        o.Png("Common/icon_music.png", 120, 120, c =>
        {
            Parts.Badge(c, 60, 57, 50, Palette.Violet);
            new Glyph().Fill(Shapes.Notes(60, 59, 56)).Draw(c, 4);
        });
        o.Png("Common/star.png", 120, 120, c => Star(c, 60, 62, 54));
        o.Png("Common/white.png", 8, 8, c => c.Clear(SKColors.White));
    }

    private static void Panel(AssetOutput o)
    {
        // Corners (radius 56 plus margin) end inside the 72-px border, so the middle stretches flat.
        o.Png("Common/panel.png", 256, 256, c =>
        {
            var face = new SKRect(12, 8, 244, 240);
            var path = Shapes.RoundRect(face, 56);
            Draw.Shadow(c, path, 5, 3.5f, 0.3f);
            Draw.Outlined(c, path, Palette.Cream, 7);
            // SKRect is a struct, so this is a copy and Inflate leaves the face alone. Shrinking
            // by 10 goes with a radius of 46 instead of 56, which keeps the rim parallel to the
            // edge around the corners.
            var inner = face;
            inner.Inflate(-10, -10);
            using var rim = Draw.Stroke(Palette.Alpha(Palette.White, 0.9f), 4);
            c.DrawRoundRect(inner, 46, 46, rim);
        });
        o.Slice("Common/panel.png", 72, 72, 72, 72);
    }

    private static void WideButton(AssetOutput o, string path, SKColor color)
    {
        // Face centre row 67 and lip centre row 77 bound the flat middle band for vertical stretching.
        o.Png(path, 360, 150, c => Parts.Pill(c, new SKRect(10, 8, 350, 126), color, 10, 6));
        // The face spans rows 8 to 126, so its round ends have radius 59 and finish at x 69 and x
        // 291, inside the 72-px side borders. Top 67 and bottom 73 of 150 leave rows 67 to 77 to
        // stretch. Moving the rectangle or the lip means working these out again.
        o.Slice(path, 72, 67, 72, 73);
    }

    private static void RoundButton(AssetOutput o, string path, SKColor color, Func<float, float, Glyph> glyph)
    {
        o.Png(path, 140, 140, c =>
        {
            // Button and glyph take the same centre, which lies above the middle of the 140-px
            // canvas; change both together or the icon slips off centre.
            Parts.RoundButton(c, 70, 62, 54, color);
            glyph(70, 62).Draw(c, 4.5f, null, 3);
        });
    }

    /// <summary>A button's icon alone, to stand left of its caption on a wide button.</summary>
    private static void Icon(AssetOutput o, string path, Func<float, float, Glyph> glyph) =>
        o.Png(path, 100, 100, c => glyph(50, 50).Draw(c, 4.5f, null, 3));

    private static Glyph OkGlyph(float cx, float cy) => new Glyph()
        .Stroke(Shapes.Polyline(new(cx - 22, cy + 1), new(cx - 6, cy + 17), new(cx + 23, cy - 16)), 15);

    /// <summary>
    /// The shaft starts 2 px short of the head's point, so its end stays hidden inside the corner
    /// of the head.
    /// </summary>
    private static Glyph NextGlyph(float cx, float cy) => new Glyph()
        .Stroke(Shapes.Polyline(new(cx - 4, cy - 20), new(cx + 18, cy), new(cx - 4, cy + 20)), 15)
        .Stroke(Shapes.Line(cx + 16, cy, cx - 22, cy), 15);

    private static Glyph CloseGlyph(float cx, float cy)
    {
        const float s = 19;
        return new Glyph()
            .Stroke(Shapes.Line(cx - s, cy - s, cx + s, cy + s), 15)
            .Stroke(Shapes.Line(cx + s, cy - s, cx - s, cy + s), 15);
    }

    /// <summary>
    /// The arc from 180 degrees over 180 is the upper half of a circle. The legs carry it down to
    /// cy + 2, 2 px into the body, so no gap shows. The keyhole is a darker violet to match the
    /// button Generate puts it on, and does not follow if that colour changes.
    /// </summary>
    private static Glyph LockGlyph(float cx, float cy) => new Glyph()
        .Stroke(Shapes.Arc(cx, cy - 6, 14, 180, 180), 9)
        .Stroke(Shapes.Line(cx - 14, cy - 6, cx - 14, cy + 2), 9)
        .Stroke(Shapes.Line(cx + 14, cy - 6, cx + 14, cy + 2), 9)
        .Fill(Shapes.RoundRect(cx - 24, cy, cx + 24, cy + 32, 7))
        .Fill(Shapes.Circle(cx, cy + 15, 5), Palette.Dark(Palette.Violet, 0.2f));

    // Four level tiles, the first with a star: the strip of levels in small.
    private static Glyph LevelsGlyph(float cx, float cy)
    {
        const float s = 24, gap = 8;
        var g = new Glyph();
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            // With s 24 and gap 8 the tile centres lie 16 px from the middle each way, so the left
            // tiles start at cx - 28. The extra pixel on each side below makes them 26 px wide and
            // the visible gap 6.
            float x = cx + dx * (s / 2 + gap / 2) - s / 2, y = cy + dy * (s / 2 + gap / 2) - s / 2;
            g.Fill(Shapes.RoundRect(x - 1, y - 1, x + s + 1, y + s + 1, 5));
        }
        // Centre of the top left tile, the same 16 px from the middle as in the loop.
        float sx = cx - (s / 2 + gap / 2), sy = cy - (s / 2 + gap / 2);
        g.Fill(Shapes.Star(sx, sy + 1, 10, 4.5f, 1), Palette.Sun);
        return g;
    }

    /// <summary>
    /// NextGlyph mirrored: each x offset has its sign turned, so a change to one arrow belongs in
    /// the other too.
    /// </summary>
    private static Glyph BackGlyph(float cx, float cy) => new Glyph()
        .Stroke(Shapes.Polyline(new(cx + 4, cy - 20), new(cx - 18, cy), new(cx + 4, cy + 20)), 15)
        .Stroke(Shapes.Line(cx - 16, cy, cx + 22, cy), 15);

    /// <summary>
    /// The door is a darker blue picked to go with the sky-coloured home button; it is fixed here
    /// and does not follow the button's colour.
    /// </summary>
    private static Glyph HomeGlyph(float cx, float cy) => new Glyph()
        .Fill(Shapes.House(cx, cy + 2, 64))
        .Fill(Shapes.RoundRect(cx - 7, cy + 8, cx + 7, cy + 29, 5), Palette.Dark(Palette.Sky, 0.25f));

    private static Glyph RestartGlyph(float cx, float cy)
    {
        // Angles run clockwise from the right because y grows downward. The arc goes from -40 to
        // 240 degrees and leaves an 80-degree opening at the upper right for the arrow head.
        const float r = 22, start = -40, sweep = 280;
        double end = (start + sweep) * Math.PI / 180;
        float ex = cx + r * (float)Math.Cos(end), ey = cy + r * (float)Math.Sin(end);
        // Arrow head at the end of the arc, pointing along its direction of travel.
        float tx = -(float)Math.Sin(end), ty = (float)Math.Cos(end);
        // The unit vector out from the centre; with the tangent above it spans the head. At 240
        // degrees the arc ends at about (cx - 11, cy - 19) and the tangent is (0.87, -0.5), so the
        // tip, 19 px on, lies near (cx + 5, cy - 29). The base reaches 15 px to either side of the
        // arc and starts 3 px back, covering the arc's end.
        float nx = (float)Math.Cos(end), ny = (float)Math.Sin(end);
        var head = Shapes.Rounded(Shapes.Polygon(
            new(ex + tx * 19, ey + ty * 19),
            new(ex + nx * 15 - tx * 3, ey + ny * 15 - ty * 3),
            new(ex - nx * 15 - tx * 3, ey - ny * 15 - ty * 3)), 3);
        return new Glyph()
            .Stroke(Shapes.Arc(cx, cy, r, start, sweep), 13)
            .Fill(head);
    }

    private static Glyph PauseGlyph(float cx, float cy) => new Glyph()
        .Fill(Shapes.RoundRect(cx - 20, cy - 22, cx - 6, cy + 22, 6))
        .Fill(Shapes.RoundRect(cx + 6, cy - 22, cx + 20, cy + 22, 6));

    private static Glyph HintGlyph(float cx, float cy)
    {
        // Bulb and neck are joined into one path, so no edge shows where they overlap.
        var glass = Shapes.Union(
            Shapes.Circle(cx, cy - 6, 19),
            Shapes.Rounded(Shapes.Polygon(new(cx - 14, cy + 4), new(cx + 14, cy + 4), new(cx + 9, cy + 17), new(cx - 9, cy + 17)), 3));
        var g = new Glyph()
            .Fill(glass, Palette.White)
            .Fill(Shapes.RoundRect(cx - 10, cy + 17, cx + 10, cy + 29, 4), Palette.Grey)
            .Stroke(Shapes.Polyline(new(cx - 6, cy + 4), new(cx - 3, cy - 4), new(cx, cy + 2), new(cx + 3, cy - 4), new(cx + 6, cy + 4)), 3, Palette.Orange);
        // Three rays, up and to both sides; -90 degrees points straight up. They share the bulb's
        // centre at cy - 6 and run from radius 28 to 36, clear of the glass at 19.
        foreach (var a in new[] { -150.0, -90.0, -30.0 })
        {
            double t = a * Math.PI / 180;
            g.Stroke(Shapes.Line(cx + 28 * (float)Math.Cos(t), cy - 6 + 28 * (float)Math.Sin(t),
                                 cx + 36 * (float)Math.Cos(t), cy - 6 + 36 * (float)Math.Sin(t)), 6);
        }
        return g;
    }

    /// <summary>
    /// Both waves open to the right: each start angle is minus half its sweep, which keeps them
    /// level with the speaker.
    /// </summary>
    private static Glyph SoundGlyph(float cx, float cy) => new Glyph()
        .Fill(Shapes.Speaker(cx - 10, cy, 40))
        .Stroke(Shapes.Arc(cx + 2, cy, 14, -45, 90), 7)
        .Stroke(Shapes.Arc(cx + 2, cy, 27, -48, 96), 7);

    // The sound switch's speaker, grown to fill a round button as the other icons do.
    private static Glyph SpeakerGlyph(float cx, float cy) => new Glyph()
        .Fill(Shapes.Speaker(cx - 13, cy, 50))
        .Stroke(Shapes.Arc(cx + 2, cy, 17, -45, 90), 8)
        .Stroke(Shapes.Arc(cx + 2, cy, 32, -48, 96), 8);

    private static void VideoBadge(SKCanvas c)
    {
        var body = Shapes.RoundRect(8, 14, 72, 64, 13);
        Draw.Shadow(c, body, 3, 2.5f);
        using (var fill = Draw.Vertical(Palette.Light(Palette.Coral, 0.15f), Palette.Coral, 14, 64))
            Draw.Outlined(c, body, fill, 4);
        // Film sprocket holes along the top and bottom edges.
        using var hole = Draw.Fill(Palette.Alpha(Palette.White, 0.75f));
        // Holes start at x 18, 31, 44 and 57, and the last ends at 63, inside the body's right
        // edge at 72. Both rows keep 4 px from the body's edge.
        for (int i = 0; i < 4; i++)
        {
            float x = 18 + i * 13;
            c.DrawRoundRect(new SKRect(x, 18, x + 6, 23), 2, 2, hole);
            c.DrawRoundRect(new SKRect(x, 55, x + 6, 60), 2, 2, hole);
        }
        new Glyph().Fill(Shapes.Play(41, 39, 22, 3)).Draw(c, 3);
    }

    private static void Switch(SKCanvas c, bool on)
    {
        var track = new SKRect(8, 12, 212, 96);
        var trackPath = Shapes.RoundRect(track, track.Height / 2);
        var color = on ? Palette.Grass : Palette.Grey;
        Draw.Shadow(c, trackPath, 4, 3.5f);
        Draw.Outlined(c, trackPath, color, 5);
        // An inner shade along the top makes the track look sunk in.
        Draw.Clipped(c, trackPath, () =>
        {
            // The track's outline is drawn again 5 px lower with a 10-px line. At the top that
            // covers rows 12 to 22, just inside the track; at the bottom it covers 96 to 106,
            // which the clip removes.
            using var shade = Draw.Stroke(Palette.Alpha(Palette.Dark(color, 0.5f), 0.35f), 10);
            var r = track;
            r.Offset(0, 5);
            c.DrawRoundRect(r, track.Height / 2, track.Height / 2, shade);
        });
        // The knob's centre lies 45 px from the end of the track: radius 35 and an outline of 5
        // leave 5 px of track showing. That gives x 167 when on and 53 when off, evenly placed
        // about the middle of the 220-px picture.
        float kx = on ? track.Right - 45 : track.Left + 45, ky = track.MidY - 1;
        var knob = Shapes.Circle(kx, ky, 35);
        Draw.Shadow(c, knob, 3, 3, 0.35f);
        using (var fill = Draw.Vertical(Palette.White, Palette.Mix(Palette.White, Palette.Grey, 0.35f), ky - 35, ky + 35))
            Draw.Outlined(c, knob, fill, 5);
        Draw.Gloss(c, knob, new SKRect(kx - 22, ky - 30, kx + 22, ky - 8), 11, 0.9f);
    }

    /// <summary>
    /// Each length is a share of r, so the star keeps its look at any size: for r 54 the outline is
    /// about 4.9 px. It draws straight onto the canvas it is given, so other pictures can place
    /// stars too.
    /// </summary>
    public static void Star(SKCanvas c, float cx, float cy, float r)
    {
        var star = Shapes.Star(cx, cy, r, r * 0.5f, r * 0.16f);
        Draw.Shadow(c, star, r * 0.07f, r * 0.06f);
        using (var fill = Draw.Radial(Palette.Light(Palette.Sun, 0.45f), Palette.Mix(Palette.Sun, Palette.Orange, 0.35f), cx - r * 0.25f, cy - r * 0.35f, r * 1.3f))
            Draw.Outlined(c, star, fill, r * 0.09f);
        var shine = Shapes.Star(cx - r * 0.05f, cy - r * 0.05f, r * 0.62f, r * 0.3f, r * 0.1f);
        // The oval covers the upper left of the star, so only that part of the smaller star inside
        // is lightened and the light seems to come from there.
        Draw.Clipped(c, Shapes.Oval(new SKRect(cx - r, cy - r * 1.1f, cx + r * 0.3f, cy - r * 0.05f)), () =>
        {
            using var p = Draw.Fill(Palette.Alpha(Palette.White, 0.35f));
            c.DrawPath(shine, p);
        });
        Draw.Dot(c, cx - r * 0.22f, cy - r * 0.28f, r * 0.08f, Palette.Alpha(Palette.White, 0.9f));
    }
}
