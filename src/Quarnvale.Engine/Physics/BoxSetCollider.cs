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
    private readonly List<(Vector3 center, Vector3 size)> cachedBoxes = new();

    /// <summary>The world boxes, worked out again only when the pose or the list changed (checked once per query).</summary>
    private List<Obb> Boxes()
    {
        if (PoseUnchanged() && SameBoxes()) return cached;
        cached.Clear(); cachedBoxes.Clear();
        for (int k = 0; k < boxes.Count; k++)
        {
            cached.Add(Obb.FromTransform(transform, boxes[k].center, boxes[k].size));
            cachedBoxes.Add(boxes[k]);
        }
        PoseTaken();
        return cached;
    }

    private bool SameBoxes() => Same(cachedBoxes);

    private bool Same(List<(Vector3 center, Vector3 size)> other)
    {
        if (other.Count != boxes.Count) return false;
        for (int k = 0; k < boxes.Count; k++)
            if (other[k].center != boxes[k].center || other[k].size != boxes[k].size) return false;
        return true;
    }

    // The list is public and tells nobody when it changes: the broad phase compares it with what it last filed.
    private readonly List<(Vector3 center, Vector3 size)> filedBoxes = new();

    internal bool BoxesChangedSinceFiled() => !Same(filedBoxes);

    internal void NoteFiled()
    {
        filedBoxes.Clear();
        filedBoxes.AddRange(boxes);
    }

    public override Vector3 ClosestPoint(Vector3 p)
    {
        Vector3 best = p; float bestD = float.MaxValue;
        var all = Boxes();
        for (int i = 0; i < all.Count; i++)
        {
            var q = ShapeMath.ClosestOnBox(p, all[i]);
            float d = Vector3.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    internal override bool RayShape(Vector3 o, Vector3 d, float maxT, float inflate, out float t, out Vector3 n)
    {
        t = float.MaxValue; n = default; bool hit = false;
        var all = Boxes();
        for (int i = 0; i < all.Count; i++)
            if (ShapeMath.RayBox(o, d, all[i], inflate, maxT, out var bt, out var bn) && bt < t) { t = bt; n = bn; hit = true; }
        return hit;
    }

    internal override bool SpherePenetration(Vector3 c, float r, out Vector3 normal, out float depth)
    {
        normal = default; depth = 0f; bool any = false;
        var all = Boxes();
        for (int i = 0; i < all.Count; i++)
            if (ShapeMath.SphereBoxPenetration(c, r, all[i], out var bn, out var bd) && bd > depth) { normal = bn; depth = bd; any = true; }
        return any;
    }

    internal override Bounds ComputeBounds()
    {
        if (boxes.Count == 0) return new Bounds(transform.position, transform.position);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        var all = Boxes();
        for (int i = 0; i < all.Count; i++)
        {
            var (a, b) = all[i].Aabb();
            min = Vector3.Min(min, a); max = Vector3.Max(max, b);
        }
        return new Bounds(min, max);
    }

    internal override void ProbeSpheres(List<(Vector3 c, float r)> into)
    {
        var all = Boxes();
        for (int i = 0; i < all.Count; i++) BoxCollider.AddBoxProbes(all[i], into);
    }
}
