using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Map scenery as one collider: a set of boxes in the object's local space (walls, crates, floors) with no
/// mesh behind them. Queries report this collider and the face of the box they met.
/// </summary>
public sealed class BoxSetCollider : Collider
{
    public readonly List<(Vector3 center, Vector3 size)> boxes = new();

    public BoxSetCollider Add(Vector3 center, Vector3 size) { boxes.Add((center, size)); return this; }

    private readonly List<Obb> cached = new();

    private Obb Box(int i)
    {
        if (ShapeCached(out bool store) && cached.Count == boxes.Count) return cached[i];
        if (!store) return Obb.FromTransform(transform, boxes[i].center, boxes[i].size);
        // Worked out once for the whole set, then read box by box for the rest of the step.
        cached.Clear();
        for (int k = 0; k < boxes.Count; k++) cached.Add(Obb.FromTransform(transform, boxes[k].center, boxes[k].size));
        return cached[i];
    }

    public override Vector3 ClosestPoint(Vector3 p)
    {
        Vector3 best = p; float bestD = float.MaxValue;
        for (int i = 0; i < boxes.Count; i++)
        {
            var q = ShapeMath.ClosestOnBox(p, Box(i));
            float d = Vector3.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    internal override bool RayShape(Vector3 o, Vector3 d, float maxT, float inflate, out float t, out Vector3 n)
    {
        t = float.MaxValue; n = default; bool hit = false;
        for (int i = 0; i < boxes.Count; i++)
            if (ShapeMath.RayBox(o, d, Box(i), inflate, maxT, out var bt, out var bn) && bt < t) { t = bt; n = bn; hit = true; }
        return hit;
    }

    internal override bool SpherePenetration(Vector3 c, float r, out Vector3 normal, out float depth)
    {
        normal = default; depth = 0f; bool any = false;
        for (int i = 0; i < boxes.Count; i++)
            if (ShapeMath.SphereBoxPenetration(c, r, Box(i), out var bn, out var bd) && bd > depth) { normal = bn; depth = bd; any = true; }
        return any;
    }

    internal override Bounds ComputeBounds()
    {
        if (boxes.Count == 0) return new Bounds(transform.position, transform.position);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < boxes.Count; i++)
        {
            var (a, b) = Box(i).Aabb();
            min = Vector3.Min(min, a); max = Vector3.Max(max, b);
        }
        return new Bounds(min, max);
    }

    internal override void ProbeSpheres(List<(Vector3 c, float r)> into)
    {
        for (int i = 0; i < boxes.Count; i++) BoxCollider.AddBoxProbes(Box(i), into);
    }
}
