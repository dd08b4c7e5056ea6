/*
 * Run reads every matching background into memory first, so disk access stays out of the timings,
 * then passes the same files through Measure twice for each factor: once decoding by rows, once
 * whole. Measure pools the samples of all pictures and returns medians, which Run prints side by
 * side with their ratio. When no picture has the design size, one "skipped" row is added instead.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Playroom.Desktop.Rendering;

namespace Playroom.Bench;

/// <summary>
/// Decoding the design-size backgrounds (1080x1920) as the picture cache does, by rows and whole through the
/// image library, at the factors a 1080x1920 and a 540x960 window use: median time and managed bytes a decode.
/// </summary>
public static class PictureBench
{
    private const int Runs = 31;

    public static void Run(ResultTable table)
    {
        var root = WindowBench.FindRoot();
        var backgrounds = Directory.GetFiles(Path.Combine(root, "assets"), "*.png", SearchOption.AllDirectories)
            .Where(f => Size(f) == (1080, 1920)).Select(File.ReadAllBytes).ToArray();
        if (backgrounds.Length == 0) { table.Add("background decode", "skipped", "no 1080x1920 picture"); return; }
        foreach (int k in new[] { 2, 1 })
        {
            var (rowMs, rowBytes) = Measure(backgrounds, png => TextureCache.Decode(new MemoryStream(png), k));
            var (wholeMs, wholeBytes) = Measure(backgrounds, png => TextureCache.DecodeWhole(new MemoryStream(png), k));
            table.Add($"background decode by rows, factor {k}: median", $"{rowMs:F1} ms",
                $"{rowMs / wholeMs:F2}× the whole decode ({wholeMs:F1} ms); {rowBytes / 1048576.0:F1} MiB allocated vs {wholeBytes / 1048576.0:F1}; {backgrounds.Length} pictures x {Runs}");
        }
    }

    private static (double Ms, double Bytes) Measure(byte[][] files, Func<byte[], DecodedPicture> decode)
    {
        // An untimed pass over the files keeps first-call costs such as JIT out of the samples.
        foreach (var f in files) decode(f);
        var times = new List<double>();
        var bytes = new List<double>();
        for (int i = 0; i < Runs; i++)
            foreach (var f in files)
            {
                // Counts managed memory allocated on this thread; native memory used by a decoder
                // does not show. The small stopwatch and stream objects are included, alike for
                // both ways.
                long before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                decode(f);
                times.Add(sw.Elapsed.TotalMilliseconds);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
        times.Sort();
        bytes.Sort();
        // With three pictures there are 93 samples, and the median is the 47th.
        return (Stats.Median([.. times]), Stats.Median([.. bytes]));
    }

    /// <summary>
    /// Reads only the PNG header, without decoding: width and height are big-endian integers at
    /// bytes 16 and 20. A shorter file gives (0, 0), which the caller's filter drops.
    /// </summary>
    private static (int, int) Size(string png)
    {
        Span<byte> head = stackalloc byte[24];
        using var s = File.OpenRead(png);
        if (s.Read(head) < 24) return (0, 0);
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }
}
