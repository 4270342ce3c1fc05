/*
 * Summarises benchmark samples by sorting a copy, leaving the caller's order alone.
 */
namespace Quarnvale.Bench;

/// <summary>Order statistics over a set of samples (nearest-rank percentiles).</summary>
public static class Stats
{
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        // Ranks count from 1: the median of four samples is the second smallest, not an average.
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 50);
}
