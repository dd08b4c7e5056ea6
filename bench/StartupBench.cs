using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Playroom.Bench;

/// <summary>
/// Start-up of the real app in a window (needs a display: run under xvfb-run), three ways, medians of several
/// runs each: the published build (self-contained, ReadyToRun) as a parent starts it, the Release build run by
/// the shared runtime, and `dotnet run` as a developer starts it (wall time from the command to the menu,
/// the CLI's up-to-date check included). Also the size of the published folder.
/// </summary>
public static class StartupBench
{
    private static readonly Regex MenuFrame = new(@"Level menu first drawn after (\d+) ms");

    public static void Run(ResultTable table, int runs = 5)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            table.Add("start-up figures", "skipped", "no DISPLAY; run under xvfb-run -a");
            return;
        }
        var root = WindowBench.FindRoot();
        var project = Path.Combine(root, "src", "Playroom.Desktop");
        var published = Path.Combine(root, "artifacts", "bench-publish", "linux-x64");
        // Always rebuilt (incremental), so the figures are of the code as it stands.
        if (!Dotnet(root, "publish", project, "-c", "Release", "-r", "linux-x64", "-o", published, "-v", "q")
            || !Dotnet(root, "build", project, "-c", "Release", "-v", "q"))
        {
            table.Add("start-up figures", "failed", "the build or publish failed");
            return;
        }
        var dll = Path.Combine(project, "bin", "Release", "net10.0", "Playroom.dll");

        var pub = Measure(runs, Path.Combine(published, "Playroom"));
        var jit = Measure(runs, "dotnet", dll);
        var run = Measure(runs, "dotnet", "run", "-c", "Release", "--no-launch-profile", "--project", project, "--");
        if (pub.App.Count == 0 || jit.App.Count == 0)
        {
            table.Add("start-up figures", "failed", "no 'Level menu first drawn' line");
            return;
        }
        double pubMs = Median(pub.App), jitMs = Median(jit.App);
        table.Add("published build: process start to the menu, median", $"{pubMs:F0} ms", $"self-contained, ReadyToRun, {pub.App.Count} runs");
        table.Add("Release build on the shared runtime: process start to the menu, median", $"{jitMs:F0} ms",
            $"{pubMs / jitMs:F2}× for the published build, {jit.App.Count} runs");
        table.Add("published build: launch to the menu (wall), median", $"{Median(pub.Wall):F0} ms", "");
        if (run.Wall.Count > 0)
            table.Add("dotnet run: launch to the menu (wall), median", $"{Median(run.Wall):F0} ms",
                $"{Median(pub.Wall) / Median(run.Wall):F2}× for the published build, {run.Wall.Count} runs");
        var bytes = Directory.GetFiles(published, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        var assets = Directory.GetFiles(Path.Combine(published, "assets"), "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        table.Add("published build: size on disk", $"{bytes / 1048576.0:F0} MiB", $"{assets / 1048576.0:F0} MiB of it assets");
    }

    private sealed record Times(List<double> App, List<double> Wall);

    /// <summary>Runs the app to its menu and a few frames more; the app's own figure and the wall time to its line.</summary>
    private static Times Measure(int runs, string program, params string[] args)
    {
        var times = new Times([], []);
        for (int i = 0; i < runs; i++)
        {
            var tmp = Directory.CreateTempSubdirectory("playroom-startup-bench-").FullName;
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            foreach (var a in new[] { "--frames", "30", "--host", "sim", "--channel", "none", "--prefs", Path.Combine(tmp, "p.json"), "--log", Path.Combine(tmp, "log.txt") })
                psi.ArgumentList.Add(a);
            psi.Environment["ALSOFT_DRIVERS"] = "null";
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            while (p.StandardOutput.ReadLine() is { } line)
            {
                var m = MenuFrame.Match(line);
                if (!m.Success) continue;
                times.Wall.Add(sw.Elapsed.TotalMilliseconds);
                times.App.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            p.WaitForExit();
            _ = stderr.Result;
            try { Directory.Delete(tmp, true); } catch (IOException) { }
        }
        return times;
    }

    private static bool Dotnet(string root, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, WorkingDirectory = root };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToArray();
        return s.Length == 0 ? double.NaN : s[s.Length / 2];
    }
}
