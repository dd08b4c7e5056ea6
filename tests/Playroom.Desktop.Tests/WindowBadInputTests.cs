using StbImageSharp;

namespace Playroom.Desktop.Tests;

/// <summary>The window on a machine or an assets folder that is not as it should be; needs a display (xvfb-run -a).</summary>
public class WindowBadInputTests : IClassFixture<WindowDisplay>
{
    private static void NeedDisplay() => WindowDisplay.Need();

    /// <summary>An assets folder of links to the real one, with the font files replaced by junk where asked.</summary>
    private static void AssetsWithDamagedFonts(AppProcess app, bool mainDamaged, bool fallbacksDamaged)
    {
        var source = Path.Combine(AppProcess.RepositoryRoot, "assets");
        var root = app.File("assets");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            bool font = file.EndsWith(".ttf", StringComparison.Ordinal);
            bool main = file.EndsWith("ZCOOLKuaiLe-Regular.ttf", StringComparison.Ordinal);
            if (font && (main ? mainDamaged : fallbacksDamaged))
            {
                // A real header followed by noise: the kind of damage a cut-off download leaves.
                var bytes = File.ReadAllBytes(file).AsSpan(0, 64).ToArray().Concat(new byte[4096]).ToArray();
                new Random(3).NextBytes(bytes.AsSpan(64));
                File.WriteAllBytes(to, bytes);
            }
            else File.CreateSymbolicLink(to, file);
        }
        app.Environment["PLAYROOM_ASSETS"] = root;
    }

    [SkippableTheory]
    [InlineData(true, false, ExitCodes.CannotStart, "Restore the assets folder")]
    [InlineData(false, true, ExitCodes.Ok, "Fallback font")]
    public void A_damaged_font_file_is_named_and_only_the_main_one_stops_the_start(bool mainDamaged, bool fallbacksDamaged, int code, string said)
    {
        NeedDisplay();
        using var app = new AppProcess();
        AssetsWithDamagedFonts(app, mainDamaged, fallbacksDamaged);
        var r = app.Run(withDisplay: true, "--frames", "30");
        Assert.True(r.ExitCode == code, $"exit {r.ExitCode}, expected {code}:\n{r.Output}");
        Assert.Contains(said, r.Output);
        Assert.DoesNotContain("Unhandled exception", r.Output);
    }

    [SkippableTheory]
    [InlineData(64, 64)]
    [InlineData(4000, 3000)]
    [InlineData(2000, 100)]
    [InlineData(1200, 4000)]
    public void Tiny_and_huge_windows_draw_the_whole_menu(int width, int height)
    {
        NeedDisplay();
        using var app = new AppProcess();
        var shot = app.File("shot.png");
        var r = app.Run(withDisplay: true, "--frames", "20", "--size", $"{width}x{height}", "--screenshot", shot);
        Assert.True(r.ExitCode == 0, r.Output);
        using var fs = File.OpenRead(shot);
        var img = ImageResult.FromStream(fs, ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (img.Width, img.Height));

        // The portrait canvas, as large as fits and centred; beside it the menu's own art, dimmed, not flat bars.
        float scale = MathF.Min(width / 1080f, height / 1920f);
        float cw = 1080 * scale, ch = 1920 * scale;
        float left = (width - cw) / 2, top = (height - ch) / 2;
        var bar = Playroom.Desktop.Hosting.PlayroomWindow.BarColor;
        int Pixel(int x, int y) { int i = (y * width + x) * 3; return img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]; }
        int barRgb = bar.R << 16 | bar.G << 8 | bar.B;
        const int Edge = 2; // filtering blurs the canvas border by a pixel or so

        int barBeside = 0, beside = 0, bright = 0;
        int dimmed = (int)MathF.Ceiling(Playroom.Desktop.Rendering.Backdrop.Dim * 255) + 2;
        var colours = new HashSet<int>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                bool outside = x < left - Edge || x >= left + cw + Edge || y < top - Edge || y >= top + ch + Edge;
                if (!outside) continue;
                beside++;
                int p = Pixel(x, y);
                if (p == barRgb) barBeside++;
                if (Math.Max(p >> 16, Math.Max(p >> 8 & 0xFF, p & 0xFF)) > dimmed) bright++;
                colours.Add(p);
            }
        Assert.True(barBeside == 0, $"{barBeside} of {beside} pixels beside the canvas are the bar colour");
        // Dimmed, all of it: nothing of the canvas itself is drawn out there.
        Assert.True(bright == 0, $"{bright} of {beside} pixels beside the canvas are brighter than the dimmed art");
        if (beside > 1000) Assert.True(colours.Count > 20, $"beside the canvas only {colours.Count} colours: a flat fill, not the menu's art");

        // Inside, the menu reaches every edge of the canvas: sky at the top, grass at the bottom, no bar colour.
        int x0 = (int)MathF.Ceiling(left) + Edge, x1 = (int)(left + cw) - 1 - Edge;
        int y0 = (int)MathF.Ceiling(top) + Edge, y1 = (int)(top + ch) - 1 - Edge;
        int barInside = 0, border = 0;
        for (int x = x0; x <= x1; x++) { border += 2; if (Pixel(x, y0) == barRgb) barInside++; if (Pixel(x, y1) == barRgb) barInside++; }
        for (int y = y0; y <= y1; y++) { border += 2; if (Pixel(x0, y) == barRgb) barInside++; if (Pixel(x1, y) == barRgb) barInside++; }
        Assert.True(barInside == 0, $"{barInside} of {border} pixels along the canvas border are bar-coloured: the menu does not fill the canvas");
        int cx = (int)(left + cw / 2);
        int sky = Pixel(cx, y0), grass = Pixel(cx, y1);
        Assert.True((sky & 0xFF) > (sky >> 16 & 0xFF), $"the top of the canvas is #{sky:X6}, not sky");
        Assert.True((grass >> 8 & 0xFF) > (grass >> 16 & 0xFF) && (grass >> 8 & 0xFF) > (grass & 0xFF), $"the bottom of the canvas is #{grass:X6}, not grass");
    }
}
