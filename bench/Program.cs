using Playroom.Bench;

// dotnet run -c Release --project bench [-- menu|games|window|startup|levels|pictures|all]
// dotnet run -c Release --project bench -- soak --events 100000 [--seed N]
var mode = args.Length > 0 ? args[0] : "all";
if (mode == "soak") return SoakRun.Run(args);
var table = new ResultTable();
if (mode is "menu" or "all") MenuBench.Run(table);
if (mode is "games" or "all") GameBench.Run(table);
// PLAYROOM_BENCH_RUNS=1 for a quick look; the published figures use five runs.
var runs = int.TryParse(Environment.GetEnvironmentVariable("PLAYROOM_BENCH_RUNS"), out var n) && n > 0 ? n : 5;
if (mode is "window" or "all") WindowBench.Run(table, runs);
if (mode is "startup") StartupBench.Run(table);
if (mode is "pictures" or "all") PictureBench.Run(table);
if (mode is "levels" or "all") LevelBench.Run(table);
table.Print();
return table.Failures == 0 ? 0 : 1;
