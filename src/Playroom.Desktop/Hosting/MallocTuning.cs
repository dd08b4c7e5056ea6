using System.Runtime.InteropServices;

namespace Playroom.Desktop.Hosting;

/// <summary>
/// Makes the C allocator give large blocks back when they are freed. The picture decoder and the software
/// renderer allocate and free blocks of megabytes (decode buffers, textures released from the cache); by
/// default glibc raises its map threshold after the first such free and keeps later ones in its heap, so
/// the process grows with every game switch instead of following what it holds.
/// </summary>
public static partial class MallocTuning
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int Threshold = 256 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Mallopt(MmapThreshold, Threshold); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: its own policy stands
    }
}
