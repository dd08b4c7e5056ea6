/*
 * Paints the lane-runner's sprites and backgrounds in code. Generate pairs each output path and
 * pixel size with a callback, and AssetOutput takes them in turn. The callbacks are static methods
 * or short lambdas that paint back to front with fixed coordinates, so canvas size and method must
 * change together. Small helpers such as CloudShape, Orb, Ribbon and Face are shared between
 * pictures, and so are the colours above them. Only Road and its helpers work in scene units, with
 * the origin in the middle and y upward, and convert to pixels through Px, Py and LaneX.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// The lane-runner's pictures at "RaVer/Sprites/": the road, the four power items, the ten gate choices, the
/// avatar's looks, the gate frames, the opening, clear and game-over pieces, the touch pad and the tutorial hand.
/// Fire things are warm (red, orange, gold), ice things cool (pale blue), so a child tells them apart at a glance.
/// </summary>
public sealed class RunnerArt : IAssetGroup
{
    public string Name => "Runner pictures";

    /// <summary>
    /// Joined directly to the file names, so the closing slash is needed.
    /// </summary>
    private const string Dir = "RaVer/Sprites/";
    /// <summary>
    /// Fire with Flame and IceDeep with Ice serve as deep and light pairs; callers pass both halves
    /// to Orb, so change them together.
    /// </summary>
    private static readonly SKColor Fire = new(0xFF, 0x6A, 0x3D);
    private static readonly SKColor Flame = new(0xFF, 0xB3, 0x2E);
    private static readonly SKColor Ice = new(0x8F, 0xD8, 0xFF);
    private static readonly SKColor IceDeep = new(0x3E, 0x9B, 0xE0);
    /// <summary>
    /// Skin and Hair are used by both Baby and Kid, which keeps the two looks recognisably the same
    /// child.
    /// </summary>
    private static readonly SKColor Skin = new(0xFF, 0xDC, 0xC0);
    private static readonly SKColor Hair = new(0x3B, 0x33, 0x55);
    private static readonly SKColor Gold = new(0xFF, 0xC8, 0x3A);
    private static readonly SKColor Sand = new(0xF6, 0xD9, 0xA8);

    // Canvas geometry of the road (see the scene): the horizon row and the lane lines' spread.
    private const float HorizonPy = 700, LaunchX = 110, TargetX = 430, HorizonY = 260, TargetY = -1090;

    /// <summary>
    /// The file names are plain strings that the compiler can't check against whatever loads them,
    /// so rename with care.
    /// </summary>
    public void Generate(AssetOutput o)
    {
        o.Png(Dir + "road_bg.png", 1080, 1920, Road);
        o.Png(Dir + "start_bg.png", 1080, 1920, StartBackground);
        o.Png(Dir + "cloud.png", 400, 200, c => CloudShape(c, 200, 120, 360, 1f));
        o.Png(Dir + "glow.png", 512, 512, c =>
        {
            // The glow fades to nothing at radius 250, the edge of the circle drawn with it and 6
            // pixels inside the canvas, so no rim shows.
            using var p = Draw.Radial(Palette.Alpha(new SKColor(0xFF, 0xF1, 0xA8), 0.95f), Palette.Alpha(new SKColor(0xFF, 0xE0, 0x80), 0f), 256, 256, 250);
            c.DrawCircle(256, 256, 250, p);
        });
        // Same drawing as the small fire orb below, at 2.5 times the radius; a change to Orb
        // alters both.
        o.Png(Dir + "pearl.png", 360, 360, c => Orb(c, 180, 180, 150, Fire, Flame, fire: true));

        o.Png(Dir + "火苗.png", 150, 150, c => FlameItem(c, 75, 140, 128));
        o.Png(Dir + "冰块.png", 150, 150, IceCube);
        o.Png(Dir + "火灵珠.png", 150, 150, c => Orb(c, 75, 75, 60, Fire, Flame, fire: true));
        o.Png(Dir + "冰灵珠.png", 150, 150, c => Orb(c, 75, 75, 60, IceDeep, Ice, fire: false));

        o.Png(Dir + "鱼.png", 200, 200, Fish);
        o.Png(Dir + "莲藕.png", 200, 200, LotusRoot);
        o.Png(Dir + "乾坤枪.png", 200, 200, Spear);
        o.Png(Dir + "棒棒糖.png", 200, 200, Lollipop);
        // The two sash icons differ only in the colours passed in, as do the two worn sashes
        // further down.
        o.Png(Dir + "混天绫.png", 200, 200, c => SashIcon(c, Palette.Red, Gold));
        o.Png(Dir + "混水绫.png", 200, 200, c => SashIcon(c, IceDeep, Ice));
        o.Png(Dir + "小飞猪.png", 200, 200, FlyingPig);
        o.Png(Dir + "森公豹.png", 200, 200, Leopard);
        o.Png(Dir + "水系功法.png", 200, 200, c => Scroll(c, IceDeep, water: true));
        o.Png(Dir + "火系功法.png", 200, 200, c => Scroll(c, Fire, water: false));

        o.Png(Dir + "yinfEr.png", 220, 220, Baby);
        o.Png(Dir + "raVer.png", 240, 300, Kid);
        o.Png(Dir + "sash_red.png", 320, 150, c => WornSash(c, Palette.Red, Gold));
        o.Png(Dir + "sash_blue.png", 320, 150, c => WornSash(c, IceDeep, Ice));
        o.Png(Dir + "shadow.png", 220, 60, c =>
        {
            using var p = Draw.Fill(Palette.Alpha(Palette.Outline, 0.3f));
            // The blur spreads the oval outward. The 12 pixels left above and below it are two
            // sigmas, so the soft edge has nearly faded out at the canvas border.
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawOval(new SKRect(20, 12, 200, 48), p);
        });

        o.Png(Dir + "gate.png", 960, 420, Gate);
        o.Png(Dir + "gate_mid.png", 200, 200, c =>
        {
            Parts.RoundButton(c, 100, 92, 84, Gold);
            using var ring = Draw.Stroke(Palette.Alpha(Palette.White, 0.8f), 5);
            c.DrawCircle(100, 92, 66, ring);
        });
        o.Png(Dir + "burst.png", 1024, 1024, Burst);
        o.Png(Dir + "dizzy.png", 260, 140, Dizzy);
        o.Png(Dir + "hand.png", 150, 170, Hand);
        o.Png(Dir + "touch_pad.png", 1000, 170, TouchPad);
        o.Png(Dir + "bubble_tail.png", 90, 70, c =>
        {
            // The wide side lies on the top edge of the canvas and the point hangs at x = 45, half
            // the width.
            var tail = Shapes.Polygon(new SKPoint(8, 0), new SKPoint(82, 0), new SKPoint(45, 62));
            Draw.Outlined(c, Shapes.Rounded(tail, 8), Palette.Cream, 7);
            using var cover = Draw.Fill(Palette.Cream);
            // Paints over the outline along the top, so the tail can join a cream bubble without a
            // line between them. It must come after the outlined shape.
            c.DrawRect(0, 0, 90, 8, cover);
        });
    }

    // ---- backgrounds ----------------------------------------------------------------------------

    private static float Px(float canvasX) => 540 + canvasX;
    /// <summary>
    /// Scene y points up and pixel y points down: 260 gives row 700, and -960 gives the bottom row,
    /// 1920. HorizonPy is this result for HorizonY written out by hand, so change the two together.
    /// </summary>
    private static float Py(float canvasY) => 960 - canvasY;

    /// <summary>Canvas x of a lane line (side -1..1, scaled by spread) at canvas height y.</summary>
    private static float LaneX(float side, float y)
    {
        // Fraction of the way from the horizon (0) to TargetY (1). It isn't clamped, so heights
        // outside that range extend the same straight line.
        float f = (HorizonY - y) / (HorizonY - TargetY);
        // At y = -415 the fraction is 675 / 1350 = 0.5, so side 1 gives 110 + 0.5 * 320 = 270.
        return side * (LaunchX + f * (TargetX - LaunchX));
    }

    /// <summary>
    /// Paints from far to near: sky, clouds, hills, grass, road, flowers. Moving a step would let
    /// distant things cover closer ones.
    /// </summary>
    private static void Road(SKCanvas c)
    {
        const int w = 1080, h = 1920;
        // The stops put the middle colour at row 490 and the last at 700. The rectangle runs 2
        // pixels further so that no gap can open at the horizon.
        using (var sky = Draw.Vertical([Palette.Light(Palette.Sky, 0.05f), Palette.Light(Palette.Sky, 0.55f), Palette.Light(Palette.Sun, 0.7f)],
                   [0f, 0.7f, 1f], 0, HorizonPy))
            c.DrawRect(0, 0, w, HorizonPy + 2, sky);
        // The clouds shrink and fade toward the horizon: the lowest, at y = 470, is the smallest
        // and faintest.
        CloudShape(c, 190, 330, 300, 0.9f);
        CloudShape(c, 860, 250, 240, 0.8f);
        CloudShape(c, 620, 470, 170, 0.6f);

        // Far hills at the horizon.
        using (var far = Draw.Fill(Palette.Light(Palette.Grass, 0.45f)))
            c.DrawPath(Shapes.Build(b =>
            {
                // The hills reach 10 pixels below the horizon, and the grass painted next trims
                // them to a straight line there.
                b.MoveTo(0, HorizonPy); b.CubicTo(180, 560, 360, 600, 520, HorizonPy - 20);
                b.CubicTo(700, 590, 900, 560, w, 640); b.LineTo(w, HorizonPy + 10); b.LineTo(0, HorizonPy + 10); b.Close();
            }), far);
        using (var grass = Draw.Vertical(Palette.Light(Palette.Grass, 0.25f), Palette.GrassDeep, HorizonPy, h))
            c.DrawRect(0, HorizonPy, w, h - HorizonPy, grass);

        // The road: three lanes widening toward the player.
        float yTop = HorizonY, yBot = -960;
        // Turns a lane position and a scene height into a pixel, so that road, curbs and dashes
        // share one perspective.
        SKPoint P(float side, float y) => new(Px(LaneX(side, y)), Py(y));
        // With lanes centred on -1, 0 and 1, the outer edges are at 1.5 and the dividers at 0.5.
        // The road is 330 pixels wide at the horizon and fills the picture's whole width from
        // about row 1755 down.
        var road = Shapes.Polygon(P(-1.5f, yTop), P(1.5f, yTop), P(1.5f, yBot), P(-1.5f, yBot));
        using (var asphalt = Draw.Vertical(Palette.Light(Sand, 0.3f), Sand, HorizonPy, h))
            c.DrawPath(road, asphalt);
        using (var curb = Draw.Stroke(Palette.White, 14))
        {
            c.DrawLine(P(-1.5f, yTop), P(-1.5f, yBot), curb);
            c.DrawLine(P(1.5f, yTop), P(1.5f, yBot), curb);
        }
        using (var edge = Draw.Stroke(Palette.Dark(Sand, 0.35f), 5))
        {
            // The extra 0.08 of a lane is 8.8 pixels at the horizon and about 32 at the bottom, so
            // this line draws away from the curb as it nears the player.
            c.DrawLine(P(-1.58f, yTop), P(-1.58f, yBot), edge);
            c.DrawLine(P(1.58f, yTop), P(1.58f, yBot), edge);
        }
        // Dashed dividers, dashes growing with nearness.
        foreach (var side in new[] { -0.5f, 0.5f })
        {
            float y = yTop - 10;
            // Ends because y drops by more than 50 on each pass. The last dash may run off the
            // bottom, where the canvas cuts it.
            while (y > yBot)
            {
                // Same fraction as in LaneX. Near the horizon a dash is about 31 long; at f = 0.9
                // it is 138 long, 15.8 wide and followed by a gap of 92.
                float f = (HorizonY - y) / (HorizonY - TargetY);
                float len = 30 + 120 * f, gap = 20 + 80 * f;
                using var dash = Draw.Stroke(Palette.Alpha(Palette.White, 0.9f), 5 + 12 * f);
                c.DrawLine(P(side, y), P(side, y - len), dash);
                y -= len + gap;
            }
        }
        // Flowers and bushes on the verges.
        var rnd = new Random(7);
        // The fixed seed keeps the verge the same from run to run. 26 is the number of tries, not
        // of flowers, since some are skipped below.
        for (int i = 0; i < 26; i++)
        {
            // Unlike the dash loop, this y is a pixel row, between 760 and 1900.
            float y = HorizonPy + 60 + (float)rnd.NextDouble() * (h - HorizonPy - 80);
            // 960 - y turns the row back into scene height, the reverse of Py. The 40 added keeps
            // flower centres clear of the curb.
            float roadHalf = LaneX(1.5f, 960 - y) + 40;
            bool left = i % 2 == 0;
            float room = 540 - roadHalf;
            // Room runs out at about row 1530, where the road plus margin is wider than 500 on
            // each side. A skipped try uses one random number instead of two, so moving this test
            // changes the flowers that follow.
            if (room < 40) continue;
            // Spreads the flower between the road margin and the picture's edge, on the side
            // chosen by the parity of i.
            float x = left ? 540 - roadHalf - (float)rnd.NextDouble() * room : 540 + roadHalf + (float)rnd.NextDouble() * room;
            // Grows with nearness: about 0.54 at row 760 and 1.11 at row 1530, so petals sit 7.6
            // to 15.6 pixels from the flower's middle.
            float s = 0.5f + 0.9f * (y - HorizonPy) / (h - HorizonPy);
            // Since even tries go left, the left verge gets coral and white flowers and the right
            // one gets yellow and pink.
            var col = new[] { Palette.Coral, Palette.Sun, Palette.White, Palette.Pink }[i % 4];
            Flower(c, x, y, 14 * s, col);
        }
    }

    private static void StartBackground(SKCanvas c)
    {
        const int w = 1080, h = 1920;
        using (var sky = Draw.Vertical([new SKColor(0xFF, 0xD6, 0xE8), new SKColor(0xE9, 0xD8, 0xFF), new SKColor(0xC9, 0xE9, 0xFF)], [0f, 0.5f, 1f], 0, h))
            c.DrawRect(0, 0, w, h, sky);
        using (var sunGlow = Draw.Radial(Palette.Alpha(Palette.Sun, 0.55f), Palette.Alpha(Palette.Sun, 0f), 540, 980, 620))
            c.DrawCircle(540, 980, 620, sunGlow);
        CloudShape(c, 170, 1500, 360, 0.95f);
        CloudShape(c, 900, 1420, 320, 0.9f);
        // The largest cloud comes last, in front of the other two. The water painted next covers
        // whatever hangs below row 1700.
        CloudShape(c, 540, 1640, 460, 1f);
        // A pond with lotus leaves along the bottom.
        using (var water = Draw.Vertical(Palette.Light(Palette.Sky, 0.3f), Palette.Sky, 1700, h))
            c.DrawRect(0, 1700, w, h - 1700, water);
        foreach (var (x, y, r) in new[] { (120f, 1790f, 110f), (400f, 1860f, 90f), (700f, 1800f, 120f), (980f, 1870f, 100f) })
        {
            // A flattened oval minus a wedge that starts at its middle. The wedge runs to 1.1 r,
            // past the rim, so the notch opens to the outside.
            var leaf = Shapes.Minus(Shapes.Oval(new SKRect(x - r, y - r * 0.45f, x + r, y + r * 0.45f)),
                Shapes.Polygon(new SKPoint(x, y), new SKPoint(x + r * 1.1f, y - r * 0.2f), new SKPoint(x + r * 1.1f, y + r * 0.2f)));
            Draw.Outlined(c, leaf, Palette.Grass, 5);
        }
        foreach (var (x, y) in new[] { (260f, 1760f), (850f, 1740f) }) LotusFlower(c, x, y, 70);
        for (int i = 0; i < 14; i++)
        {
            // A new generator per dot, seeded from i, makes each dot independent: raising the
            // count adds dots without moving the present ones.
            var rnd = new Random(i * 13 + 5);
            Draw.Dot(c, (float)rnd.NextDouble() * w, 120 + (float)rnd.NextDouble() * 900, 4 + (float)rnd.NextDouble() * 6, Palette.Alpha(Palette.White, 0.8f));
        }
    }

    /// <summary>
    /// Alpha fades the shadow along with the fill, so a faint cloud doesn't leave a strong shadow
    /// behind.
    /// </summary>
    private static void CloudShape(SKCanvas c, float cx, float cy, float w, float alpha)
    {
        var cloud = Shapes.Cloud(cx, cy, w);
        Draw.Shadow(c, cloud, 6, 6, 0.12f * alpha);
        using var fill = Draw.Fill(Palette.Alpha(Palette.White, alpha));
        c.DrawPath(cloud, fill);
    }

    private static void Flower(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Five petals 72 degrees apart. Neighbouring centres are about 1.18 r apart and each petal
        // is 1.5 r wide, so they overlap into a closed ring.
        for (int k = 0; k < 5; k++)
        {
            double a = k * Math.PI * 2 / 5;
            Draw.Dot(c, x + (float)Math.Cos(a) * r, y + (float)Math.Sin(a) * r, r * 0.75f, color);
        }
        // A yellow flower gets an orange middle, as a yellow one would vanish against its petals.
        Draw.Dot(c, x, y, r * 0.6f, Palette.Sun == color ? Palette.Orange : Palette.Sun);
    }

    private static void LotusFlower(SKCanvas c, float x, float y, float r)
    {
        // Petals go from the one leaning left to the one leaning right, so each overlaps the one
        // before it.
        foreach (var a in new[] { -50f, -25f, 0f, 25f, 50f })
        {
            // Save and Restore bracket the turn; without them the angles would add up from petal
            // to petal.
            c.Save();
            c.RotateDegrees(a, x, y);
            var petal = Shapes.Build(b =>
            {
                b.MoveTo(x, y);
                b.CubicTo(x - r * 0.5f, y - r * 0.4f, x - r * 0.35f, y - r * 0.9f, x, y - r * 1.15f);
                b.CubicTo(x + r * 0.35f, y - r * 0.9f, x + r * 0.5f, y - r * 0.4f, x, y);
                b.Close();
            });
            // The gradient turns with the canvas, so each petal is white at its own tip and pink
            // at the base, however far it leans.
            using var fill = Draw.Vertical(Palette.White, Palette.Pink, y - r, y);
            Draw.Outlined(c, petal, fill, 4);
            c.Restore();
        }
    }

    // ---- power items ----------------------------------------------------------------------------

    private static void FlameItem(SKCanvas c, float cx, float baseY, float h)
    {
        var outer = Shapes.Flame(cx - 6, baseY, h);
        Draw.Shadow(c, outer, 4, 4);
        using (var fill = Draw.Vertical(Flame, Fire, baseY - h, baseY))
            Draw.Outlined(c, outer, fill, 6);
        // The inner flame is 0.58 of the height and stands 10 pixels higher, which leaves a band
        // of the outer flame visible around it.
        var inner = Shapes.Flame(cx - 2, baseY - 10, h * 0.58f);
        using (var core = Draw.Vertical(Palette.Light(Palette.Sun, 0.5f), Palette.Sun, baseY - h * 0.6f, baseY))
            c.DrawPath(inner, core);
        Draw.Dot(c, cx - 22, baseY - h * 0.55f, 7, Palette.Alpha(Palette.White, 0.8f));
    }

    private static void IceCube(SKCanvas c)
    {
        var top = Shapes.Polygon(new SKPoint(75, 14), new SKPoint(132, 40), new SKPoint(75, 66), new SKPoint(18, 40));
        var left = Shapes.Polygon(new SKPoint(18, 40), new SKPoint(75, 66), new SKPoint(75, 138), new SKPoint(18, 108));
        var right = Shapes.Polygon(new SKPoint(132, 40), new SKPoint(75, 66), new SKPoint(75, 138), new SKPoint(132, 108));
        // Merging the three faces first gives one outline around the whole cube, with none along
        // the inner edges.
        var all = Shapes.Rounded(Shapes.Union(top, left, right), 10);
        Draw.Shadow(c, all, 4, 4);
        Draw.Outlined(c, all, Ice, 6);
        // The faces still have sharp corners, so the clip keeps them inside the rounded outline.
        // Left is lighter than right and the top is lightest, as if lit from above left.
        Draw.Clipped(c, all, () =>
        {
            using var l = Draw.Fill(Palette.Light(Ice, 0.25f));
            c.DrawPath(left, l);
            using var r = Draw.Fill(Palette.Dark(Ice, 0.12f));
            c.DrawPath(right, r);
            using var t = Draw.Fill(Palette.Light(Ice, 0.6f));
            c.DrawPath(top, t);
        });
        // Highlights for the front edge and the left face, drawn last because the face fills would
        // cover them.
        using var edge = Draw.Stroke(Palette.Alpha(Palette.White, 0.9f), 4);
        c.DrawLine(75, 66, 75, 132, edge);
        c.DrawLine(30, 52, 30, 90, edge);
        Draw.Dot(c, 58, 36, 6, Palette.White);
    }

    /// <summary>
    /// The flag only picks the flame or the snowflake; the colours come separately, so the caller
    /// must keep them in step.
    /// </summary>
    private static void Orb(SKCanvas c, float cx, float cy, float r, SKColor deep, SKColor light, bool fire)
    {
        var ball = Shapes.Circle(cx, cy, r);
        // The halo reaches 1.22 r and is clear at its rim: 73.2 pixels for r = 60, just inside a
        // canvas with 75 on each side.
        using (var halo = Draw.Radial(Palette.Alpha(light, 0.6f), Palette.Alpha(light, 0f), cx, cy, r * 1.22f))
            c.DrawCircle(cx, cy, r * 1.22f, halo);
        // The gradient starts up and left of the middle. The far rim is about 1.42 r from that
        // point, so at 1.4 r the deep colour arrives right at the lower right edge.
        using (var fill = Draw.Radial(Palette.Light(light, 0.35f), deep, cx - r * 0.3f, cy - r * 0.3f, r * 1.4f))
            Draw.Outlined(c, ball, fill, r * 0.08f);
        if (fire)
        {
            // Base at 0.55 r below the centre and height 1.05 r put the flame almost evenly about
            // the middle of the ball.
            var f = Shapes.Flame(cx - r * 0.05f, cy + r * 0.55f, r * 1.05f);
            using var p = Draw.Fill(Palette.Alpha(Palette.Light(Palette.Sun, 0.3f), 0.95f));
            c.DrawPath(f, p);
        }
        else
        {
            using var p = Draw.Stroke(Palette.White, r * 0.1f);
            c.DrawPath(Shapes.Snowflake(cx, cy, r * 0.55f), p);
        }
        Draw.Gloss(c, ball, new SKRect(cx - r * 0.6f, cy - r * 0.88f, cx + r * 0.35f, cy - r * 0.3f), r * 0.3f, 0.55f);
    }

    // ---- gate choices (also the accessories the avatar wears) --------------------------------------

    private static void Fish(SKCanvas c)
    {
        var body = Shapes.Oval(new SKRect(30, 62, 150, 138));
        var tail = Shapes.Rounded(Shapes.Polygon(new SKPoint(138, 100), new SKPoint(186, 62), new SKPoint(180, 138)), 10);
        var fin = Shapes.Rounded(Shapes.Polygon(new SKPoint(70, 66), new SKPoint(100, 38), new SKPoint(118, 68)), 8);
        // One merged shape gives body, tail and fin a common outline and a single gradient from
        // top to bottom.
        var all = Shapes.Union(body, tail, fin);
        Draw.Shadow(c, all, 5, 5);
        using var fill = Draw.Vertical(Palette.Light(Palette.Sky, 0.2f), new SKColor(0x2E, 0x9C, 0xD8), 40, 140);
        Draw.Outlined(c, all, fill, 6);
        Draw.Dot(c, 62, 92, 10, Palette.White);
        Draw.Dot(c, 64, 93, 5, Palette.Outline);
        using var scale = Draw.Stroke(Palette.Alpha(Palette.White, 0.7f), 4);
        c.DrawPath(Shapes.Arc(100, 100, 18, -60, 120), scale);
        c.DrawPath(Shapes.Arc(122, 100, 16, -60, 120), scale);
    }

    private static void LotusRoot(SKCanvas c)
    {
        var seg1 = Shapes.RoundRect(22, 70, 110, 150, 38);
        var seg2 = Shapes.RoundRect(96, 60, 182, 140, 38);
        // The segments overlap from x = 96 to 110, so the union fuses them into one root.
        var all = Shapes.Union(seg1, seg2);
        Draw.Shadow(c, all, 5, 5);
        using (var fill = Draw.Vertical(new SKColor(0xFF, 0xEE, 0xDD), new SKColor(0xF4, 0xC7, 0xA8), 60, 150))
            Draw.Outlined(c, all, fill, 6);
        var face = Shapes.Oval(new SKRect(140, 66, 180, 134));
        Draw.Outlined(c, face, new SKColor(0xFF, 0xF6, 0xEC), 4);
        foreach (var (x, y) in new[] { (160f, 82f), (152f, 100f), (168f, 100f), (160f, 118f) }) Draw.Dot(c, x, y, 5, new SKColor(0xD9, 0xA0, 0x88));
        var leaf = Shapes.Build(b => { b.MoveTo(60, 72); b.CubicTo(40, 30, 80, 14, 96, 30); b.CubicTo(100, 50, 86, 66, 60, 72); b.Close(); });
        // The stem end of the leaf sits just inside the root's top edge, so it's drawn after the
        // root to look attached.
        Draw.Outlined(c, leaf, Palette.Grass, 5);
    }

    private static void Spear(SKCanvas c)
    {
        c.Save();
        // The spear is laid out upright along x = 100 and then turned about the picture's middle.
        // The point at (100, 2) lands near (37, 25), so it aims up and left.
        c.RotateDegrees(-40, 100, 100);
        var shaft = Shapes.RoundRect(92, 40, 108, 192, 8);
        var tip = Shapes.Rounded(Shapes.Polygon(new SKPoint(100, 2), new SKPoint(122, 42), new SKPoint(100, 52), new SKPoint(78, 42)), 5);
        Draw.Shadow(c, Shapes.Union(shaft, tip), 5, 4);
        Draw.Outlined(c, shaft, new SKColor(0xB9, 0x7A, 0x4B), 5);
        using (var steel = Draw.Vertical(Palette.White, Palette.Grey, 2, 52)) Draw.Outlined(c, tip, steel, 5);
        var tassel = Shapes.Build(b => { b.MoveTo(100, 50); b.CubicTo(70, 60, 66, 86, 74, 96); b.LineTo(100, 66); b.LineTo(126, 96); b.CubicTo(134, 86, 130, 60, 100, 50); b.Close(); });
        // Comes last to hide the joint where the tip overlaps the shaft.
        Draw.Outlined(c, tassel, Palette.Red, 5);
        c.Restore();
    }

    private static void Lollipop(SKCanvas c)
    {
        var stick = Shapes.RoundRect(94, 110, 108, 192, 7);
        Draw.Outlined(c, stick, Palette.White, 5);
        // The candy reaches down to 142 and the stick starts at 110, so the stick has to be drawn
        // first.
        var candy = Shapes.Circle(100, 78, 64);
        Draw.Shadow(c, candy, 5, 5);
        Draw.Outlined(c, candy, Palette.Pink, 6);
        using var swirl = Draw.Stroke(Palette.White, 12);
        c.DrawPath(Shapes.Build(b =>
        {
            b.MoveTo(100, 78);
            for (int i = 1; i <= 60; i++)
            {
                // A spiral of 60 short lines. It ends at 12 radians, nearly two turns, and radius
                // 51; with half the 12 pixel stroke that is 57, inside the candy's 64. Turns lie
                // about 27 apart, so pink shows between them.
                double a = i * 0.2, r = i * 0.85;
                b.LineTo(100 + (float)(Math.Cos(a) * r), 78 + (float)(Math.Sin(a) * r));
            }
        }), swirl);
        Draw.Gloss(c, candy, new SKRect(60, 20, 120, 50), 14, 0.5f);
    }

    /// <summary>
    /// Returns an open centre line for callers to stroke, not a filled shape. waves counts half
    /// waves, so 3 gives one and a half full ones.
    /// </summary>
    private static SKPath Ribbon(float x0, float y0, float x1, float y1, float amp, int waves)
    {
        return Shapes.Build(b =>
        {
            b.MoveTo(x0, y0);
            for (int i = 1; i <= 40; i++)
            {
                float t = i / 40f;
                // The sine moves y only and is zero at both ends when waves is whole, so the
                // ribbon starts and stops at the points given.
                float x = x0 + (x1 - x0) * t, y = y0 + (y1 - y0) * t + amp * (float)Math.Sin(t * Math.PI * waves);
                b.LineTo(x, y);
            }
        });
    }

    private static void SashIcon(SKCanvas c, SKColor color, SKColor rim)
    {
        var band = Ribbon(36, 66, 164, 134, 22, 3);
        // Shadow, outline, colour and shine are strokes of one path. The widths 44 and 32 leave a
        // 6 pixel outline on each side.
        using (var shadow = Draw.Stroke(Palette.Alpha(Palette.Outline, 0.2f), 44)) { c.Save(); c.Translate(0, 6); c.DrawPath(band, shadow); c.Restore(); }
        using (var line = Draw.Stroke(Palette.Outline, 44)) c.DrawPath(band, line);
        using (var fill = Draw.Stroke(color, 32)) c.DrawPath(band, fill);
        using (var shine = Draw.Stroke(Palette.Alpha(rim, 0.9f), 6)) { c.Save(); c.Translate(0, -8); c.DrawPath(band, shine); c.Restore(); }
    }

    private static void WornSash(SKCanvas c, SKColor color, SKColor rim)
    {
        // Across the chest from shoulder to hip, with both ends fluttering out to the sides.
        var across = Shapes.Build(b => { b.MoveTo(96, 40); b.CubicTo(140, 70, 180, 100, 226, 112); });
        // Each end starts within a few pixels of the chest band's end, so the thick strokes
        // overlap and no gap shows.
        var leftEnd = Ribbon(96, 44, 12, 96, 14, 2);
        var rightEnd = Ribbon(222, 110, 308, 60, 14, 2);
        // The band across the chest comes last, to cover the joints with both loose ends.
        foreach (var path in new[] { leftEnd, rightEnd, across })
        {
            // Compares object references to give the chest band its greater width. The outline
            // adds 5 pixels per side either way.
            float wdt = path == across ? 30 : 22;
            using (var line = Draw.Stroke(Palette.Outline, wdt + 10)) c.DrawPath(path, line);
            using (var fill = Draw.Stroke(color, wdt)) c.DrawPath(path, fill);
            using (var shine = Draw.Stroke(Palette.Alpha(rim, 0.85f), 4)) { c.Save(); c.Translate(0, -wdt / 4); c.DrawPath(path, shine); c.Restore(); }
        }
    }

    private static void FlyingPig(SKCanvas c)
    {
        var pink = new SKColor(0xFF, 0xB6, 0xC9);
        // The sign mirrors the wing about x = 100. Both start inside the body's circle, so the
        // body painted afterwards hides their roots.
        foreach (var sx in new[] { -1, 1 })
        {
            var wing = Shapes.Build(b => { b.MoveTo(100 + sx * 40, 80); b.CubicTo(100 + sx * 96, 30, 100 + sx * 100, 70, 100 + sx * 86, 100); b.Close(); });
            Draw.Outlined(c, wing, Palette.White, 5);
        }
        var body = Shapes.Circle(100, 110, 62);
        var ears = Shapes.Union(Shapes.Rounded(Shapes.Polygon(new SKPoint(52, 70), new SKPoint(60, 34), new SKPoint(86, 56)), 8),
            Shapes.Rounded(Shapes.Polygon(new SKPoint(148, 70), new SKPoint(140, 34), new SKPoint(114, 56)), 8));
        var all = Shapes.Union(body, ears);
        Draw.Shadow(c, all, 5, 5);
        Draw.Outlined(c, all, pink, 6);
        Draw.Outlined(c, Shapes.Oval(new SKRect(78, 112, 122, 142)), Palette.Dark(pink, 0.12f), 4);
        Draw.Dot(c, 92, 127, 5, Palette.Outline);
        Draw.Dot(c, 108, 127, 5, Palette.Outline);
        Draw.Dot(c, 78, 96, 7, Palette.Outline);
        Draw.Dot(c, 122, 96, 7, Palette.Outline);
        Draw.Dot(c, 66, 120, 9, Palette.Alpha(Palette.Coral, 0.5f));
        Draw.Dot(c, 134, 120, 9, Palette.Alpha(Palette.Coral, 0.5f));
    }

    private static void Leopard(SKCanvas c)
    {
        var yellow = new SKColor(0xFF, 0xC8, 0x5A);
        var head = Shapes.Circle(100, 108, 66);
        var ears = Shapes.Union(Shapes.Circle(52, 56, 22), Shapes.Circle(148, 56, 22));
        var all = Shapes.Union(head, ears);
        Draw.Shadow(c, all, 5, 5);
        Draw.Outlined(c, all, yellow, 6);
        // The spots come before the muzzle and eyes so that the features stay on top.
        foreach (var (x, y, r) in new[] { (62f, 92f, 8f), (80f, 66f, 7f), (120f, 64f, 7f), (140f, 92f, 8f), (100f, 56f, 6f), (56f, 124f, 6f), (144f, 124f, 6f) })
            Draw.Dot(c, x, y, r, new SKColor(0xA8, 0x64, 0x2E));
        Draw.Outlined(c, Shapes.Oval(new SKRect(70, 112, 130, 160)), new SKColor(0xFF, 0xF1, 0xD6), 0);
        Draw.Dot(c, 78, 102, 8, Palette.Outline);
        Draw.Dot(c, 122, 102, 8, Palette.Outline);
        // Both glints are moved 2 right and 3 up from their eye; the same shift on both keeps the
        // light coming from one side.
        Draw.Dot(c, 80, 99, 3, Palette.White);
        Draw.Dot(c, 124, 99, 3, Palette.White);
        Draw.Outlined(c, Shapes.Oval(new SKRect(90, 118, 110, 132)), Palette.Coral, 3);
        using var mouth = Draw.Stroke(Palette.Outline, 4);
        // Two arcs of radius 8, centred at 92 and 108, meet at x = 100 below the nose.
        c.DrawPath(Shapes.Arc(92, 136, 8, 0, 150), mouth);
        c.DrawPath(Shapes.Arc(108, 136, 8, 30, 150), mouth);
    }

    private static void Scroll(SKCanvas c, SKColor color, bool water)
    {
        var paper = Shapes.RoundRect(40, 34, 160, 168, 10);
        Draw.Shadow(c, paper, 5, 5);
        Draw.Outlined(c, paper, Palette.Cream, 6);
        // The rollers overlap the paper's ends and stick out 14 pixels on each side, so they go on
        // after it.
        Draw.Outlined(c, Shapes.RoundRect(26, 22, 174, 44, 11), color, 5);
        Draw.Outlined(c, Shapes.RoundRect(26, 158, 174, 180, 11), color, 5);
        // Chooses the emblem only. The roller colour is the caller's choice and should match.
        if (water)
        {
            var drop = Shapes.Build(b => { b.MoveTo(100, 62); b.CubicTo(124, 96, 134, 110, 134, 122); b.CubicTo(134, 142, 118, 152, 100, 152); b.CubicTo(82, 152, 66, 142, 66, 122); b.CubicTo(66, 110, 76, 96, 100, 62); b.Close(); });
            using var fill = Draw.Vertical(Ice, IceDeep, 62, 152);
            Draw.Outlined(c, drop, fill, 5);
            Draw.Dot(c, 86, 118, 7, Palette.Alpha(Palette.White, 0.85f));
        }
        else FlameItemSmall(c, 100, 150, 92);
    }

    /// <summary>
    /// Like FlameItem but without shadow and highlight and with a thinner outline, since it lies on
    /// the scroll's paper.
    /// </summary>
    private static void FlameItemSmall(SKCanvas c, float cx, float baseY, float h)
    {
        var outer = Shapes.Flame(cx - 4, baseY, h);
        using var fill = Draw.Vertical(Flame, Fire, baseY - h, baseY);
        Draw.Outlined(c, outer, fill, 5);
        using var core = Draw.Fill(Palette.Light(Palette.Sun, 0.4f));
        c.DrawPath(Shapes.Flame(cx - 1, baseY - 8, h * 0.55f), core);
    }

    // ---- the avatar -----------------------------------------------------------------------------

    private static void Face(SKCanvas c, float cx, float cy, float r, bool sleepy)
    {
        // Line width and offsets all scale with r. The head must be painted beforehand, and cy is
        // the eye line, not the head's centre: Baby's head is at 88 but passes 96.
        using var line = Draw.Stroke(Palette.Outline, r * 0.07f);
        if (sleepy)
        {
            c.DrawPath(Shapes.Arc(cx - r * 0.36f, cy, r * 0.14f, 200, 140), line);
            c.DrawPath(Shapes.Arc(cx + r * 0.36f, cy, r * 0.14f, 200, 140), line);
        }
        else
        {
            Draw.Dot(c, cx - r * 0.36f, cy, r * 0.12f, Palette.Outline);
            Draw.Dot(c, cx + r * 0.36f, cy, r * 0.12f, Palette.Outline);
            // The glints move 0.04 r right of both eyes instead of being mirrored, which keeps the
            // gaze in one direction.
            Draw.Dot(c, cx - r * 0.32f, cy - r * 0.05f, r * 0.045f, Palette.White);
            Draw.Dot(c, cx + r * 0.4f, cy - r * 0.05f, r * 0.045f, Palette.White);
        }
        c.DrawPath(Shapes.Arc(cx, cy + r * 0.2f, r * 0.2f, 20, 140), line);
        Draw.Dot(c, cx - r * 0.62f, cy + r * 0.25f, r * 0.13f, Palette.Alpha(Palette.Coral, 0.45f));
        Draw.Dot(c, cx + r * 0.62f, cy + r * 0.25f, r * 0.13f, Palette.Alpha(Palette.Coral, 0.45f));
    }

    private static void Baby(SKCanvas c)
    {
        // A round baby snug in a red swaddle, two little hair buns on top.
        var wrap = Shapes.RoundRect(34, 96, 186, 212, 60);
        var head = Shapes.Circle(110, 88, 62);
        var buns = Shapes.Union(Shapes.Circle(66, 36, 20), Shapes.Circle(154, 36, 20));
        // One shadow for the merged figure; separate ones would fall on neighbouring parts.
        Draw.Shadow(c, Shapes.Union(wrap, head, buns), 5, 5);
        Draw.Outlined(c, buns, Hair, 6);
        using (var cloth = Draw.Vertical(Palette.Light(Palette.Red, 0.15f), Palette.Dark(Palette.Red, 0.1f), 96, 212))
            Draw.Outlined(c, wrap, cloth, 6);
        using (var band = Draw.Stroke(Gold, 10)) c.DrawLine(46, 170, 174, 150, band);
        // Painted after the buns and the wrap, because the head covers the lower part of the buns
        // and the top of the cloth.
        Draw.Outlined(c, head, Skin, 6);
        // The fringe is drawn wider than the head, from 40 to 180 against 48 to 172, and the clip
        // trims it to the round.
        Draw.Clipped(c, head, () =>
        {
            using var fringe = Draw.Fill(Hair);
            c.DrawPath(Shapes.Build(b => { b.MoveTo(40, 40); b.LineTo(180, 40); b.LineTo(180, 62); b.CubicTo(150, 48, 124, 70, 110, 56); b.CubicTo(96, 70, 70, 48, 40, 64); b.Close(); }), fringe);
        });
        Face(c, 110, 96, 62, sleepy: true);
    }

    private static void Kid(SKCanvas c)
    {
        // Standing kid: hair buns, red top with a gold collar, light trousers, little boots.
        var legs = Shapes.Union(Shapes.RoundRect(86, 218, 116, 282, 12), Shapes.RoundRect(124, 218, 154, 282, 12));
        var boots = Shapes.Union(Shapes.RoundRect(76, 268, 120, 292, 12), Shapes.RoundRect(120, 268, 164, 292, 12));
        var body = Shapes.RoundRect(70, 138, 170, 236, 34);
        var arms = Shapes.Union(Shapes.RoundRect(40, 146, 80, 214, 20), Shapes.RoundRect(160, 146, 200, 214, 20));
        var head = Shapes.Circle(120, 86, 64);
        var buns = Shapes.Union(Shapes.Circle(70, 30, 24), Shapes.Circle(170, 30, 24));
        Draw.Shadow(c, Shapes.Union(legs, boots, body, arms, head, buns), 5, 5);
        // Order matters from here: boots cover the ends of the legs, the body covers the tops of
        // arms and legs, and the head covers the buns and the upper part of the collar.
        Draw.Outlined(c, legs, Palette.Cream, 5);
        Draw.Outlined(c, boots, Palette.Dark(Palette.Red, 0.25f), 5);
        Draw.Outlined(c, arms, Skin, 5);
        using (var top = Draw.Vertical(Palette.Light(Palette.Red, 0.1f), Palette.Dark(Palette.Red, 0.12f), 138, 236))
            Draw.Outlined(c, body, top, 6);
        Draw.Outlined(c, Shapes.RoundRect(92, 134, 148, 154, 10), Gold, 4);
        Draw.Outlined(c, buns, Hair, 6);
        Draw.Outlined(c, head, Skin, 6);
        Draw.Clipped(c, head, () =>
        {
            using var fringe = Draw.Fill(Hair);
            c.DrawPath(Shapes.Build(b => { b.MoveTo(50, 20); b.LineTo(190, 20); b.LineTo(190, 66); b.CubicTo(160, 46, 136, 72, 120, 54); b.CubicTo(104, 72, 80, 46, 50, 68); b.Close(); }), fringe);
        });
        // The face radius is 60 on a head of 64, with the eyes 10 pixels below the head's centre.
        Face(c, 120, 96, 60, sleepy: false);
    }

    // ---- gates, bursts and helpers --------------------------------------------------------------

    private static void Gate(SKCanvas c)
    {
        var frame = Shapes.RoundRect(8, 14, 952, 410, 48);
        Draw.Shadow(c, frame, 8, 7);
        using (var wood = Draw.Vertical(Palette.Light(Gold, 0.2f), Palette.Dark(Gold, 0.15f), 14, 410))
            Draw.Outlined(c, frame, wood, 8);
        // The panels mirror each other about x = 480 and leave a 36 pixel post between them.
        var left = Shapes.RoundRect(30, 36, 462, 392, 36);
        var right = Shapes.RoundRect(498, 36, 930, 392, 36);
        using (var l = Draw.Vertical(Palette.Light(Palette.Sky, 0.55f), Palette.Light(Palette.Sky, 0.2f), 36, 392))
            Draw.Outlined(c, left, l, 5);
        using (var r = Draw.Vertical(Palette.Light(Palette.Orange, 0.55f), Palette.Light(Palette.Orange, 0.25f), 36, 392))
            Draw.Outlined(c, right, r, 5);
        // Name bands behind the labels the app writes.
        Draw.Outlined(c, Shapes.RoundRect(60, 300, 432, 370, 35), Palette.Alpha(Palette.Outline, 0.35f), 0);
        // Both bands are inset 30 pixels from the sides of their panel, so a label centred on the
        // band is centred on the panel too.
        Draw.Outlined(c, Shapes.RoundRect(528, 300, 900, 370, 35), Palette.Alpha(Palette.Outline, 0.35f), 0);
        // The star is wider than the post it sits on, so it is drawn after the panels.
        foreach (var x in new[] { 480f })
            new Glyph().Fill(Shapes.Star(x, 44, 30, 14, 3)).Draw(c, 5, null, 2);
        Draw.Gloss(c, frame, new SKRect(40, 18, 920, 40), 12, 0.4f);
    }

    private static void Burst(SKCanvas c)
    {
        const float cx = 512, cy = 512, r = 510;
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees make a full circle, and each ray fills half its step:
            // the second runs from 22.5 to 33.75.
            float a0 = i * 22.5f, a1 = a0 + 11.25f;
            var wedge = Shapes.Build(b =>
            {
                b.MoveTo(cx, cy);
                b.LineTo(cx + r * (float)Math.Cos(a0 * Math.PI / 180), cy + r * (float)Math.Sin(a0 * Math.PI / 180));
                b.LineTo(cx + r * (float)Math.Cos(a1 * Math.PI / 180), cy + r * (float)Math.Sin(a1 * Math.PI / 180));
                b.Close();
            });
            // Clear at radius r, so the straight outer side of the wedge can't be seen.
            using var p = Draw.Radial(Palette.Alpha(Palette.Sun, 0.85f), Palette.Alpha(Palette.Sun, 0f), cx, cy, r);
            c.DrawPath(wedge, p);
        }
        // A bright middle over the point where the rays meet, faded out by radius 300.
        using var core = Draw.Radial(Palette.Alpha(Palette.White, 0.9f), Palette.Alpha(Palette.Sun, 0f), cx, cy, 300);
        c.DrawCircle(cx, cy, 300, core);
    }

    private static void Dizzy(SKCanvas c)
    {
        using var orbit = Draw.Stroke(Palette.Alpha(Palette.White, 0.8f), 6);
        c.DrawOval(new SKRect(20, 40, 240, 110), orbit);
        // Stars go on after the orbit line so that they cover it where they sit.
        foreach (var (x, y) in new[] { (40f, 70f), (130f, 108f), (220f, 62f) })
            new Glyph().Fill(Shapes.Star(x, y, 26, 12, 3), Palette.Sun).Draw(c, 4);
    }

    private static void Hand(SKCanvas c)
    {
        // A pointing hand: the index finger up, the other three curled in a row of knuckles beside it.
        var finger = Shapes.RoundRect(40, 10, 74, 100, 17);
        var curled = Shapes.Union(Shapes.RoundRect(70, 66, 100, 112, 15), Shapes.RoundRect(96, 72, 124, 116, 14), Shapes.RoundRect(118, 80, 142, 120, 12));
        var palm = Shapes.RoundRect(30, 86, 140, 164, 34);
        var thumb = Shapes.RoundRect(12, 100, 52, 140, 20);
        // The pieces overlap, so the union draws as one hand with a single outline.
        var all = Shapes.Union(finger, curled, palm, thumb);
        Draw.Shadow(c, all, 5, 5);
        Draw.Outlined(c, all, Palette.White, 6);
        using var crease = Draw.Stroke(Palette.Alpha(Palette.Outline, 0.45f), 4);
        // The union removes the lines between the curled fingers. These creases put them back, at
        // x = 98 and 120, inside the overlaps.
        c.DrawLine(98, 82, 98, 108, crease);
        c.DrawLine(120, 88, 120, 112, crease);
    }

    private static void TouchPad(SKCanvas c)
    {
        var pill = Shapes.RoundRect(10, 10, 990, 160, 75);
        // Drawn without Draw.Outlined: the pill is partly clear, so what lies behind it shows
        // through.
        using (var fill = Draw.Fill(Palette.Alpha(Palette.White, 0.45f))) c.DrawPath(pill, fill);
        using (var rim = Draw.Stroke(Palette.Alpha(Palette.White, 0.9f), 6)) c.DrawPath(pill, rim);
        foreach (var sx in new[] { -1, 1 })
        {
            float x = 500 + sx * 420;
            // The sign mirrors the arrow: the left one sits at x = 80, the right at 920, and both
            // point outward.
            var chevron = Shapes.Polyline(new SKPoint(x - sx * 22, 50), new SKPoint(x + sx * 18, 85), new SKPoint(x - sx * 22, 120));
            using var line = Draw.Stroke(Palette.Outline, 26);
            c.DrawPath(chevron, line);
            // Same path stroked again at 14 over 26, which leaves a 6 pixel dark border on each
            // side.
            using var fillLine = Draw.Stroke(Palette.Sun, 14);
            c.DrawPath(chevron, fillLine);
        }
        // Nine dots 70 apart, from 220 to 780, centred between the arrows.
        for (int i = -4; i <= 4; i++) Draw.Dot(c, 500 + i * 70, 85, 9, Palette.Alpha(Palette.Outline, 0.25f));
    }
}
