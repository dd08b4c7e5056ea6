/*
 * Checks the program as it behaves when moved away from the repository. The version test calls
 * Program.Main in this process, while the others copy the built program into the test's own
 * folder, point AppProcess.Program at the copy and run it as a child. They differ in whether an
 * assets folder lies beside the copy, whether PLAYROOM_ASSETS is set, and whether a window is
 * asked for.
 */
namespace Playroom.Desktop.Tests;

/// <summary>
/// The app away from its checkout, as an installed copy is: where it finds its assets, what it says when they
/// are not there, which version it reports. The packages themselves are checked by packaging/ci/check.sh.
/// </summary>
public class InstallTests
{
    [Fact]
    public void Version_prints_the_repository_VERSION()
    {
        var expected = File.ReadAllText(Path.Combine(AppProcess.RepositoryRoot, "VERSION")).Trim();
        var stdout = new StringWriter();
        // Console.Out belongs to the whole process, so it is put back in a finally block even when
        // Main throws.
        var old = Console.Out;
        Console.SetOut(stdout);
        int code;
        try { code = Program.Main(["--version"]); }
        finally { Console.SetOut(old); }
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal($"Playroom {expected}", stdout.ToString().Trim());
    }

    /// <summary>The built program copied into a folder with no assets beside it nor above it.</summary>
    private static string CopyOfTheProgram(AppProcess app)
    {
        var from = Path.GetDirectoryName(AppProcess.AppDll())!;
        var to = Directory.CreateDirectory(app.File("copy")).FullName;
        // Only files directly in the build folder are taken. An assets folder there would be
        // skipped, which keeps the copy without assets.
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        // The native libraries sit in subfolders that the loop above does not reach. They keep
        // their relative paths, because .NET looks for them under runtimes by platform. Without
        // such a folder this step is passed over.
        var natives = Path.Combine(from, "runtimes", "linux-x64");
        if (Directory.Exists(natives))
        {
            foreach (var file in Directory.GetFiles(natives, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(to, "runtimes", "linux-x64", Path.GetRelativePath(natives, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
        return Path.Combine(to, "Playroom.dll");
    }

    /// <summary>
    /// Missing assets are only a warning when nothing is drawn: the message must appear and the run
    /// must still exit with Ok.
    /// </summary>
    [Fact]
    public void A_copy_without_assets_says_so_and_still_runs_headless()
    {
        using var app = new AppProcess();
        app.Program = CopyOfTheProgram(app);
        var r = app.Run(withDisplay: false, "--headless", "--frames", "30");
        Assert.True(r.ExitCode == ExitCodes.Ok, r.Output);
        Assert.Contains("No assets folder beside the program", r.Output);
        Assert.Contains("PLAYROOM_ASSETS", r.Output);
    }

    [SkippableFact]
    public void A_copy_without_assets_in_a_window_exits_1_naming_the_font_and_the_fix()
    {
        // Must come first, so that the test is skipped before any copying where no window can be
        // opened.
        WindowDisplay.Need();
        using var app = new AppProcess();
        app.Program = CopyOfTheProgram(app);
        var r = app.Run(withDisplay: true, "--frames", "5");
        Assert.True(r.ExitCode == ExitCodes.CannotStart, r.Output);
        Assert.Contains("No assets folder beside the program", r.Output);
        Assert.Contains("PLAYROOM_ASSETS", r.Output);
    }

    [Fact]
    public void A_copy_with_its_assets_beside_it_finds_them_and_a_wrong_PLAYROOM_ASSETS_is_reported()
    {
        using var app = new AppProcess();
        app.Program = CopyOfTheProgram(app);
        CopyFolder(Path.Combine(AppProcess.RepositoryRoot, "assets"), Path.Combine(app.File("copy"), "assets"));
        // The variable names a folder that does not exist. The run must report that and still use
        // the assets beside the program, which the two DoesNotContain checks confirm.
        app.Environment["PLAYROOM_ASSETS"] = app.File("no-such-folder");
        var r = app.Run(withDisplay: false, "--headless", "--frames", "200");
        Assert.True(r.ExitCode == ExitCodes.Ok, r.Output);
        Assert.Contains($"PLAYROOM_ASSETS names {app.File("no-such-folder")}, which is not a folder", r.Output);
        Assert.DoesNotContain("No assets folder", r.Output);
        Assert.DoesNotContain("Missing picture", r.Output);
    }

    /// <summary>
    /// Copies the whole tree, making each file's parent folder first. Empty folders are not carried
    /// over, and a file already at the target makes File.Copy throw, so the target should be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
