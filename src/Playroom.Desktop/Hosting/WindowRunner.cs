/*
 * Startup goes in stages, and one that cannot go on returns its exit code at once: display check,
 * play session, fonts, window. The session comes before the fonts because they load from its
 * resource root. An exception before the window has started counts as failing to open, a later one
 * as a crash.
 */
using Playroom.Desktop.Rendering;
using Playroom.Engine;

namespace Playroom.Desktop.Hosting;

/// <summary>Checks what a window needs (a display, the font), then runs the game in one.</summary>
public static class WindowRunner
{
    public const string XvfbHint = "Run under Xvfb: xvfb-run -a dotnet run --project src/Playroom.Desktop";

    public static int Run(CommandLine cl)
    {
        if (NoDisplayReason() is { } reason)
        {
            Log.Error($"No display found ({reason}). {XvfbHint}, or pass --headless to run without a window.");
            return ExitCodes.CannotStart;
        }
        if (cl.EmptyWindow)
        {
            using var empty = new EmptyWindow(cl);
            empty.Run();
            return ExitCodes.Ok;
        }
        MallocTuning.Apply();
        var session = PlaySession.Create(cl, cl.Width, cl.Height, audio: null, defaultFrames: null, out var code);
        if (session is null) return code;
        var fonts = FontSet.Load(session.Runtime.Resources.Root, out var fontError);
        if (fonts is null)
        {
            Log.Error(fontError!);
            return ExitCodes.CannotStart;
        }

        PlayroomWindow? window = null;
        try
        {
            // If the constructor throws, window stays null, which the first catch takes as a
            // failure to open.
            window = new PlayroomWindow(cl, session, fonts);
            window.Run();
        }
        catch (Exception e) when (window is null || !window.Started)
        {
            var msg = $"Could not open a window: {e.Message}. Check that the display works (a GPU or Mesa's software renderer); {XvfbHint}.";
            Log.Error($"{msg}\n{e}");
            return ExitCodes.CannotStart;
        }
        catch (Exception e)
        {
            Log.Error($"Unhandled exception during play: {e}");
            // The first catch's filter passed this exception on, so window is not null here;
            // finally disposes it only after this call.
            window!.SaveFinalScreenshot();
            return ExitCodes.Crashed;
        }
        finally
        {
            window?.Dispose();
        }
        // Reached only when Run returned normally, with the window already disposed.
        return session.Finish();
    }

    /// <summary>Why no window can be opened, or null when a display is there to try.</summary>
    private static string? NoDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Either variable is enough: an empty DISPLAY with WAYLAND_DISPLAY=wayland-0 gives null,
        // so a window is tried.
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return "DISPLAY is not set";
        return null;
    }
}
