using System.Buffers.Binary;
using System.IO.Compression;

namespace Playroom.Desktop.Rendering;

/// <summary>
/// Decodes an 8-bit, non-interlaced PNG a row at a time straight into its premultiplied, shrunk texels, so the
/// picture is never held at its full size: it keeps the file stream, the row being unfiltered and the one
/// above it, one row of block sums and the output. The texels are the same, byte for byte, as a full decode
/// premultiplied and then passed through <see cref="TextureCache.Shrink"/>.
/// </summary>
public static class PngRowDecoder
{
    /// <summary>Pictures with more texels are refused as damaged rather than allocated.</summary>
    public const long MaxPixels = 1L << 25;
    private const int MaxSide = 1 << 14;
    // Deflate never packs more than about 1032 bytes into one, so a file shorter than that share of its
    // rows is cut short whatever its header claims.
    private const int MaxDeflateRatio = 1032;
    private const uint Ihdr = 0x49484452, Plte = 0x504C5445, Trns = 0x74524E53, Idat = 0x49444154, Iend = 0x49454E44;
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Decodes <paramref name="png"/> shrunk by <paramref name="shrink"/> (pictures under 64 texels a side are
    /// kept whole). Returns null, having read only the header, for a file this decoder leaves to a general
    /// one (not a PNG, 16-bit or under 8 bits a sample, interlaced); throws for a damaged one.
    /// <paramref name="buffer"/> gives the output array for a byte count (it may be larger); a fresh one by default.
    /// </summary>
    public static DecodedPicture? Decode(Stream png, int shrink, Func<int, byte[]>? buffer = null)
    {
        Span<byte> head = stackalloc byte[8 + 8 + 13];
        if (png.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return null;
        if (!head[..8].SequenceEqual(Signature) || BinaryPrimitives.ReadUInt32BigEndian(head[8..]) != 13
            || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != Ihdr) return null;
        var ihdr = head[16..];
        uint w32 = BinaryPrimitives.ReadUInt32BigEndian(ihdr), h32 = BinaryPrimitives.ReadUInt32BigEndian(ihdr[4..]);
        int depth = ihdr[8], colour = ihdr[9], interlace = ihdr[12];
        if (ihdr[10] != 0 || ihdr[11] != 0 || interlace > 1) throw new InvalidDataException("unknown compression, filter or interlace method");
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"unknown colour type {colour}") };
        if (depth != 8 || interlace != 0) return null;
        if (w32 == 0 || h32 == 0 || w32 > MaxSide || h32 > MaxSide || (long)w32 * h32 > MaxPixels)
            throw new InvalidDataException($"size {w32}x{h32} out of range");
        int w = (int)w32, h = (int)h32, stride = w * channels;
        if (png.CanSeek && (long)h * (stride + 1) / MaxDeflateRatio > png.Length - png.Position)
            throw new InvalidDataException($"file too short for {w}x{h}");
        SkipBytes(png, 4); // the header's check value

        // Palette entries past the palette's end read as transparent black.
        byte[]? palette = null;
        int paletteCount = 0;
        int transparentKey = -1; // grey or RGB packed, for a colour-keyed tRNS
        uint idatLength;
        Span<byte> chunk = stackalloc byte[768];
        while (true)
        {
            (uint length, uint type) = ReadChunkHead(png);
            if (type == Idat) { idatLength = length; break; }
            if (type == Iend) throw new InvalidDataException("no image data");
            if (type == Plte)
            {
                if (length > 768 || length % 3 != 0) throw new InvalidDataException("bad palette");
                palette = new byte[256 * 4];
                paletteCount = (int)length / 3;
                var rgb = chunk[..(int)length];
                png.ReadExactly(rgb);
                for (int i = 0; i < length / 3; i++)
                {
                    palette[i * 4] = rgb[i * 3];
                    palette[i * 4 + 1] = rgb[i * 3 + 1];
                    palette[i * 4 + 2] = rgb[i * 3 + 2];
                    palette[i * 4 + 3] = 255;
                }
                SkipBytes(png, 4);
            }
            else if (type == Trns)
            {
                if (length > 256) throw new InvalidDataException("bad transparency");
                var t = chunk[..(int)length];
                png.ReadExactly(t);
                if (colour == 3)
                {
                    if (palette is null || length > paletteCount) throw new InvalidDataException("bad transparency");
                    for (int i = 0; i < length; i++) palette[i * 4 + 3] = t[i];
                }
                else if (colour is 0 or 2 && length == channels * 2)
                {
                    // Two bytes a sample; an 8-bit picture matches the low one.
                    transparentKey = colour == 0 ? t[1] : t[1] << 16 | t[3] << 8 | t[5];
                }
                else throw new InvalidDataException("bad transparency");
                SkipBytes(png, 4);
            }
            else SkipBytes(png, (long)length + 4);
        }
        if (colour == 3 && palette is null) throw new InvalidDataException("no palette");

        int k = shrink < 1 ? 1 : shrink;
        // Small pictures are kept whole: shrinking saves little and costs their edges.
        if (k > 1 && (w < 64 || h < 64)) k = 1;
        int outW = (w + k - 1) / k, outH = (h + k - 1) / k, outBytes = outW * outH * 4;

        using var zlib = new ZLibStream(new IdatStream(png, idatLength), CompressionMode.Decompress);
        var prior = new byte[stride];
        var row = new byte[stride + 1];
        var rgba = channels == 4 ? null : new byte[w * 4];
        var sums = k == 1 ? null : new int[outW * 4];
        var dst = buffer?.Invoke(outBytes) ?? new byte[outBytes];
        if (dst.Length < outBytes) throw new ArgumentException("output buffer too small", nameof(buffer));
        bool opaque = true;
        for (int y = 0; y < h; y++)
        {
            zlib.ReadExactly(row);
            var cur = row.AsSpan(1);
            Unfilter(row[0], cur, prior, channels);
            ReadOnlySpan<byte> texels = rgba is null ? cur : Expand(cur, rgba, colour, palette, transparentKey);
            if (sums is null)
                opaque &= Premultiply(texels, dst.AsSpan(y * w * 4, w * 4));
            else
            {
                opaque &= Accumulate(texels, sums, w, k);
                int rows = y % k + 1;
                if (rows == k || y == h - 1)
                {
                    WriteBlocks(sums, dst.AsSpan(y / k * outW * 4, outW * 4), w, k, rows);
                    Array.Clear(sums);
                }
            }
            cur.CopyTo(prior);
        }
        return new DecodedPicture(dst, outW, outH, k, opaque);
    }

    private static (uint Length, uint Type) ReadChunkHead(Stream s)
    {
        Span<byte> b = stackalloc byte[8];
        s.ReadExactly(b);
        uint length = BinaryPrimitives.ReadUInt32BigEndian(b);
        if (length > int.MaxValue) throw new InvalidDataException("bad chunk length");
        return (length, BinaryPrimitives.ReadUInt32BigEndian(b[4..]));
    }

    private static void SkipBytes(Stream s, long count)
    {
        if (s.CanSeek)
        {
            if (s.Position + count > s.Length) throw new EndOfStreamException("file cut short");
            s.Seek(count, SeekOrigin.Current);
            return;
        }
        Span<byte> sink = stackalloc byte[512];
        while (count > 0)
        {
            int n = (int)Math.Min(count, sink.Length);
            s.ReadExactly(sink[..n]);
            count -= n;
        }
    }

    private static void Unfilter(byte filter, Span<byte> cur, ReadOnlySpan<byte> prior, int bpp)
    {
        int n = cur.Length;
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (int i = bpp; i < n; i++) cur[i] += cur[i - bpp];
                break;
            case 2:
                for (int i = 0; i < n; i++) cur[i] += prior[i];
                break;
            case 3:
                for (int i = 0; i < bpp; i++) cur[i] += (byte)(prior[i] >> 1);
                for (int i = bpp; i < n; i++) cur[i] += (byte)((cur[i - bpp] + prior[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < bpp; i++) cur[i] += prior[i];
                for (int i = bpp; i < n; i++)
                {
                    int a = cur[i - bpp], b = prior[i], c = prior[i - bpp];
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default:
                throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    /// <summary>Widens a row of another colour type to RGBA.</summary>
    private static byte[] Expand(ReadOnlySpan<byte> src, byte[] dst, int colour, byte[]? palette, int key)
    {
        int w = dst.Length / 4;
        switch (colour)
        {
            case 0:
                for (int x = 0, o = 0; x < w; x++, o += 4)
                {
                    byte g = src[x];
                    dst[o] = dst[o + 1] = dst[o + 2] = g;
                    dst[o + 3] = g == key ? (byte)0 : (byte)255;
                }
                break;
            case 2:
                for (int x = 0, i = 0, o = 0; x < w; x++, i += 3, o += 4)
                {
                    byte r = src[i], g = src[i + 1], b = src[i + 2];
                    dst[o] = r; dst[o + 1] = g; dst[o + 2] = b;
                    dst[o + 3] = (r << 16 | g << 8 | b) == key ? (byte)0 : (byte)255;
                }
                break;
            case 3:
                for (int x = 0, o = 0; x < w; x++, o += 4)
                {
                    int p = src[x] * 4;
                    dst[o] = palette![p]; dst[o + 1] = palette[p + 1]; dst[o + 2] = palette[p + 2]; dst[o + 3] = palette[p + 3];
                }
                break;
            case 4:
                for (int x = 0, i = 0, o = 0; x < w; x++, i += 2, o += 4)
                {
                    byte g = src[i];
                    dst[o] = dst[o + 1] = dst[o + 2] = g;
                    dst[o + 3] = src[i + 1];
                }
                break;
        }
        return dst;
    }

    /// <summary>Writes a row premultiplied; true when every texel is opaque.</summary>
    private static bool Premultiply(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        bool opaque = true;
        for (int o = 0; o < src.Length; o += 4)
        {
            int a = src[o + 3];
            if (a == 255)
            {
                dst[o] = src[o]; dst[o + 1] = src[o + 1]; dst[o + 2] = src[o + 2]; dst[o + 3] = 255;
                continue;
            }
            opaque = false;
            dst[o] = (byte)((src[o] * a + 127) / 255);
            dst[o + 1] = (byte)((src[o + 1] * a + 127) / 255);
            dst[o + 2] = (byte)((src[o + 2] * a + 127) / 255);
            dst[o + 3] = (byte)a;
        }
        return opaque;
    }

    /// <summary>Adds a row's premultiplied texels to the sums of the k-wide blocks they fall in; true when every texel is opaque.</summary>
    private static bool Accumulate(ReadOnlySpan<byte> src, int[] sums, int w, int k)
    {
        bool opaque = true;
        for (int x0 = 0, s = 0; x0 < w; x0 += k, s += 4)
        {
            int x1 = Math.Min(w, x0 + k), r = 0, g = 0, b = 0, al = 0;
            for (int o = x0 * 4; o < x1 * 4; o += 4)
            {
                int a = src[o + 3];
                al += a;
                if (a == 255)
                {
                    r += src[o]; g += src[o + 1]; b += src[o + 2];
                    continue;
                }
                opaque = false;
                r += (src[o] * a + 127) / 255;
                g += (src[o + 1] * a + 127) / 255;
                b += (src[o + 2] * a + 127) / 255;
            }
            sums[s] += r; sums[s + 1] += g; sums[s + 2] += b; sums[s + 3] += al;
        }
        return opaque;
    }

    private static void WriteBlocks(int[] sums, Span<byte> dst, int w, int k, int rows)
    {
        for (int x0 = 0, s = 0; x0 < w; x0 += k, s += 4)
        {
            int n = rows * (Math.Min(w, x0 + k) - x0), half = n / 2;
            dst[s] = (byte)((sums[s] + half) / n);
            dst[s + 1] = (byte)((sums[s + 1] + half) / n);
            dst[s + 2] = (byte)((sums[s + 2] + half) / n);
            dst[s + 3] = (byte)((sums[s + 3] + half) / n);
        }
    }

    /// <summary>The image data chunks read back to back as one stream, ending at the first chunk of another kind.</summary>
    private sealed class IdatStream(Stream file, uint firstLength) : Stream
    {
        private long _left = firstLength;
        private bool _ended;

        public override int Read(Span<byte> buffer)
        {
            while (_left == 0)
            {
                if (_ended) return 0;
                SkipBytes(file, 4);
                (uint length, uint type) = ReadChunkHead(file);
                if (type != Idat) { _ended = true; return 0; }
                _left = length;
            }
            int n = file.Read(buffer[..(int)Math.Min(buffer.Length, _left)]);
            if (n == 0) throw new EndOfStreamException("image data cut short");
            _left -= n;
            return n;
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
