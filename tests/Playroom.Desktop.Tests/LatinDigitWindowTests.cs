using System.Numerics;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Playroom.Desktop.Rendering;
using Playroom.Engine;
using Playroom.Game;
using StbImageSharp;

namespace Playroom.Desktop.Tests;

/// <summary>What the window draws a digit with, judged on a screenshot against each font's own glyph; needs a display.</summary>
// The label is found by running the app in this process.
[Collection(InProcessApp.Name)]
public class LatinDigitWindowTests : IClassFixture<WindowDisplay>
{
    private const int W = 540, H = 960, Grid = 24;

    /// <summary>Where the one-line card's star count is drawn (pixels, y down) and its size in pixels.</summary>
    private static (int X0, int Y0, int X1, int Y1, float Px) CountLabel()
    {
        var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = W, ScreenHeight = H });
        PlayroomApp.Install(host.Runtime, new AppConfig());
        PlayroomApp.Launch(host.Runtime);
        Text? count = null;
        for (int i = 0; i < 600 && count is null; i++)
        {
            host.Frame();
            count = host.Runtime.Find("OneLineGamePanelBtn", shownOnly: true)?.Find("stars")?.Find("count")?.GetComponent<Text>();
        }
        Assert.True(count is not null, "the one-line card's star count is never shown");
        Assert.Equal("0", count!.Content);
        var t = count.Transform;
        var r = t.Rect;
        var a = Canvas.CanvasToScreen(t.TransformPoint(new Vector2(r.X, r.Y)), W, H);
        var b = Canvas.CanvasToScreen(t.TransformPoint(new Vector2(r.XMax, r.YMax)), W, H);
        return ((int)a.X, H - (int)b.Y, (int)MathF.Ceiling(b.X), H - (int)a.Y, count.FontSize * Canvas.ScaleFor(W, H));
    }

    /// <summary>The ink of a picture (true where <paramref name="ink"/>), cut to its bounds and sampled on a square grid.</summary>
    private static bool[] Shape(int w, int h, Func<int, int, bool> ink)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (ink(x, y)) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        Assert.True(x1 >= x0, "no ink at all");
        var grid = new bool[Grid * Grid];
        for (int gy = 0; gy < Grid; gy++)
            for (int gx = 0; gx < Grid; gx++)
                grid[gy * Grid + gx] = ink(x0 + (int)((gx + 0.5f) * (x1 - x0 + 1) / Grid), y0 + (int)((gy + 0.5f) * (y1 - y0 + 1) / Grid));
        return grid;
    }

    private static bool[] Glyph(string font, char c, float px)
    {
        var source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings())
            .Load(File.ReadAllBytes(Path.Combine(AppProcess.RepositoryRoot, "assets", font)));
        int id = source.GetGlyphId(c) ?? throw new InvalidOperationException($"{font} has no {c}");
        source.GetGlyphMetrics(id, px, out _, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        var bitmap = new byte[w * h];
        source.RasterizeGlyphBitmap(id, px, bitmap, 0, w, h, w);
        return Shape(w, h, (x, y) => bitmap[y * w + x] > 128);
    }

    private static double Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++) { if (a[i] && b[i]) both++; if (a[i] || b[i]) either++; }
        return either == 0 ? 0 : both / (double)either;
    }

    [SkippableFact]
    public void The_star_count_on_a_menu_card_is_drawn_with_the_Latin_fonts_zero()
    {
        WindowDisplay.Need();
        var (lx0, ly0, lx1, ly1, px) = CountLabel();
        // Inside the badge's outline, which the label's rectangle reaches: the middle, where the 0 stands.
        int midY = (ly0 + ly1) / 2, midX = (lx0 + lx1) / 2, half = (int)(px * 0.5f);
        (lx0, ly0, lx1, ly1) = (midX - half, midY - half, midX + half, midY + half);
        using var app = new AppProcess();
        var shot = app.File("menu.png");
        var r = app.Run(withDisplay: true, "--frames", "30", "--size", $"{W}x{H}", "--screenshot", shot);
        Assert.True(r.ExitCode == 0, r.Output);
        ImageResult img;
        using (var fs = File.OpenRead(shot)) img = ImageResult.FromStream(fs, ColorComponents.RedGreenBlue);

        // The count is dark ink on the pale badge.
        bool Dark(int x, int y)
        {
            int i = ((ly0 + y) * img.Width + lx0 + x) * 3;
            return img.Data[i] + img.Data[i + 1] + img.Data[i + 2] < 3 * 110;
        }
        var drawn = Shape(lx1 - lx0, ly1 - ly0, Dark);
        double latin = Overlap(drawn, Glyph(FontSet.LatinFont, '0', px));
        double main = Overlap(drawn, Glyph(FontSet.MainFont, '0', px));
        Assert.True(latin > 0.7 && latin > main + 0.1, $"({lx0},{ly0})-({lx1},{ly1}) at {px}: the drawn 0 matches the Latin font's by {latin:P0} and the main font's by {main:P0}");
    }
}
