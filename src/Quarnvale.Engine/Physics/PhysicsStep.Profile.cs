using System.Diagnostics;

namespace Quarnvale.Engine;

/// <summary>
/// A stopwatch over the step's phases and counts of what it handled, for finding where a battle's physics time goes
/// (the benchmark prints it). Off unless <see cref="Profiling"/> is set: then each phase costs two clock reads.
/// </summary>
internal sealed partial class PhysicsStep
{
    internal static bool Profiling;

    internal enum Phase { Snapshot, Wake, MoveDynamic, SweepKinematic, Joints, WriteBack, Sleep, Overlaps, Dispatch }

    private static readonly long[] phaseTicks = new long[Enum.GetValues<Phase>().Length];
    private static long steps, bodiesRead, dynamicMoved, asleepKept, settledLeft, kinematicSwept;

    private static long PhaseStart() => Profiling ? Stopwatch.GetTimestamp() : 0;

    private static void PhaseEnd(Phase phase, long started)
    {
        if (Profiling) phaseTicks[(int)phase] += Stopwatch.GetTimestamp() - started;
    }

    private void CountStep()
    {
        if (!Profiling) return;
        steps++;
        bodiesRead += states.Count;
        foreach (var s in states)
        {
            if (s.asleep) asleepKept++;
            else if (s.dynamic) dynamicMoved++;
            else kinematicSwept++;
        }
        foreach (var b in PhysicsWorld.Bodies) if (b.settled) settledLeft++;
    }

    internal static void ResetProfile()
    {
        Array.Clear(phaseTicks);
        steps = bodiesRead = dynamicMoved = asleepKept = settledLeft = kinematicSwept = 0;
    }

    /// <summary>Per step: the microseconds of each phase and the bodies of each kind.</summary>
    internal static string DescribeProfile()
    {
        if (steps == 0) return "no steps";
        double us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / steps;
        double per(long n) => (double)n / steps;
        var phases = string.Join(", ", Enum.GetValues<Phase>().Select(p => $"{p} {us(phaseTicks[(int)p]):0.0}"));
        return $"{steps} steps; µs per step: {phases}; bodies per step: {per(bodiesRead):0.0} read, {per(dynamicMoved):0.0} moved, "
            + $"{per(kinematicSwept):0.0} kinematic, {per(asleepKept):0.0} asleep, {per(settledLeft):0.0} settled";
    }
}
