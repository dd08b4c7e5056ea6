using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Playroom.Engine;
using Key = Playroom.Engine.Key;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// Every input and window event of the SDL library MonoGame runs on, seen through an event watch as SDL
/// queues it. MonoGame only offers the state polled once a tick, so a press and release that both fall
/// between two ticks would never reach the game; the watch hands each one to <see cref="DesktopInput"/> in
/// order. Also the few SDL calls the window needs for sleeping until input and for its real size.
/// </summary>
public static unsafe class SdlEvents
{
    // SDL_EventType
    private const uint WindowEvent = 0x200, KeyDown = 0x300, TextInput = 0x303, MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    // SDL_WindowEventID
    private const byte Shown = 1, Exposed = 3, Resized = 5, SizeChanged = 6, Restored = 9, FocusGained = 12, FocusLost = 13;
    private const uint TouchMouseId = uint.MaxValue;
    private const int LeftButton = 1;
    private const int KeyEscape = 27, KeyDelete = 127, KeyC = 'c', KeyReturn = 13, KeyBackspace = 8, KeySpace = ' ', KeyF11 = 0x40000044, KeyPadEnter = 0x40000058;
    private const int ArrowRight = 0x4000004F, ArrowLeft = 0x40000050, ArrowDown = 0x40000051, ArrowUp = 0x40000052;
    private const ushort AltMods = 0x0100 | 0x0200;

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _addEventWatch;
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delEventWatch;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int> _waitEventTimeout;
    private static delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void> _getDrawableSize;
    private static delegate* unmanaged[Cdecl]<IntPtr, uint> _getWindowFlags;
    private static DesktopInput? _input;
    private static bool _installed;
    private static int _redraw;

    /// <summary>True once the watch runs; false when the library or its functions could not be found.</summary>
    public static bool Installed => _installed;

    /// <summary>Starts handing every event to <paramref name="input"/>; false (logged) when SDL cannot be reached.</summary>
    public static bool Install(DesktopInput input)
    {
        _input = input;
        if (_installed) return true;
        if (!TryLoad(out var lib))
        {
            Log.Error("The SDL library could not be found: input is read once a frame, so very quick clicks may be missed");
            return false;
        }
        try
        {
            _addEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibrary.GetExport(lib, "SDL_AddEventWatch");
            _delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)NativeLibrary.GetExport(lib, "SDL_DelEventWatch");
            _waitEventTimeout = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)NativeLibrary.GetExport(lib, "SDL_WaitEventTimeout");
            _getDrawableSize = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void>)NativeLibrary.GetExport(lib, "SDL_GL_GetDrawableSize");
            _getWindowFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)NativeLibrary.GetExport(lib, "SDL_GetWindowFlags");
        }
        catch (EntryPointNotFoundException e)
        {
            Log.Error($"The SDL library lacks {e.Message}: input is read once a frame, so very quick clicks may be missed");
            return false;
        }
        _addEventWatch(&Watch, IntPtr.Zero);
        _installed = true;
        return true;
    }

    public static void Uninstall()
    {
        if (!_installed) return;
        _delEventWatch(&Watch, IntPtr.Zero);
        _installed = false;
        _input = null;
    }

    /// <summary>MonoGame's own copy first (the same file is the same loaded library), then the system's.</summary>
    internal static bool TryLoad(out IntPtr lib)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string rid = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        if (!OperatingSystem.IsMacOS()) rid += RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "-arm64" : "-x64";
        var bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
        return File.Exists(bundled) && NativeLibrary.TryLoad(bundled, out lib) || NativeLibrary.TryLoad(name, out lib);
    }

    /// <summary>
    /// Sleeps until SDL has an event, or for at most <paramref name="timeoutMs"/> (negative: no limit).
    /// The event stays queued for MonoGame; the watch has already seen it.
    /// </summary>
    public static void WaitForEvent(int timeoutMs)
    {
        if (!_installed) { Thread.Sleep(Math.Clamp(timeoutMs, 1, 16)); return; }
        _waitEventTimeout(IntPtr.Zero, timeoutMs < 0 ? int.MaxValue : timeoutMs);
    }

    /// <summary>The size in pixels the window's GL surface has now, or null when SDL cannot say.</summary>
    public static (int W, int H)? DrawableSize(IntPtr window)
    {
        if (!_installed || window == IntPtr.Zero) return null;
        int w, h;
        _getDrawableSize(window, &w, &h);
        return (w, h);
    }

    /// <summary>True when the window is mapped (SDL_WINDOW_SHOWN and not hidden or minimised).</summary>
    public static bool IsShown(IntPtr window)
    {
        if (!_installed || window == IntPtr.Zero) return true;
        uint flags = _getWindowFlags(window);
        return (flags & 0x4) != 0 && (flags & 0x8) == 0 && (flags & 0x40) == 0;
    }

    /// <summary>True (once) when the window was shown, exposed, resized or refocused since the last call.</summary>
    public static bool TakeRedraw() => Interlocked.Exchange(ref _redraw, 0) != 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(IntPtr userdata, IntPtr ev)
    {
        // An exception must not unwind into SDL.
        try { Handle((byte*)ev); }
        catch (Exception e) { Log.Error($"Input event dropped: {e.Message}"); }
        return 1;
    }

    private static void Handle(byte* e)
    {
        var input = _input;
        if (input is null) return;
        uint type = *(uint*)e;
        switch (type)
        {
            case MouseButtonDown or MouseButtonUp:
                if (*(uint*)(e + 12) == TouchMouseId || e[16] != LeftButton) return; // fingers come as finger events
                input.MouseButton(type == MouseButtonDown, *(int*)(e + 20), *(int*)(e + 24));
                return;
            case MouseMotion:
                if (*(uint*)(e + 12) == TouchMouseId) return;
                input.MouseMove(*(int*)(e + 20), *(int*)(e + 24));
                return;
            case FingerDown or FingerUp or FingerMotion:
                var phase = type == FingerDown ? TouchPhase.Down : type == FingerUp ? TouchPhase.Up : TouchPhase.Move;
                input.Finger(phase, *(long*)(e + 16), *(float*)(e + 24), *(float*)(e + 28));
                return;
            case KeyDown:
                if (e[13] != 0) return; // auto-repeat
                int sym = *(int*)(e + 20);
                bool alt = (*(ushort*)(e + 24) & AltMods) != 0;
                switch (sym)
                {
                    case KeyEscape: input.KeyPressed(Key.Escape); break;
                    case KeyDelete: input.KeyPressed(Key.Delete); break;
                    case KeyC: input.KeyPressed(Key.C); break;
                    case KeySpace: input.KeyPressed(Key.Space); break;
                    case KeyBackspace: input.KeyPressed(Key.Backspace); break;
                    case ArrowLeft: input.KeyPressed(Key.Left); break;
                    case ArrowRight: input.KeyPressed(Key.Right); break;
                    case ArrowUp: input.KeyPressed(Key.Up); break;
                    case ArrowDown: input.KeyPressed(Key.Down); break;
                    case KeyF11: input.KeyPressed(Key.F11); input.RequestFullscreenToggle(); break;
                    case KeyReturn or KeyPadEnter:
                        if (alt) input.RequestFullscreenToggle();
                        else input.KeyPressed(Key.Enter);
                        break;
                }
                return;
            case TextInput:
                // MonoGame hands the text to the game itself; the window only has to wake for it.
                input.Wake();
                return;
            case WindowEvent:
                switch (e[12])
                {
                    case Shown or Exposed or Resized or SizeChanged or Restored or FocusGained:
                        Interlocked.Exchange(ref _redraw, 1);
                        break;
                    case FocusLost:
                        input.FocusLost();
                        Interlocked.Exchange(ref _redraw, 1);
                        break;
                }
                return;
        }
    }
}
