using Microsoft.Xna.Framework;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// How the window presents itself to the desktop. The icon is not set here: MonoGame reads the embedded
/// resource "Icon.bmp" (assets/Icon/playroom.bmp) when it creates the window, before any code of ours runs.
/// </summary>
public static class WindowIdentity
{
    public const string Title = "Playroom";

    public static void Apply(GameWindow window) => window.Title = Title;
}
