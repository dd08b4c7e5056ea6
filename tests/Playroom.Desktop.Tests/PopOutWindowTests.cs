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

    private static ImageResult ReadPng(string path)
    {
        using var fs = File.OpenRead(path);
        return ImageResult.FromStream(fs, ColorComponents.RedGreenBlue);
    }

    /// <summary>Share of the box's pixels that differ from the other picture's by more than a little.</summary>
    private static double DifferInBox(ImageResult a, ImageResult b)
    {
        int differ = 0, all = 0;
        for (int y = Top; y < Bottom; y++)
            for (int x = Left; x < Right; x++)
            {
                int i = (y * a.Width + x) * 3;
                int d = Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]);
                if (d > 24) differ++;
                all++;
            }
        return differ / (double)all;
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
        var before = ReadPng(Shot("before"));
        var open = ReadPng(Shot("open"));
        var leaving = ReadPng(Shot("leaving"));
        var gone = ReadPng(Shot("gone"));
        Assert.Equal((540, 960), (before.Width, before.Height));
        string seen = $"box pixels differing: open/before {DifferInBox(open, before):P0}, leaving/before {DifferInBox(leaving, before):P0}, " +
                      $"leaving/open {DifferInBox(leaving, open):P0}, gone/before {DifferInBox(gone, before):P0}";
        Assert.True(DifferInBox(open, before) > 0.5, seen);
        // Neither the open panel nor the menu alone: the panel half faded over the menu.
        Assert.True(DifferInBox(leaving, before) > 0.3, seen);
        Assert.True(DifferInBox(leaving, open) > 0.3, seen);
        Assert.True(DifferInBox(gone, before) < 0.02, seen);
    }
}
