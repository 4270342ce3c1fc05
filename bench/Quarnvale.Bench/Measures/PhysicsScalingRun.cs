using System.Diagnostics;
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Bench;

/// <summary>
/// How one physics step grows with the number of awake bodies: a seeded scene of falling spheres, boxes and
/// capsules (a few joined in pairs, like ragdoll limbs) over a floor with some crates, at the same density for
/// every count (the floor grows with it), timed while every body is still in the air or landing. Linear growth
/// gives a 400 : 100 ratio of 4; a step that tests every pair gives 16.
/// </summary>
public static class PhysicsScalingRun
{
    private static readonly int[] Counts = { 50, 100, 200, 400 };

    public static void Run(BenchOptions o, FigureSet figures)
    {
        int rounds = o.Quick ? 2 : 7;
        var perCount = Counts.ToDictionary(n => n, _ => new List<double>());
        // Warmed until the runtime has compiled the step's code fully (short runs time its first, slow tiers).
        for (int w = 0; w < 3; w++) foreach (int n in Counts) TimeSteps(n, seed: 100 + w, steps: 100);
        for (int r = 0; r < rounds; r++)
            foreach (int n in Counts) perCount[n].Add(TimeSteps(n, seed: 1 + r, steps: 30));
        Quarnvale.Engine.Engine.Reset();

        foreach (int n in Counts)
            figures.Add("7 physics", $"one step with {n} awake bodies", Stats.Median(perCount[n]), "ms", "scaling",
                note: $"median over {rounds} seeded scenes of the median of 30 steps");
        double ratio = Stats.Median(perCount[400]) / Stats.Median(perCount[100]);
        figures.Add("7 physics", "step time 400 : 100 bodies", ratio, "×", "scaling", target: "≤ 5", met: ratio <= 5,
            note: "linear growth gives 4, a scan of every pair 16");
    }

    /// <summary>Builds the scene for <paramref name="count"/> bodies and returns the median time of one step, in ms.</summary>
    private static double TimeSteps(int count, int seed, int steps)
    {
        Quarnvale.Engine.Engine.Reset();
        var host = new HeadlessHost();
        var rng = new Random(seed);
        float F(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // About one body per 6 m² of floor, whatever the count.
        float half = MathF.Sqrt(count * 6f) * 0.5f;

        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(half * 2 + 4, 1, half * 2 + 4);
        for (int i = 0; i < count / 10; i++)
        {
            var crate = new GameObject("Crate");
            crate.transform.position = new Vector3(F(-half, half), 0.5f, F(-half, half));
            crate.AddComponent<BoxCollider>().size = new Vector3(F(0.5f, 2f), 1f, F(0.5f, 2f));
        }

        Rigidbody previous = null;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Body");
            go.transform.position = new Vector3(F(-half, half), F(4f, 9f), F(-half, half));
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(F(0, 6.3f), F(0, 6.3f), 0f);
            switch (i % 3)
            {
                case 0: go.AddComponent<SphereCollider>().radius = F(0.1f, 0.3f); break;
                case 1: go.AddComponent<BoxCollider>().size = new Vector3(F(0.2f, 0.5f), F(0.2f, 0.5f), F(0.2f, 0.5f)); break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.radius = F(0.08f, 0.15f); capsule.height = F(0.4f, 0.8f);
                    break;
            }
            var body = go.AddComponent<Rigidbody>();
            body.mass = 0.5f;
            body.velocity = new Vector3(F(-2, 2), F(-1, 1), F(-2, 2));
            body.angularVelocity = new Vector3(F(-3, 3), F(-3, 3), F(-3, 3));
            // Every fifth body hangs on the one before it, as ragdoll limbs do.
            if (i % 5 == 4 && previous != null)
            {
                go.transform.position = previous.transform.position + new Vector3(0.4f, 0, 0);
                go.AddComponent<DistanceJoint>().connectedBody = previous;
            }
            previous = body;
        }

        host.RunFrames(2);
        var times = new List<double>(steps);
        var clock = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            clock.Restart();
            host.RunFrame();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return Stats.Median(times);
    }
}
