namespace Playroom.Desktop.Tests;

/// <summary>
/// A dialog closed in a real window that sleeps at a still screen: the pop-out plays to its end and leaves the
/// menu as it was. Were the window to fall asleep part way, the half-faded dialog would stay on screen.
/// </summary>
[Collection(nameof(RealWindow))]
public class PopOutRealWindowTests
{
    [SkippableFact]
    public void A_closed_dialog_leaves_nothing_behind_in_a_window_that_sleeps_when_still()
    {
        RealWindowTests.NeedDisplayAndXdotool();
        var (x, y) = RealWindowTests.WindowPointOf("settingBtn", 540, 960);
        using var dir = new AppProcess();
        using var app = dir.Start([.. RealWindowTests.MenuFirst, "--size", "540x960"]);
        Assert.True(app.WaitFor("Level menu first drawn"), app.Output);
        app.WaitForWindow();
        app.Focus();
        var menu = RealWindowTests.GrabSettled(app);

        app.Xdotool($"mousemove --window %w {x} {y} click 1");
        var open = RealWindowTests.GrabSettled(app, p => p.ShareDifferentFrom(menu) > 0.2);
        // Escape presses the panel's close button.
        app.Xdotool("key Escape");
        var closed = RealWindowTests.GrabSettled(app, p => p.ShareDifferentFrom(open) > 0.2);
        double left = closed.ShareDifferentFrom(menu);
        Assert.True(left < 0.01, $"{left:P1} of the window still differs from the menu after the settings panel closed");
        Assert.False(app.HasExited, app.Output);
    }
}
