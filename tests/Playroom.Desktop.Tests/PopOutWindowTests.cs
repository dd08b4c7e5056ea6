using StbImageSharp;

namespace Playroom.Desktop.Tests;

/// <summary>
/// A dialog closed in a window is seen leaving for a moment and then is gone, while to the script it is
/// hidden at once and taps go straight to what is under it.
/// </summary>
public class PopOutWindowTests : IClassFixture<WindowDisplay>
{
    // The settings box (820 x 760, 40 above the middle) in a 540 x 960 window, its inner part.
    private const int Left = 270 - 160, Right = 270 + 160, Top = 460 - 150, Bottom = 460 + 150;

    /// <summary>The inner part of the settings box in a screenshot.</summary>
    private static Picture BoxOf(string png)
    {
        using var fs = File.OpenRead(png);
        var img = ImageResult.FromStream(fs, ColorComponents.RedGreenBlue);
        Assert.Equal((540, 960), (img.Width, img.Height));
        int w = Right - Left, h = Bottom - Top;
        var rgb = new byte[w * h * 3];
        for (int y = 0; y < h; y++) Array.Copy(img.Data, ((Top + y) * img.Width + Left) * 3, rgb, y * w * 3, w * 3);
        return new Picture(w, h, rgb);
    }

    [SkippableFact]
    public void A_closed_settings_panel_is_seen_fading_then_gone_while_the_script_has_it_hidden_at_once()
    {
        WindowDisplay.Need();
        using var app = new AppProcess();
        string Shot(string name) => app.File(name + ".png");
        var script = app.WriteScript($"""
            shot {Shot("before")}
            click @settingBtn
            wait 0.6
            shot {Shot("open")}
            click @closeSettingBtn
            expect hidden @settingPanel
            frames 3
            expect hidden @settingPanel
            shot {Shot("leaving")}
            wait 0.5
            shot {Shot("gone")}
            # Closed again, the menu under it takes the very next tap.
            click @settingBtn
            wait 0.6
            click @okBtn
            click @OneLineGamePanelBtn
            expect shown @OneLineGamePanel
            expect hidden @settingPanel
            """);
        var r = app.Run(withDisplay: true, "--fixed-step", "--size", "540x960", "--script", script);
        Assert.True(r.ExitCode == 0, r.Output);
        var before = BoxOf(Shot("before"));
        var open = BoxOf(Shot("open"));
        var leaving = BoxOf(Shot("leaving"));
        var gone = BoxOf(Shot("gone"));
        string seen = $"box pixels differing: open/before {open.ShareDifferentFrom(before):P0}, leaving/before {leaving.ShareDifferentFrom(before):P0}, " +
                      $"leaving/open {leaving.ShareDifferentFrom(open):P0}, gone/before {gone.ShareDifferentFrom(before):P0}";
        Assert.True(open.ShareDifferentFrom(before) > 0.5, seen);
        // Neither the open panel nor the menu alone: the panel half faded over the menu.
        Assert.True(leaving.ShareDifferentFrom(before) > 0.3, seen);
        Assert.True(leaving.ShareDifferentFrom(open) > 0.3, seen);
        Assert.True(gone.ShareDifferentFrom(before) < 0.02, seen);
    }
}
