using Playroom.Bench;

// dotnet run -c Release --project bench [-- menu|games|window|startup|levels|all]
// dotnet run -c Release --project bench -- soak --events 100000 [--seed N]
var mode = args.Length > 0 ? args[0] : "all";
if (mode == "soak") return SoakRun.Run(args);
var table = new ResultTable();
if (mode is "menu" or "all") MenuBench.Run(table);
if (mode is "games" or "all") GameBench.Run(table);
if (mode is "window" or "all") WindowBench.Run(table);
if (mode is "startup") StartupBench.Run(table);
if (mode is "levels" or "all") LevelBench.Run(table);
table.Print();
return table.Failures == 0 ? 0 : 1;
