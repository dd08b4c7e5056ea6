using Playroom.Desktop.Hosting;
using Playroom.Engine;

namespace Playroom.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupClock.Mark();
        var cl = CommandLine.Parse(args, out var error);
        if (cl is null || cl.ShowHelp || cl.ShowVersion) ParentConsole.Attach();
        if (cl is null)
        {
            Console.Error.WriteLine($"Playroom: {error}");
            return ExitCodes.BadArguments;
        }
        if (cl.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (cl.ShowVersion)
        {
            Console.WriteLine(AppVersion.Line);
            return ExitCodes.Ok;
        }
        if (cl.ListLevels) return ListLevels();
        Log.OpenFile(cl.LogPath);
        var folders = UserFolders.Current;
        if (folders.Note is { } note && (cl.PrefsPath == folders.PrefsPath || cl.LogPath == folders.LogPath)) Log.Info(note);
        // Nothing to draw: the development scene runs headless whatever else was asked.
        if (cl.DevTools) return Playroom.Game.Scenes.DevToolsScene.Run(new Runtime(new RuntimeOptions()), cl.Frames ?? 3);
        // Window code lives in its own class so that a headless run never loads a graphics type.
        return cl.Headless ? HeadlessRunner.Run(cl) : WindowRunner.Run(cl);
    }

    private static int ListLevels()
    {
        // Faults in the level files go to the error stream; the listing shows what plays.
        Log.EchoToConsole = false;
        var catalog = Playroom.Game.LevelCatalog.Load(new Runtime(new RuntimeOptions()).Resources);
        if (Log.ErrorCount > 0) Console.Error.Write(Log.Text);
        foreach (var line in catalog.Listing()) Console.WriteLine(line);
        return ExitCodes.Ok;
    }
}
