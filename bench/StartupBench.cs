using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Playroom.Bench;

/// <summary>
/// Time from process start to the first drawn frame of the real app in a window (needs a display:
/// run under xvfb-run). Several runs; the median is reported.
/// </summary>
public static class StartupBench
{
    public static void Run(ResultTable table, int runs = 5)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            table.Add("window: process start to first frame", "skipped", "no DISPLAY; run under xvfb-run -a");
            return;
        }
        var root = FindRoot();
        var app = Path.Combine(root, "src", "Playroom.Desktop", "bin", "Release", "net10.0", "Playroom.dll");
        if (!File.Exists(app))
        {
            var build = Process.Start(new ProcessStartInfo("dotnet", $"build -c Release \"{Path.Combine(root, "src", "Playroom.Desktop")}\" -v q") { RedirectStandardOutput = true })!;
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
        }
        var times = new List<double>();
        var pattern = new Regex(@"First frame drawn after (\d+) ms");
        for (int i = 0; i < runs; i++)
        {
            var tmp = Path.Combine(Path.GetTempPath(), "playroom-bench-" + Guid.NewGuid().ToString("N"));
            var psi = new ProcessStartInfo("dotnet", $"\"{app}\" --frames 5 --prefs \"{tmp}/p.json\" --log \"{tmp}/log.txt\"")
            { RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment["ALSOFT_DRIVERS"] = "null";
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            var m = pattern.Match(output);
            if (m.Success) times.Add(double.Parse(m.Groups[1].Value));
            try { Directory.Delete(tmp, true); } catch (IOException) { }
        }
        if (times.Count == 0) { table.Add("window: process start to first frame", "failed", "no 'First frame drawn' line"); return; }
        times.Sort();
        table.Add("window: process start to first frame, median", $"{times[times.Count / 2]:F0} ms", $"{times.Count} runs");
    }

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Playroom.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
