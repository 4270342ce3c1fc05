using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>Queries of the grid: the slots near a region, and the slots a ray passes, cell by cell.</summary>
internal sealed partial class BroadPhase
{
    private readonly List<long> keys = new();

    /// <summary>
    /// Every query hands out every slot (in world order) instead of those near it: the whole-world scan that the
    /// grid must agree with, for tests that run one scene both ways.
    /// </summary>
    internal static bool ReadEverything;

    private int NextStamp()
    {
        if (++queryStamp == int.MaxValue)
        {
            queryStamp = 1;
            for (int i = 0; i < slotCount; i++) slots[i].queryStamp = 0;
        }
        return queryStamp;
    }

    // Seq in the high bits, slot in the low ones: sorting the keys puts the slots in world order.
    private const int SlotBits = 24;
    private long KeyOf(int i) => (slots[i].seq << SlotBits) | (uint)i;

    private void Emit(List<int> into)
    {
        keys.Sort();
        for (int k = 0; k < keys.Count; k++) into.Add((int)(keys[k] & ((1L << SlotBits) - 1)));
        keys.Clear();
    }

    /// <summary>Which colliders a query wants.</summary>
    internal enum Kinds { Solids = 1, Triggers = 2, All = 3 }

    /// <summary>Every slot whose grown bounds meet <paramref name="region"/>, in world order.</summary>
    public void Gather(in Bounds region, List<int> into, Kinds kinds = Kinds.All)
    {
        if (ReadEverything) { GatherAll(into); return; }
        into.Clear();
        keys.Clear();
        int stamp = NextStamp();
        if ((kinds & Kinds.Solids) != 0) GatherIn(solids, region, stamp, Kinds.Solids);
        if ((kinds & Kinds.Triggers) != 0) GatherIn(triggers, region, stamp, Kinds.Triggers);
        Emit(into);
    }

    private void GatherIn(Grid grid, in Bounds region, int stamp, Kinds kind)
    {
        var large = grid.large;
        var cells = grid.cells;
        for (int k = 0; k < large.Count; k++)
            if (slots[large[k]].fat.Intersects(region)) keys.Add(KeyOf(large[k]));
        if (grid.inCells == 0) return;
        if (!Finite(region)) { ScanAll(region, stamp, kind); return; }
        int x0 = Math.Max(Cell(region.min.X), minX), x1 = Math.Min(Cell(region.max.X), maxX);
        int y0 = Math.Max(Cell(region.min.Y), minY), y1 = Math.Min(Cell(region.max.Y), maxY);
        int z0 = Math.Max(Cell(region.min.Z), minZ), z1 = Math.Min(Cell(region.max.Z), maxZ);
        if (x0 <= x1 && y0 <= y1 && z0 <= z1)
        {
            long span = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (span > (long)ScanFactor * liveCount + 8) ScanAll(region, stamp, kind);
            else
                for (int x = x0; x <= x1; x++)
                    for (int y = y0; y <= y1; y++)
                        for (int z = z0; z <= z1; z++)
                        {
                            if (!cells.TryGetValue(Key(x, y, z), out var list)) continue;
                            for (int n = 0; n < list.Count; n++)
                            {
                                int i = list[n];
                                ref var s = ref slots[i];
                                if (s.queryStamp == stamp) continue;
                                s.queryStamp = stamp;
                                if (s.fat.Intersects(region)) keys.Add(KeyOf(i));
                            }
                        }
        }
    }

    /// <summary>A region wider than the slots in use are many: reading every slot is cheaper than its cells.</summary>
    private void ScanAll(in Bounds region, int stamp, Kinds kind)
    {
        bool trigger = kind == Kinds.Triggers;
        for (int i = 0; i < slotCount; i++)
        {
            ref var s = ref slots[i];
            if (!s.live || !s.filed || s.large || s.trigger != trigger || s.queryStamp == stamp) continue;
            s.queryStamp = stamp;
            if (s.fat.Intersects(region)) keys.Add(KeyOf(i));
        }
    }

    /// <summary>Every slot a ray may meet within <paramref name="limit"/>, in world order.</summary>
    public void GatherAlongRay(Vector3 origin, Vector3 dir, float limit, List<int> into)
    {
        if (ReadEverything) { GatherAll(into); return; }
        into.Clear();
        var walk = StartRay(origin, dir, limit, includeLarge: true);
        while (NextRayCell(ref walk, out _)) { }
        Emit(into);
    }

    /// <summary>A walk along a ray through the grid's cells (3D DDA), clipped to the cells in use.</summary>
    internal struct RayWalk
    {
        public int x, y, z, stepX, stepY, stepZ, left;
        public float tMaxX, tMaxY, tMaxZ, dX, dY, dZ, tEnd;
        public int stamp;
        public bool inside;
        /// <summary>The slots met by the last call, in no order (after the start: the large ones).</summary>
        public List<int> found;
    }

    private readonly List<int> rayFound = new();

    /// <summary>Starts a walk; its <see cref="RayWalk.found"/> holds the large colliders the ray's bounds meet, to read before the first cell.</summary>
    public RayWalk StartRay(Vector3 o, Vector3 d, float limit, bool includeLarge)
    {
        var w = new RayWalk { stamp = NextStamp(), found = rayFound };
        rayFound.Clear();
        keys.Clear();
        if (ReadEverything)
        {
            for (int i = 0; i < slotCount; i++) if (slots[i].live) { rayFound.Add(i); keys.Add(KeyOf(i)); }
            return w;
        }
        if (includeLarge)
        {
            var end = o + d * limit;
            var seg = new Bounds(Vector3.Min(o, end), Vector3.Max(o, end));
            for (int g = 0; g < 2; g++)
            {
                var large = (g == 0 ? solids : triggers).large;
                for (int k = 0; k < large.Count; k++)
                {
                    ref var s = ref slots[large[k]];
                    if (s.fat.Intersects(seg) || !Finite(seg)) { s.queryStamp = w.stamp; rayFound.Add(large[k]); keys.Add(KeyOf(large[k])); }
                }
            }
        }
        if (minX > maxX || !(limit > 0f) || !float.IsFinite(limit)) return w;
        // Clip [0, limit] to the box of the cells in use.
        var lo = new Vector3(minX, minY, minZ) * CellSize;
        var hi = new Vector3(maxX + 1, maxY + 1, maxZ + 1) * CellSize;
        float t0 = 0f, t1 = limit;
        if (!Clip(o.X, d.X, lo.X, hi.X, ref t0, ref t1) || !Clip(o.Y, d.Y, lo.Y, hi.Y, ref t0, ref t1)
            || !Clip(o.Z, d.Z, lo.Z, hi.Z, ref t0, ref t1)) return w;
        var p = o + d * t0;
        w.x = Math.Clamp(Cell(p.X), minX, maxX); w.y = Math.Clamp(Cell(p.Y), minY, maxY); w.z = Math.Clamp(Cell(p.Z), minZ, maxZ);
        Axis(o.X, d.X, w.x, out w.stepX, out w.tMaxX, out w.dX);
        Axis(o.Y, d.Y, w.y, out w.stepY, out w.tMaxY, out w.dY);
        Axis(o.Z, d.Z, w.z, out w.stepZ, out w.tMaxZ, out w.dZ);
        w.tEnd = t1;
        w.left = (maxX - minX + 1) + (maxY - minY + 1) + (maxZ - minZ + 1) + 3;
        w.inside = true;
        return w;
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a); t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private static void Axis(float o, float d, int cell, out int step, out float tMax, out float tDelta)
    {
        if (d > 0f) { step = 1; tDelta = CellSize / d; tMax = ((cell + 1) * CellSize - o) / d; }
        else if (d < 0f) { step = -1; tDelta = -CellSize / d; tMax = (cell * CellSize - o) / d; }
        else { step = 0; tDelta = float.PositiveInfinity; tMax = float.PositiveInfinity; }
    }

    /// <summary>
    /// Hands out (in <see cref="RayWalk.found"/>) the slots of the next cell not met before; false when the walk is
    /// over. <paramref name="tExit"/> is where the ray leaves that cell: nothing met later lies nearer.
    /// </summary>
    public bool NextRayCell(ref RayWalk w, out float tExit)
    {
        tExit = 0f;
        w.found.Clear();
        if (!w.inside) return false;
        if (w.left-- <= 0 || w.x < minX || w.x > maxX || w.y < minY || w.y > maxY || w.z < minZ || w.z > maxZ) { w.inside = false; return false; }
        long key = Key(w.x, w.y, w.z);
        for (int g = 0; g < 2; g++)
        {
            if (!(g == 0 ? solids : triggers).cells.TryGetValue(key, out var list)) continue;
            for (int n = 0; n < list.Count; n++)
            {
                int i = list[n];
                ref var s = ref slots[i];
                if (s.queryStamp == w.stamp) continue;
                s.queryStamp = w.stamp;
                w.found.Add(i);
                keys.Add(KeyOf(i));
            }
        }
        tExit = MathF.Min(w.tMaxX, MathF.Min(w.tMaxY, w.tMaxZ));
        if (tExit > w.tEnd) w.inside = false;   // this was the last cell within reach
        else if (w.tMaxX <= w.tMaxY && w.tMaxX <= w.tMaxZ) { w.x += w.stepX; w.tMaxX += w.dX; }
        else if (w.tMaxY <= w.tMaxZ) { w.y += w.stepY; w.tMaxY += w.dY; }
        else { w.z += w.stepZ; w.tMaxZ += w.dZ; }
        return true;
    }

    /// <summary>Forgets the world-order keys a walk gathered (a nearest-hit walk tests slots as it meets them).</summary>
    public void DropKeys() => keys.Clear();
}
