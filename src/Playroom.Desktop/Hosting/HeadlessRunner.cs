using Playroom.Engine;

namespace Playroom.Desktop.Hosting;

/// <summary>Runs the game with no window, GPU or sound device: null outputs, fixed 1/60 s steps, as fast as it can.</summary>
public static class HeadlessRunner
{
    public static int Run(CommandLine cl)
    {
        if (cl.ScreenshotPath is not null) Log.Info("--screenshot is ignored in headless mode (there is no window to take it from)");
        var session = PlaySession.Create(cl, cl.Width, cl.Height, new NullAudioOutput(), CommandLine.HeadlessDefaultFrames, out var code);
        if (session is null) return code;
        try
        {
            session.Launch(screenshot: null);
            while (session.BeforeFrame()) session.Runtime.Frame(HeadlessHost.Step);
        }
        catch (Exception e)
        {
            Log.Error($"Unhandled exception during play: {e}");
            return ExitCodes.Crashed;
        }
        return session.Finish();
    }
}
