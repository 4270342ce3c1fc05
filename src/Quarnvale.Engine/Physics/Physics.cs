using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Scene queries and global settings of the physics world. Queries see every enabled collider on an active
/// object whose layer is in the mask; a ray that starts inside a collider does not report that collider.
/// The layer collision matrix decides which moving contacts happen; it does not filter queries.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public static Vector3 gravity = new(0f, -9.81f, 0f);
    /// <summary>Whether queries report triggers when they do not say.</summary>
    public static bool queriesHitTriggers = true;

    private static readonly uint[] ignoreMatrix = new uint[32];

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers run from 0 to 31");
        if (ignore) { ignoreMatrix[layer1] |= 1u << layer2; ignoreMatrix[layer2] |= 1u << layer1; }
        else { ignoreMatrix[layer1] &= ~(1u << layer2); ignoreMatrix[layer2] &= ~(1u << layer1); }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (ignoreMatrix[layer1] & (1u << layer2)) != 0;

    internal static bool LayersMeet(int a, int b) => (ignoreMatrix[a & 31] & (1u << (b & 31))) == 0;

    internal static void ResetSettings()
    {
        Array.Clear(ignoreMatrix);
        gravity = new Vector3(0f, -9.81f, 0f);
        queriesHitTriggers = true;
    }

    private static bool WantTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The nearest of what Cast would list, found without the list (the aim casts every frame).
        hitInfo = default;
        var dir = MathX.Normalized(direction);
        if (dir == Vector3.Zero || maxDistance <= 0f || float.IsNaN(maxDistance)) return false;
        float limit = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        bool withTriggers = WantTriggers(triggers);
        var broad = PhysicsWorld.Broad;
        broad.Sync();
        var nearest = new Nearest { best = float.MaxValue };
        if (!Finite(origin) || !Finite(dir))
        {
            // Nothing to walk the grid by: every collider, in world order.
            broad.GatherAll(scratch);
            nearest.Test(scratch, origin, dir, limit, layerMask, withTriggers);
        }
        else
        {
            // Cell by cell from the origin; once a hit lies nearer than where the ray leaves a cell, nothing
            // further on can be nearer. Equal distances go to the collider first in world order, as a pass over
            // the whole world would have it.
            var walk = broad.StartRay(origin, dir, limit, includeLarge: true);
            nearest.Test(walk.found, origin, dir, limit, layerMask, withTriggers);
            while (broad.NextRayCell(ref walk, out float exit))
            {
                nearest.Test(walk.found, origin, dir, limit, layerMask, withTriggers);
                if (nearest.hit.collider != null && nearest.best < exit) break;
            }
            broad.DropKeys();
        }
        hitInfo = nearest.hit;
        return hitInfo.collider != null;
    }

    /// <summary>The nearest hit so far of a ray cast, and its collider's place in world order for equal distances.</summary>
    private struct Nearest
    {
        public RaycastHit hit;
        public float best;
        public long seq;

        public void Test(List<int> slots, Vector3 origin, Vector3 dir, float limit, int layerMask, bool withTriggers)
        {
            var broad = PhysicsWorld.Broad;
            for (int k = 0; k < slots.Count; k++)
            {
                ref var s = ref broad.SlotAt(slots[k]);
                var c = s.c;
                if (!c.InWorld || !Hits(c, origin, dir, limit, layerMask, withTriggers, out var t, out var n)) continue;
                if (t > best || (t == best && s.seq > seq) || float.IsNaN(t)) continue;
                best = t; seq = s.seq;
                hit = new RaycastHit { collider = c, distance = t, point = origin + dir * t, normal = n };
            }
        }
    }

    /// <summary>Slots a query found; queries run one at a time (none calls game code).</summary>
    private static readonly List<int> scratch = new();

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = Cast(origin, direction, maxDistance, layerMask, triggers);
        list.Sort((a, b) => a.distance.CompareTo(b.distance));
        return list.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask);

    /// <summary>Every collider that touches the sphere, in no particular order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var result = new List<Collider>();
        bool withTriggers = WantTriggers(triggers);
        var broad = PhysicsWorld.Broad;
        broad.Sync();
        // A negative radius still meets what holds the centre: the region is grown by its size either way.
        float reach = MathF.Abs(radius);
        if (Finite(position) && float.IsFinite(reach)) broad.Gather(new Bounds(position - new Vector3(reach), position + new Vector3(reach)), scratch);
        else broad.GatherAll(scratch);
        foreach (int slot in scratch)
        {
            var c = broad.SlotAt(slot).c;
            if (!c.InWorld || (layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !withTriggers)) continue;
            if (c.OverlapsSphere(position, radius)) result.Add(c);
        }
        return result.ToArray();
    }

    private static List<RaycastHit> Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var hits = new List<RaycastHit>();
        var dir = MathX.Normalized(direction);
        if (dir == Vector3.Zero || maxDistance <= 0f || float.IsNaN(maxDistance)) return hits;
        float limit = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        bool withTriggers = WantTriggers(triggers);
        var broad = PhysicsWorld.Broad;
        broad.Sync();
        if (Finite(origin) && Finite(dir)) broad.GatherAlongRay(origin, dir, limit, scratch);
        else broad.GatherAll(scratch);
        foreach (int slot in scratch)
        {
            var c = broad.SlotAt(slot).c;
            if (!c.InWorld || !Hits(c, origin, dir, limit, layerMask, withTriggers, out var t, out var n)) continue;
            hits.Add(new RaycastHit { collider = c, distance = t, point = origin + dir * t, normal = n });
        }
        return hits;
    }

    /// <summary>Whether a ray meets the collider, by mask, trigger choice and shape; a ray starting inside it does not.</summary>
    private static bool Hits(Collider c, Vector3 origin, Vector3 dir, float limit, int layerMask, bool withTriggers, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        if ((layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && !withTriggers)) return false;
        if (!c.RayShape(origin, dir, limit, 0f, out t, out n)) return false;
        return !(t <= ShapeMath.Epsilon && c.SpherePenetration(origin, 0f, out _, out _));   // starts inside it
    }
}
