using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Playroom.Bench;

/// <summary>
/// The real app in a window (under xvfb-run) against a window that only clears the screen, in one run:
/// frame work p99 per game, start-up to the level menu's first drawn frame, peak resident memory, idle CPU.
/// </summary>
public static class WindowBench
{
    private const string Size = "540x960";
    private static readonly Regex FrameWork = new(@"Frame work: median ([\d.]+) ms, p99 ([\d.]+) ms over (\d+) frames");
    private static readonly Regex FirstFrame = new(@"First frame drawn after (\d+) ms");
    private static readonly Regex MenuFrame = new(@"Level menu first drawn after (\d+) ms");

    private static readonly (string game, string[] scripts)[] Games =
    {
        ("one-line", new[] { "OneLine/scripts/solve.txt", "OneLine/scripts/solve.txt" }),
        ("paper marking", new[] { "PaperMarking/scripts/mark_whole_paper.txt" }),
        ("word grid", new[] { "WordGrid/scripts/clear_level.txt", "WordGrid/scripts/wrong_trace.txt" }),
        ("quiz", new[] { "Quiz/scripts/start_quiz.txt", "Quiz/scripts/whole_quiz_all_true.txt" }),
        ("runner", new[] { "bench:runner.txt" }),
    };

    private sealed record Outcome(int ExitCode, string Output, long PeakKb, double IdleCpu);

    public static void Run(ResultTable table, int startupRuns = 5)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            table.Info("window figures", "skipped", "no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return;
        }
        var root = FindRoot();
        var app = EnsureBuilt(root);
        using var tmp = new TempDir();

        // The reference window, several times for its start-up.
        var emptyStart = new List<double>();
        var emptyP99s = new List<double>();
        long emptyPeak = 0;
        for (int i = 0; i < startupRuns; i++)
        {
            var r = Start(app, tmp, "--empty-window", "--frames", "600");
            if (Grab(FirstFrame, r.Output, 1) is { } ms) emptyStart.Add(ms);
            if (Grab(FrameWork, r.Output, 2) is { } p99) emptyP99s.Add(p99);
            emptyPeak = Math.Max(emptyPeak, r.PeakKb);
        }
        double emptyStartMs = Median(emptyStart);
        double emptyP99 = Median(emptyP99s);
        table.Info("empty window: frame work p99, median of runs", $"{emptyP99:F3} ms", $"clear and present only, {emptyP99s.Count} runs");
        table.Info("empty window: start to first frame, median", $"{emptyStartMs:F0} ms", $"{emptyStart.Count} runs");
        table.Info("empty window: peak resident memory", $"{emptyPeak / 1024.0:F0} MiB");

        long appPeak = 0;
        string peakRun = "";
        foreach (var (game, scripts) in Games)
        {
            var script = tmp.Write(game.Replace(' ', '_') + ".txt", Compose(root, scripts));
            var r = Start(app, tmp, "--script", script, "--fixed-step", "--seed", "1");
            if (r.PeakKb > appPeak) { appPeak = r.PeakKb; peakRun = game; }
            var p99 = Grab(FrameWork, r.Output, 2);
            if (r.ExitCode != 0 || p99 is null)
            {
                table.Info($"{game}: frame work p99", "failed", $"exit {r.ExitCode}: {LastError(r.Output)}");
                continue;
            }
            var frames = Grab(FrameWork, r.Output, 3);
            table.CheckRatio($"{game}: frame work p99 in a window", p99.Value, emptyP99, 4, "ms", $"{frames} frames");
        }

        var menuStart = new List<double>();
        long menuPeak = 0;
        for (int i = 0; i < startupRuns; i++)
        {
            var r = Start(app, tmp, "--frames", "90");
            if (Grab(MenuFrame, r.Output, 1) is { } ms) menuStart.Add(ms);
            menuPeak = Math.Max(menuPeak, r.PeakKb);
        }
        table.CheckRatio("start to the level menu's first frame, median", Median(menuStart), emptyStartMs, 2, "ms", $"{menuStart.Count} runs, notice skipped (channel none)");

        var idle = Start(app, tmp, new[] { "--frames", "900" }, idleFrom: 5, idleTo: 13);
        menuPeak = Math.Max(menuPeak, idle.PeakKb);
        table.Info("peak resident memory at the menu", $"{menuPeak / 1024.0:F0} MiB", $"{menuPeak / (double)emptyPeak:F2}× the empty window's");
        table.CheckRatio("peak resident memory", appPeak / 1024.0, emptyPeak / 1024.0, 1.5, "MiB", $"largest of the game runs ({peakRun})");
        table.Check("idle at the menu: share of one core", idle.IdleCpu * 100, 10, "%", "from 5 s to 13 s after start");
    }

    private static string Compose(string root, string[] scripts)
    {
        // A moment for the first frames; the notice is skipped on the channel "none".
        var text = "wait 0.5\n";
        foreach (var s in scripts)
        {
            var path = s.StartsWith("bench:", StringComparison.Ordinal)
                ? Path.Combine(root, "bench", "scripts", s[6..])
                : Path.Combine(root, "tests", "Playroom.Game.Tests", s);
            text += File.ReadAllText(path) + "\nwait 1\n";
        }
        return text;
    }

    private static Outcome Start(string app, TempDir tmp, params string[] args) => Start(app, tmp, args, 0, 0);

    private static Outcome Start(string app, TempDir tmp, string[] args, double idleFrom, double idleTo)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--size", Size, "--host", "sim", "--channel", "none", "--prefs", tmp.File("p.json"), "--log", tmp.File("log.txt") })
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["PLAYROOM_FRAME_STATS"] = "1";
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        long peak = 0;
        TimeSpan cpuFrom = default, cpuTo = default;
        double wallFrom = 0, wallTo = 0;
        while (!p.WaitForExit(50))
        {
            peak = Math.Max(peak, PeakKb(p.Id));
            double t = sw.Elapsed.TotalSeconds;
            try
            {
                if (idleTo > 0 && wallFrom == 0 && t >= idleFrom) { p.Refresh(); cpuFrom = p.TotalProcessorTime; wallFrom = t; }
                if (idleTo > 0 && wallTo == 0 && t >= idleTo) { p.Refresh(); cpuTo = p.TotalProcessorTime; wallTo = t; }
            }
            catch (InvalidOperationException) { }
            if (sw.Elapsed > TimeSpan.FromMinutes(5)) { p.Kill(true); break; }
        }
        double idle = wallTo > wallFrom ? (cpuTo - cpuFrom).TotalSeconds / (wallTo - wallFrom) : double.NaN;
        return new Outcome(p.ExitCode, stdout.Result + stderr.Result, peak, idle);
    }

    /// <summary>The kernel's high-water mark of the process's resident set (VmHWM), in KiB.</summary>
    private static long PeakKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    private static double? Grab(Regex re, string text, int group)
    {
        var m = re.Match(text);
        return m.Success ? double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture) : null;
    }

    private static string LastError(string output)
    {
        var lines = output.Split('\n').Where(l => l.Contains("[error]")).ToArray();
        return lines.Length == 0 ? "no error line" : lines[^1].Trim();
    }

    private static double Median(List<double> xs)
    {
        if (xs.Count == 0) return double.NaN;
        var s = xs.OrderBy(x => x).ToArray();
        return s[s.Length / 2];
    }

    private static string EnsureBuilt(string root)
    {
        var app = Path.Combine(root, "src", "Playroom.Desktop", "bin", "Release", "net10.0", "Playroom.dll");
        var build = Process.Start(new ProcessStartInfo("dotnet", $"build -c Release \"{Path.Combine(root, "src", "Playroom.Desktop")}\" -v q") { RedirectStandardOutput = true })!;
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        return app;
    }

    public static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Playroom.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }

    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("playroom-window-bench-").FullName;
        public string File(string name) => System.IO.Path.Combine(Path, name);
        public string Write(string name, string text) { var f = File(name); System.IO.File.WriteAllText(f, text); return f; }
        public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
    }
}
