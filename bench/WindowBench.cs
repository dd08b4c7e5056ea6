/*
 * Launches the built desktop app as a child process many times and takes its figures from two
 * sources: lines the app prints, matched by the regexes, and the process's status sampled while it
 * runs. Run measures the empty window first, because its medians are the reference for the later
 * ratios, then the one-picture window, the still menu, the scripted games and a long run of
 * switches. Start does each launch and returns an Outcome, from which Grab pulls numbers. One
 * TempDir holds the scripts, preferences and log for all launches and is deleted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Playroom.Bench;

/// <summary>
/// The real app in a window (under xvfb-run) against a window that only clears the screen, in one run:
/// start-up (first frame, finished menu), peak resident memory at the menu and in the games (and over 200
/// game switches), idle CPU at a still menu, frame work p99 per game. Every row is a median over several runs.
/// </summary>
public static class WindowBench
{
    private const string Size = "540x960";
    /// <summary>
    /// 40 rounds of five make the 200 switches that the row labels name in fixed text, so change
    /// them together.
    /// </summary>
    private const int SwitchRounds = 40; // five switches a round
    /// <summary>
    /// Callers pick the groups by number: 1 is the median, 2 the p99, 3 the frame count. Reordering
    /// the pattern means changing the Grab calls.
    /// </summary>
    private static readonly Regex FrameWork = new(@"Frame work: median ([\d.]+) ms, p99 ([\d.]+) ms over (\d+) frames");
    private static readonly Regex FirstFrame = new(@"First frame drawn after (\d+) ms");
    private static readonly Regex MenuFrame = new(@"Level menu first drawn after (\d+) ms");

    /// <summary>
    /// The scripts of a game are joined into one run, in this order; one listed twice is played
    /// twice. Compose resolves the "bench:" prefix to bench/scripts and takes other paths from the
    /// game tests.
    /// </summary>
    private static readonly (string game, string[] scripts)[] Games =
    {
        ("one-line", new[] { "OneLine/scripts/solve.txt", "OneLine/scripts/solve.txt" }),
        ("paper marking", new[] { "PaperMarking/scripts/mark_whole_paper.txt" }),
        ("word grid", new[] { "WordGrid/scripts/clear_level.txt", "WordGrid/scripts/wrong_trace.txt" }),
        ("quiz", new[] { "Quiz/scripts/start_quiz.txt", "Quiz/scripts/whole_quiz_all_true.txt" }),
        ("runner", new[] { "bench:runner.txt" }),
        // Pop-ins and pop-outs over the menu and a game: every frame of them is drawn.
        ("dialogs", new[] { "bench:dialogs.txt", "bench:dialogs.txt", "bench:dialogs.txt" }),
    };

    /// <summary>
    /// IdleCpu is a fraction of one core, or NaN when no idle span was measured. PeakKb and LastKb
    /// stay 0 if the process status could not be read.
    /// </summary>
    private sealed record Outcome(int ExitCode, string Output, long PeakKb, long LastKb, double IdleCpu);

    public static void Run(ResultTable table, int runs = 5)
    {
        // A missing display gives a "skipped" row, which does not count as a failure.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            table.Info("window figures", "skipped", "no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return;
        }
        var root = FindRoot();
        var app = EnsureBuilt(root);
        using var tmp = new TempDir();

        // The reference window: start, frame work, memory.
        var emptyStart = new List<double>();
        var emptyP99s = new List<double>();
        var emptyPeaks = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            // The frame limit ends the app by itself, so this launch needs no stop time.
            var r = Start(app, tmp, "--empty-window", "--frames", "600");
            // A run that did not print the line adds no sample, so the count shown in the note can
            // be lower than the number of runs.
            if (Grab(FirstFrame, r.Output, 1) is { } ms) emptyStart.Add(ms);
            if (Grab(FrameWork, r.Output, 2) is { } p99) emptyP99s.Add(p99);
            emptyPeaks.Add(r.PeakKb / 1024.0);
        }
        // With no samples a median is NaN. CheckRatio then sees a reference that is not above
        // zero, takes the ratio as infinite and fails the row.
        double emptyStartMs = Median(emptyStart), emptyP99 = Median(emptyP99s), emptyPeak = Median(emptyPeaks);
        table.Info("empty window: start to first frame", $"{emptyStartMs:F0} ms", $"median of {emptyStart.Count} runs");
        table.Info("empty window: frame work p99", $"{emptyP99:F3} ms", $"clear and present only, median of {emptyP99s.Count} runs");
        table.Info("empty window: peak resident memory", $"{emptyPeak:F0} MiB", $"median of {emptyPeaks.Count} runs");

        // What drawing anything costs on this renderer: the empty window that also draws one small picture.
        var pictureP99s = new List<double>();
        var picturePeaks = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var r = Start(app, tmp, "--picture-window", "--frames", "600");
            if (Grab(FrameWork, r.Output, 2) is { } p99) pictureP99s.Add(p99);
            picturePeaks.Add(r.PeakKb / 1024.0);
        }
        table.Info("window drawing one picture: peak resident memory", $"{Median(picturePeaks):F0} MiB",
                   $"{Median(picturePeaks) / emptyPeak:F2}x the empty window; median of {picturePeaks.Count} runs");
        table.Info("window drawing one picture: frame work p99", $"{Median(pictureP99s):F3} ms",
                   $"{Median(pictureP99s) / emptyP99:F2}x the empty window; median of {pictureP99s.Count} runs");

        // Start-up and the still menu, left to run 13 s: no frame limit, so the window may sleep as it would for a child.
        var firstFrame = new List<double>();
        var menuStart = new List<double>();
        var menuPeaks = new List<double>();
        var idle = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            // CPU time is compared between 5 s and 13 s, after start-up has settled. The stop must
            // not come before the end of that span, or the second reading would be missed.
            var r = Start(app, tmp, Array.Empty<string>(), idleFrom: 5, idleTo: 13, stopAt: 13.2);
            if (Grab(FirstFrame, r.Output, 1) is { } f) firstFrame.Add(f);
            if (Grab(MenuFrame, r.Output, 1) is { } m) menuStart.Add(m);
            menuPeaks.Add(r.PeakKb / 1024.0);
            // Dropping NaN keeps a run that ended before 13 s from spoiling the median. Times 100
            // turns the fraction into the percent that the check below expects.
            if (!double.IsNaN(r.IdleCpu)) idle.Add(r.IdleCpu * 100);
        }
        table.Info("start to the first frame on screen", $"{Median(firstFrame):F0} ms", $"median of {firstFrame.Count} runs; it is the finished menu (window test)");
        table.CheckRatio("start to the finished menu on screen", Median(menuStart), emptyStartMs, 3, "ms", $"median of {menuStart.Count} runs, notice skipped (channel none)");
        table.CheckRatio("peak resident memory at the menu", Median(menuPeaks), emptyPeak, 1.3, "MiB", $"median of {menuPeaks.Count} runs");
        table.Check("idle at the menu: share of one core", Median(idle), 1, "%", $"5 s to 13 s after start, median of {idle.Count} runs");

        // The games, each played by its scripts: frame work and memory.
        double gamesPeak = 0;
        string peakRun = "";
        foreach (var (game, scripts) in Games)
        {
            // One script file per game, reused by all its runs; "word grid" becomes word_grid.txt.
            var script = tmp.Write(game.Replace(' ', '_') + ".txt", Compose(root, scripts, 1));
            var p99s = new List<double>();
            var peaks = new List<double>();
            double frames = 0;
            string? failure = null;
            for (int i = 0; i < runs; i++)
            {
                // The fixed step and the seed keep the runs of a game comparable with each other.
                var r = Start(app, tmp, "--script", script, "--fixed-step", "--seed", "1");
                var p99 = Grab(FrameWork, r.Output, 2);
                // One bad run ends the game's measurement: its earlier samples are not reported
                // and its memory does not enter the overall peak.
                if (r.ExitCode != 0 || p99 is null) { failure = $"exit {r.ExitCode}: {LastError(r.Output)}"; break; }
                p99s.Add(p99.Value);
                peaks.Add(r.PeakKb / 1024.0);
                frames = Grab(FrameWork, r.Output, 3) ?? 0;
            }
            if (failure is not null)
            {
                table.Info($"{game}: frame work p99 in a window", "failed", failure);
                continue;
            }
            table.CheckRatio($"{game}: frame work p99 in a window", Median(p99s), emptyP99, 3, "ms",
                             $"median of {p99s.Count} runs ({Min(p99s):F1} to {Max(p99s):F1} ms), {frames:F0} frames each");
            // Compares medians, so a single run with unusually high memory does not decide the
            // largest game.
            if (Median(peaks) > gamesPeak) { gamesPeak = Median(peaks); peakRun = game; }
        }

        // 200 switches between the games: memory must stay flat and bounded.
        var rounds = tmp.Write("switches.txt", Compose(root, ["bench:switches.txt"], SwitchRounds));
        var sw = Start(app, tmp, "--script", rounds, "--fixed-step", "--seed", "1");
        if (sw.ExitCode != 0)
            table.Info("200 game switches", "failed", $"exit {sw.ExitCode}: {LastError(sw.Output)}");
        else
        {
            table.Info("200 game switches: resident memory at the end", $"{sw.LastKb / 1024.0:F0} MiB", $"peak {sw.PeakKb / 1024.0:F0} MiB; one run");
            // This run may replace the games' peak, so the memory bound below also covers
            // switching between them.
            if (sw.PeakKb / 1024.0 > gamesPeak) { gamesPeak = sw.PeakKb / 1024.0; peakRun = "200 game switches"; }
        }
        table.CheckRatio("peak resident memory in any game", gamesPeak, emptyPeak, 1.5, "MiB", $"largest: {peakRun}");
    }

    private static string Compose(string root, string[] scripts, int repeat)
    {
        // A moment for the first frames; the notice is skipped on the channel "none".
        var text = "wait 0.5\n";
        for (int i = 0; i < repeat; i++)
            foreach (var s in scripts)
            {
                var path = s.StartsWith("bench:", StringComparison.Ordinal)
                    ? Path.Combine(root, "bench", "scripts", s[6..])
                    : Path.Combine(root, "tests", "Playroom.Game.Tests", s);
                // The leading newline keeps the wait on a line of its own when a script does not
                // end with one. The pause separates it from the next script.
                text += File.ReadAllText(path) + "\nwait 1\n";
            }
        return text;
    }

    /// <summary>
    /// The three zeros turn off idle sampling and the early stop, so the app runs until it exits by
    /// itself.
    /// </summary>
    private static Outcome Start(string app, TempDir tmp, params string[] args) => Start(app, tmp, args, 0, 0, 0);

    /// <param name="stopAt">Seconds after which the app is ended (for runs with no frame limit); 0 waits for it.</param>
    private static Outcome Start(string app, TempDir tmp, string[] args, double idleFrom, double idleTo, double stopAt)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--size", Size, "--host", "sim", "--channel", "none", "--prefs", tmp.File("p.json"), "--log", tmp.File("log.txt") })
            psi.ArgumentList.Add(a);
        // Selects OpenAL Soft's null output, so no sound device is needed.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["PLAYROOM_FRAME_STATS"] = "1";
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Both pipes are drained in the background while the loop below polls; otherwise a full
        // pipe would block the app and it would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        long peak = 0, last = 0;
        TimeSpan cpuFrom = default, cpuTo = default;
        double wallFrom = 0, wallTo = 0;
        // Waits up to 50 ms for the exit, so the body runs about twenty times a second while the
        // app lives. A memory peak between two polls is still caught by the next one, because the
        // kernel keeps the high-water mark.
        while (!p.WaitForExit(50))
        {
            var (hwm, rss) = Memory(p.Id);
            peak = Math.Max(peak, hwm);
            // A zero means the status gave no resident size, as when the process is just ending;
            // the last real value is kept.
            if (rss > 0) last = rss;
            double t = sw.Elapsed.TotalSeconds;
            try
            {
                // Refresh discards the cached process data, so the CPU time is current. A wall
                // time of 0 marks a reading not yet taken, so each is taken once, at the first
                // poll past its time.
                if (idleTo > 0 && wallFrom == 0 && t >= idleFrom) { p.Refresh(); cpuFrom = p.TotalProcessorTime; wallFrom = t; }
                if (idleTo > 0 && wallTo == 0 && t >= idleTo) { p.Refresh(); cpuTo = p.TotalProcessorTime; wallTo = t; }
            }
            catch (InvalidOperationException) { }
            // The ten-minute limit applies to every launch, with or without a stop time.
            // Kill(true) ends child processes as well.
            if (stopAt > 0 && t >= stopAt || sw.Elapsed > TimeSpan.FromMinutes(10)) { p.Kill(true); break; }
        }
        p.WaitForExit();
        // CPU seconds over wall seconds: 0.08 s used in 8 s gives 0.01, shown as 1 %. Work on
        // several cores can exceed 1. If either reading is missing the result is NaN.
        double idle = wallTo > wallFrom ? (cpuTo - cpuFrom).TotalSeconds / (wallTo - wallFrom) : double.NaN;
        // A run with a stop time is killed on purpose, so its exit code says nothing and is
        // replaced by 0. Reading the results waits for both pipes to close, and error output
        // follows standard output in the text.
        return new Outcome(stopAt > 0 ? 0 : p.ExitCode, stdout.Result + stderr.Result, peak, last, idle);
    }

    /// <summary>The kernel's high-water mark of the process's resident set (VmHWM) and the set now (VmRSS), in KiB.</summary>
    private static (long Hwm, long Rss) Memory(int pid)
    {
        // The zeros remain when the status file cannot be opened, for instance because the process
        // has gone or the system has no /proc.
        long hwm = 0, rss = 0;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line);
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return (hwm, rss);
    }

    /// <summary>
    /// Both prefixes are six characters long, so one slice serves for either: "VmHWM:   123456 kB"
    /// gives 123456.
    /// </summary>
    private static long Kb(string line) => long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the first match, or null so that callers can tell a missing line from a measured
    /// zero. The invariant culture keeps the dot as the decimal point on any machine.
    /// </summary>
    private static double? Grab(Regex re, string text, int group)
    {
        var m = re.Match(text);
        return m.Success ? double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Takes the last error line as the reason shown in a "failed" row.
    /// </summary>
    private static string LastError(string output)
    {
        var lines = output.Split('\n').Where(l => l.Contains("[error]")).ToArray();
        return lines.Length == 0 ? "no error line" : lines[^1].Trim();
    }

    /// <summary>
    /// Sorts a copy, as Stats.Median needs ascending order, and leaves the caller's list as it was.
    /// </summary>
    private static double Median(List<double> xs)
    {
        if (xs.Count == 0) return double.NaN;
        var s = xs.OrderBy(x => x).ToArray();
        return Stats.Median(s);
    }

    private static double Min(List<double> xs) => xs.Count == 0 ? double.NaN : xs.Min();
    private static double Max(List<double> xs) => xs.Count == 0 ? double.NaN : xs.Max();

    private static string EnsureBuilt(string root)
    {
        var app = Path.Combine(root, "src", "Playroom.Desktop", "bin", "Release", "net10.0", "Playroom.dll");
        var build = Process.Start(new ProcessStartInfo("dotnet", $"build -c Release \"{Path.Combine(root, "src", "Playroom.Desktop")}\" -v q") { RedirectStandardOutput = true })!;
        // The output must be read to its end before waiting, or a build that fills the pipe would
        // never finish.
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        return app;
    }

    /// <summary>
    /// Climbs from the folder of the running binary to the nearest one holding Playroom.slnx, so
    /// the bench can be started from anywhere; without one it falls back to the current directory.
    /// PictureBench and StartupBench use it too.
    /// </summary>
    public static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Playroom.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// Its Path and File members hide the System.IO classes of the same names in here, which is why
    /// those are written out in full.
    /// </summary>
    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("playroom-window-bench-").FullName;
        public string File(string name) => System.IO.Path.Combine(Path, name);
        public string Write(string name, string text) { var f = File(name); System.IO.File.WriteAllText(f, text); return f; }
        /// <summary>
        /// A folder that cannot be deleted is left behind, so that cleaning up does not lose the
        /// measured figures.
        /// </summary>
        public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
    }
}
