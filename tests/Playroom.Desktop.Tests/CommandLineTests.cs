/*
 * Checks how CommandLine.Parse turns arguments into settings, and that Program.Main reports bad
 * ones. Parse gives either a settings object with a null error, or null with an error text that
 * names the offending option. The rejection tests go through both: first Parse directly, then Main
 * with the same arguments, whose exit code and error output are compared.
 */
using Playroom.Game;

namespace Playroom.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Defaults_are_a_540x960_window_in_test_host_mode_with_user_folders()
    {
        var cl = CommandLine.Parse([], out var error)!;
        Assert.Null(error);
        Assert.False(cl.Headless);
        Assert.Equal((540, 960), (cl.Width, cl.Height));
        Assert.Equal(HostMode.Test, cl.Host);
        Assert.Null(cl.Frames);
        Assert.EndsWith(Path.Combine("playroom", "prefs.json"), cl.PrefsPath);
        Assert.EndsWith(Path.Combine("playroom", "playroom.log"), cl.LogPath);
    }

    /// <summary>
    /// Covers the spellings as well as the options: a value may follow a space or an equals sign
    /// (--age=6), on and off ignore case (ON), and -7 counts as a value although it starts with a
    /// dash.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        var cl = CommandLine.Parse(
        [
            "--headless", "--fixed-step", "--script", "s.txt", "--frames", "30", "--screenshot", "out/a.png",
            "--size", "720x1280", "--prefs", "p.json", "--log", "l.log", "--seed", "-7", "--host", "sim",
            "--channel", "store", "--age=6", "--reward", "off", "--order", "ON", "--progress", "g.json", "--list-levels", "--game", "Words", "--level", "3",
        ], out var error)!;
        Assert.Null(error);
        Assert.True(cl.Headless);
        Assert.True(cl.FixedStep);
        Assert.Equal("s.txt", cl.ScriptPath);
        Assert.Equal(30, cl.Frames);
        Assert.Equal("out/a.png", cl.ScreenshotPath);
        Assert.Equal((720, 1280), (cl.Width, cl.Height));
        Assert.Equal("p.json", cl.PrefsPath);
        Assert.Equal("l.log", cl.LogPath);
        Assert.Equal(-7, cl.Seed);
        Assert.Equal(HostMode.Sim, cl.Host);
        Assert.Equal("store", cl.Channel);
        Assert.Equal(6, cl.Age);
        Assert.False(cl.Reward);
        Assert.True(cl.Order);
        Assert.Equal("g.json", cl.ProgressFile);
        Assert.True(cl.ListLevels);
        Assert.Equal(LevelGame.Words, cl.Game);
        Assert.Equal(3, cl.Level);
    }

    [Fact]
    public void Progress_is_beside_the_preferences_unless_asked_and_none_for_a_script()
    {
        // The default is taken from the folder of the preferences file and made absolute. A path
        // given with --progress stays as written, and it also overrides the rule that a script run
        // has no progress file.
        Assert.Equal(Path.GetFullPath(Path.Combine("cfg", "progress.json")), CommandLine.Parse(["--prefs", "cfg/p.json"], out _)!.ProgressFile);
        Assert.Null(CommandLine.Parse(["--script", "s.txt"], out _)!.ProgressFile);
        Assert.Equal("g.json", CommandLine.Parse(["--script", "s.txt", "--progress", "g.json"], out _)!.ProgressFile);
    }

    /// <summary>
    /// Each row holds a command line and the text its error must contain. The kinds are unknown
    /// words, missing values, values of the wrong form or out of range (10x10 is well formed but
    /// refused), values given to plain flags, and --level without --game. In "--script --headless"
    /// the second option is not swallowed as the script's name.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "--frobnicate")]
    [InlineData("stray", "stray")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--size 540", "--size")]
    [InlineData("--size 10x10", "--size")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--host android", "--host")]
    [InlineData("--age -1", "--age")]
    [InlineData("--reward maybe", "--reward")]
    [InlineData("--order", "--order")]
    [InlineData("--script --headless", "--script")]
    [InlineData("--headless=yes", "--headless")]
    [InlineData("--progress", "--progress")]
    [InlineData("--list-levels=all", "--list-levels")]
    [InlineData("--game chess", "--game")]
    [InlineData("--game oneline --level 0", "--level")]
    [InlineData("--level 3", "--level")]
    [InlineData("--version=2", "--version")]
    public void Bad_arguments_exit_2_naming_the_option(string args, string named)
    {
        // Splitting on single spaces means that no argument in the rows can itself contain a
        // space.
        var argv = args.Split(' ');
        Assert.Null(CommandLine.Parse(argv, out var error));
        Assert.Contains(named, error);

        var stderr = new StringWriter();
        var old = Console.Error;
        Console.SetError(stderr);
        // Console.Error is shared by the whole process, so it is put back even when the assertion
        // throws.
        try { Assert.Equal(ExitCodes.BadArguments, Program.Main(argv)); }
        finally { Console.SetError(old); }
        Assert.Contains(named, stderr.ToString());
    }

    /// <summary>
    /// These options need the host to be sim in the end: "--host sim --host test" is refused
    /// because the last --host counts. When several are misplaced, the error lists them together,
    /// as in "--channel, --age".
    /// </summary>
    [Theory]
    [InlineData("--channel xiaomi", "--channel")]
    [InlineData("--age 6 --host test", "--age")]
    [InlineData("--host desktop --reward on", "--reward")]
    [InlineData("--order off --host sim --host test", "--order")]
    [InlineData("--headless --channel hw --age=3", "--channel, --age")]
    public void Simulated_host_answers_without_host_sim_exit_2_naming_them_and_host_sim(string args, string named)
    {
        var argv = args.Split(' ');
        Assert.Null(CommandLine.Parse(argv, out var error));
        Assert.Contains(named, error);
        Assert.Contains("--host sim", error);

        var stderr = new StringWriter();
        var old = Console.Error;
        Console.SetError(stderr);
        try { Assert.Equal(ExitCodes.BadArguments, Program.Main(argv)); }
        finally { Console.SetError(old); }
        Assert.Contains("--host sim", stderr.ToString());
    }

    /// <summary>
    /// The check has to wait until all arguments are read; testing each option as it arrives would
    /// refuse this order.
    /// </summary>
    [Fact]
    public void Simulated_host_answers_may_come_before_host_sim()
    {
        var cl = CommandLine.Parse(["--channel", "oppo", "--age", "4", "--reward", "on", "--order", "off", "--host", "sim"], out var error);
        // Passes the parser's error as the assertion message, so a failure shows why the line was
        // refused.
        Assert.True(cl is not null, error);
        Assert.Equal(("oppo", 4, true, false), (cl!.Channel, cl.Age, cl.Reward, cl.Order));
    }
}
