using System.Diagnostics;
using System.Text;

namespace Playroom.Desktop.Tests;

/// <summary>
/// The app left running in a window for a test to drive with real X events (xdotool), as a player would.
/// Its output is collected as it comes; disposing ends the process if it still runs.
/// </summary>
public sealed class RunningApp : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private long _window;

    public RunningApp(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_output) _output.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output { get { lock (_output) return _output.ToString(); } }

    public bool HasExited => _process.HasExited;

    public static bool HaveXdotool() => Run("xdotool", "version", out _) == 0;

    /// <summary>Waits until the output holds <paramref name="text"/>; false after <paramref name="seconds"/>.</summary>
    public bool WaitFor(string text, double seconds = 60)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>The app's X window (found by its process id), 0 while it has none.</summary>
    public long Window
    {
        get
        {
            if (_window != 0) return _window;
            // --all: xdotool's search matches any one condition by default, which also finds the windows of
            // other tests' apps on the same display; reads of one of those fail once that app has gone.
            // --onlyvisible: a window of ours made before the shown one (created hidden, then replaced) is gone
            // by the time the test reads it.
            if (Run("xdotool", $"search --all --onlyvisible --pid {_process.Id} --name ^Playroom$", out var ids) != 0) return 0;
            var first = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            return _window = first is not null && long.TryParse(first, out var id) ? id : 0;
        }
    }

    public long WaitForWindow(double seconds = 60)
    {
        var sw = Stopwatch.StartNew();
        while (Window == 0 && sw.Elapsed.TotalSeconds < seconds && !_process.HasExited) Thread.Sleep(10);
        return Window;
    }

    /// <summary>Runs xdotool with these arguments (%w stands for the app's window); throws when it fails.</summary>
    public void Xdotool(string args)
    {
        var full = args.Replace("%w", Window.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Run("xdotool", full, out var output) != 0) throw new InvalidOperationException($"xdotool {full}: {output}");
    }

    /// <summary>Where the X server has the app's windows, for a failure message.</summary>
    public string Describe()
    {
        Run("xdotool", $"search --pid {_process.Id}", out var ids);
        var all = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join("; ", all.Select(id =>
        {
            Run("xdotool", $"getwindowname {id}", out var name);
            Run("xdotool", $"getwindowgeometry {id}", out var geometry);
            return $"{id} '{name.Trim()}' {geometry.Replace('\n', ' ').Trim()}";
        }));
    }

    /// <summary>Raises the window and gives it the keyboard, so X events go to it and not to another test's.</summary>
    public void Focus()
    {
        Xdotool("windowraise %w");
        Xdotool("windowfocus --sync %w");
    }

    private static int Run(string file, string args, out string output)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            if (!p.WaitForExit(TimeSpan.FromSeconds(30))) { p.Kill(); return -1; }
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            output = e.Message;
            return -1;
        }
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        _process.WaitForExit(10_000);
        _process.Dispose();
    }
}
