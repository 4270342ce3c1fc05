using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// Draws by int weight: each entry stands in the pick list as many times as its weight, and one
/// position is drawn with the shared random source. Entries of weight 0 or less never come; a list
/// with no positive weight gives -1 ("nothing") rather than failing.
/// </summary>
public static class WeightedDraw
{
    /// <summary>Index of the drawn entry, or -1 when no entry has a positive weight.</summary>
    public static int Pick<T>(IReadOnlyList<T> entries, Func<T, int> weight)
    {
        if (entries == null) return -1;
        long total = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            int w = entries[i] == null ? 0 : weight(entries[i]);
            if (w > 0) total += w;
        }
        if (total <= 0) return -1;
        // One position of the (virtual) pick list, in entry order.
        long at = total > int.MaxValue ? (long)(Rng.value * (total - 1)) : Rng.Range(0, (int)total);
        for (int i = 0; i < entries.Count; i++)
        {
            int w = entries[i] == null ? 0 : weight(entries[i]);
            if (w <= 0) continue;
            if (at < w) return i;
            at -= w;
        }
        return -1;
    }
}
