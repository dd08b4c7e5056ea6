/*
 * Draws the main menu's pictures as vector art and hands each to the asset output as a PNG, named
 * by path and pixel size. Generate is the entry point and passes a drawing callback per picture:
 * the background and banner use fixed coordinates on their own canvas, while the game scenes are
 * passed to Parts.Card and lay themselves out around the window rectangle they receive. Scenes are
 * put together from small helpers that take a position and a size. No fields hold state; what
 * carries over is the canvas, so later drawing covers earlier drawing and the order of calls sets
 * the depth. Code that turns or shifts the canvas saves it first and restores it after, so the
 * next shape starts from unturned coordinates.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>Main menu: background, title ribbon, game cards, settings button.</summary>
public sealed class MenuArt : IAssetGroup
{
    public string Name => "Menu pictures";

    public void Generate(AssetOutput o)
    {
        // Background repeats 1080 by 1920 as its own constants, and Banner's points are absolute
        // within 900 by 260, so a size changed here must be changed in those methods too.
        o.Png("Menu/menu_bg.png", 1080, 1920, Background);
        o.Png("Menu/title_banner.png", 900, 260, Banner);
        // The card scenes share one shape of call: two shades of a single palette colour, then the
        // scene method as a callback taking the canvas and the window. A new card needs a method
        // with that same signature.
        o.Png("Menu/game_oneline.png", Parts.CardSize, Parts.CardSize,
            c => Parts.Card(c, Palette.Light(Palette.Sky, 0.72f), Palette.Light(Palette.Sky, 0.5f), OneLine));
        o.Png("Menu/game_markpaper.png", Parts.CardSize, Parts.CardSize,
            c => Parts.Card(c, Palette.Light(Palette.Grass, 0.72f), Palette.Light(Palette.Grass, 0.55f), MarkPaper));
        o.Png("Menu/game_words.png", Parts.CardSize, Parts.CardSize,
            c => Parts.Card(c, Palette.Light(Palette.Violet, 0.72f), Palette.Light(Palette.Violet, 0.55f), Words));
        o.Png("Menu/game_quiz.png", Parts.CardSize, Parts.CardSize,
            c => Parts.Card(c, Palette.Light(Palette.Orange, 0.75f), Palette.Light(Palette.Orange, 0.58f), Quiz));
        o.Png("Menu/game_runner.png", Parts.CardSize, Parts.CardSize,
            c => Parts.Card(c, Palette.Light(Palette.Sky, 0.35f), Palette.Light(Palette.Sky, 0.6f), Runner));
        // The disc is centred at y = 80, not 90: with radius 70 it leaves 10 px above and 30 px
        // below on the 180 px canvas. The gear uses the same centre, so the two must move
        // together.
        o.Png("Menu/btn_settings.png", 180, 180, c =>
        {
            Parts.RoundButton(c, 90, 80, 70, Palette.Violet);
            new Glyph().Fill(Shapes.Gear(90, 80, 38, 28, 11)).Draw(c, 5, null, 3);
        });
    }

    /// <summary>
    /// Paints from far to near: sky, sun, clouds, then three hills, with the trees between the
    /// first and second hill and the flowers last. Moving a call changes what hides what.
    /// </summary>
    private static void Background(SKCanvas c)
    {
        const int w = 1080, h = 1920;
        // The last colour stop lies at 0.9 of the height, y = 1728, which is already behind the
        // far hill, so the whole change of colour is spent on the visible sky.
        using (var sky = Draw.Vertical(
                   [Palette.Light(Palette.Sky, 0.12f), Palette.Light(Palette.Sky, 0.42f), Palette.Light(Palette.Sky, 0.7f)],
                   [0f, 0.45f, 0.9f], 0, h))
            c.DrawRect(0, 0, w, h, sky);

        // Set in the corner on purpose of the crop: the rays reach 1.62 × 105 = 170 px from the
        // centre, past the top and the right edge, and the canvas cuts them off.
        Sun(c, 965, 115, 105);
        Cloud(c, 215, 150, 330, 1f);
        Cloud(c, 640, 70, 190, 0.9f);
        // Side clouds stay pale so the middle of the screen reads calmly under buttons.
        Cloud(c, 1010, 640, 260, 0.45f);
        Cloud(c, 40, 1080, 250, 0.4f);
        Cloud(c, 1030, 1440, 200, 0.35f);

        // The hills go from the palest green to the full one, which makes the first look farthest
        // away. The middle two points of each are curve controls, so the ridge bends toward them
        // without passing through them.
        Hill(c, Palette.Light(Palette.Grass, 0.45f), 0, 1705, 380, 1640, 760, 1700, 1080, 1650);
        // A tree's y has to follow the far hill's curve by hand. At x = 150 the ridge is at about
        // 1683, so a ground line of 1690 plants the trunk slightly below it instead of leaving it
        // in the air.
        Tree(c, 150, 1690, 1f);
        Tree(c, 905, 1668, 0.8f);
        Hill(c, Palette.Light(Palette.Grass, 0.2f), 0, 1790, 300, 1745, 760, 1830, 1080, 1760);
        Hill(c, Palette.Grass, 0, 1850, 400, 1810, 700, 1870, 1080, 1840);

        // Each y is the centre of the blossom, and the stem hangs 26 px below it; the lowest,
        // 1890, ends at 1916, just inside the picture. The first six stand on the near hill and
        // the last four on the middle one.
        var flowers = new (float X, float Y, SKColor C)[]
        {
            (90, 1880, Palette.Coral), (235, 1848, Palette.Sun), (470, 1862, Palette.White),
            (640, 1890, Palette.Pink), (820, 1872, Palette.Sun), (985, 1868, Palette.Coral),
            (360, 1790, Palette.White), (700, 1812, Palette.Pink), (120, 1790, Palette.Sun), (960, 1790, Palette.White),
        };
        foreach (var (x, y, col) in flowers)
            Flower(c, x, y, col);
    }

    /// <summary>
    /// Builds the sun outward in, as glow, rays and then disc, with all sizes except the ray width
    /// and outline taken from r.
    /// </summary>
    private static void Sun(SKCanvas c, float cx, float cy, float r)
    {
        using (var glow = Draw.Radial(Palette.Alpha(Palette.Light(Palette.Sun, 0.5f), 0.55f), Palette.Alpha(Palette.Sun, 0), cx, cy, r * 2.3f))
            c.DrawCircle(cx, cy, r * 2.3f, glow);
        using (var ray = Draw.Fill(Palette.Light(Palette.Sun, 0.25f)))
        {
            for (int i = 0; i < 12; i++)
            {
                // Each ray is drawn straight up in a frame turned about the sun's centre. Saving
                // and restoring inside the loop keeps the turns from adding up; 12 steps of 30
                // degrees close the circle, and the extra 8 tilts the whole ring. For r = 105 a
                // ray runs from about 124 to 170 px out, clear of the disc.
                c.Save();
                c.Translate(cx, cy);
                c.RotateDegrees(i * 30 + 8);
                c.DrawRoundRect(new SKRect(-11, -r * 1.62f, 11, -r * 1.18f), 11, 11, ray);
                c.Restore();
            }
        }
        var body = Shapes.Circle(cx, cy, r);
        // The bright spot is moved up and left by 0.3r each way, which puts the opposite rim about
        // 1.42r from it. The radius of 1.4r therefore spreads the colour change across nearly the
        // whole disc.
        using var fill = Draw.Radial(Palette.Light(Palette.Sun, 0.4f), Palette.Mix(Palette.Sun, Palette.Orange, 0.2f), cx - r * 0.3f, cy - r * 0.3f, r * 1.4f);
        Draw.Outlined(c, body, fill, 6, Palette.Mix(Palette.Sun, Palette.Orange, 0.7f));
    }

    /// <summary>
    /// The alpha must stay within 0 to 1, because it is scaled to a byte: 0.35 becomes 89.
    /// </summary>
    private static void Cloud(SKCanvas c, float cx, float cy, float width, float alpha)
    {
        var cloud = Shapes.Cloud(cx, cy, width);
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * alpha)) };
        // Shadow and cloud are painted at full strength into a separate layer, and the alpha is
        // applied once when Restore merges it. Fading each shape by itself would let the shadow
        // show through the cloud.
        c.SaveLayer(layer);
        Draw.Shadow(c, cloud, width * 0.03f, width * 0.02f, 0.12f);
        using (var fill = Draw.Vertical(Palette.White, Palette.Mix(Palette.White, Palette.Sky, 0.18f), cy - width * 0.5f, cy + width * 0.2f))
            c.DrawPath(cloud, fill);
        c.Restore();
    }

    /// <summary>
    /// Fills the area under one cubic curve that starts at point 0, ends at point 3 and is steered
    /// by points 1 and 2. The ends are pushed 20 px outward and the base sits at 1940, so on the
    /// 1080 by 1920 background the outline's sides and bottom fall outside the picture and only the
    /// ridge line shows.
    /// </summary>
    private static void Hill(SKCanvas c, SKColor color, float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        var hill = Shapes.Build(b =>
        {
            b.MoveTo(x0 - 20, y0);
            b.CubicTo(x1, y1, x2, y2, x3 + 20, y3);
            b.LineTo(x3 + 20, 1940);
            b.LineTo(x0 - 20, 1940);
            b.Close();
        });
        // A Bezier curve stays within the bounds of its four points, so their smallest y is at or
        // above the real ridge, and the gradient begins no lower than the hill does.
        float top = Math.Min(Math.Min(y0, y3), Math.Min(y1, y2));
        using var fill = Draw.Vertical(Palette.Light(color, 0.12f), Palette.Dark(color, 0.08f), top, 1920);
        Draw.Outlined(c, hill, fill, 3, Palette.Dark(color, 0.25f));
    }

    /// <summary>
    /// Grows upward from groundY, with the trunk going 8 px (times scale) below it. The trunk's top
    /// is at 70 and the crown's lowest part at 46 above ground, so the crown, drawn second, hides
    /// the joint. Outline widths are not scaled and look relatively heavier on a small tree.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float groundY, float scale)
    {
        float s = scale;
        var trunk = Shapes.RoundRect(x - 10 * s, groundY - 70 * s, x + 10 * s, groundY + 8 * s, 6 * s);
        Draw.Outlined(c, trunk, Palette.Mix(Palette.Orange, Palette.Outline, 0.45f), 4, Palette.Dark(Palette.Grass, 0.4f));
        var crown = Shapes.Union(
            Shapes.Circle(x, groundY - 110 * s, 48 * s),
            Shapes.Circle(x - 36 * s, groundY - 80 * s, 34 * s),
            Shapes.Circle(x + 36 * s, groundY - 82 * s, 34 * s));
        using var fill = Draw.Vertical(Palette.Light(Palette.GrassDeep, 0.2f), Palette.GrassDeep, groundY - 160 * s, groundY - 50 * s);
        Draw.Outlined(c, crown, fill, 4, Palette.Dark(Palette.Grass, 0.4f));
        Draw.Dot(c, x - 16 * s, groundY - 128 * s, 9 * s, Palette.Alpha(Palette.White, 0.35f));
    }

    /// <summary>
    /// x and y give the centre of the blossom, not the foot of the stem.
    /// </summary>
    private static void Flower(SKCanvas c, float x, float y, SKColor petal)
    {
        using (var stem = Draw.Stroke(Palette.Dark(Palette.Grass, 0.2f), 4))
            c.DrawLine(x, y, x, y + 26, stem);
        using var p = Draw.Fill(petal);
        using var edge = Draw.Stroke(Palette.Alpha(Palette.Outline, 0.35f), 2);
        // Petals sit 72 degrees apart, starting at the top because of the minus 90 degrees.
        // Neighbouring centres are about 10.6 px apart with a radius of 7, so petals overlap.
        // Drawing edge then fill petal by petal lets each new one cover part of the last one's
        // edge, and leaves 1 px of edge outside its own fill.
        for (int i = 0; i < 5; i++)
        {
            double a = i * 2 * Math.PI / 5 - Math.PI / 2;
            float px = x + 9 * (float)Math.Cos(a), py = y + 9 * (float)Math.Sin(a);
            c.DrawCircle(px, py, 7, edge);
            c.DrawCircle(px, py, 7, p);
        }
        // A flower with Sun petals gets an orange heart, since the usual Sun one would vanish into
        // them.
        Draw.Dot(c, x, y, 6, petal == Palette.Sun ? Palette.Orange : Palette.Sun);
    }

    /// <summary>
    /// Layers the ribbon from back to front: common shadow and outline, tails, folds, then the band
    /// on top. The shape is symmetrical about x = 450, so a point at x on the left has its twin at
    /// 900 - x, and both sides have to be edited together.
    /// </summary>
    private static void Banner(SKCanvas c)
    {
        var band = new SKRect(110, 28, 790, 196);
        var leftTail = Shapes.Rounded(Shapes.Polygon(new(26, 92), new(170, 92), new(170, 236), new(26, 236), new(78, 164)), 8);
        var rightTail = Shapes.Rounded(Shapes.Polygon(new(874, 92), new(730, 92), new(730, 236), new(874, 236), new(822, 164)), 8);
        // These triangles fill the step between the band's lower edge at 196 and the tails' lower
        // edge at 236. In the darkest shade they read as the ribbon turning behind the band.
        var leftFold = Shapes.Polygon(new(110, 180), new(170, 196), new(170, 236));
        var rightFold = Shapes.Polygon(new(790, 180), new(730, 196), new(730, 236));
        var bandPath = Shapes.RoundRect(band, 30);

        // Joining the parts first gives one shadow and one outer contour, with no dark overlaps or
        // inner seams. The 16 px stroke is centred on that contour and the fills cover its inner
        // half, leaving 8 px visible.
        var all = Shapes.Union(leftTail, rightTail, leftFold, rightFold, bandPath);
        Draw.Shadow(c, all, 8, 6, 0.3f);
        using (var line = Draw.Stroke(Palette.Outline, 16))
            c.DrawPath(all, line);

        var tail = Palette.Dark(Palette.Coral, 0.22f);
        using (var tailFill = Draw.Fill(tail))
        {
            c.DrawPath(leftTail, tailFill);
            c.DrawPath(rightTail, tailFill);
        }
        using (var foldFill = Draw.Fill(Palette.Dark(Palette.Coral, 0.5f)))
        {
            c.DrawPath(leftFold, foldFill);
            c.DrawPath(rightFold, foldFill);
        }
        using (var line = Draw.Stroke(Palette.Outline, 5))
        {
            c.DrawPath(leftFold, line);
            c.DrawPath(rightFold, line);
        }
        using (var stitchTail = Draw.Stroke(Palette.Alpha(Palette.White, 0.5f), 4))
        {
            stitchTail.PathEffect = SKPathEffect.CreateDash([10, 10], 0);
            c.DrawLine(40, 108, 150, 108, stitchTail);
            c.DrawLine(40, 220, 150, 220, stitchTail);
            c.DrawLine(750, 108, 860, 108, stitchTail);
            c.DrawLine(750, 220, 860, 220, stitchTail);
        }

        // The joint outline has no edge where the band crosses the tails, and the tail fills have
        // been painted there since. Stroking the band again separates it from them, and its own
        // fill must follow to hide the inner half of the stroke.
        using (var line = Draw.Stroke(Palette.Outline, 16))
            c.DrawPath(bandPath, line);
        using (var fill = Draw.Vertical(Palette.Light(Palette.Coral, 0.18f), Palette.Coral, band.Top, band.Bottom))
            c.DrawPath(bandPath, fill);
        Draw.Gloss(c, bandPath, new SKRect(band.Left + 26, band.Top + 12, band.Right - 26, band.Top + 62), 24, 0.4f);
        using (var stitch = Draw.Stroke(Palette.Alpha(Palette.White, 0.7f), 5))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([14, 12], 0);
            // SKRect is a struct, so this is a copy and band keeps its size. The negative inflate
            // pulls the copy in by 14 px on each side.
            var inner = band;
            inner.Inflate(-14, -14);
            c.DrawRoundRect(inner, 18, 18, stitch);
        }
    }

    /// <summary>
    /// Draws the line before the stars, so that it passes behind them and seems to link them up.
    /// </summary>
    private static void OneLine(SKCanvas c, SKRect win)
    {
        float cx = win.MidX, cy = win.MidY;
        // Maps a cell to a point with the 4 by 3 grid centred on the window: columns fall at -132,
        // -44, 44 and 132 from the middle, rows at -86, 0 and 86.
        SKPoint P(int col, int row) => new(cx + (col - 1.5f) * 88, cy + (row - 1) * 86);

        using (var dot = Draw.Fill(Palette.Alpha(Palette.Outline, 0.22f)))
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 4; col++)
                    c.DrawCircle(P(col, row), 7, dot);

        // A line half way through a puzzle: two stars still wait to be reached.
        (int, int)[] route = [(0, 2), (0, 1), (1, 1), (1, 0), (2, 0), (3, 0), (3, 1), (2, 1), (2, 2), (1, 2)];
        // Tuples compare by value, so the star loop can look up its (col, row) here. Star colours
        // thus follow the route without a second list: it covers ten of the twelve cells, and (0,
        // 0) and (3, 2) stay pale.
        var visitedSet = route.ToHashSet();
        var line = Shapes.Polyline([.. route.Select(p => P(p.Item1, p.Item2))]);
        new Glyph().Stroke(line, 16, Palette.Red).Draw(c, 4);
        using (var shine = Draw.Stroke(Palette.Alpha(Palette.White, 0.35f), 4))
        {
            // The same path is drawn again, thin and shifted 2 px left and 3 px up, as a
            // highlight. The restore puts the stars back on the unshifted grid.
            c.Save();
            c.Translate(-2, -3);
            c.DrawPath(line, shine);
            c.Restore();
        }

        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                var p = P(col, row);
                bool visited = visitedSet.Contains((col, row));
                var star = Shapes.Star(p.X, p.Y + 1, 31, 15.5f, 5);
                var fill = visited ? Palette.Sun : Palette.Light(Palette.Sun, 0.55f);
                Draw.Shadow(c, star, 3, 2.5f, 0.22f);
                Draw.Outlined(c, star, fill, 4);
                Draw.Dot(c, p.X - 6, p.Y - 6, 3.5f, Palette.Alpha(Palette.White, 0.85f));
            }
    }

    /// <summary>
    /// The sheet is centred 16 px left of the window's middle, which leaves room for the pen at the
    /// right. Its contents are placed relative to sheet and drawn in the tilted frame, so they lean
    /// with the paper.
    /// </summary>
    private static void MarkPaper(SKCanvas c, SKRect win)
    {
        float cx = win.MidX - 16, cy = win.MidY + 6;
        c.Save();
        c.RotateDegrees(-6, cx, cy);
        var sheet = new SKRect(cx - 110, cy - 128, cx + 110, cy + 128);
        const float fold = 34;
        // The outline cuts off the top right corner along a 34 px diagonal, and the grey triangle
        // below fills the inner side of that cut as the turned-down flap. Both use fold, which
        // keeps their shared edge in line.
        var paper = Shapes.Rounded(Shapes.Polygon(
            new(sheet.Left, sheet.Top), new(sheet.Right - fold, sheet.Top), new(sheet.Right, sheet.Top + fold),
            new(sheet.Right, sheet.Bottom), new(sheet.Left, sheet.Bottom)), 10);
        Draw.Shadow(c, paper, 6, 5, 0.25f);
        Draw.Outlined(c, paper, Palette.White, 5);
        var corner = Shapes.Rounded(Shapes.Polygon(
            new(sheet.Right - fold, sheet.Top), new(sheet.Right - fold, sheet.Top + fold), new(sheet.Right, sheet.Top + fold)), 4);
        Draw.Outlined(c, corner, Palette.Mix(Palette.White, Palette.Grey, 0.5f), 2.5f);

        using (var head = Draw.Fill(Palette.Light(Palette.Sky, 0.45f)))
            c.DrawRoundRect(new SKRect(sheet.Left + 20, sheet.Top + 20, sheet.Left + 130, sheet.Top + 44), 10, 10, head);
        using (var rule = Draw.Stroke(Palette.Mix(Palette.White, Palette.Grey, 0.75f), 7))
        using (var box = Draw.Stroke(Palette.Mix(Palette.White, Palette.Grey, 0.9f), 3))
        {
            for (int i = 0; i < 5; i++)
            {
                // Five rows at 38 px steps put the last at 230 on a sheet 256 high, with its box
                // ending at 243; a sixth would fall off the paper. Odd rows have a rule 24 px
                // shorter, 64 instead of 88, so it looks like writing of uneven length.
                float y = sheet.Top + 78 + i * 38;
                c.DrawLine(sheet.Left + 24, y, sheet.Left + 112 - (i % 2) * 24, y, rule);
                c.DrawRoundRect(new SKRect(sheet.Left + 138, y - 13, sheet.Left + 180, y + 13), 6, 6, box);
            }
        }
        // From here the tilt is gone: the tick, the cross and the pen are drawn upright over the
        // paper, using cx and cy but not the sheet's turned frame.
        c.Restore();

        var tick = Shapes.Polyline(new(cx - 72, cy - 8), new(cx - 24, cy + 44), new(cx + 66, cy - 70));
        new Glyph().Stroke(tick, 24, Palette.Red).Draw(c, 4);
        float xx = cx + 50, xy = cy + 92;
        new Glyph()
            .Stroke(Shapes.Line(xx - 13, xy - 13, xx + 13, xy + 13), 10, Palette.Red)
            .Stroke(Shapes.Line(xx + 13, xy - 13, xx - 13, xy + 13), 10, Palette.Red)
            .Draw(c, 3);

        Pen(c, win.Right - 58, win.MidY + 10);
    }

    /// <summary>
    /// Draws the pen upright with its tip down, in a frame turned 28 degrees clockwise about (x,
    /// y). The turn swings the tip, 86 px below the pivot, about 40 px to the left, toward the
    /// paper.
    /// </summary>
    private static void Pen(SKCanvas c, float x, float y)
    {
        c.Save();
        c.RotateDegrees(28, x, y);
        var body = Shapes.RoundRect(x - 14, y - 92, x + 14, y + 52, 12);
        var tip = Shapes.Rounded(Shapes.Polygon(new(x - 14, y + 48), new(x + 14, y + 48), new(x, y + 86)), 4);
        var all = Shapes.Union(body, tip);
        Draw.Shadow(c, all, 5, 4, 0.25f);
        Draw.Outlined(c, all, Palette.Cream, 4);
        // The colour blocks are deliberately wider than the barrel, 20 px to each side against 14,
        // and the clip trims them to the pen's shape. Red stops at y + 40 and returns at y + 70,
        // so the cream base shows between as the bare cone above the nib.
        Draw.Clipped(c, all, () =>
        {
            using var red = Draw.Fill(Palette.Red);
            c.DrawRect(new SKRect(x - 20, y - 100, x + 20, y + 40), red);
            c.DrawRect(new SKRect(x - 6, y + 70, x + 6, y + 90), red);
            using var band = Draw.Fill(Palette.Dark(Palette.Red, 0.3f));
            c.DrawRect(new SKRect(x - 20, y - 64, x + 20, y - 54), band);
            using var shine = Draw.Fill(Palette.Alpha(Palette.White, 0.4f));
            c.DrawRoundRect(new SKRect(x - 8, y - 84, x - 2, y + 30), 3, 3, shine);
        });
        using var line = Draw.Stroke(Palette.Outline, 4);
        c.DrawLine(x - 14, y + 44, x + 14, y + 44, line);
        c.Restore();
    }

    private static void Words(SKCanvas c, SKRect win)
    {
        // The block of tiles measures 4 × 74 + 3 × 14 = 338 by 3 × 74 + 2 × 14 = 250 px, and half
        // of each is taken from the window's middle to find its top left corner.
        const float size = 74, gap = 14;
        float left = win.MidX - (4 * size + 3 * gap) / 2, top = win.MidY - (3 * size + 2 * gap) / 2;
        SKColor[] colors = [Palette.Coral, Palette.Sun, Palette.Grass, Palette.Sky, Palette.Orange, Palette.Violet];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                // The lifted tile is drawn last so its shadow falls over its neighbours.
                if (row == 1 && col == 2) continue;
                // The index amounts to (5 × row + col) % 6. One step right adds 1 and one step
                // down adds 5, so tiles next to each other in a row or column differ in colour;
                // equal colours lie on diagonals.
                Tile(c, left + col * (size + gap), top + row * (size + gap), size, colors[(row * 4 + col + row) % colors.Length], false);
            }
        c.Save();
        // Turns about the middle of the empty slot in row 1, column 2, while the tile itself is
        // drawn 10 px higher. Its fixed Sun colour is also what the formula above gives there: (4
        // + 2 + 1) % 6 = 1.
        c.RotateDegrees(8, left + 2 * (size + gap) + size / 2, top + (size + gap) + size / 2);
        Tile(c, left + 2 * (size + gap), top + (size + gap) - 10, size, Palette.Sun, true);
        c.Restore();
        Sparkle(c, left + 3 * (size + gap) + 6, top + (size + gap) - 4, 14);
    }

    /// <summary>
    /// The face is 7 px shorter than size, and the lip below makes up the difference, so a tile
    /// fills exactly size by size and the caller's grid needs no allowance for it.
    /// </summary>
    private static void Tile(SKCanvas c, float x, float y, float size, SKColor color, bool lifted)
    {
        var face = new SKRect(x, y, x + size, y + size - 7);
        var facePath = Shapes.RoundRect(face, 16);
        // Copying the rectangle and moving the copy down 7 px gives the lower edge of the key. The
        // union is painted dark and the face laid over it, so only that strip stays dark and reads
        // as thickness.
        var lipRect = face;
        lipRect.Offset(0, 7);
        var body = Shapes.Union(facePath, Shapes.RoundRect(lipRect, 16));
        Draw.Shadow(c, body, lifted ? 12 : 3, lifted ? 6 : 2.5f, lifted ? 0.3f : 0.22f);
        Draw.Outlined(c, body, Palette.Dark(color, 0.3f), 4);
        using (var fill = Draw.Vertical(Palette.Light(color, 0.25f), color, face.Top, face.Bottom))
            c.DrawPath(facePath, fill);
        // A paler centre leaves room for a character drawn on top.
        var inner = face;
        inner.Inflate(-10, -10);
        using (var centre = Draw.Fill(Palette.Alpha(Palette.White, 0.55f)))
            c.DrawRoundRect(inner, 10, 10, centre);
        Draw.Dot(c, face.Left + 10, face.Top + 9, 3.5f, Palette.Alpha(Palette.White, 0.9f));
    }

    private static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        var s = Shapes.Star(x, y, r, r * 0.32f, 1.5f, 4);
        Draw.Outlined(c, s, Palette.White, 2.5f);
    }

    /// <summary>
    /// The badge centres are 168 px apart with a radius of 72, leaving 24 px between the discs
    /// before their outlines. The marks are placed from the same lx, rx and y, and so follow their
    /// badges.
    /// </summary>
    private static void Quiz(SKCanvas c, SKRect win)
    {
        float y = win.MidY + 42;
        float lx = win.MidX - 84, rx = win.MidX + 84;
        BigBadge(c, lx, y, 72, Palette.Grass);
        new Glyph().Stroke(Shapes.Polyline(new(lx - 32, y + 2), new(lx - 8, y + 26), new(lx + 32, y - 22)), 17).Draw(c, 5, null, 3);
        BigBadge(c, rx, y, 72, Palette.Red);
        new Glyph()
            .Stroke(Shapes.Line(rx - 25, y - 25, rx + 25, y + 25), 17)
            .Stroke(Shapes.Line(rx + 25, y - 25, rx - 25, y + 25), 17)
            .Draw(c, 5, null, 3);
        Clock(c, win.MidX, win.Top + 62, 43);
    }

    private static void BigBadge(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        var face = Shapes.Circle(cx, cy, r);
        Draw.Shadow(c, face, 6, 5, 0.25f);
        using (var fill = Draw.Vertical(Palette.Light(color, 0.22f), color, cy - r, cy + r))
            Draw.Outlined(c, face, fill, 6);
        Draw.Gloss(c, face, new SKRect(cx - r * 0.6f, cy - r * 0.85f, cx + r * 0.6f, cy - r * 0.3f), r * 0.28f, 0.4f);
    }

    /// <summary>
    /// Bells and legs come first because the face has to cover their inner ends: a bell's centre is
    /// about 1.06r out with a radius of 0.36r, and a leg starts about 0.97r out, inside the rim.
    /// </summary>
    private static void Clock(SKCanvas c, float cx, float cy, float r)
    {
        var bells = Shapes.Union(
            Shapes.Circle(cx - r * 0.72f, cy - r * 0.78f, r * 0.36f),
            Shapes.Circle(cx + r * 0.72f, cy - r * 0.78f, r * 0.36f));
        Draw.Outlined(c, bells, Palette.Sun, 4);
        var legs = new Glyph()
            .Stroke(Shapes.Line(cx - r * 0.55f, cy + r * 0.8f, cx - r * 0.8f, cy + r * 1.1f), 6, Palette.Outline)
            .Stroke(Shapes.Line(cx + r * 0.55f, cy + r * 0.8f, cx + r * 0.8f, cy + r * 1.1f), 6, Palette.Outline);
        legs.Draw(c, 0);
        var face = Shapes.Circle(cx, cy, r);
        Draw.Shadow(c, face, 4, 3.5f, 0.25f);
        Draw.Outlined(c, face, Palette.Sky, 4);
        // The white dial is 0.78 of the blue disc, so a ring of 0.22r, about 9 px at r = 43,
        // remains as the clock's case.
        Draw.Dot(c, cx, cy, r * 0.78f, Palette.White);
        using (var tick = Draw.Fill(Palette.Alpha(Palette.Outline, 0.6f)))
            for (int i = 0; i < 4; i++)
            {
                double a = i * Math.PI / 2;
                c.DrawCircle(cx + r * 0.58f * (float)Math.Cos(a), cy + r * 0.58f * (float)Math.Sin(a), 2.6f, tick);
            }
        using (var hand = Draw.Stroke(Palette.Outline, 5))
        {
            c.DrawLine(cx, cy, cx, cy - r * 0.45f, hand);
            c.DrawLine(cx, cy, cx + r * 0.32f, cy + r * 0.12f, hand);
        }
        Draw.Dot(c, cx, cy, 4, Palette.Red);
    }

    /// <summary>
    /// Mixes two kinds of position: clouds, road centre and lower edge follow win, but the horizon
    /// and the y of the three figures are fixed canvas values. Moving or resizing the window means
    /// adjusting those numbers as well.
    /// </summary>
    private static void Runner(SKCanvas c, SKRect win)
    {
        const float horizon = 132;
        float bottom = win.Bottom + 4;
        Cloud(c, win.Left + 70, win.Top + 58, 110, 0.95f);
        Cloud(c, win.Right - 64, win.Top + 40, 80, 0.9f);

        var ground = Shapes.Build(b =>
        {
            b.MoveTo(win.Left - 10, horizon + 8);
            // The control point is not on the curve. Halfway along, y is a quarter of each end
            // plus half of the control: 4 - 11 = -7 from the horizon, which is where the crest
            // value used for the road comes from. Change these offsets and crest must change too.
            b.QuadTo(win.MidX, horizon - 22, win.Right + 10, horizon + 8);
            b.LineTo(win.Right + 10, bottom);
            b.LineTo(win.Left - 10, bottom);
            b.Close();
        });
        using (var grass = Draw.Vertical(Palette.Light(Palette.Grass, 0.35f), Palette.Grass, horizon, bottom))
            Draw.Outlined(c, ground, grass, 3, Palette.Dark(Palette.Grass, 0.25f));

        // The road starts exactly on the crest, so it seems to run on over the hill.
        float crest = horizon - 7, topHalf = 30, bottomHalf = 206, x = win.MidX;
        var road = Shapes.Polygon(new(x - topHalf, crest), new(x + topHalf, crest), new(x + bottomHalf, bottom), new(x - bottomHalf, bottom));
        using (var sand = Draw.Vertical(Palette.Mix(Palette.Cream, Palette.Orange, 0.22f), Palette.Mix(Palette.Cream, Palette.Orange, 0.38f), crest, bottom))
            Draw.Outlined(c, road, sand, 3, Palette.Dark(Palette.Orange, 0.35f));

        // Lane dashes get longer and wider toward the viewer.
        using (var dash = Draw.Fill(Palette.Alpha(Palette.White, 0.95f)))
            foreach (var side in new[] { -1f / 3, 1f / 3 })
            {
                // side is a third of the half-width, to the left or right, so the two dashed lines
                // hold the same share of the road as it widens, from 10 px off centre at the crest
                // to about 69 at the bottom.
                for (int i = 0; i < 7; i++)
                {
                    // t runs from 0 at the crest to 1 at the bottom, and the power of 1.6 crowds
                    // low values together for perspective. The first dash covers 0 to 0.017 and
                    // the last 0.78 to 0.90. The 0.55 is the dash's share of each step before the
                    // power is applied; the rest is gap.
                    float t0 = MathF.Pow(i / 7f, 1.6f), t1 = MathF.Pow((i + 0.55f) / 7f, 1.6f);
                    SKPoint At(float t, float dx) => new(x + side * (topHalf + (bottomHalf - topHalf) * t) + dx, crest + (bottom - crest) * t);
                    float w0 = 1.5f + 5 * t0, w1 = 1.5f + 5 * t1;
                    var seg = Shapes.Polygon(At(t0, -w0), At(t0, w0), At(t1, w1), At(t1, -w1));
                    c.DrawPath(seg, dash);
                }
            }

        Flame(c, x - 70, 228, 60);
        SnowBubble(c, x + 72, 200, 28);
        Buddy(c, x, 270, 40);
    }

    /// <summary>
    /// baseY is the foot of the flame, which rises by h. The inner flame is 0.58 as tall and starts
    /// 4 px higher, so orange remains visible around it.
    /// </summary>
    private static void Flame(SKCanvas c, float x, float baseY, float h)
    {
        var outer = Shapes.Flame(x, baseY, h);
        Draw.Shadow(c, outer, 4, 3, 0.22f);
        using (var fill = Draw.Vertical(Palette.Mix(Palette.Orange, Palette.Red, 0.3f), Palette.Orange, baseY - h, baseY))
            Draw.Outlined(c, outer, fill, 4);
        using var inner = Draw.Fill(Palette.Sun);
        c.DrawPath(Shapes.Flame(x + 1, baseY - 4, h * 0.58f), inner);
    }

    private static void SnowBubble(SKCanvas c, float x, float y, float r)
    {
        var bubble = Shapes.Circle(x, y, r);
        Draw.Shadow(c, bubble, 4, 3, 0.22f);
        using (var fill = Draw.Vertical(Palette.Light(Palette.Sky, 0.5f), Palette.Sky, y - r, y + r))
            Draw.Outlined(c, bubble, fill, 4);
        new Glyph().Stroke(Shapes.Snowflake(x, y, r * 0.66f), 4.5f).Draw(c, 2.2f);
    }

    /// <summary>
    /// Paints feet, body, then face. The feet span 0.7r to 1.12r below the centre, so the body
    /// hides their upper part and they peep out underneath; sizes follow r, except for outlines and
    /// shadow.
    /// </summary>
    private static void Buddy(SKCanvas c, float x, float y, float r)
    {
        var feet = Shapes.Union(
            Shapes.Oval(new SKRect(x - r * 0.75f, y + r * 0.7f, x - r * 0.1f, y + r * 1.12f)),
            Shapes.Oval(new SKRect(x + r * 0.1f, y + r * 0.7f, x + r * 0.75f, y + r * 1.12f)));
        Draw.Outlined(c, feet, Palette.Dark(Palette.Coral, 0.25f), 4);
        var body = Shapes.Circle(x, y, r);
        Draw.Shadow(c, body, 5, 4, 0.25f);
        using (var fill = Draw.Radial(Palette.Light(Palette.Coral, 0.35f), Palette.Coral, x - r * 0.3f, y - r * 0.4f, r * 1.5f))
            Draw.Outlined(c, body, fill, 4.5f);
        // Face: big eyes with highlights, rosy cheeks, open smile.
        foreach (var side in new[] { -1, 1 })
        {
            // side mirrors the place of the eye and cheek, but not the small pupil and highlight
            // shifts. Both pupils therefore sit slightly right and down, and the two eyes look the
            // same way.
            float ex = x + side * r * 0.36f, ey = y - r * 0.12f;
            Draw.Dot(c, ex, ey, r * 0.24f, Palette.White);
            Draw.Dot(c, ex + r * 0.03f, ey + r * 0.04f, r * 0.14f, Palette.Outline);
            Draw.Dot(c, ex - r * 0.03f, ey - r * 0.04f, r * 0.05f, Palette.White);
            Draw.Dot(c, x + side * r * 0.62f, y + r * 0.25f, r * 0.12f, Palette.Alpha(Palette.Pink, 0.9f));
        }
        var mouth = Shapes.Build(b =>
        {
            // The curve only reaches halfway to its control point: from corners at 0.22r and a
            // control at 0.62r, the smile's lowest point is 0.42r below the centre, well inside
            // the body.
            b.MoveTo(x - r * 0.22f, y + r * 0.22f);
            b.QuadTo(x, y + r * 0.62f, x + r * 0.22f, y + r * 0.22f);
            b.Close();
        });
        Draw.Outlined(c, mouth, Palette.Red, 2.5f);
        Draw.Dot(c, x - r * 0.45f, y - r * 0.62f, r * 0.1f, Palette.Alpha(Palette.White, 0.8f));
    }
}
