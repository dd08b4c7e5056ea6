/*
 * Reads nearest-rank percentiles from arrays already sorted ascending: of ten values, the median
 * is the fifth.
 */
namespace Playroom.Bench;

public static class Stats
{
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return double.NaN;
        var idx = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }

    public static double Median(double[] sorted) => Percentile(sorted, 0.5);
}
