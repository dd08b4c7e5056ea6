using System.Diagnostics;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Bench;

/// <summary>
/// What reading every game's levels adds to each start: the level catalogue loaded from the committed files,
/// many times in a row (the first, cold load reported apart). And what a level chosen on a game's level strip
/// costs until its board is shown: the paper and the word grid build their panel afresh, the others restart it.
/// </summary>
public static class LevelBench
{
    public static void Run(ResultTable table, int runs = 40)
    {
        Log.EchoToConsole = false;
        var res = new Runtime(new RuntimeOptions()).Resources;
        var sw = Stopwatch.StartNew();
        var catalog = LevelCatalog.Load(res);
        double cold = sw.Elapsed.TotalMilliseconds;
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            LevelCatalog.Load(res);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        int levels = 0;
        foreach (var g in LevelCatalog.Games) levels += catalog.Count(g);
        table.Info("levels: catalogue load, first", $"{cold:F1} ms", $"{levels} levels");
        table.Info("levels: catalogue load, median", $"{Stats.Median(times):F2} ms", $"{runs} loads");
        Choose(table, runs);
    }

    private static void Choose(ResultTable table, int runs)
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-bench-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new RuntimeOptions { Seed = 1, PreferencesPath = Path.Combine(dir, "p.json"), FixedWallClock = new DateTime(2026, 1, 1) });
        PlayroomApp.Install(host.Runtime, new AppConfig());
        PlayroomApp.Launch(host.Runtime);
        for (int i = 0; i < 600 && PanelManager.instance?.nowOpenPanel != PanelType.LevelMenuPanel; i++) host.Frame();
        double oneLine = 0;
        foreach (var game in LevelCatalog.Games)
        {
            var pm = PanelManager.instance!;
            pm.OpenPanel(StartGameOpener.PanelOf(game));
            host.Frames(2);
            var times = new double[runs];
            var sw = new Stopwatch();
            for (int i = 0; i < runs; i++)
            {
                // Two levels in turn, so the paper and the word grid really build another board each time.
                var level = pm.panelDic[StartGameOpener.PanelOf(game)].Owner.GetComponent<GameLevel>()!;
                int n = i % 2 == 0 ? 1 : 2;
                sw.Restart();
                level.Play(n);
                host.Frame();
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            double median = Stats.Median(times);
            if (game == LevelGame.OneLine) oneLine = median;
            table.Info($"levels: {LevelCatalog.NameOf(game)} level chosen, median", $"{median:F2} ms",
                oneLine > 0 ? $"{runs} choices, x{median / oneLine:F1} the one-line board" : $"{runs} choices");
            pm.OpenPanel(PanelType.LevelMenuPanel);
            host.Frames(2);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
