/*
 * Checks PngRowDecoder against TextureCache.DecodeWhole, which decodes the same bytes at full
 * size. Expected shrinks that whole picture by the factor under test, and Difference compares
 * size, factor, opacity and texels, giving null when they agree. The pictures come from the app's
 * assets and from TinyPng, a small writer whose optional arguments make headers and filters that
 * do not match the data. A null from PngRowDecoder.Decode marks a kind left to the image library,
 * which TextureCache.Decode must still load; damaged files must throw within limits on time and
 * allocation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Playroom.Desktop.Rendering;

namespace Playroom.Desktop.Tests.Rendering;

/// <summary>
/// The row decoder gives the very texels of a whole decode premultiplied and shrunk, for the app's pictures and
/// for every 8-bit colour type; other kinds go to the image library; damaged files fail fast.
/// </summary>
public class PngRowDecoderTests
{
    [Fact]
    public void Every_picture_of_the_app_decodes_as_the_whole_picture_does_at_every_factor()
    {
        var files = Directory.GetFiles(Path.Combine(AppProcess.RepositoryRoot, "assets"), "*.png", SearchOption.AllDirectories);
        Assert.True(files.Length > 100, $"only {files.Length} pictures found");
        // One file at a time: spread over every core it would starve the tests that run beside it.
        var failures = new List<string>();
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var whole = TextureCache.DecodeWhole(new MemoryStream(bytes), 1);
            for (int k = 1; k <= 4; k++)
            {
                var rows = PngRowDecoder.Decode(new MemoryStream(bytes), k);
                // A null counts as a failure here, because the app's pictures are expected to be
                // of kinds the row decoder handles.
                string? diff = rows is null ? "left to the image library" : Difference(Expected(whole, k), rows);
                if (diff is not null) failures.Add($"{Path.GetRelativePath(AppProcess.RepositoryRoot, file)} at {k}: {diff}");
            }
        }
        Assert.Empty(failures);
    }

    [Theory]
    // colour type, channels, colour-keyed or palette transparency, width x height (odd sizes leave partial blocks)
    [InlineData(6, 4, false, 67, 65)]
    [InlineData(2, 3, false, 67, 65)]
    [InlineData(2, 3, true, 67, 65)]
    [InlineData(0, 1, false, 70, 66)]
    [InlineData(0, 1, true, 70, 66)]
    [InlineData(4, 2, false, 65, 67)]
    [InlineData(3, 1, false, 66, 70)]
    [InlineData(3, 1, true, 66, 70)]
    [InlineData(6, 4, false, 5, 3)]
    public void Each_colour_type_decodes_as_the_image_library_does(int colour, int channels, bool transparency, int w, int h)
    {
        var rnd = new Random(colour * 10 + (transparency ? 1 : 0));
        var samples = new byte[w * h * channels];
        rnd.NextBytes(samples);
        if (colour == 3)
            for (int i = 0; i < samples.Length; i++) samples[i] %= 40; // a 40-colour palette
        byte[]? plte = null, trns = null;
        if (colour == 3)
        {
            plte = new byte[40 * 3];
            rnd.NextBytes(plte);
            // Fewer alphas than colours: the rest stay opaque.
            if (transparency) { trns = new byte[25]; rnd.NextBytes(trns); trns[0] = 255; }
        }
        else if (transparency)
        {
            // The key is the first texel's colour, so it matches somewhere; every eighth texel takes it too.
            trns = new byte[channels * 2];
            // For grey and RGB pictures tRNS stores each channel as two big-endian bytes, so an
            // 8-bit sample goes into the second and the first stays 0.
            for (int c = 0; c < channels; c++) trns[c * 2 + 1] = samples[c];
            for (int p = 0; p < w * h; p += 8) Array.Copy(samples, 0, samples, p * channels, channels);
        }
        if (colour is 4 or 6)
            for (int p = 0; p < w * h; p += 3) samples[p * channels + channels - 1] = 255; // opaque runs beside translucent ones
        var png = TinyPng.Write(w, h, 8, colour, samples, plte, trns);

        var whole = TextureCache.DecodeWhole(new MemoryStream(png), 1);
        foreach (int k in new[] { 1, 2, 3 })
        {
            var rows = PngRowDecoder.Decode(new MemoryStream(png), k);
            Assert.NotNull(rows);
            Assert.Null(Difference(Expected(whole, k), rows));
        }
    }

    [Theory]
    [InlineData("16-bit", 16, 6, false)]
    [InlineData("4-bit palette", 4, 3, false)]
    [InlineData("interlaced", 8, 6, true)]
    public void Other_kinds_are_left_to_the_image_library_and_still_load(string kind, int depth, int colour, bool interlaced)
    {
        const int w = 70, h = 66;
        int channels = colour == 6 ? 4 : 1;
        // Rounds up to whole bytes, as PNG rows do: 70 texels of 4 bits are 280 bits, so 35 bytes;
        // 70 texels of 16-bit RGBA are 560 bytes.
        var rowBytes = (w * channels * depth + 7) / 8;
        var samples = new byte[rowBytes * h];
        new Random(depth).NextBytes(samples);
        byte[]? plte = colour == 3 ? Enumerable.Range(0, 16 * 3).Select(i => (byte)(i * 5)).ToArray() : null;
        var png = TinyPng.Write(w, h, depth, colour, samples, plte, null, interlaced);

        Assert.True(PngRowDecoder.Decode(new MemoryStream(png), 2) is null, $"{kind} decoded by rows");
        var loaded = TextureCache.Decode(new MemoryStream(png), 2);
        Assert.Null(Difference(TextureCache.DecodeWhole(new MemoryStream(png), 2), loaded));
        // Both sides are at least 64, so 70 x 66 really is halved; comparing with DecodeWhole
        // alone would not show that.
        Assert.Equal((35, 33), (loaded.Width, loaded.Height));
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var rnd = new Random(7);
        var samples = new byte[100 * 80 * 4];
        rnd.NextBytes(samples);
        var good = TinyPng.Write(100, 80, 8, 6, samples, null, null);
        // This finds the chunk's type field: its 4-byte length lies before it and its data starts
        // 4 bytes after.
        int idat = IndexOf(good, "IDAT"u8);
        var badZlib = (byte[])good.Clone();
        // Starts after the 2-byte zlib header, so the stream opens normally and breaks in the
        // compressed data. XOR with a non-zero value changes each of the 34 bytes for certain.
        for (int i = idat + 6; i < idat + 40; i++) badZlib[i] ^= 0x5A;
        // The 20-byte cut keeps the signature, the header's length and type, and the width only.
        // TinyPng stops writing rows when the samples run out, so 40 rows of samples under a
        // header of 80 give a file that is whole but short of data. The 100000x100000 header would
        // need 40,000,000,000 bytes of RGBA.
        var data = new TheoryData<string, byte[]>
        {
            { "cut inside the header", good[..20] },
            { "cut inside the image data", good[..(idat + 2000)] },
            { "cut before the image data", good[..(idat - 4)] },
            { "bad compressed data", badZlib },
            { "fewer rows than the header says", TinyPng.Write(100, 80, 8, 6, samples[..(100 * 40 * 4)], null, null, rowsInHeader: 80) },
            { "a header claiming 100000x100000", TinyPng.Write(100000, 100000, 8, 6, samples, null, null, rowsInHeader: 100000, widthInHeader: 100000) },
            { "a header claiming 16000x2000 in a small file", TinyPng.Write(100, 80, 8, 6, samples, null, null, rowsInHeader: 2000, widthInHeader: 16000) },
            { "an unknown row filter", TinyPng.Write(100, 80, 8, 6, samples, null, null, filterOverride: 9) },
            { "a palette picture without a palette", TinyPng.Write(100, 80, 8, 3, samples[..8000], null, null) },
            { "a zero width", TinyPng.Write(100, 80, 8, 6, samples, null, null, widthInHeader: 0) },
            { "not a picture at all", "just some text, not a picture"u8.ToArray() },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_throws_at_once_without_allocating_what_it_claims(string damage, byte[] file)
    {
        // The counter only grows and covers this thread, so the difference is what the decode and
        // the assertion allocated here. The limit is 4 MiB, whereas 16000 x 2000 RGBA texels would
        // take 128,000,000 bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.ThrowsAny<Exception>(() => TextureCache.Decode(new MemoryStream(file), 1));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 4 << 20, $"{damage}: {allocated} bytes allocated");
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"{damage}: took {watch.Elapsed}");
    }

    [Fact]
    public void The_output_can_go_into_a_larger_reused_buffer()
    {
        var samples = new byte[80 * 70 * 4];
        new Random(3).NextBytes(samples);
        var png = TinyPng.Write(80, 70, 8, 6, samples, null, null);
        var buffer = new byte[100_000];
        // The callback is asked for a byte count and may return something larger: 40 x 35 texels
        // need 5600 bytes and get 100000. Pixels is then longer than the picture, so readers must
        // go by Length.
        var rows = PngRowDecoder.Decode(new MemoryStream(png), 2, n => n <= buffer.Length ? buffer : new byte[n]);
        Assert.Same(buffer, rows!.Pixels);
        Assert.Null(Difference(PngRowDecoder.Decode(new MemoryStream(png), 2)!, rows));
    }

    /// <summary>What today's whole decode gives at factor k, from its full-size premultiplied texels.</summary>
    private static DecodedPicture Expected(DecodedPicture whole, int k)
    {
        // A picture with either side below 64 is expected back unshrunk whatever the factor: 5 x 3
        // stays 5 x 3 at factor 3.
        if (k == 1 || whole.Width < 64 || whole.Height < 64) return whole;
        var px = TextureCache.Shrink(whole.Pixels, whole.Width, whole.Height, k, out int w, out int h);
        return new DecodedPicture(px, w, h, k, whole.Opaque);
    }

    private static string? Difference(DecodedPicture expected, DecodedPicture actual)
    {
        if ((expected.Width, expected.Height, expected.Shrink, expected.Opaque) != (actual.Width, actual.Height, actual.Shrink, actual.Opaque))
            return $"{actual.Width}x{actual.Height}/{actual.Shrink} opaque {actual.Opaque}, expected {expected.Width}x{expected.Height}/{expected.Shrink} opaque {expected.Opaque}";
        var e = expected.Pixels.AsSpan(0, expected.Length);
        var a = actual.Pixels.AsSpan(0, actual.Length);
        int at = e.CommonPrefixLength(a);
        return at == e.Length ? null : $"first different byte at {at}: {a[at]}, expected {e[at]}";
    }

    private static int IndexOf(byte[] file, ReadOnlySpan<byte> what) => file.AsSpan().IndexOf(what);

    /// <summary>Writes small PNG files: every row filter in turn, the data split over several chunks, a text chunk before it.</summary>
    private static class TinyPng
    {
        /// <summary>
        /// Rows are filtered into raw, compressed as one zlib stream and wrapped in chunks. The
        /// header overrides change only what IHDR claims; the rows still follow w, h and the length
        /// of samples.
        /// </summary>
        public static byte[] Write(int w, int h, int depth, int colour, byte[] samples, byte[]? plte, byte[]? trns,
            bool interlaced = false, int? rowsInHeader = null, int? widthInHeader = null, int? filterOverride = null)
        {
            int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
            int bitsPerPixel = channels * depth, bpp = Math.Max(1, bitsPerPixel / 8);
            var raw = new MemoryStream();
            void Rows(int x0, int y0, int dx, int dy)
            {
                // Rounds up, so a partial last step still counts: w = 70, x0 = 4, dx = 8 gives (66
                // + 7) / 8 = 9 columns, from 4 to 68. A very narrow picture can have none in a
                // pass, and then no row is written.
                int cols = (w - x0 + dx - 1) / dx;
                if (cols <= 0) return;
                int rowBytes = (cols * bitsPerPixel + 7) / 8, fullRow = (w * bitsPerPixel + 7) / 8;
                // The row above the first is taken as zeros, anew for each interlace pass.
                var prior = new byte[rowBytes];
                for (int y = y0, n = 0; y < h && (y + 1) * fullRow <= samples.Length; y += dy, n++)
                {
                    var row = new byte[rowBytes];
                    if (dx == 1) Array.Copy(samples, y * fullRow, row, 0, rowBytes);
                    else
                        for (int c = 0, x = x0; c < cols; c++, x += dx)
                            Array.Copy(samples, y * fullRow + x * bpp, row, c * bpp, bpp);
                    // Successive rows take filters 0 to 4 in turn. An override goes into the row's
                    // filter byte, and one outside 0 to 4 predicts 0 below, leaving the samples
                    // unchanged.
                    int filter = filterOverride ?? (interlaced ? 0 : n % 5);
                    raw.WriteByte((byte)filter);
                    for (int i = 0; i < rowBytes; i++)
                    {
                        int a = i >= bpp ? row[i - bpp] : 0, b = prior[i], c = i >= bpp ? prior[i - bpp] : 0;
                        int predicted = filter switch
                        {
                            1 => a,
                            2 => b,
                            3 => (a + b) >> 1,
                            4 => Paeth(a, b, c),
                            _ => 0,
                        };
                        // The cast wraps modulo 256: sample 3 with prediction 10 gives -7, stored
                        // as 249, and a reader gets 249 + 10 = 259, which is 3 again.
                        raw.WriteByte((byte)(row[i] - predicted));
                    }
                    prior = row;
                }
            }
            if (interlaced)
                foreach (var (x0, y0, dx, dy) in new[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) })
                    Rows(x0, y0, dx, dy);
            else Rows(0, 0, 1, 1);

            var packed = new MemoryStream();
            // The stream must be closed before packed is read, because closing writes the last
            // block and the checksum.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
            var file = new MemoryStream();
            file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
            var ihdr = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(ihdr, widthInHeader ?? w);
            BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), rowsInHeader ?? h);
            ihdr[8] = (byte)depth; ihdr[9] = (byte)colour; ihdr[12] = (byte)(interlaced ? 1 : 0);
            Chunk(file, "IHDR", ihdr);
            Chunk(file, "tEXt", "Comment\0a small test picture"u8.ToArray());
            if (plte is not null) Chunk(file, "PLTE", plte);
            if (trns is not null) Chunk(file, "tRNS", trns);
            var data = packed.ToArray();
            // Chunk borders fall anywhere in the zlib stream, so a decoder must read on across
            // them: 2000 bytes would become 777, 777 and 446.
            for (int at = 0; at < data.Length; at += 777) Chunk(file, "IDAT", data[at..Math.Min(data.Length, at + 777)]);
            Chunk(file, "IEND", []);
            return file.ToArray();
        }

        /// <summary>
        /// Picks whichever neighbour lies closest to a + b - c, ties going to a, then b. With a =
        /// 10, b = 20, c = 15 the estimate is 15, so c wins.
        /// </summary>
        private static int Paeth(int a, int b, int c)
        {
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        private static void Chunk(Stream s, string type, byte[] data)
        {
            Span<byte> n = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
            s.Write(n);
            var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            s.Write(typed);
            BinaryPrimitives.WriteUInt32BigEndian(n, Crc32(typed));
            s.Write(n);
        }

        private static uint Crc32(byte[] data)
        {
            uint crc = 0xFFFFFFFF;
            foreach (byte b in data)
            {
                crc ^= b;
                // The negated low bit is a mask of all ones or all zeros, so the polynomial is
                // applied only when the bit shifted out is 1.
                for (int i = 0; i < 8; i++) crc = (crc >> 1) ^ (0xEDB88320 & (uint)-(int)(crc & 1));
            }
            return ~crc;
        }
    }
}
