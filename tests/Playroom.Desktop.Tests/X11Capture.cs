using System.Runtime.InteropServices;

namespace Playroom.Desktop.Tests;

/// <summary>
/// Reads what a window shows on the X server right now (XGetImage), as the player sees it: what the app
/// presented, not what it meant to draw. Its own connection; X errors (a window not mapped yet) are ignored.
/// </summary>
public static unsafe class X11Capture
{
    private const string Lib = "libX11.so.6";
    private const int ZPixmap = 2;

    [DllImport(Lib)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Lib)] private static extern IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
    [DllImport(Lib)] private static extern int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y,
                                                          out uint width, out uint height, out uint border, out uint depth);
    [DllImport(Lib)] private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(Lib)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(Lib)] private static extern int XFree(IntPtr data);

    private static IntPtr _display;
    private static readonly object Lock = new();

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    private static IntPtr Display()
    {
        if (_display != IntPtr.Zero) return _display;
        XSetErrorHandler(&IgnoreError);
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display");
        return _display;
    }

    /// <summary>The window's pixels as RGB rows, or null when it cannot be read (not mapped yet, gone).</summary>
    public static Picture? Grab(long window)
    {
        lock (Lock)
        {
            var d = Display();
            IntPtr img = IntPtr.Zero;
            if (XGetGeometry(d, (IntPtr)window, out _, out _, out _, out uint w, out uint h, out _, out _) != 0 && w > 0 && h > 0)
            {
                img = XGetImage(d, (IntPtr)window, 0, 0, w, h, ulong.MaxValue, ZPixmap);
                XSync(d, 0);
            }
            if (img == IntPtr.Zero) return null;
            try
            {
                // XImage: width, height, xoffset, format (ints), data (pointer), then byte_order ... bytes_per_line, bits_per_pixel.
                byte* p = (byte*)img;
                int width = *(int*)p, height = *(int*)(p + 4);
                byte* data = *(byte**)(p + 16);
                int bytesPerLine = *(int*)(p + 44), bitsPerPixel = *(int*)(p + 48);
                if (bitsPerPixel != 32 || data == null) return null;
                var rgb = new byte[width * height * 3];
                for (int y = 0; y < height; y++)
                {
                    uint* row = (uint*)(data + y * bytesPerLine);
                    for (int x = 0; x < width; x++)
                    {
                        uint px = row[x];
                        int o = (y * width + x) * 3;
                        rgb[o] = (byte)(px >> 16); rgb[o + 1] = (byte)(px >> 8); rgb[o + 2] = (byte)px;
                    }
                }
                XFree((IntPtr)data);
                return new Picture(width, height, rgb);
            }
            finally { XFree(img); }
        }
    }
}
