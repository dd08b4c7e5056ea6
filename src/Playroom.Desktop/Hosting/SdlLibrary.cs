/*
 * Loads the native SDL2 library, choosing file name and folder by operating system and processor.
 */
using System.Runtime.InteropServices;

namespace Playroom.Desktop.Hosting;

/// <summary>Stand-in until the event watch's loader is shared.</summary>
public static class SdlLibrary
{
    public static bool TryLoad(out IntPtr lib)
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string rid = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        // Only macOS has no processor suffix; Linux on Arm64 gives "linux-arm64".
        if (!OperatingSystem.IsMacOS()) rid += RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "-arm64" : "-x64";
        var bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
        // A bundled file that is missing or fails to load falls through to the system's search by
        // name.
        return File.Exists(bundled) && NativeLibrary.TryLoad(bundled, out lib) || NativeLibrary.TryLoad(name, out lib);
    }
}
