/*
 * Installs and launches the app in a headless host, runs 600 unmeasured frames, then times 10,000
 * more with no input fed. The samples are sorted before the medians and maxima are read by
 * position. Its rows go in through Add, which sets no bound, so nothing here can fail the run.
 */
using System.Diagnostics;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Bench;

/// <summary>The level menu run headless: cost of one frame's update and bytes allocated per frame.</summary>
public static class MenuBench
{
    public const int Frames = 10_000;

    public static void Run(ResultTable table)
    {
        Log.EchoToConsole = false;
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, FixedWallClock = new DateTime(2026, 1, 1) });
        PlayroomApp.Install(host.Runtime, new AppConfig());
        PlayroomApp.Launch(host.Runtime);
        host.Frames(600); // warm up: first frames, JIT, tiered compilation

        var cost = new double[Frames];
        var bytes = new long[Frames];
        int gen0 = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            // The byte counter is read outside the stopwatch, so reading it is not timed. It
            // covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Frame();
            sw.Stop();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            cost[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(cost);
        Array.Sort(bytes);
        table.Add("menu headless: frame update, median", $"{Stats.Median(cost):F4} ms", $"{Frames} frames");
        table.Add("menu headless: frame update, p99", $"{Stats.Percentile(cost, 0.99):F4} ms");
        // Stats takes doubles, so this array is indexed directly: element 5000, one above the 4999
        // that Stats.Median would pick.
        table.Add("menu headless: bytes allocated per frame, median", $"{bytes[Frames / 2]} B");
        table.Add("menu headless: bytes allocated per frame, max", $"{bytes[^1]} B");
        table.Add("menu headless: gen-0 collections", $"{GC.CollectionCount(0) - gen0}");
    }
}
