using System.Diagnostics;

namespace Playroom.Desktop.Tests;

/// <summary>Runs the built app as a child process, with its log and preferences in a fresh folder.</summary>
public sealed class AppProcess : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("playroom-desktop-test-").FullName;
    public string LogPath => Path.Combine(Folder, "playroom.log");

    public readonly record struct Result(int ExitCode, string Output);

    /// <summary>The program to run instead of the one built beside these tests (a copy elsewhere, say).</summary>
    public string? Program { get; set; }

    /// <summary>Extra environment for the child.</summary>
    public Dictionary<string, string> Environment { get; } = new();

    // This assembly sits in tests/Playroom.Desktop.Tests/bin/<config>/net10.0/.
    private static readonly DirectoryInfo Here = new(AppContext.BaseDirectory);

    public static string RepositoryRoot => Here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;

    /// <summary>The app built in the same configuration as this test assembly.</summary>
    public static string AppDll() => Path.Combine(RepositoryRoot, "src", "Playroom.Desktop", "bin", Here.Parent!.Name, "net10.0", "Playroom.dll");

    public string File(string name) => Path.Combine(Folder, name);

    public string WriteScript(string text)
    {
        var path = File("script.txt");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Starts the app in a window and leaves it running for the test to drive.</summary>
    public RunningApp Start(params string[] args) => new(Process.Start(StartInfo(true, args))!);

    /// <param name="withDisplay">False removes the display variables from the child's environment.</param>
    public Result Run(bool withDisplay, params string[] args)
    {
        using var p = Process.Start(StartInfo(withDisplay, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A safety net against a hung child, not a measure of speed.
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app did not exit: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }

    private ProcessStartInfo StartInfo(bool withDisplay, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        psi.ArgumentList.Add(Program ?? AppDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--log");
        psi.ArgumentList.Add(LogPath);
        psi.ArgumentList.Add("--prefs");
        psi.ArgumentList.Add(File("prefs.json"));
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (k, v) in Environment) psi.Environment[k] = v;
        if (!withDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        return psi;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
