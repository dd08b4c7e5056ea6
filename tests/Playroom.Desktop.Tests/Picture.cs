namespace Playroom.Desktop.Tests;

/// <summary>RGB pixels, rows top to bottom.</summary>
public sealed record Picture(int Width, int Height, byte[] Rgb)
{
    public (byte R, byte G, byte B) At(int x, int y)
    {
        int o = (y * Width + x) * 3;
        return (Rgb[o], Rgb[o + 1], Rgb[o + 2]);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 2 < Rgb.Length; i += 3) seen.Add(Rgb[i] << 16 | Rgb[i + 1] << 8 | Rgb[i + 2]);
        return seen.Count;
    }

    /// <summary>Share of pixels whose colour differs from the other picture's by more than a little.</summary>
    public double ShareDifferentFrom(Picture other)
    {
        if (other.Width != Width || other.Height != Height) return 1;
        int differ = 0;
        for (int i = 0; i < Rgb.Length; i += 3)
        {
            int d = Math.Abs(Rgb[i] - other.Rgb[i]) + Math.Abs(Rgb[i + 1] - other.Rgb[i + 1]) + Math.Abs(Rgb[i + 2] - other.Rgb[i + 2]);
            if (d > 24) differ++;
        }
        return differ / (double)(Width * Height);
    }
}
