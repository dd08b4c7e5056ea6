/*
 * Draws one star picture at several pixel sizes and packs it into icon files. Generate renders
 * each entry of PngSizes through Paint, writes it as a PNG and keeps the encoded bytes; Ico then
 * wraps some of those same bytes without encoding them again. The .bmp comes from a render of its
 * own, which Bmp converts and lays out byte by byte. Paint works on a 512-unit grid and leaves out
 * detail as the size drops.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// The app's own icon: PNGs at the sizes desktops ask for, the Windows .ico and the window's .bmp.
/// Each size is drawn from the vectors, not scaled down, so the small ones stay crisp.
/// </summary>
public sealed class AppIconArt : IAssetGroup
{
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    /// <summary>
    /// Each size here must also be in PngSizes: Generate looks its bytes up by size, and a missing
    /// key would throw.
    /// </summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    private const int WindowIconSize = 128;

    public string Name => "App icon";

    public void Generate(AssetOutput o)
    {
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in PngSizes)
        {
            using var bitmap = Draw.Render(size, size, c => Paint(c, size));
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)!;
            pngs[size] = data.ToArray();
            o.Bytes($"Icon/playroom-{size}.png", pngs[size]);
        }
        o.Bytes("Icon/playroom.ico", Ico(IcoSizes.Select(s => (s, pngs[s])).ToArray()));
        using (var window = Draw.Render(WindowIconSize, WindowIconSize, c => Paint(c, WindowIconSize)))
            o.Bytes("Icon/playroom.bmp", Bmp(window));
    }

    /// <summary>A sunny tile with a big smiling star: reads at 16 px and at 512.</summary>
    private static void Paint(SKCanvas c, int size)
    {
        // From here on coordinates are in 512ths of the icon: at size 16 the scale is 1/32, so one
        // pixel spans 32 units.
        c.Scale(size / 512f);
        // Small icons need the thicker line: 16 units are half a pixel at size 16 and a whole one
        // at 32, while 10 units at 48 give about 0.94 pixels.
        float outline = size < 40 ? 16 : 10;
        var tile = Shapes.RoundRect(28, 28, 484, 484, 112);
        if (size >= 48) Draw.Shadow(c, tile, 8, 8, 0.3f);
        using (var sky = Draw.Vertical(Palette.Light(Palette.Sky, 0.45f), Palette.Sky, 28, 484))
            Draw.Outlined(c, tile, sky, outline);
        Draw.Clipped(c, tile, () =>
        {
            using var hill = Draw.Fill(Palette.Grass);
            // The oval runs past the tile at the sides and bottom; the clip cuts it to the tile's
            // shape and so keeps it off the outline, which lies outside.
            c.DrawOval(new SKRect(-60, 380, 572, 640), hill);
            if (size >= 48)
            {
                Draw.Dot(c, 110, 132, 22, Palette.Alpha(Palette.White, 0.85f));
                Draw.Dot(c, 408, 118, 16, Palette.Alpha(Palette.White, 0.75f));
                Draw.Dot(c, 424, 300, 12, Palette.Alpha(Palette.White, 0.7f));
            }
        });

        var star = Shapes.Star(256, 262, 196, 92, 30);
        if (size >= 48) Draw.Shadow(c, star, 10, 6);
        using (var gold = Draw.Vertical(Palette.Light(Palette.Sun, 0.35f), Palette.Mix(Palette.Sun, Palette.Orange, 0.35f), 66, 430))
            Draw.Outlined(c, star, gold, outline);
        // An eye of radius 17 is about one pixel in radius at size 32 but only half a pixel at 16,
        // too small to read.
        if (size >= 32)
        {
            Draw.Dot(c, 218, 250, 17, Palette.Outline);
            Draw.Dot(c, 294, 250, 17, Palette.Outline);
            using var smile = Draw.Stroke(Palette.Outline, 13);
            c.DrawPath(Shapes.Arc(256, 282, 40, 25, 130), smile);
            Draw.Dot(c, 194, 292, 15, Palette.Alpha(Palette.Coral, 0.6f));
            Draw.Dot(c, 318, 292, 15, Palette.Alpha(Palette.Coral, 0.6f));
        }
    }

    /// <summary>An .ico whose entries are PNG images, as Windows has read them since Vista.</summary>
    private static byte[] Ico((int Size, byte[] Png)[] images)
    {
        // A 6-byte file header, then a 16-byte entry per image: seven images give 118, which is
        // also where the first PNG starts.
        int header = 6 + 16 * images.Length;
        var bytes = new byte[header + images.Sum(i => i.Png.Length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Length);
        int offset = header;
        for (int n = 0; n < images.Length; n++)
        {
            var (size, png) = images[n];
            var entry = span[(6 + 16 * n)..];
            // 0 stands for 256 in the one-byte width and height.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            // The offset counts from the start of the file and must grow by each PNG's length,
            // since the images lie end to end in entry order.
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return bytes;
    }

    /// <summary>A 32-bit BMP with an alpha mask (BITMAPV4 header), rows bottom-up, straight alpha.</summary>
    private static byte[] Bmp(SKBitmap source)
    {
        int w = source.Width, h = source.Height;
        // Draw.Render gives colours multiplied by alpha, but the file holds them straight:
        // half-transparent red is stored as about 128 there and as 255 here.
        using var straight = new SKBitmap(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        if (!source.PeekPixels().ReadPixels(straight.PeekPixels()))
            throw new InvalidOperationException("could not convert the window icon to straight alpha");
        var pixels = straight.GetPixelSpan();
        const int fileHeader = 14, infoHeader = 108;
        // The pixels start at byte 122. Four bytes a pixel make each row a multiple of 4, as BMP
        // demands, so rows need no padding.
        int dataOffset = fileHeader + infoHeader, rowBytes = w * 4;
        var bytes = new byte[dataOffset + rowBytes * h];
        var span = bytes.AsSpan();
        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteUInt32LittleEndian(span[2..], (uint)bytes.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[10..], (uint)dataOffset);
        var info = span[fileHeader..];
        BinaryPrimitives.WriteUInt32LittleEndian(info, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], w);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], h);
        BinaryPrimitives.WriteUInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(info[16..], 3); // BI_BITFIELDS
        BinaryPrimitives.WriteUInt32LittleEndian(info[20..], (uint)(rowBytes * h));
        BinaryPrimitives.WriteInt32LittleEndian(info[24..], 2835);
        BinaryPrimitives.WriteInt32LittleEndian(info[28..], 2835);
        // Masks for red, green, blue and alpha, in that order. The bitmap's bytes B, G, R, A read
        // as a little-endian 0xAARRGGBB, so the masks and the Bgra8888 format above must change
        // together.
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742); // 'sRGB'
        // The positive height in the header means bottom-up rows, so the top row goes last: at 128
        // x 128 it lands at 122 + 127 * 512 = 65,146.
        for (int y = 0; y < h; y++)
            pixels.Slice(y * rowBytes, rowBytes).CopyTo(span[(dataOffset + (h - 1 - y) * rowBytes)..]);
        return bytes;
    }
}
