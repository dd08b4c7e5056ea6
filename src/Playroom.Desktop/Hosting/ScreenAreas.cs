using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Playroom.Engine;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// The screens' usable areas (without task bars and panels) in desktop pixels, from the SDL library MonoGame
/// runs on, which offers them nowhere itself. Empty when SDL cannot say; the window then keeps its own size.
/// </summary>
public static unsafe class ScreenAreas
{
    private static delegate* unmanaged[Cdecl]<int> _numDisplays;
    private static delegate* unmanaged[Cdecl]<int, int*, int> _usableBounds;
    private static delegate* unmanaged[Cdecl]<IntPtr, int> _windowDisplay;
    private static bool _tried, _loaded;

    private static bool Load()
    {
        if (_tried) return _loaded;
        _tried = true;
        if (!SdlEvents.TryLoad(out var lib)) return false;
        try
        {
            _numDisplays = (delegate* unmanaged[Cdecl]<int>)NativeLibrary.GetExport(lib, "SDL_GetNumVideoDisplays");
            _usableBounds = (delegate* unmanaged[Cdecl]<int, int*, int>)NativeLibrary.GetExport(lib, "SDL_GetDisplayUsableBounds");
            _windowDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(lib, "SDL_GetWindowDisplayIndex");
            _loaded = true;
        }
        catch (EntryPointNotFoundException e)
        {
            Log.Info($"The SDL library lacks {e.Message}: the window keeps its default size");
        }
        return _loaded;
    }

    /// <summary>Every screen's usable area, in SDL's display order.</summary>
    public static List<Rectangle> Usable()
    {
        var list = new List<Rectangle>();
        if (!Load()) return list;
        int n = _numDisplays();
        for (int i = 0; i < n; i++)
            if (Bounds(i) is { } r) list.Add(r);
        return list;
    }

    /// <summary>The usable area of the screen the window is on; null when SDL cannot say.</summary>
    public static Rectangle? For(IntPtr window)
    {
        if (!Load() || window == IntPtr.Zero) return null;
        int i = _windowDisplay(window);
        return i < 0 ? null : Bounds(i);
    }

    private static Rectangle? Bounds(int display)
    {
        int* r = stackalloc int[4];
        if (_usableBounds(display, r) != 0 || r[2] <= 0 || r[3] <= 0) return null;
        return new Rectangle(r[0], r[1], r[2], r[3]);
    }
}
