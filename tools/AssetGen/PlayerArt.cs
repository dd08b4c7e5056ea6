/*
 * Draws the animal badges, round buttons and small interface pieces for the players' screens.
 * Generate hands each picture to the output through a wrapper: Animal paints a badge and then
 * calls a face method on the same canvas, while Icon paints a button and then a glyph built around
 * the button's centre. The face methods use fixed coordinates for a 256 px canvas, mirrored about
 * C, and share Eyes, Cheeks and Smile. They paint from back to front, so moving a call can hide a
 * feature.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>The players' animals (a round badge each, a face a child knows) and the icons of the players' screens.</summary>
public sealed class PlayerArt : IAssetGroup
{
    public string Name => "Player pictures";

    /// <summary>
    /// Half of the 256 px animal canvas. It is the badge's centre in both directions, but the faces
    /// use it mainly as their mirror axis and give heights as plain numbers.
    /// </summary>
    private const float C = 128;

    public void Generate(AssetOutput o)
    {
        Animal(o, "panda", Palette.Grass, Panda);
        Animal(o, "rabbit", Palette.Pink, Rabbit);
        Animal(o, "cat", Palette.Sky, Cat);
        Animal(o, "dog", Palette.Violet, Dog);
        Animal(o, "duck", Palette.Coral, Duck);
        Animal(o, "tiger", Palette.Sun, Tiger);

        // The player slot's highlight: white so code can tint it.
        o.Png("Players/slot_ring.png", 256, 256, c =>
        {
            using var ring = Draw.Stroke(SKColors.White, 14);
            // The 14 px stroke is centred on the radius, so the ring covers 111 to 125 and stays 3
            // px inside the canvas.
            c.DrawCircle(128, 128, 118, ring);
        });
        Icon(o, "Players/btn_add.png", Palette.Grass, (cx, cy) => new Glyph()
            .Stroke(Shapes.Line(cx - 22, cy, cx + 22, cy), 14)
            .Stroke(Shapes.Line(cx, cy - 22, cx, cy + 22), 14));
        Icon(o, "Players/btn_rename.png", Palette.Sky, Pencil);
        Icon(o, "Players/btn_remove.png", Palette.Coral, Bin);
        // Clearing a child's stars: an eraser, not the look of "play again".
        Icon(o, "Players/btn_reset.png", Palette.Orange, (cx, cy) => new Glyph()
            .Fill(Shapes.Rounded(Shapes.Polygon(new(cx - 30, cy + 8), new(cx - 6, cy - 22), new(cx + 30, cy - 22), new(cx + 6, cy + 8)), 5))
            .Fill(Shapes.Rounded(Shapes.Polygon(new(cx - 30, cy + 8), new(cx + 6, cy + 8), new(cx + 6, cy + 22), new(cx - 30, cy + 22)), 4), Palette.Pink));
        // Taking back the last letter of a name: the backspace key.
        Icon(o, "Players/btn_erase.png", Palette.Sky, (cx, cy) => new Glyph()
            .Fill(Shapes.Rounded(Shapes.Polygon(new(cx - 32, cy), new(cx - 14, cy - 22), new(cx + 30, cy - 22), new(cx + 30, cy + 22), new(cx - 14, cy + 22)), 5))
            .Stroke(Shapes.Line(cx - 4, cy - 10, cx + 16, cy + 10), 6, Palette.Sky)
            .Stroke(Shapes.Line(cx + 16, cy - 10, cx - 4, cy + 10), 6, Palette.Sky));
        // The pill behind a menu card's stars.
        o.Png("Menu/star_badge.png", 240, 100, c =>
        {
            // The height of 80 and radius of 40 give fully round ends. The star sits at the left,
            // leaving the rest of the pill empty.
            var face = Shapes.RoundRect(8, 8, 232, 88, 40);
            Draw.Shadow(c, face, 4, 3, 0.25f);
            Draw.Outlined(c, face, Palette.Cream, 4);
            CommonArt.Star(c, 52, 49, 34);
        });
        o.Png("Players/bar.png", 32, 32, c =>
        {
            using var p = Draw.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(0, 0, 32, 32), 10, 10, p);
        });
        // The 12 px borders must be at least the corner radius of 10, so that the curves stay out
        // of the stretched part. Of the 32 px, 8 remain in the middle.
        o.Slice("Players/bar.png", 12, 12, 12, 12);
    }

    /// <summary>
    /// The badge goes down first and the face over it without clipping, so a face method has to
    /// keep its own shapes within the canvas. The back colour is lightened so that the animal
    /// stands out.
    /// </summary>
    private static void Animal(AssetOutput o, string name, SKColor back, Action<SKCanvas> face)
    {
        o.Png($"Players/{name}.png", 256, 256, c =>
        {
            Parts.Badge(c, C, C, 112, Palette.Light(back, 0.35f));
            face(c);
        });
    }

    /// <summary>
    /// The glyph comes as a function of the centre, so button and mark are placed from the same
    /// point. Centre 62 and radius 54 put the top at 8, and the lip ends near 123, leaving room for
    /// the shadow on the 140 px canvas.
    /// </summary>
    private static void Icon(AssetOutput o, string path, SKColor color, Func<float, float, Glyph> glyph)
    {
        o.Png(path, 140, 140, c =>
        {
            Parts.RoundButton(c, 70, 62, 54, color);
            glyph(70, 62).Draw(c, 4.5f, null, 3);
        });
    }

    /// <summary>
    /// The body's corner at lower left is the point. The pink end reuses the body's two upper
    /// corners, so the parts meet without a gap.
    /// </summary>
    private static Glyph Pencil(float cx, float cy) => new Glyph()
        .Fill(Shapes.Polygon(new(cx - 20, cy + 28), new(cx - 28, cy + 28), new(cx - 28, cy + 20), new(cx + 14, cy - 22), new(cx + 22, cy - 14)))
        .Fill(Shapes.Polygon(new(cx + 14, cy - 22), new(cx + 20, cy - 28), new(cx + 28, cy - 20), new(cx + 22, cy - 14)), Palette.Pink);

    /// <summary>
    /// Body, lid and handle from bottom to top; the handle reaches 2 px into the lid so that they
    /// read as one shape.
    /// </summary>
    private static Glyph Bin(float cx, float cy) => new Glyph()
        .Fill(Shapes.RoundRect(cx - 20, cy - 12, cx + 20, cy + 28, 6))
        .Fill(Shapes.RoundRect(cx - 28, cy - 22, cx + 28, cy - 12, 4))
        .Fill(Shapes.RoundRect(cx - 8, cy - 30, cx + 8, cy - 20, 3));

    /// <summary>
    /// Both glints shift to the upper left, not outward, so the eyes seem lit from one side. The
    /// sizes follow r: an eye of 12 gets a glint of 4.2.
    /// </summary>
    private static void Eyes(SKCanvas c, float dx, float y, float r)
    {
        foreach (var x in new[] { C - dx, C + dx })
        {
            Draw.Dot(c, x, y, r, Palette.Outline);
            Draw.Dot(c, x - r * 0.3f, y - r * 0.35f, r * 0.35f, Palette.White);
        }
    }

    /// <summary>
    /// Translucent, so it tints the fur beneath; call it after the head is painted or the head will
    /// cover it.
    /// </summary>
    private static void Cheeks(SKCanvas c, float dx, float y)
    {
        Draw.Dot(c, C - dx, y, 13, Palette.Alpha(Palette.Coral, 0.45f));
        Draw.Dot(c, C + dx, y, 13, Palette.Alpha(Palette.Coral, 0.45f));
    }

    /// <summary>
    /// Two arcs side by side form the muzzle's double curve, and w is the width of one arc, not of
    /// the whole mouth. With w = 20 the centres are 118 and 138, and the inner ends stop about 1 px
    /// apart, which the 5 px stroke closes.
    /// </summary>
    private static void Smile(SKCanvas c, float y, float w)
    {
        using var line = Draw.Stroke(Palette.Outline, 5);
        c.DrawPath(Shapes.Arc(C - w / 2, y, w / 2, 20, 140), line);
        c.DrawPath(Shapes.Arc(C + w / 2, y, w / 2, 20, 140), line);
    }

    private static void Panda(SKCanvas c)
    {
        // The ears come before the head, which hides their lower parts.
        Draw.Outlined(c, Shapes.Circle(C - 62, 70, 30), Palette.Outline, 5);
        Draw.Outlined(c, Shapes.Circle(C + 62, 70, 30), Palette.Outline, 5);
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 84, 64, C + 84, 214)), Palette.White, 6);
        foreach (var s in new[] { -1, 1 })
        {
            c.Save();
            // Tilts the eye patch about a point close to its own centre, so it turns in place; s
            // mirrors the angle, and the tops lean apart. Restore is needed before the other patch
            // is turned.
            c.RotateDegrees(s * 25, C + s * 34, 130);
            Draw.Outlined(c, Shapes.Oval(new SKRect(C + s * 34 - 20, 108, C + s * 34 + 20, 154)), Palette.Outline, 0);
            c.Restore();
        }
        Draw.Dot(c, C - 34, 128, 11, Palette.White);
        Draw.Dot(c, C + 34, 128, 11, Palette.White);
        // The pupils sit 2 px right of and below the whites on both sides, so the eyes look the
        // same way. That is why Eyes, with its symmetrical layout, is not used here.
        Draw.Dot(c, C - 32, 130, 7, Palette.Outline);
        Draw.Dot(c, C + 36, 130, 7, Palette.Outline);
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 14, 160, C + 14, 176)), Palette.Outline, 0);
        Smile(c, 176, 22);
        Cheeks(c, 58, 176);
    }

    private static void Rabbit(SKCanvas c)
    {
        foreach (var s in new[] { -1, 1 })
        {
            c.Save();
            // The pivot is near the ear's base, so the tips swing outward while the base stays
            // where the head will cover it. The pink inner ear is drawn under the same rotation
            // and keeps in line.
            c.RotateDegrees(s * 12, C + s * 34, 100);
            Draw.Outlined(c, Shapes.Oval(new SKRect(C + s * 34 - 22, 18, C + s * 34 + 22, 120)), Palette.White, 6);
            Draw.Outlined(c, Shapes.Oval(new SKRect(C + s * 34 - 10, 34, C + s * 34 + 10, 104)), Palette.Pink, 0);
            c.Restore();
        }
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 78, 88, C + 78, 218)), Palette.White, 6);
        Eyes(c, 30, 144, 11);
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 10, 162, C + 10, 176)), Palette.Pink, 3);
        Smile(c, 178, 18);
        using var whisker = Draw.Stroke(Palette.Alpha(Palette.Outline, 0.6f), 3);
        foreach (var s in new[] { -1, 1 })
        {
            c.DrawLine(C + s * 24, 170, C + s * 62, 162, whisker);
            c.DrawLine(C + s * 24, 176, C + s * 62, 180, whisker);
        }
        Cheeks(c, 50, 180);
    }

    private static void Cat(SKCanvas c)
    {
        var fur = Palette.Mix(Palette.Orange, Palette.Sun, 0.35f);
        foreach (var s in new[] { -1, 1 })
        {
            // Multiplying the x offsets by s mirrors the triangle, so one set of numbers serves
            // both ears. The head painted afterwards covers their inner edge.
            Draw.Outlined(c, Shapes.Rounded(Shapes.Polygon(new(C + s * 82, 130), new(C + s * 72, 40), new(C + s * 22, 86)), 10), fur, 6);
            Draw.Outlined(c, Shapes.Rounded(Shapes.Polygon(new(C + s * 68, 100), new(C + s * 64, 60), new(C + s * 38, 86)), 6), Palette.Pink, 0);
        }
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 86, 72, C + 86, 214)), fur, 6);
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 40, 150, C + 40, 204)), Palette.Light(fur, 0.7f), 0);
        Eyes(c, 34, 134, 12);
        Draw.Outlined(c, Shapes.Rounded(Shapes.Polygon(new(C - 10, 158), new(C + 10, 158), new(C, 170)), 3), Palette.Pink, 3);
        Smile(c, 172, 18);
        using var whisker = Draw.Stroke(Palette.Outline, 3.5f);
        foreach (var s in new[] { -1, 1 })
        {
            // The outer ends reach 96 px from the middle while the head is 86 wide at most, so
            // these whiskers stick out past the face; the rabbit's stop at 62, inside it.
            c.DrawLine(C + s * 44, 166, C + s * 96, 156, whisker);
            c.DrawLine(C + s * 44, 174, C + s * 96, 180, whisker);
        }
    }

    private static void Dog(SKCanvas c)
    {
        var fur = Palette.Mix(Palette.Cream, Palette.Orange, 0.35f);
        var ear = Palette.Mix(Palette.Orange, Palette.Outline, 0.35f);
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 84, 72, C + 84, 216)), fur, 6);
        foreach (var s in new[] { -1, 1 })
        {
            c.Save();
            // The pivot lies near the top of the ear, so the lower end swings outward. Unlike the
            // other animals' ears, these are drawn after the head and hang over it.
            c.RotateDegrees(s * -18, C + s * 76, 80);
            Draw.Outlined(c, Shapes.Oval(new SKRect(C + s * 78 - 24, 64, C + s * 78 + 24, 158)), ear, 6);
            c.Restore();
        }
        // A patch on one side only, painted before the eyes so that the right eye, 30 px from the
        // middle, lands on it.
        Draw.Outlined(c, Shapes.Oval(new SKRect(C + 8, 106, C + 54, 150)), Palette.Light(ear, 0.4f), 0);
        Eyes(c, 30, 130, 11);
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 44, 150, C + 44, 206)), Palette.Cream, 0);
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 16, 152, C + 16, 172)), Palette.Outline, 0);
        // The tongue precedes the smile, so the mouth line runs across its upper part.
        Draw.Outlined(c, Shapes.RoundRect(C - 10, 184, C + 10, 206, 9), Palette.Coral, 3);
        Smile(c, 180, 20);
    }

    private static void Duck(SKCanvas c)
    {
        var feather = Palette.Light(Palette.Sun, 0.1f);
        // The tuft's base at y = 62 to 64 lies below the top of the head circle, y = 54, and
        // disappears under it.
        Draw.Outlined(c, Shapes.Rounded(Shapes.Polygon(new(C - 6, 62), new(C + 10, 28), new(C + 18, 64)), 6), feather, 5);
        Draw.Outlined(c, Shapes.Circle(C, 138, 84), feather, 6);
        Eyes(c, 32, 122, 12);
        var beak = Shapes.Oval(new SKRect(C - 40, 148, C + 40, 184));
        Draw.Outlined(c, beak, Palette.Orange, 5);
        // The line lies halfway between the beak's edges at 148 and 184, splitting it into upper
        // and lower halves; it stands in for Smile.
        using (var line = Draw.Stroke(Palette.Dark(Palette.Orange, 0.4f), 4))
            c.DrawLine(C - 30, 166, C + 30, 166, line);
        Cheeks(c, 58, 150);
    }

    private static void Tiger(SKCanvas c)
    {
        var fur = Palette.Orange;
        Draw.Outlined(c, Shapes.Circle(C - 64, 72, 26), fur, 6);
        Draw.Outlined(c, Shapes.Circle(C + 64, 72, 26), fur, 6);
        Draw.Dot(c, C - 64, 74, 12, Palette.Cream);
        Draw.Dot(c, C + 64, 74, 12, Palette.Cream);
        var head = Shapes.Oval(new SKRect(C - 88, 66, C + 88, 214));
        Draw.Outlined(c, head, fur, 6);
        // The side stripes start 92 px from the middle, beyond the head's half width of 88, and
        // the clip trims them to its curve. The muzzle, eyes and nose follow outside the clip.
        Draw.Clipped(c, head, () =>
        {
            using var stripe = Draw.Stroke(Palette.Outline, 9);
            stripe.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(C, 72, C, 96, stripe);
            c.DrawLine(C - 22, 76, C - 16, 94, stripe);
            c.DrawLine(C + 22, 76, C + 16, 94, stripe);
            foreach (var s in new[] { -1, 1 })
            {
                c.DrawLine(C + s * 92, 130, C + s * 66, 136, stripe);
                c.DrawLine(C + s * 92, 156, C + s * 68, 156, stripe);
            }
        });
        Draw.Outlined(c, Shapes.Oval(new SKRect(C - 46, 146, C + 46, 206)), Palette.Cream, 0);
        Eyes(c, 34, 130, 11);
        Draw.Outlined(c, Shapes.Rounded(Shapes.Polygon(new(C - 12, 152), new(C + 12, 152), new(C, 166)), 4), Palette.Outline, 0);
        Smile(c, 170, 20);
    }
}
