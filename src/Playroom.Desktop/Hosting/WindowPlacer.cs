using Microsoft.Xna.Framework;
using Playroom.Engine;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// Decides where the window opens and keeps where it was. An ordinary run opens where the last one closed
/// (<see cref="WindowPlacement"/> in "window.json" beside the preference file), else at a size that fits the
/// screen it opens on; <c>--size</c> wins over both. Counted and scripted runs (<c>--frames</c>, <c>--script</c>)
/// open at the fixed default size and neither read nor write the file, so they repeat on any machine.
/// </summary>
public sealed class WindowPlacer
{
    private readonly string? _path;
    private readonly bool _remembers;

    /// <summary>The size the window is made at.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>Where the window's client area goes; null leaves it where the system puts it.</summary>
    public Point? Position { get; }
    public bool FullScreen { get; }

    public WindowPlacer(CommandLine cl, IntPtr window)
    {
        Width = cl.Width;
        Height = cl.Height;
        _remembers = cl.RemembersWindow;
        if (!_remembers) return;
        _path = WindowPlacement.BesidePrefs(cl.PrefsPath);
        if (cl.SizeGiven) return;

        var saved = WindowPlacement.Read(_path, out var problem);
        if (problem is not null) Log.Info($"Window placement {_path} {problem}: ignored");
        if (saved is not null)
        {
            if (saved.ScreenFor(ScreenAreas.Usable()) is not null)
            {
                (Width, Height, Position, FullScreen) = (saved.Width, saved.Height, new Point(saved.X, saved.Y), saved.FullScreen);
                Log.Info($"Window placement from {_path}: {Width}x{Height} at {saved.X},{saved.Y}{(FullScreen ? ", full screen" : "")}");
                return;
            }
            Log.Info($"Window placement {_path} is off every screen or larger than its screen ({saved.Width}x{saved.Height} at {saved.X},{saved.Y}): ignored");
        }
        var screens = ScreenAreas.Usable();
        if ((ScreenAreas.For(window) ?? (screens.Count > 0 ? screens[0] : null)) is not { } usable) return;
        var fit = WindowPlacement.Default(usable, new Point(CommandLine.DefaultWidth, CommandLine.DefaultHeight));
        (Width, Height, Position) = (fit.Width, fit.Height, new Point(fit.X, fit.Y));
    }

    /// <summary>Writes where the window is now; <paramref name="windowed"/> is its placement out of full screen.</summary>
    public void Save(Rectangle windowed, bool fullScreen)
    {
        if (_path is null || windowed.Width < WindowPlacement.MinSize || windowed.Height < WindowPlacement.MinSize) return;
        var p = new WindowPlacement(windowed.X, windowed.Y, Math.Min(windowed.Width, WindowPlacement.MaxSize),
                                    Math.Min(windowed.Height, WindowPlacement.MaxSize), fullScreen);
        if (p.Write(_path)) Log.Info($"Window placement saved: {p.Width}x{p.Height} at {p.X},{p.Y}{(fullScreen ? ", full screen" : "")}");
    }
}
