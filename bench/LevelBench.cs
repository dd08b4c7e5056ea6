using System.Diagnostics;
using Playroom.Engine;
using Playroom.Game;

namespace Playroom.Bench;

/// <summary>
/// What reading every game's levels adds to each start: the level catalogue loaded from the committed files,
/// many times in a row (the first, cold load reported apart).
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
    }
}
