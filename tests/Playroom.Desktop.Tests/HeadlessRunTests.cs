/*
 * Starts the app as a separate process without a display and judges it only from outside: by its
 * exit code, its captured output and, in one test, its log file. Each test makes its own
 * AppProcess, which supplies the log path and the script files, and calls Run once. The cases
 * cover a plain headless run, the devtools workbook, a window that cannot open, and play scripts
 * that pass, fail or cannot be read.
 */
namespace Playroom.Desktop.Tests;

/// <summary>The real app as a child process, with no display at all.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void Headless_frames_run_and_exit_0_with_no_display()
    {
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, "--headless", "--frames", "10");
        Assert.True(r.ExitCode == 0, r.Output);
        // Only the leading "20" of what follows "started" is fixed, so the rest of the line may
        // differ from run to run.
        Assert.StartsWith("[info] Playroom started 20", File.ReadAllText(app.LogPath));
    }

    [Fact]
    public void Devtools_write_then_read_the_workbook_and_print_its_nine_cells()
    {
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, "--devtools", "--headless");
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("Excel文件写入完成！", r.Output);
        // Two opposite corners of the three-by-three sheet, (1,1) and (3,3), stand for its nine
        // cells.
        Assert.Contains("Row: 1, Col: 1, Value: ID", r.Output);
        Assert.Contains("Row: 3, Col: 3, Value: 25", r.Output);
    }

    [Fact]
    public void A_window_without_a_display_exits_1_with_the_xvfb_hint()
    {
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, "--frames", "10");
        Assert.Equal(ExitCodes.CannotStart, r.ExitCode);
        Assert.Contains("No display found", r.Output);
        Assert.Contains("xvfb-run -a", r.Output);
    }

    [Theory]
    [InlineData("frames 3\nexpect shown @Canvas\n", ExitCodes.Ok, "")]
    [InlineData("frames 3\nexpect shown @noSuchObject\n", ExitCodes.ExpectationFailed, "line 2")]
    [InlineData("# a comment\nframes 3\nleap 5\n", ExitCodes.BadArguments, "line 3")]
    public void Script_outcomes_give_their_exit_codes(string script, int code, string said)
    {
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, "--headless", "--script", app.WriteScript(script));
        Assert.True(r.ExitCode == code, $"exit {r.ExitCode}, expected {code}:\n{r.Output}");
        Assert.Contains(said, r.Output);
    }

    [Fact]
    public void A_missing_script_file_is_a_bad_argument()
    {
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, "--headless", "--script", app.File("absent.txt"));
        Assert.Equal(ExitCodes.BadArguments, r.ExitCode);
        Assert.Contains("absent.txt", r.Output);
    }
}
