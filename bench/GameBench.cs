/*
 * Run silences the console and passes each listed game to RunOne, which gives it a fresh headless
 * host, runs frames until the level menu is open, and lets a SteadyPlayer feed input before each
 * frame. A warm-up of 600 frames comes first, then the measured frames fill one array of times and
 * one of bytes. Both arrays are sorted before Stats reads them. Rows added with Check have a bound
 * and count as failures in the ResultTable when they exceed it; Info rows are context only.
 */
using System.Diagnostics;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Bench;

/// <summary>
/// Every game played headless by <see cref="SteadyPlayer"/> for 60 s of game time after a 10 s warm-up:
/// cost of one frame's update, bytes allocated per frame, gen-0 collections.
/// </summary>
public static class GameBench
{
    /// <summary>
    /// 3600 frames are the 60 s of game time, so a frame is 1/60 s. The row labels say 60 s in
    /// fixed text and must change with this number.
    /// </summary>
    public const int Frames = 3600;
    public const double P99BoundMs = 0.25;

    public static readonly PanelType[] Games =
    {
        PanelType.OneLineGamePanel, PanelType.MarkPaperGamePanel, PanelType.WordsBurstGamePanel,
        PanelType.QuestionPassGamePanel, PanelType.RaVerGamePanel,
    };

    public static void Run(ResultTable table)
    {
        var stdout = Console.Out;
        Console.SetOut(TextWriter.Null); // the quiz prints its drawn numbers
        try
        {
            foreach (var game in Games) RunOne(table, game);
        }
        finally { Console.SetOut(stdout); }
    }

    private static void RunOne(ResultTable table, PanelType game)
    {
        // Clears the log so that the file written at the end holds this game's lines alone.
        Log.Reset();
        Log.EchoToConsole = false;
        var dir = Path.Combine(Path.GetTempPath(), "playroom-bench-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, PreferencesPath = Path.Combine(dir, "p.json"), FixedWallClock = new DateTime(2026, 1, 1) });
        PlayroomApp.Install(host.Runtime, new AppConfig());
        PlayroomApp.Launch(host.Runtime);
        // Gives up after 600 frames. While there is no PanelManager yet, the null comparison
        // counts as "not open" and the loop goes on.
        for (int i = 0; i < 600 && PanelManager.instance?.nowOpenPanel != PanelType.LevelMenuPanel; i++) host.Frame();
        var player = new SteadyPlayer(host, game, seed: 7);
        for (int i = 0; i < 600; i++) { player.BeforeFrame(); host.Frame(); } // warm up: JIT, tiered compilation, pools
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var cost = new double[Frames];
        var bytes = new double[Frames];
        int gen0 = GC.CollectionCount(0);
        long ticks = 0;
        for (int i = 0; i < Frames; i++)
        {
            // Input is fed before the readings are taken, so the player's own work is left out of
            // both figures.
            player.BeforeFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            long t1 = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            cost[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            ticks += t1 - t0;
        }
        // Read before the sorting and the string building below, whose allocations could add
        // collections of their own.
        int collections = GC.CollectionCount(0) - gen0;
        double total = bytes.Sum();
        // Percentile picks by position, so the order must be ascending; it also makes bytes[^1]
        // the maximum.
        Array.Sort(cost);
        Array.Sort(bytes);
        var name = ShortName(game);
        // For 3600 frames this is the 3564th smallest, so up to 36 frames may be slower without
        // failing the check.
        double p99 = Stats.Percentile(cost, 0.99);
        table.Info($"{name}: frame update, median", $"{Stats.Median(cost):F4} ms");
        table.Check($"{name}: frame update, p99", p99, P99BoundMs, "ms");
        // A bound of zero at the median means at least 1800 of the 3600 frames must allocate
        // nothing.
        table.Check($"{name}: bytes per frame, median", Stats.Median(bytes), 0, "B");
        table.Info($"{name}: bytes over the 60 s", $"{total / 1024:F0} KiB", $"max {bytes[^1] / 1024:F1} KiB in one frame");
        table.Check($"{name}: gen-0 collections in 60 s", collections, 0, "");
        if (Environment.GetEnvironmentVariable("PLAYROOM_BENCH_LOG") is { } logDir) File.WriteAllText(Path.Combine(logDir, name + ".log"), Log.Text);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    public static string ShortName(PanelType game) => game switch
    {
        PanelType.OneLineGamePanel => "one-line",
        PanelType.MarkPaperGamePanel => "paper marking",
        PanelType.WordsBurstGamePanel => "word grid",
        PanelType.QuestionPassGamePanel => "quiz",
        PanelType.RaVerGamePanel => "runner",
        _ => game.ToString(),
    };
}
