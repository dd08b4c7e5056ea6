using AssetGen;

// Usage: dotnet run --project tools/AssetGen [-- --out DIR]
var outDir = args.Length == 2 && args[0] == "--out"
    ? Path.GetFullPath(args[1])
    : Path.Combine(FindRepoRoot(), "assets");

// Every group in this assembly, by name: a new file with a new group needs no edit here.
var groups = typeof(IAssetGroup).Assembly.GetTypes()
    .Where(t => typeof(IAssetGroup).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
    .Select(t => (IAssetGroup)Activator.CreateInstance(t)!)
    .OrderBy(g => g.Name, StringComparer.Ordinal)
    .ToArray();

var output = new AssetOutput(outDir);
foreach (var group in groups)
{
    Console.WriteLine($"== {group.Name}");
    group.Generate(output);
}
output.WriteSliceList("Common/slices.txt");
Console.WriteLine($"{output.Written.Count} files written under {outDir}");
return 0;

static string FindRepoRoot()
{
    // Works from the repo root, from tools/AssetGen, or from bin/.
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))
                && Directory.Exists(Path.Combine(dir.FullName, "tools", "AssetGen")))
                return dir.FullName;
        }
    }
    throw new InvalidOperationException("Repository root not found; pass --out DIR.");
}
