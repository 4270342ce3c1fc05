/*
 * Draws random shapes and probe paths from a seeded generator, runs the exact ShapeMath test on
 * each, and asserts that PhysicsStep.ProbeMayReach accepts the probe wherever the exact test
 * reports a hit. Misses are dropped, because the cheap test may let too much through but not too
 * little. Each test then checks its hit count, so that it cannot pass by comparing almost nothing.
 * Only static maths is called: no world, host or step is needed.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests.Physics;

/// <summary>
/// The step skips a probe's exact sweep or overlap test when the probe stays clear of the shape's bounds grown by
/// its radius and then some. That is only sound if every exact hit passes the cheap test; these sweep many random
/// probes past rotated boxes (whose probe-grown shape reaches past their bounds at the corners), capsules and
/// spheres and check that no hit or overlap is ever skipped.
/// </summary>
public class ProbeReachTests
{
    /// <summary>
    /// Also sets the floor on useful cases: Trials / 100 is 200, so a run needs at least 201 hits.
    /// </summary>
    private const int Trials = 20000;

    /// <summary>
    /// Each component lies between -s and s, so the point fills a cube: with s = 4 a delta can be
    /// almost 6.9 long.
    /// </summary>
    private static Vector3 RandomIn(Random r, float s) =>
        new((float)(r.NextDouble() * 2 - 1) * s, (float)(r.NextDouble() * 2 - 1) * s, (float)(r.NextDouble() * 2 - 1) * s);

    private static Quaternion RandomRotation(Random r) =>
        Quaternion.Normalize(new Quaternion((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f));

    /// <summary>
    /// Half sizes run from 0.05 to 1.05, so no box is flat. The three axes must come from one
    /// rotation to stay perpendicular.
    /// </summary>
    private static Obb RandomBox(Random r)
    {
        var q = RandomRotation(r);
        return new Obb
        {
            center = RandomIn(r, 1f),
            axisX = Vector3.Transform(Vector3.UnitX, q), axisY = Vector3.Transform(Vector3.UnitY, q), axisZ = Vector3.Transform(Vector3.UnitZ, q),
            half = new Vector3(0.05f + (float)r.NextDouble(), 0.05f + (float)r.NextDouble(), 0.05f + (float)r.NextDouble()),
        };
    }

    [Theory]
    [InlineData(1, 0.02f)]
    [InlineData(2, 0.3f)]
    [InlineData(3, 1.0f)]
    public void No_box_hit_is_skipped(int seed, float maxRadius)
    {
        var rng = new Random(seed);
        int hits = 0;
        for (int i = 0; i < Trials; i++)
        {
            var box = RandomBox(rng);
            var (min, max) = box.Aabb();
            var bounds = new Bounds(min, max);
            var origin = RandomIn(rng, 2f);
            var delta = RandomIn(rng, 4f);
            float len = delta.Length();
            float radius = (float)rng.NextDouble() * maxRadius;
            // The exact test takes a unit direction and a length, while ProbeMayReach below takes
            // the whole delta; both describe the same path.
            if (!ShapeMath.RayBox(origin, delta / len, box, radius, len, out _, out _)) continue;
            hits++;
            Assert.True(PhysicsStep.ProbeMayReach(origin, delta, radius, bounds), $"box hit skipped at trial {i}");
        }
        Assert.True(hits > Trials / 100, $"only {hits} hits: the cases test too little");
    }

    [Theory]
    [InlineData(4, 0.3f)]
    [InlineData(5, 1.0f)]
    public void No_capsule_or_sphere_hit_is_skipped(int seed, float maxRadius)
    {
        var rng = new Random(seed);
        int hits = 0;
        for (int i = 0; i < Trials; i++)
        {
            var a = RandomIn(rng, 1f);
            // About half the trials reuse a as b, which the equality test below reads as a sphere.
            var b = rng.Next(2) == 0 ? a : RandomIn(rng, 1f);
            float shapeR = 0.05f + (float)rng.NextDouble() * 0.5f;
            // A capsule is a sphere swept from a to b, so growing the box around its end points by
            // shapeR gives its tight bounds.
            var bounds = new Bounds(Vector3.Min(a, b) - new Vector3(shapeR), Vector3.Max(a, b) + new Vector3(shapeR));
            var origin = RandomIn(rng, 2f);
            var delta = RandomIn(rng, 4f);
            float len = delta.Length();
            float radius = (float)rng.NextDouble() * maxRadius;
            // Sweeping a ball of one radius past a round shape equals casting a ray at that shape
            // with both radii added.
            bool hit = a == b
                ? ShapeMath.RaySphere(origin, delta / len, a, shapeR + radius, len, out _, out _)
                : ShapeMath.RayCapsule(origin, delta / len, a, b, shapeR + radius, len, out _, out _);
            if (!hit) continue;
            hits++;
            Assert.True(PhysicsStep.ProbeMayReach(origin, delta, radius, bounds), $"hit skipped at trial {i}");
        }
        Assert.True(hits > Trials / 100, $"only {hits} hits: the cases test too little");
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void No_box_overlap_is_skipped(int seed)
    {
        var rng = new Random(seed);
        int overlaps = 0;
        for (int i = 0; i < Trials; i++)
        {
            var box = RandomBox(rng);
            var (min, max) = box.Aabb();
            var centre = RandomIn(rng, 2.5f);
            float radius = (float)rng.NextDouble();
            if (!ShapeMath.SphereBoxPenetration(centre, radius, box, out _, out _)) continue;
            overlaps++;
            // A zero delta stands for a probe that does not move, which is how an overlap goes
            // through the same cheap test.
            Assert.True(PhysicsStep.ProbeMayReach(centre, Vector3.Zero, radius, new Bounds(min, max)), $"overlap skipped at trial {i}");
        }
        Assert.True(overlaps > Trials / 100, $"only {overlaps} overlaps: the cases test too little");
    }
}
