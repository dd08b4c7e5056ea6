using System.Diagnostics;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Desktop.Tests;

/// <summary>Real X events and real window pixels take turns with no other window on the screen.</summary>
[CollectionDefinition(nameof(RealWindow), DisableParallelization = true)]
public sealed class RealWindow;

/// <summary>
/// The app in a real window driven through the X server (xdotool), judged by what the window shows: quick
/// clicks and keys, the first picture, resizing. Needs a display and xdotool.
/// </summary>
[Collection(nameof(RealWindow))]
public class RealWindowTests
{
    // A fixed size: an ordinary run would fit the window to the screen or open it where the last one was.
    internal static readonly string[] MenuFirst = ["--host", "sim", "--channel", "none", "--size", "540x960"];
    private static readonly (byte, byte, byte) Bar = (0x26, 0x2A, 0x36);

    internal static void NeedDisplayAndXdotool()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
                "DISPLAY is not set: run the tests under xvfb-run -a to include the window checks");
        Skip.IfNot(RunningApp.HaveXdotool(), "xdotool is not installed (apt-get install xdotool)");
    }

    /// <summary>Where a shown object of the menu is in a window of this size (pixels, y down), from the scene itself.</summary>
    internal static (int X, int Y) WindowPointOf(string name, int w, int h)
    {
        var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = w, ScreenHeight = h });
        PlayroomApp.Install(host.Runtime, new AppConfig());
        PlayroomApp.Launch(host.Runtime);
        SceneObject? o = null;
        for (int i = 0; i < 600 && (o = host.Runtime.Find(name, shownOnly: true)) is null; i++) host.Frame();
        Assert.True(o is not null, $"{name} is never shown");
        var p = Canvas.CanvasToScreen(o!.Transform.WorldCenter, w, h);
        return ((int)p.X, h - (int)p.Y);
    }

    internal static Picture GrabSettled(RunningApp app, Func<Picture, bool>? until = null)
    {
        // Generous for a loaded machine: the picture is taken once it stops changing.
        var sw = Stopwatch.StartNew();
        Picture? last = null;
        while (sw.Elapsed.TotalSeconds < 30)
        {
            Thread.Sleep(150);
            var now = X11Capture.Grab(app.Window);
            if (now is not null && last is not null && now.ShareDifferentFrom(last) == 0 && (until is null || until(now))) return now;
            last = now;
        }
        throw new TimeoutException($"the window never settled: last {last?.Width}x{last?.Height}");
    }

    [SkippableFact]
    public void A_click_and_keys_as_quick_as_the_X_server_can_make_them_reach_the_game()
    {
        NeedDisplayAndXdotool();
        var (x, y) = WindowPointOf("OneLineGamePanelBtn", 540, 960);
        using var dir = new AppProcess();
        using var app = dir.Start([.. MenuFirst]);
        Assert.True(app.WaitFor("Level menu first drawn"), app.Output);
        app.WaitForWindow();
        app.Focus();

        // Press and release go out back to back, so both land between two frames.
        app.Xdotool($"mousemove --window %w {x} {y} click 1");
        Assert.True(app.WaitFor("changeState2", 20), "a quick click on the game's button did not open it:\n" + app.Output);

        var game = GrabSettled(app);
        app.Xdotool("key Escape");
        var paused = GrabSettled(app, p => p.ShareDifferentFrom(game) > 0.05);
        Assert.True(paused.ShareDifferentFrom(game) > 0.05, "a quick Escape did not open the pause panel");

        app.Xdotool("key Delete");
        Assert.True(app.WaitFor("Preferences cleared", 20), "a quick Delete did not reach the game:\n" + app.Output);
    }

    [SkippableFact]
    public void The_first_picture_on_screen_is_the_finished_menu()
    {
        NeedDisplayAndXdotool();
        using var dir = new AppProcess();
        using var app = dir.Start([.. MenuFirst]);
        app.WaitForWindow();
        Picture? first = null;
        int grabs = 0, failed = 0, colours = 0;
        var sw = Stopwatch.StartNew();
        // Anything with real content counts: before the first present the window is blank.
        while (first is null && sw.Elapsed.TotalSeconds < 30 && !app.HasExited)
        {
            var p = X11Capture.Grab(app.Window);
            grabs++;
            if (p is null) { failed++; Thread.Sleep(2); continue; }
            colours = p.DistinctColours();
            if (colours > 50) first = p;
        }
        Assert.True(first is not null, $"nothing was ever shown in window {app.Window} ({app.Describe()}): {grabs} reads, {failed} failed, the last had {colours} colours\n" + app.Output);
        Assert.True(app.WaitFor("Level menu first drawn"), app.Output);
        // Long enough for any later repair of a wrong first picture to have shown.
        Thread.Sleep(2500);
        var settled = GrabSettled(app);
        double differ = first!.ShareDifferentFrom(settled);
        Assert.True(differ < 0.01, $"the first picture differs from the settled menu in {differ:P1} of its pixels");
    }

    [SkippableFact]
    public void A_resized_window_keeps_the_whole_canvas_in_the_middle_with_the_screens_art_beside_it()
    {
        NeedDisplayAndXdotool();
        using var dir = new AppProcess();
        using var app = dir.Start([.. MenuFirst]);
        Assert.True(app.WaitFor("Level menu first drawn"), app.Output);
        app.WaitForWindow();

        // (window, a point just beside the canvas, a point just inside it), pixels y down.
        var cases = new (int W, int H, (int, int) BesideAt, (int, int) CanvasAt)[]
        {
            // Wide: the canvas is 600 * 1080 / 1920 = 337.5 wide, the art beside it left and right.
            (900, 600, (450 - 169 - 4, 300), (450 - 169 + 4, 300)),
            // Tall: 400 / 1080 of the design, 711 high, the art above and below.
            (400, 1000, (200, 144 - 4), (200, 144 + 4)),
        };
        // The art beside the canvas is dimmed, so nothing there is as bright as the menu's sky.
        int dimmed = (int)MathF.Ceiling(Playroom.Desktop.Rendering.Backdrop.Dim * 255) + 2;
        static int Brightest((byte R, byte G, byte B) c) => Math.Max(c.R, Math.Max(c.G, c.B));
        foreach (var (w, h, besideAt, canvasAt) in cases)
        {
            // The whole window must be on the screen to be read back.
            app.Xdotool("windowmove %w 0 0");
            app.Xdotool($"windowsize %w {w} {h}");
            var shot = GrabSettled(app, p => p.Width == w && p.Height == h);
            foreach (var (x, y) in new[] { besideAt, (0, 0), (w - 1, h - 1) })
            {
                var c = shot.At(x, y);
                Assert.NotEqual(Bar, c);
                Assert.True(Brightest(c) <= dimmed, $"{w}x{h}: ({x},{y}) beside the canvas is {c}, brighter than the dimmed art");
            }
            Assert.True(Brightest(shot.At(canvasAt.Item1, canvasAt.Item2)) > dimmed, $"{w}x{h}: the canvas is not where it was");
            Assert.True(shot.DistinctColours() > 50, $"{w}x{h}: the canvas is not drawn");
        }
        Assert.False(app.HasExited, app.Output);
    }

    [SkippableFact]
    public void A_window_moved_and_resized_opens_there_next_time()
    {
        NeedDisplayAndXdotool();
        const int W = 700, H = 800;
        var (x, y) = WindowPointOf("exitBtn", W, H);
        using var dir = new AppProcess();
        using (var first = dir.Start())
        {
            Assert.True(first.WaitFor("Level menu first drawn"), first.Output);
            first.WaitForWindow();
            first.Xdotool("windowmove %w 30 20");
            first.Xdotool($"windowsize %w {W} {H}");
            GrabSettled(first, p => p.Width == W && p.Height == H);
            first.Focus();
            first.Xdotool($"mousemove --window %w {x} {y} click 1");
            Assert.True(first.WaitFor("Window placement saved", 30), "leaving through the exit button saved no placement:\n" + first.Output);
        }
        Assert.True(File.Exists(dir.File("window.json")), "no window.json beside the preference file");

        using (var second = dir.Start())
        {
            Assert.True(second.WaitFor("Level menu first drawn"), second.Output);
            Assert.Contains("Window placement from", second.Output);
            second.WaitForWindow();
            var shot = GrabSettled(second);
            Assert.Equal((W, H), (shot.Width, shot.Height));
        }

        // A run with --size opens at that size whatever was saved.
        using var sized = dir.Start("--size", "400x600");
        Assert.True(sized.WaitFor("Level menu first drawn"), sized.Output);
        sized.WaitForWindow();
        var own = GrabSettled(sized);
        Assert.True((own.Width, own.Height) == (400, 600), $"{own.Width}x{own.Height}\n{sized.Output}");
    }
}
