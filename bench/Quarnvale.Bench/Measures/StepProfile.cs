using System.Reflection;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// With <c>QV_BENCH_PHYSICS=1</c>, the physics step's own stopwatch runs through the timed battles and its figures per
/// step (phases in µs, bodies of each kind) are printed after them. Off otherwise: the step then reads no clock.
/// </summary>
internal static class StepProfile
{
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("QV_BENCH_PHYSICS") != null;
    private const BindingFlags Inner = BindingFlags.NonPublic | BindingFlags.Static;
    private static readonly Type Step = typeof(Rigidbody).Assembly.GetType("Quarnvale.Engine.PhysicsStep");

    public static void Begin()
    {
        if (!Enabled || Step == null) return;
        Step.GetMethod("ResetProfile", Inner)?.Invoke(null, null);
        Step.GetField("Profiling", Inner)?.SetValue(null, true);
    }

    public static void End(string scenario)
    {
        if (!Enabled || Step == null) return;
        Step.GetField("Profiling", Inner)?.SetValue(null, false);
        Console.Error.WriteLine($"[bench] {scenario} physics: {Step.GetMethod("DescribeProfile", Inner)?.Invoke(null, null)}");
    }
}
