/*
 * Compares the written documentation with the source code and the CI script, so that a change in
 * one without the other fails a test. One test gathers environment variable names from the C#
 * files under src and looks for them in the help text and the scripts page. Another compares two
 * package lists, and the last takes the example out of the scripts page and plays it in the app.
 * The texts are found by pattern, so their layout is part of what is checked.
 */
using System.Text.RegularExpressions;

namespace Playroom.Desktop.Tests;

/// <summary>What a newcomer reads first stays true to the code: the variables the app reads, the packages CI installs.</summary>
public class NewcomerDocsTests
{
    private static string Repo(string relative) => File.ReadAllText(Path.Combine(AppProcess.RepositoryRoot, relative));

    /// <summary>Every variable named in a call that reads one under src/ (GetEnvironmentVariable, or the user folders' env and Variable).</summary>
    private static SortedSet<string> VariablesTheAppReads()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        // Only names written as a literal first argument are found, in capitals and at least two
        // characters long: GetEnvironmentVariable("PLAYROOM_ASSETS") gives PLAYROOM_ASSETS. A name
        // passed through a constant is not seen.
        var call = new Regex(@"\b(?:GetEnvironmentVariable|env|Variable)\(""([A-Z][A-Z0-9_]+)""");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppProcess.RepositoryRoot, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // The obj folders hold files generated by the build, which are not the app's own
            // source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (Match m in call.Matches(File.ReadAllText(file))) found.Add(m.Groups[1].Value);
        }
        return found;
    }

    [Fact]
    public void Every_environment_variable_the_app_reads_is_in_help_and_in_the_scripts_page()
    {
        var variables = VariablesTheAppReads();
        // A known name must be among those found; if the pattern stopped matching, the set would
        // be empty and the loop below would pass without checking anything.
        Assert.Contains("PLAYROOM_ASSETS", variables);
        var page = Repo("docs/scripts.md");
        foreach (var v in variables)
        {
            Assert.True(CommandLine.Usage.Contains(v, StringComparison.Ordinal), $"--help does not name {v}");
            // The page must have the name between backticks, while the help text only has to
            // contain it.
            Assert.True(page.Contains($"`{v}`", StringComparison.Ordinal), $"docs/scripts.md does not name {v}");
        }
    }

    [Fact]
    public void The_readme_apt_line_names_the_packages_ci_installs()
    {
        // The list must start at the beginning of a line and ends at the first closing bracket, so
        // it may run over several lines, though Names splits on spaces only.
        var ci = Regex.Match(Repo(".ci/run"), @"^window_packages=\(([^)]*)\)", RegexOptions.Multiline);
        Assert.True(ci.Success, ".ci/run has no window_packages=(...) line");
        var apt = Regex.Match(Repo("README.md"), @"^apt-get install ([^\n`]+)$", RegexOptions.Multiline);
        Assert.True(apt.Success, "README.md has no apt-get install line");
        // Sorting makes the order of the packages irrelevant, but a package named twice in one
        // list still counts as a difference.
        static string[] Names(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(Names(ci.Groups[1].Value), Names(apt.Groups[1].Value));
    }

    [Fact]
    public void The_example_on_the_scripts_page_plays_through()
    {
        var page = Repo("docs/scripts.md");
        // Singleline lets the dot cross line ends, and the lazy match stops at the first closing
        // fence. The heading, the blank line and the bare fence must stay exactly as written here
        // for the example to be found.
        var example = Regex.Match(page, "### An example\n\n```\n(.*?)```", RegexOptions.Singleline);
        Assert.True(example.Success, "docs/scripts.md has no example");
        using var app = new AppProcess();
        var r = app.Run(withDisplay: false, "--headless", "--script", app.WriteScript(example.Groups[1].Value));
        Assert.True(r.ExitCode == ExitCodes.Ok, r.Output);
    }
}
