/*
 * Collects the generator's results: pictures, sounds and raw bytes all end in Bytes, which writes
 * the file under Root, logs it and adds it to Written. Slice only stores borders in memory;
 * WriteSliceList turns them into a text file, so it must run after the last Slice call.
 */
using System.Text;
using SkiaSharp;

namespace AssetGen;

/// <summary>Writes files under the assets folder and remembers nine-slice borders.</summary>
public sealed class AssetOutput(string root)
{
    /// <summary>
    /// Ordinal sorting makes the list come out the same whatever order the pictures were drawn in
    /// or the culture of the machine.
    /// </summary>
    private readonly SortedDictionary<string, (int L, int T, int R, int B)> _slices = new(StringComparer.Ordinal);

    public string Root { get; } = root;
    public List<string> Written { get; } = [];

    public void Png(string relativePath, SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"PNG encoding failed for {relativePath}");
        Bytes(relativePath, data.ToArray());
    }

    public void Png(string relativePath, int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = Draw.Render(width, height, paint);
        Png(relativePath, bitmap);
    }

    public void Wav(string relativePath, float[] samples, int sampleRate) =>
        Bytes(relativePath, WavWriter.Encode(samples, sampleRate));

    /// <summary>Records that a picture may be drawn nine-sliced; the key is its path without extension.</summary>
    public void Slice(string relativePath, int left, int top, int right, int bottom) =>
        _slices[Path.ChangeExtension(relativePath, null).Replace('\\', '/')] = (left, top, right, bottom);

    /// <summary>
    /// Writes one line per picture, such as "Common/panel=72,72,72,72" for left, top, right and
    /// bottom.
    /// </summary>
    public void WriteSliceList(string relativePath)
    {
        var sb = new StringBuilder();
        foreach (var (key, b) in _slices)
            sb.Append($"{key}={b.L},{b.T},{b.R},{b.B}\n");
        Bytes(relativePath, Encoding.UTF8.GetBytes(sb.ToString()));
    }

    public void Bytes(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(Root, relativePath);
        // The relative path may name subfolders that do not exist yet; WriteAllBytes would fail
        // without them.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        Written.Add(relativePath);
        Console.WriteLine($"  {relativePath,-34} {bytes.Length,9:N0} B");
    }
}
