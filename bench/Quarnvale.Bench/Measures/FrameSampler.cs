/*
 * Times the frames of a loop and reads the runtime's counters before and after it. Call Begin,
 * then Tick once per frame, then End, and read the results only after End. Begin and End must run
 * on the same thread, because the allocation counter is per thread.
 */
using System.Diagnostics;

namespace Quarnvale.Bench;

/// <summary>Frame times of a timed loop plus the runtime's allocation and gen-0 counters over the same span.</summary>
public sealed class FrameSampler
{
    /// <summary>
    /// Room for 65,536 frames up front, so the list doesn't grow, and so allocate, inside a shorter
    /// timed span.
    /// </summary>
    public readonly List<double> frameMs = new(1 << 16);
    private long lastTicks, allocStart, allocEnd;
    private int gen0Start, gen0End;
    private readonly Stopwatch wall = new();

    public void Begin()
    {
        frameMs.Clear();
        // Collecting before the start counts are read keeps this forced collection out of Gen0.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        gen0Start = GC.CollectionCount(0);
        wall.Restart();
        lastTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the end of a frame.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        frameMs.Add((now - lastTicks) * 1000.0 / Stopwatch.Frequency);
        lastTicks = now;
    }

    public void End()
    {
        wall.Stop();
        allocEnd = GC.GetAllocatedBytesForCurrentThread();
        gen0End = GC.CollectionCount(0);
    }

    public double WallSeconds => wall.Elapsed.TotalSeconds;
    public int Frames => frameMs.Count;
    public double BytesPerFrame => Frames == 0 ? double.NaN : (double)(allocEnd - allocStart) / Frames;
    public int Gen0 => gen0End - gen0Start;
    public long AllocatedBytes => allocEnd - allocStart;
    public double MedianMs => Stats.Median(frameMs);
    public double P99Ms => Stats.Percentile(frameMs, 99);
}
