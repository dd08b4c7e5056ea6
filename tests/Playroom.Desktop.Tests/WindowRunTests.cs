/*
 * Starts the app as a separate process in a real window and judges it from outside, by exit code,
 * output, screenshots and the files it writes. Each test first calls NeedDisplay, then sets up
 * files or a play script through AppProcess, runs the app to its end and only then reads the
 * results. ReadPng and DistinctColours turn a screenshot into a rough check that something was
 * drawn.
 */
using StbImageSharp;

namespace Playroom.Desktop.Tests;

/// <summary>The real app in a window; these need a display (run the tests under xvfb-run -a).</summary>
public class WindowRunTests : IClassFixture<WindowDisplay>
{
    /// <summary>
    /// Skips by throwing, which needs the SkippableFact or SkippableTheory attribute; under a plain
    /// Fact it would count as a failure.
    /// </summary>
    private static void NeedDisplay() => WindowDisplay.Need();

    private static ImageResult ReadPng(string path)
    {
        using var fs = File.OpenRead(path);
        return ImageResult.FromStream(fs, ColorComponents.RedGreenBlue);
    }

    /// <summary>
    /// Packs each pixel's three bytes into one int, so 255, 128, 0 becomes 0xFF8000 and equal
    /// colours fall together in the set. It relies on ReadPng asking for three components; with an
    /// alpha byte the steps of 3 would mix neighbouring pixels.
    /// </summary>
    private static int DistinctColours(ImageResult img)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 2 < img.Data.Length; i += 3) seen.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        return seen.Count;
    }

    [SkippableFact]
    public void Frames_with_a_screenshot_write_a_png_of_the_window_size_that_shows_something()
    {
        NeedDisplay();
        using var app = new AppProcess();
        var shot = app.File("out.png");
        var r = app.Run(withDisplay: true, "--frames", "30", "--size", "360x640", "--screenshot", shot);
        Assert.True(r.ExitCode == 0, r.Output);
        var img = ReadPng(shot);
        Assert.Equal((360, 640), (img.Width, img.Height));
        Assert.True(DistinctColours(img) > 50, "the screenshot is nearly one colour");
        Assert.Contains("First frame drawn after", File.ReadAllText(app.LogPath));
    }

    [SkippableFact]
    public void The_largest_one_line_board_opens_from_the_command_line_and_shows_its_hint_in_a_window()
    {
        NeedDisplay();
        using var app = new AppProcess();
        var shot = app.File("board.png");
        var script = app.WriteScript("wait 0.2\nexpect log changeState2\nexpect shown @点25\nclick @hintBtn\nwait 0.5\nexpect shown @HintLine\n");
        var r = app.Run(withDisplay: true, "--game", "oneline", "--level", "32", "--script", script, "--screenshot", shot);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.True(DistinctColours(ReadPng(shot)) > 50, "the screenshot is nearly one colour");
    }

    [SkippableFact]
    public void A_parent_adds_a_player_through_the_gate_in_a_window_and_the_file_keeps_them()
    {
        NeedDisplay();
        using var app = new AppProcess();
        var progress = app.File("progress.json");
        var shot = app.File("parent.png");
        // The button is held for 3.2 seconds and released before the parent page is expected, so a
        // longer hold time in the app would break this script. SHOT is replaced afterwards because
        // the raw string is not interpolated.
        var script = app.WriteScript("""
            click @playersBtn
            expect shown @playersPanel
            click @parentBtn
            down @lockBtn
            wait 3.2
            up
            expect shown @parentPage
            click @addPlayerBtn
            click @name_5
            click @nameOkBtn
            expect text @Row_2/name Mia
            shot SHOT
            """.Replace("SHOT", shot));
        var r = app.Run(withDisplay: true, "--fixed-step", "--progress", progress, "--script", script);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.True(DistinctColours(ReadPng(shot)) > 50, "the screenshot is nearly one colour");
        // The checks match the file's exact spacing after the colon, so a change in JSON
        // formatting fails them too. The script picks a name but no animal; the rabbit comes from
        // the app.
        var text = File.ReadAllText(progress);
        Assert.Contains("\"name\": \"Mia\"", text);
        Assert.Contains("\"animal\": \"rabbit\"", text);
    }

    [SkippableFact]
    public void A_script_shot_saves_into_a_new_folder_and_a_failed_expectation_exits_3()
    {
        NeedDisplay();
        using var app = new AppProcess();
        var shot = app.File(Path.Combine("shots", "menu.png"));
        var script = app.WriteScript($"frames 5\nshot {shot}\nexpect hidden @Canvas\n");
        var r = app.Run(withDisplay: true, "--script", script, "--fixed-step");
        Assert.True(r.ExitCode == ExitCodes.ExpectationFailed, r.Output);
        Assert.Contains("line 3", r.Output);
        var img = ReadPng(shot);
        Assert.Equal((540, 960), (img.Width, img.Height));
    }

    [SkippableTheory]
    [InlineData(true, ExitCodes.Ok, "Fallback font")]
    [InlineData(false, ExitCodes.CannotStart, "Restore the assets folder")]
    public void Fonts_the_main_one_is_needed_a_fallback_is_not(bool withMainFont, int code, string said)
    {
        NeedDisplay();
        using var app = new AppProcess();
        // This assets folder holds nothing but the fonts folder, with at most the main font in it.
        // The case that expects Ok therefore also shows that the app starts without the other
        // assets.
        var fonts = Directory.CreateDirectory(app.File(Path.Combine("assets", "fonts"))).FullName;
        if (withMainFont)
        {
            var repoFonts = Path.Combine(AppProcess.RepositoryRoot, "assets", "fonts");
            File.Copy(Path.Combine(repoFonts, "ZCOOLKuaiLe-Regular.ttf"), Path.Combine(fonts, "ZCOOLKuaiLe-Regular.ttf"));
        }
        app.Environment["PLAYROOM_ASSETS"] = app.File("assets");
        var r = app.Run(withDisplay: true, "--frames", "5");
        Assert.True(r.ExitCode == code, $"exit {r.ExitCode}, expected {code}:\n{r.Output}");
        Assert.Contains(said, r.Output);
        // The message must name the missing file, so a player knows what to restore.
        if (!withMainFont) Assert.Contains("ZCOOLKuaiLe-Regular.ttf", r.Output);
    }
}
