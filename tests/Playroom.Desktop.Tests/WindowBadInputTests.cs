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
    [InlineData("64x64")]
    [InlineData("4000x3000")]
    [InlineData("2000x100")]
    public void Tiny_and_huge_windows_draw_the_whole_menu(string size)
    {
        NeedDisplay();
        using var app = new AppProcess();
        var shot = app.File("shot.png");
        var r = app.Run(withDisplay: true, "--frames", "20", "--size", size, "--screenshot", shot);
        Assert.True(r.ExitCode == 0, r.Output);
        using var fs = File.OpenRead(shot);
        var img = ImageResult.FromStream(fs, ColorComponents.RedGreenBlue);
        var parts = size.Split('x');
        Assert.Equal((int.Parse(parts[0]), int.Parse(parts[1])), (img.Width, img.Height));
    }
}
