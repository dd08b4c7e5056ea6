using System.Text.RegularExpressions;
using Playroom.Desktop.Hosting;
using Playroom.Engine;

namespace Playroom.Desktop.Tests;

/// <summary>
/// Every play script in the repository, run from the command line as it stands (headless), the way a
/// developer would run it by hand. A script's opening comment names the host options it needs
/// ("--host sim --channel xiaomi"); a script that continues another one is run after it.
/// </summary>
[Collection(InProcessApp.Name)]
public partial class RepoScriptTests
{
    /// <summary>Scripts that pick up where others leave off: the scripts to run first.</summary>
    private static readonly Dictionary<string, string[]> Continues = new()
    {
        ["Quiz/scripts/whole_quiz_all_true.txt"] = ["Quiz/scripts/start_quiz.txt"],
        ["Quiz/scripts/restart_holds_clock.txt"] = ["Quiz/scripts/start_quiz.txt", "Quiz/scripts/whole_quiz_all_true.txt"],
    };

    /// <summary>Scripts that continue a game the tests first set up in code (the right answers are known only there).</summary>
    private static readonly Dictionary<string, string> AfterTestCode = new()
    {
        ["Quiz/scripts/perfect_quiz_end.txt"] = "after twenty right answers given by QuizPanelTests",
        ["Quiz/scripts/time_out_at_65.txt"] = "after thirteen right answers given by QuizPanelTests",
    };

    /// <summary>
    /// Scripts for a second start of the app: the script named runs first, in a run of its own, and both runs
    /// share one --progress file.
    /// </summary>
    private static readonly Dictionary<string, string> AfterRestart = new()
    {
        ["Levels/scripts/oneline_after_restart.txt"] = "Levels/scripts/oneline_two_levels.txt",
        ["Levels/scripts/words_after_restart.txt"] = "Levels/scripts/words_two_levels.txt",
    };

    private static string Root() => AppProcess.RepositoryRoot;

    /// <summary>Paths relative to the root, with forward slashes.</summary>
    private static IEnumerable<string> AllScripts()
    {
        var root = Root();
        foreach (var top in new[] { "tests", "bench" })
            foreach (var f in Directory.EnumerateFiles(Path.Combine(root, top), "*.txt", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(root, f).Replace('\\', '/');
                if (rel.Contains("/scripts/") && !rel.Contains("/bin/") && !rel.Contains("/obj/")) yield return rel;
            }
    }

    private static string Key(string rel) => rel.StartsWith("tests/Playroom.Game.Tests/", StringComparison.Ordinal)
        ? rel["tests/Playroom.Game.Tests/".Length..] : rel;

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var s in AllScripts().Order(StringComparer.Ordinal))
            if (!AfterTestCode.ContainsKey(Key(s))) data.Add(s);
        return data;
    }

    [GeneratedRegex(@"--host sim(?:\s+--(?:channel|age|reward|order)[ =][^\s:]+)*")]
    private static partial Regex HostOptions();

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Runs_from_the_command_line_as_it_stands(string script)
    {
        var root = Root();
        var text = File.ReadAllText(Path.Combine(root, script));
        var before = Continues.GetValueOrDefault(Key(script), []);
        var whole = string.Concat(before.Select(b => File.ReadAllText(Path.Combine(root, "tests", "Playroom.Game.Tests", b)) + "\n")) + text;
        var header = string.Concat(text.Split('\n').TakeWhile(l => l.StartsWith('#')));
        var host = HostOptions().Match(header).Value;

        var dir = Directory.CreateTempSubdirectory("playroom-repo-script-").FullName;
        try
        {
            string[] progress = [];
            if (AfterRestart.TryGetValue(Key(script), out var first))
            {
                progress = ["--progress", Path.Combine(dir, "progress.json")];
                var firstPath = Path.Combine(dir, "first.txt");
                File.WriteAllText(firstPath, File.ReadAllText(Path.Combine(root, "tests", "Playroom.Game.Tests", first)));
                RunOne(dir, firstPath, first, host, progress);
            }
            var path = Path.Combine(dir, "script.txt");
            File.WriteAllText(path, whole);
            RunOne(dir, path, script, host, progress);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void RunOne(string dir, string path, string script, string host, string[] progress)
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var cl = CommandLine.Parse(["--headless", "--seed", "1", "--script", path,
            "--prefs", Path.Combine(dir, "prefs.json"), "--log", Path.Combine(dir, "log.txt"), .. progress,
            .. host.Split(' ', StringSplitOptions.RemoveEmptyEntries)], out var error);
        Assert.True(cl is not null, error);
        var code = HeadlessRunner.Run(cl!);
        Assert.True(code == ExitCodes.Ok, $"{script} [{host}] exit {code}\n{Log.Text}");
    }

    [Fact]
    public void The_lists_of_continued_scripts_name_scripts_that_exist()
    {
        var all = AllScripts().Select(Key).ToHashSet();
        foreach (var name in Continues.Keys.Concat(Continues.Values.SelectMany(v => v)).Concat(AfterTestCode.Keys)
                     .Concat(AfterRestart.Keys).Concat(AfterRestart.Values))
            Assert.Contains(name, all);
    }
}
