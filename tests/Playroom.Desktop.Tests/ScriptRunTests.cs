namespace Playroom.Desktop.Tests;

/// <summary>Play scripts given on the command line: when they start, and how a run that ends early is reported.</summary>
public class ScriptRunTests : IClassFixture<WindowDisplay>
{
    private static void NeedDisplay() => WindowDisplay.Need();

    private static string RepoScript(string relative) =>
        Path.Combine(AppProcess.RepositoryRoot, "tests", relative);

    [Theory]
    [InlineData("frames 2\nclick @exitBtn\nframes 2\nexpect shown @LevelMenuPanel\n", new string[0], "line 3", "the app quit before this line ran")]
    [InlineData("click @exitBtn\n# the app is gone now\n\nexpect shown @LevelMenuPanel\n", new string[0], "line 4", "the app quit")]
    [InlineData("wait 5\nexpect shown @LevelMenuPanel\n", new[] { "--frames", "30" }, "line 2", "--frames 30 ran out")]
    public void A_run_that_ends_before_the_script_does_exits_3_naming_the_first_line_left(string script, string[] extra, string line, string why)
    {
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, ["--headless", "--script", app.WriteScript(script), .. extra]);
        Assert.True(r.ExitCode == ExitCodes.ExpectationFailed, $"exit {r.ExitCode}:\n{r.Output}");
        Assert.Contains(line, r.Output);
        Assert.Contains(why, r.Output);
    }

    [Fact]
    public void Quitting_on_the_last_line_is_a_finished_script()
    {
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, "--headless", "--script", app.WriteScript("click @exitBtn\n"));
        Assert.True(r.ExitCode == ExitCodes.Ok, r.Output);
    }

    /// <summary>The repo's own scripts in a window, as they stand: ones that start on the menu, one on the notice.</summary>
    private static readonly (string Script, string HostArgs)[] RepoScriptsInAWindow =
    {
        ("Playroom.Game.Tests/OneLine/scripts/solve.txt", ""),
        ("Playroom.Game.Tests/Feedback/scripts/quiz_wrong_cue.txt", "--seed 1"), // seed 1: the first sum is false
        ("Playroom.Desktop.Tests/Host/scripts/xiaomi_notice.txt", "--host sim --channel xiaomi"),
    };

    [SkippableFact]
    public void Repo_scripts_pass_in_a_window()
    {
        NeedDisplay();
        // Each plays for seconds in real time: run them side by side, each app in a folder of its own.
        var failures = RepoScriptsInAWindow.AsParallel().Select(t =>
        {
            using var app = new AppProcess();
            var r = app.Run(withDisplay: true,
                ["--fixed-step", "--script", RepoScript(t.Script), .. t.HostArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
            return r.ExitCode == ExitCodes.Ok ? null : $"{t.Script}: exit {r.ExitCode}:\n{r.Output}";
        }).Where(f => f is not null).ToList();
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    [SkippableFact]
    public void In_a_window_a_first_line_shot_takes_the_menu_already_drawn()
    {
        NeedDisplay();
        using var app = new AppProcess();
        var shot = app.File("first.png");
        var r = app.Run(withDisplay: true, "--fixed-step", "--script", app.WriteScript($"shot {shot}\nexpect shown @LevelMenuPanel\n"));
        Assert.True(r.ExitCode == ExitCodes.Ok, $"exit {r.ExitCode}:\n{r.Output}");
        Assert.True(File.Exists(shot));
    }
}
