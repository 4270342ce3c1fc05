/*
 * Answers ray, sphere, closest-point and bounds queries for one oriented box by passing ShapeMath
 * a world-space box, which is rebuilt on the next read after the pose, center or size changes.
 */
using System.Numerics;

namespace Quarnvale.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center { get => centerValue; set { centerValue = value; Reshaped(); } }
    public Vector3 size { get => sizeValue; set { sizeValue = value; Reshaped(); } }

    private Obb cached;
    /// <summary>
    /// The inputs the cached box was built from; WorldBox compares them with the current values, so
    /// a rebuild must store both.
    /// </summary>
    private Vector3 cachedCenter, cachedSize;

    internal Obb WorldBox
    {
        get
        {
            if (PoseUnchanged() && center == cachedCenter && size == cachedSize) return cached;
            cached = Obb.FromTransform(transform, center, size);
            cachedCenter = center; cachedSize = size;
            PoseTaken();
            return cached;
        }
    }

    public override Vector3 ClosestPoint(Vector3 p) => ShapeMath.ClosestOnBox(p, WorldBox);

    internal override bool RayShape(Vector3 o, Vector3 d, float maxT, float inflate, out float t, out Vector3 n) =>
        ShapeMath.RayBox(o, d, WorldBox, inflate, maxT, out t, out n);

    internal override bool SpherePenetration(Vector3 c, float r, out Vector3 normal, out float depth) =>
        ShapeMath.SphereBoxPenetration(c, r, WorldBox, out normal, out depth);

    internal override Bounds ComputeBounds()
    {
        var (min, max) = WorldBox.Aabb();
        return new Bounds(min, max);
    }

    internal override void ProbeSpheres(List<(Vector3 c, float r)> into) => AddBoxProbes(WorldBox, into);

    /// <summary>A box moves as spheres of its smallest half extent, one per corner region, so it lands on its faces.</summary>
    internal static void AddBoxProbes(in Obb box, List<(Vector3 c, float r)> into)
    {
        // Half extents (1, 0.5, 2) give r = 0.5 and inset (0.5, 0, 1.5), so the spheres touch the
        // faces from inside.
        float r = MathF.Min(box.half.X, MathF.Min(box.half.Y, box.half.Z));
        var inset = box.half - new Vector3(r);
        // The list may already hold another box's probes; duplicates are sought only from here on.
        int start = into.Count;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the sign along X, Y and Z: i = 5 is +X, -Y, +Z.
            var p = box.center
                + box.axisX * (((i & 1) == 0 ? -1 : 1) * inset.X)
                + box.axisY * (((i & 2) == 0 ? -1 : 1) * inset.Y)
                + box.axisZ * (((i & 4) == 0 ? -1 : 1) * inset.Z);
            // A zero inset makes both signs on that axis coincide, so the example above keeps four
            // spheres and a cube one.
            bool dup = false;
            for (int k = start; k < into.Count; k++) if (Vector3.DistanceSquared(into[k].c, p) < 1e-8f) { dup = true; break; }
            if (!dup) into.Add((p, r));
        }
    }
}
