using LevelGen;

// Usage: dotnet run --project tools/LevelGen [-- --out DIR]
// Writes the generated level files under assets/ (deterministic: the same output on every run).
var outDir = args.Length == 2 && args[0] == "--out"
    ? Path.GetFullPath(args[1])
    : Path.Combine(FindRepoRoot(), "assets");

OneLineGen.Write(Path.Combine(outDir, "OneLine", "levels.txt"));
WordGridGen.Write(outDir);
Console.WriteLine($"one-line puzzles and word grids written under {outDir}");
return 0;

static string FindRepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))
                && Directory.Exists(Path.Combine(dir.FullName, "tools", "LevelGen")))
                return dir.FullName;
        }
    }
    throw new InvalidOperationException("Repository root not found; pass --out DIR.");
}
