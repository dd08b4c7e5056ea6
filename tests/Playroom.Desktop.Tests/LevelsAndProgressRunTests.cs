/*
 * Runs the app as a child process to check its level list, the options that open a chosen level,
 * and where progress is kept. Most tests run without a display and read the output, the log or the
 * files left in the test's folder. The last one needs a window and starts the app twice on one
 * progress file, so that the second start depends on what the first one saved. Expected exit codes
 * come from ExitCodes, and --level is accepted only together with --game.
 */
using Playroom.Game;

namespace Playroom.Desktop.Tests;

public class LevelsAndProgressRunTests : IClassFixture<WindowDisplay>
{
    [Fact]
    public void List_levels_prints_every_level_of_every_game_with_the_start_levels_marked_and_exits_0()
    {
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, "--list-levels");
        Assert.True(r.ExitCode == 0, r.Output);
        var lines = r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The numbers are lower limits, so a game may gain levels without failing here.
        foreach (var (game, least) in new[] { ("oneline", 30), ("paper", 6), ("words", 12), ("quiz", 6), ("runner", 3) })
        {
            var mine = lines.Where(l => l.StartsWith(game + " ", StringComparison.Ordinal)).ToArray();
            Assert.True(mine.Length >= least, $"{game}: {mine.Length} levels");
            // Levels must be listed from 1 upwards without gaps. The space after the number keeps
            // "oneline 1 " from matching level 10.
            for (int n = 1; n <= mine.Length; n++) Assert.StartsWith($"{game} {n} ", mine[n - 1]);
            Assert.Single(mine, l => l.EndsWith(" start", StringComparison.Ordinal));
        }
        // Two lines are checked in full, so changing either level's title, or where its start mark
        // stands, means changing these too.
        Assert.Contains("oneline 7 4x3 连11颗星 躲1颗粉星 start", lines);
        Assert.Contains("paper 6 综合练习 start", lines);
    }

    [Theory]
    [InlineData("--game chess", "--game: 'chess' is not one of oneline, paper, words, quiz, runner")]
    [InlineData("--game paper --level 9", "--level: paper has levels 1 to 6, not 9")]
    [InlineData("--level 2", "--level needs --game")]
    public void A_game_or_level_that_does_not_exist_exits_2_naming_what_exists(string args, string message)
    {
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, ["--headless", "--frames", "3", .. args.Split(' ')]);
        Assert.Equal(ExitCodes.BadArguments, r.ExitCode);
        Assert.Contains(message, r.Output);
    }

    [Fact]
    public void Game_and_level_open_that_level_after_the_menu()
    {
        using var app = new AppProcess();
        // The script waits for the two state changes in turn before it looks at the panel; the
        // rules text then shows that the quiz was opened, not just some game.
        var script = app.WriteScript("expect log changeState1\nwait 1\nexpect log changeState2\nexpect shown @gameStartPanel\nexpect text @rules 共5道题，每题20分\n");
        var r = app.Run(withDisplay: false, "--headless", "--game", "quiz", "--level", "1", "--script", script);
        Assert.True(r.ExitCode == 0, r.Output);
    }

    /// <summary>
    /// Three runs share one folder and their order matters. The file is deliberately unreadable, so
    /// a run that uses it leaves a ".corrupt-" copy, and one that ignores it leaves the text as it
    /// was. The file beside the preferences must survive the first two runs for the third to find
    /// it.
    /// </summary>
    [Fact]
    public void Progress_lives_beside_the_preferences_or_where_asked_and_a_script_run_leaves_it_alone()
    {
        using var app = new AppProcess();
        var beside = app.File(ProgressStore.FileName);
        var asked = app.File("elsewhere.json");
        const string broken = "{ not progress";

        // A script without --progress meets a new player in memory: the file beside the preferences is untouched.
        File.WriteAllText(beside, broken);
        var r = app.Run(withDisplay: false, "--headless", "--script", app.WriteScript("frames 3\n"));
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Equal(broken, File.ReadAllText(beside));

        // --progress names the file: the broken one there is set aside.
        File.WriteAllText(asked, broken);
        r = app.Run(withDisplay: false, "--headless", "--frames", "3", "--progress", asked);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains($"Progress file {asked} could not be used", File.ReadAllText(app.LogPath));
        // Exactly one file set aside shows that the named file was opened and was replaced only
        // once.
        Assert.Single(Directory.GetFiles(app.Folder, "elsewhere.json.corrupt-*"));
        Assert.Equal(broken, File.ReadAllText(beside));

        // A plain run uses the one beside the preferences.
        r = app.Run(withDisplay: false, "--headless", "--frames", "3");
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Single(Directory.GetFiles(app.Folder, ProgressStore.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// In a window, two starts of the app on one progress file: the first clears the one-line start level and
    /// the next, the second finds the card opening the level after them and their stars on the strip.
    /// </summary>
    [SkippableFact]
    public void In_a_window_the_stars_of_one_run_are_on_the_strip_of_the_next()
    {
        WindowDisplay.Need();
        using var app = new AppProcess();
        var progress = app.File("progress.json");
        // The order is fixed: the second script expects the stars that the first one earns.
        foreach (var name in new[] { "oneline_two_levels.txt", "oneline_after_restart.txt" })
        {
            var script = Path.Combine(AppProcess.RepositoryRoot, "tests", "Playroom.Game.Tests", "Levels", "scripts", name);
            // Both runs get the same --progress path. Without it a script run would keep progress
            // in memory and the second start would find nothing.
            var r = app.Run(withDisplay: true, "--fixed-step", "--progress", progress, "--script", script);
            Assert.True(r.ExitCode == ExitCodes.Ok, $"{name}: exit {r.ExitCode}:\n{r.Output}");
        }
        Assert.Contains("\"oneline\"", File.ReadAllText(progress));
    }
}
