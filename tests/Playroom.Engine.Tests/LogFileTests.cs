/*
 * Tests the file side of the static Log: the dated line at each start, the move to a set-aside
 * file when the size limit is passed, and a path that cannot be opened. Each test works in its own
 * temporary folder and calls Log.OpenFile to play the part of a program start. Files are read back
 * after Log.CloseFile, and Dispose closes the log before deleting the folder.
 */
using System.Text.RegularExpressions;
using Playroom.Engine;

namespace Playroom.Engine.Tests;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// Matches a whole line with date, time and UTC offset; Multiline lets ^ and $ work at line
    /// ends.
    /// </summary>
    private static readonly Regex StartLine = new(@"^\[info\] Playroom started \d{4}-\d\d-\d\d \d\d:\d\d:\d\d [+-]\d\d:\d\d$", RegexOptions.Multiline);

    private readonly string _dir = Directory.CreateTempSubdirectory("playroom-log-").FullName;
    /// <summary>
    /// The "state" folder is not created here, so OpenFile has to make it.
    /// </summary>
    private string LogPath => Path.Combine(_dir, "state", "playroom.log");
    private string Rotated => LogPath + LogFile.RotatedSuffix;

    public LogFileTests()
    {
        Log.Reset();
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        Log.CloseFile();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Each_start_appends_a_dated_line_before_its_own_lines()
    {
        Log.OpenFile(LogPath);
        Log.Info("first run");
        // Opening again without closing stands for a second start, so two starts with one message
        // each give 4 lines.
        Log.OpenFile(LogPath);
        Log.Error("second run");
        Log.CloseFile();

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(4, lines.Length);
        Assert.Matches(StartLine, lines[0]);
        Assert.Equal("[info] first run", lines[1]);
        Assert.Matches(StartLine, lines[2]);
        Assert.Equal("[error] second run", lines[3]);
        Assert.False(File.Exists(Rotated));
    }

    [Fact]
    public void A_file_past_the_limit_is_set_aside_at_start_replacing_the_older_one()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        // The filler alone reaches MaxBytes and the tail takes it past the limit, so the next
        // OpenFile must rotate.
        var full = new string('x', (int)LogFile.MaxBytes) + "\nthe last old line\n";
        File.WriteAllText(LogPath, full);
        File.WriteAllText(Rotated, "an older generation");

        Log.OpenFile(LogPath);
        Log.Info("new run");
        Log.CloseFile();

        Assert.Equal(full, File.ReadAllText(Rotated));
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Matches(StartLine, lines[0]);
        Assert.Equal("[info] new run", lines[1]);
    }

    [Fact]
    public void A_long_run_stays_bounded_and_keeps_its_latest_lines()
    {
        Log.OpenFile(LogPath);
        var line = "a fault that repeats every frame " + new string('.', 200);
        // About three limits' worth of text, so the file must also rotate in the middle of a run.
        int n = 3 * (int)(LogFile.MaxBytes / line.Length);
        for (int i = 0; i < n; i++) Log.Error(i + " " + line);
        Log.CloseFile();

        long current = new FileInfo(LogPath).Length, aside = new FileInfo(Rotated).Length;
        // The extra 1024 bytes leave room for a line that crosses the limit.
        Assert.True(current <= LogFile.MaxBytes + 1024, $"current file {current} bytes");
        Assert.True(aside <= LogFile.MaxBytes + 1024, $"set-aside file {aside} bytes");
        // Nothing lost at the seam: the set-aside file ends where the current one begins.
        var last = File.ReadAllLines(LogPath);
        Assert.Equal($"[error] {n - 1} {line}", last[^1]);
        // Reads the number after the "[error] " prefix. If the current file starts at 57, the
        // set-aside one must end at 56.
        int firstHere = int.Parse(last[0]["[error] ".Length..].Split(' ')[0]);
        Assert.Equal($"[error] {firstHere - 1} {line}", File.ReadAllLines(Rotated)[^1]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_logging_working()
    {
        // A plain file stands where a folder is needed, so the path below it cannot be opened.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        Log.OpenFile(Path.Combine(blocker, "playroom.log"));
        Log.Info("still logged");
        Assert.True(Log.Contains("still logged"));
    }
}
