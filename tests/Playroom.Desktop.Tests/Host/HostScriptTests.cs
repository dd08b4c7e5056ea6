/*
 * Plays whole script files through the same steps as a command line: the arguments are parsed,
 * then HeadlessRunner runs them in this process and returns an exit code. Run gives each script a
 * temporary folder for its preferences and log, and the tests check the code it returns. The
 * shared static Log holds what was said, both for failure messages and for counting events.
 */
using Playroom.Desktop.Hosting;
using Playroom.Engine;

namespace Playroom.Desktop.Tests.Host;

/// <summary>The play scripts under Host/scripts, run end to end through the headless runner and its command line.</summary>
[Collection(InProcessApp.Name)]
public class HostScriptTests
{
    private static int Run(string script, string hostArgs)
    {
        // Log is static and outlives a run, so it is cleared first; otherwise the counts below
        // would include lines from earlier tests.
        Log.Reset();
        Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "playroom-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var args = new List<string>
            {
                "--headless", "--seed", "1",
                "--script", Path.Combine(AppContext.BaseDirectory, "Host", "scripts", script),
                "--prefs", Path.Combine(dir, "prefs.json"), "--log", Path.Combine(dir, "log.txt"),
            };
            // With no host arguments the split yields nothing, so test_mode.txt runs on the common
            // arguments alone.
            args.AddRange(hostArgs.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            var cl = CommandLine.Parse(args, out var error);
            Assert.True(cl is not null, error);
            return HeadlessRunner.Run(cl!);
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that cleaning up does not hide
            // the result of the script.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("test_mode.txt", "")]
    [InlineData("xiaomi_notice.txt", "--host sim --channel xiaomi")]
    [InlineData("overseas.txt", "--host sim --channel overseas")]
    [InlineData("hw_lang.txt", "--host sim --channel hw")]
    [InlineData("pay.txt", "--host sim --channel oppo --order on")]
    public void Script_passes(string script, string hostArgs)
    {
        var code = Run(script, hostArgs);
        Assert.True(code == ExitCodes.Ok, $"exit {code}\n{Log.Text}");
    }

    /// <summary>
    /// The counts cover the whole script, so one success line from the game and one from the host
    /// mean that no other video in it was rewarded.
    /// </summary>
    [Fact]
    public void A_watched_video_runs_the_callback_once_and_an_early_close_never()
    {
        Assert.Equal(ExitCodes.Ok, Run("video.txt", "--host sim --channel xiaomi"));
        Assert.Equal(1, Log.Count("激励回调成功"));
        Assert.Equal(1, Log.Count("SimHost: RewardSuccess"));
    }
}
