using System.Numerics;

namespace Quarnvale.Engine;

/// <summary>
/// Where the world's colliders are, kept from step to step: a loose uniform grid of cells. A collider joins it when
/// it enters the world and leaves when it goes; it is filed under the cells its bounds, grown by a margin, cover,
/// and filed again only when its bounds leave those grown ones. What moves is told (transform changes, shape
/// changes), so a query pays for what is near it, not for the whole world.
/// <para>
/// Colliders too big for a few cells (floors, long walls) sit on one list that every query reads. Queries hand out
/// slots in world order (the order colliders entered the world), so every pass over them meets colliders in the
/// same order as a pass over the whole world would.
/// </para>
/// </summary>
internal sealed partial class BroadPhase
{
    internal const float CellSize = 2f;
    /// <summary>How far a collider may drift from where it was filed before it is filed again.</summary>
    internal const float Margin = 0.2f;
    /// <summary>A collider covering more cells than this goes on the list every query reads.</summary>
    private const int MaxCellsPerCollider = 1024;
    /// <summary>A region covering more cells than this (times the slots in use) is answered by reading every slot.</summary>
    private const int ScanFactor = 2;

    internal struct Slot
    {
        public Collider c;
        /// <summary>When it entered the world: slots read in this order meet colliders in world order.</summary>
        public long seq;
        /// <summary>Its bounds now (as of the last sync).</summary>
        public Bounds b;
        /// <summary>Its bounds as the last physics step saw them.</summary>
        public Bounds stepBounds;
        /// <summary>The grown bounds it is filed under; they hold <see cref="b"/> (and so, within a step, <see cref="stepBounds"/>).</summary>
        public Bounds fat;
        public int x0, y0, z0, x1, y1, z1;
        public bool large, filed, live;
        /// <summary>Filed with the triggers (they have a grid of their own: most queries want one kind only).</summary>
        public bool trigger;
        /// <summary>Its bounds may have changed since the last sync.</summary>
        public bool dirty;
        /// <summary>Changed since the last step (new in the world, moved or reshaped).</summary>
        public bool changed;
        public bool inLastStep;
        public int queryStamp;
        public int largeIndex;
        /// <summary>The physics step that last read whether it is in the world, and what it found.</summary>
        public int worldStamp;
        public bool inWorld;
        /// <summary>The physics step in which it counted as moved (it may wake sleepers it reaches).</summary>
        public int movedStamp;
    }

    private Slot[] slots = new Slot[64];
    private int slotCount;
    private readonly Stack<int> free = new();
    private int liveCount;
    private long nextSeq;
    private int queryStamp;

    /// <summary>The cells and the list of big colliders of one kind (solid or trigger).</summary>
    private sealed class Grid
    {
        public readonly Dictionary<long, List<int>> cells = new();
        public readonly List<int> large = new();
        /// <summary>Colliders filed in cells now: a query of an empty grid reads no cell.</summary>
        public int inCells;
        public void Clear() { cells.Clear(); large.Clear(); inCells = 0; }
    }

    private readonly Grid solids = new(), triggers = new();
    private readonly Stack<List<int>> spareCells = new();
    private readonly List<int> dirtySlots = new();
    private readonly List<int> changedSlots = new();
    /// <summary>Colliders whose shape can change without telling (a box set's public list): compared at every sync.</summary>
    private readonly List<BoxSetCollider> watched = new();
    // The cells in use span at most this range (grown, never shrunk until cleared): rays are clipped to it.
    private int minX = int.MaxValue, minY = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue, maxZ = int.MinValue;

    internal ref Slot SlotAt(int i) => ref slots[i];

    /// <summary>What is filed where, for traces: colliders, those on the big lists, cells in use and the most in one.</summary>
    internal string Describe()
    {
        int most = 0, used = 0;
        foreach (var g in new[] { solids, triggers })
            foreach (var list in g.cells.Values) { used++; most = Math.Max(most, list.Count); }
        return $"{liveCount} colliders filed, {solids.large.Count} solid and {triggers.large.Count} trigger ones too big for cells, "
            + $"{used} cells in use (most in one: {most}), cells span {maxX - minX + 1}×{maxY - minY + 1}×{maxZ - minZ + 1}";
    }
    internal int SlotCount => slotCount;

    /// <summary>Every slot in use, in world order (for queries whose input leaves nothing to prune by).</summary>
    public void GatherAll(List<int> into)
    {
        into.Clear();
        keys.Clear();
        for (int i = 0; i < slotCount; i++) if (slots[i].live) keys.Add(KeyOf(i));
        Emit(into);
    }

    public void Clear()
    {
        for (int i = 0; i < slotCount; i++)
            if (slots[i].live) { slots[i].c.notes.slot = -1; slots[i].c.transform.physicsColliders?.Clear(); }
        Array.Clear(slots, 0, slotCount);
        slotCount = 0; liveCount = 0; nextSeq = 0;
        free.Clear(); solids.Clear(); triggers.Clear(); dirtySlots.Clear(); changedSlots.Clear(); watched.Clear();
        minX = minY = minZ = int.MaxValue; maxX = maxY = maxZ = int.MinValue;
    }

    // Membership ----------------------------------------------------------------

    public void Add(Collider c)
    {
        if (Valid(c)) return;
        int i = free.Count > 0 ? free.Pop() : slotCount++;
        if (i >= slots.Length) Array.Resize(ref slots, slots.Length * 2);
        slots[i] = new Slot { c = c, seq = ++nextSeq, live = true, queryStamp = queryStamp };
        c.notes.slot = i;
        liveCount++;
        (c.transform.physicsColliders ??= new List<Collider>(1)).Add(c);
        if (c is BoxSetCollider set) watched.Add(set);
        MarkDirty(i);
    }

    public void Remove(Collider c)
    {
        if (!Valid(c)) return;
        int i = c.notes.slot;
        ref var s = ref slots[i];
        Unfile(i);
        c.transform.physicsColliders?.Remove(c);
        if (c is BoxSetCollider set) watched.Remove(set);
        c.notes.slot = -1;
        s = default;
        liveCount--;
        free.Push(i);
    }

    private bool Valid(Collider c)
    {
        int i = c.notes.slot;
        return i >= 0 && i < slotCount && ReferenceEquals(slots[i].c, c);
    }

    // Change notes --------------------------------------------------------------

    /// <summary>A transform carrying colliders changed its world pose (itself or through a parent).</summary>
    public void TransformMoved(Transform t)
    {
        var list = t.physicsColliders;
        for (int k = 0; k < list.Count; k++)
        {
            int i = list[k].notes.slot;
            if (i >= 0 && i < slotCount && !slots[i].dirty) MarkDirty(i);
        }
    }

    public void ShapeChanged(Collider c)
    {
        if (Valid(c)) MarkDirty(c.notes.slot);
    }

    private void MarkDirty(int i)
    {
        ref var s = ref slots[i];
        if (!s.dirty) { s.dirty = true; dirtySlots.Add(i); }
        if (!s.changed) { s.changed = true; changedSlots.Add(i); }
    }

    /// <summary>Brings every changed collider's bounds and cells up to date.</summary>
    public void Sync()
    {
        for (int k = 0; k < watched.Count; k++)
            if (watched[k].BoxesChangedSinceFiled()) ShapeChanged(watched[k]);
        for (int k = 0; k < dirtySlots.Count; k++)
        {
            int i = dirtySlots[k];
            ref var s = ref slots[i];
            if (!s.live || !s.dirty) continue;
            s.dirty = false;
            if (!EngineObject.IsAlive(s.c)) continue;   // leaves at the end of the frame; where it was stays on file
            var was = s.b;
            s.b = s.c.ComputeBounds();
            if (s.c is BoxSetCollider set) set.NoteFiled();
            if (!s.filed || s.trigger != s.c.isTrigger || !Holds(s.fat, s.b)) File(i, s.filed ? (s.b.center - was.center) : Vector3.Zero);
        }
        dirtySlots.Clear();
    }

    /// <summary>
    /// The start of a physics step: brings the world up to date and hands out what changed since the last step
    /// (new, moved or reshaped colliders) with their bounds as the last step saw them.
    /// </summary>
    public void BeginStep(List<(int slot, Bounds was, bool wasInStep)> changedSinceLastStep)
    {
        Sync();
        changedSinceLastStep.Clear();
        for (int k = 0; k < changedSlots.Count; k++)
        {
            int i = changedSlots[k];
            ref var s = ref slots[i];
            if (!s.live || !s.changed) continue;
            s.changed = false;
            changedSinceLastStep.Add((i, s.stepBounds, s.inLastStep));
            s.stepBounds = s.b;
            s.inLastStep = true;
        }
        changedSlots.Clear();
    }

    private static bool Holds(in Bounds outer, in Bounds inner) =>
        inner.min.X >= outer.min.X && inner.min.Y >= outer.min.Y && inner.min.Z >= outer.min.Z
        && inner.max.X <= outer.max.X && inner.max.Y <= outer.max.Y && inner.max.Z <= outer.max.Z;

    // Filing --------------------------------------------------------------------

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -1e6f, 1e6f));

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>A moving collider is filed with room for a few more moves like its last one (up to this much).</summary>
    private const float MaxLead = 2f;

    private void File(int i, Vector3 lastMove)
    {
        Unfile(i);
        ref var s = ref slots[i];
        float lead = MathF.Min(MaxLead, 4f * Collider.MaxAbs(lastMove));
        var fat = s.b.Expanded(Margin + (float.IsFinite(lead) ? lead : 0f));
        s.fat = fat;
        s.filed = true;
        s.trigger = s.c.isTrigger;
        var grid = s.trigger ? triggers : solids;
        var large = grid.large;
        if (!Finite(fat)) { s.large = true; s.largeIndex = large.Count; large.Add(i); return; }
        s.x0 = Cell(fat.min.X); s.y0 = Cell(fat.min.Y); s.z0 = Cell(fat.min.Z);
        s.x1 = Cell(fat.max.X); s.y1 = Cell(fat.max.Y); s.z1 = Cell(fat.max.Z);
        long span = (long)(s.x1 - s.x0 + 1) * (s.y1 - s.y0 + 1) * (s.z1 - s.z0 + 1);
        if (span > MaxCellsPerCollider) { s.large = true; s.largeIndex = large.Count; large.Add(i); return; }
        s.large = false;
        grid.inCells++;
        for (int x = s.x0; x <= s.x1; x++)
            for (int y = s.y0; y <= s.y1; y++)
                for (int z = s.z0; z <= s.z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!grid.cells.TryGetValue(key, out var list))
                    {
                        list = spareCells.Count > 0 ? spareCells.Pop() : new List<int>(4);
                        grid.cells[key] = list;
                    }
                    list.Add(i);
                }
        minX = Math.Min(minX, s.x0); minY = Math.Min(minY, s.y0); minZ = Math.Min(minZ, s.z0);
        maxX = Math.Max(maxX, s.x1); maxY = Math.Max(maxY, s.y1); maxZ = Math.Max(maxZ, s.z1);
    }

    private void Unfile(int i)
    {
        ref var s = ref slots[i];
        if (!s.filed) return;
        s.filed = false;
        var grid = s.trigger ? triggers : solids;
        var large = grid.large;
        if (s.large)
        {
            // Swap-remove: the list's order does not matter, queries put what they find in world order.
            int last = large[^1];
            large[s.largeIndex] = last;
            slots[last].largeIndex = s.largeIndex;
            large.RemoveAt(large.Count - 1);
            s.large = false;
            return;
        }
        grid.inCells--;
        for (int x = s.x0; x <= s.x1; x++)
            for (int y = s.y0; y <= s.y1; y++)
                for (int z = s.z0; z <= s.z1; z++)
                {
                    long key = Key(x, y, z);
                    var list = grid.cells[key];
                    int at = list.IndexOf(i);
                    list[at] = list[^1];
                    list.RemoveAt(list.Count - 1);
                    // An emptied cell leaves the map (its list is kept for the next new one): the map holds only
                    // cells in use, however far things have flown, and filing allocates nothing once warm.
                    if (list.Count == 0) { grid.cells.Remove(key); spareCells.Push(list); }
                }
    }

    private static bool Finite(in Bounds b) =>
        float.IsFinite(b.min.X) && float.IsFinite(b.min.Y) && float.IsFinite(b.min.Z)
        && float.IsFinite(b.max.X) && float.IsFinite(b.max.Y) && float.IsFinite(b.max.Z);
}
